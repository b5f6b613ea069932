using System.Runtime.InteropServices;

namespace Orvane.Desktop.Audio;

/// <summary>An in-memory clip as a 16-bit PCM WAV file in native memory, so the mixer can stream and seek it.</summary>
public static unsafe class WavImage
{
    /// <summary>Writes the file; the caller frees <paramref name="image"/> with NativeMemory.Free.</summary>
    public static int Write(AudioClip clip, out byte* image)
    {
        var bytes = Encode(clip.data ?? Array.Empty<float>(), clip.channels, clip.frequency);
        image = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.CopyTo(new Span<byte>(image, bytes.Length));
        return bytes.Length;
    }

    public static byte[] Encode(ReadOnlySpan<float> samples, int channels, int rate) => WavDecoder.Encode(samples, channels, rate);
}

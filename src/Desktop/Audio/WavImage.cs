using System.Buffers.Binary;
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

    public static byte[] Encode(ReadOnlySpan<float> samples, int channels, int rate)
    {
        int dataBytes = samples.Length * 2;
        var b = new byte[44 + dataBytes];
        var s = b.AsSpan();
        "RIFF"u8.CopyTo(s); BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(s[8..]); "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], rate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], rate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]); BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], (short)Math.Clamp((int)MathF.Round(samples[i] * 32767f), -32768, 32767));
        return b;
    }
}

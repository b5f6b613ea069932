using Orvane.ContentBuilder.Music.Synthesis;
using Orvane.Utility;

namespace Orvane.ContentBuilder.Music.Encoding;

/// <summary>Encodes a stereo buffer to Ogg Vorbis with the game's shared writer.</summary>
public static class OggEncoder
{
    public const float Quality = OggVorbisWriter.Quality;
    public const int SwallowedFrames = OggVorbisWriter.SwallowedFrames;

    /// <summary>Decoded peaks above this count as too close to clipping.</summary>
    public const double MaxDecodedPeakDb = -0.6;

    public static byte[] Encode(StereoBuffer audio, int serial, string title, string artist) =>
        OggVorbisWriter.Encode([audio.Left, audio.Right], StereoBuffer.SampleRate, serial, title, artist);

    /// <summary>
    /// Encodes, and when the lossy encode overshoots the mastered ceiling towards clipping (dense, heavily
    /// limited mixes can), lowers the ceiling a step and encodes again.
    /// </summary>
    public static byte[] EncodeWithoutOvershoot(StereoBuffer audio, int serial, string title, string artist)
    {
        var bytes = Encode(audio, serial, title, artist);
        for (int attempt = 0; attempt < 3 && DecodedPeakDb(bytes) > MaxDecodedPeakDb; attempt++)
        {
            Mastering.Limit(audio, Math.Pow(10, (Mastering.CeilingDb - 1 - attempt) / 20), lookaheadSeconds: 0.004, releaseSeconds: 0.12);
            bytes = Encode(audio, serial, title, artist);
        }
        return bytes;
    }

    public static double DecodedPeakDb(byte[] ogg)
    {
        using var reader = new NVorbis.VorbisReader(new MemoryStream(ogg));
        var buffer = new float[8192];
        float peak = 0;
        int n;
        while ((n = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
            for (int i = 0; i < n; i++) peak = Math.Max(peak, Math.Abs(buffer[i]));
        return 20 * Math.Log10(peak + 1e-12);
    }
}

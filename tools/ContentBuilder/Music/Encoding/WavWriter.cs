/*
 * Builds a 44-byte RIFF header in memory, then interleaves left and right samples as little-endian
 * 16-bit integers.
 */
using Orvane.ContentBuilder.Music.Synthesis;

namespace Orvane.ContentBuilder.Music.Encoding;

/// <summary>16-bit PCM WAV, for listening to renders while tuning the instruments.</summary>
public static class WavWriter
{
    public static byte[] Write(StereoBuffer audio)
    {
        // Two channels of two bytes each make four bytes per frame.
        int dataBytes = audio.Length * 4;
        using var ms = new MemoryStream(44 + dataBytes);
        using var w = new BinaryWriter(ms);
        // The RIFF size leaves out its own 8 bytes of tag and size: 44 - 8 = 36.
        w.Write("RIFF"u8); w.Write(36 + dataBytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)2);
        w.Write(StereoBuffer.SampleRate); w.Write(StereoBuffer.SampleRate * 4); w.Write((short)4); w.Write((short)16);
        w.Write("data"u8); w.Write(dataBytes);
        for (int i = 0; i < audio.Length; i++)
        {
            // Clamping first keeps the cast in range: 1 becomes 32767 and -1 becomes -32767.
            w.Write((short)Math.Round(Math.Clamp(audio.Left[i], -1f, 1f) * 32767));
            w.Write((short)Math.Round(Math.Clamp(audio.Right[i], -1f, 1f) * 32767));
        }
        w.Flush();
        return ms.ToArray();
    }
}

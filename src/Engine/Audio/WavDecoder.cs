/*
 * Turns WAV bytes into interleaved samples, as floats or as raw 16-bit values, and writes such
 * samples back out. Both decoding paths first run the same header walk, which checks every size
 * against the input and yields a layout; only then do they allocate and slice, relying on those
 * checks to stay in bounds. Input that fails a check gives null rather than an exception. No state
 * is kept between calls.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Orvane.Engine;

/// <summary>Reads RIFF/WAVE files holding 16-bit integer PCM. Everything else is refused.</summary>
public static class WavDecoder
{
    /// <summary>
    /// A frame is one sample per channel, so samples holds frames * channels values, interleaved.
    /// </summary>
    public readonly record struct Pcm(int channels, int frequency, int frames, float[] samples);

    /// <summary>
    /// The explicit span construction selects the other overload; passing the array itself would
    /// make this method call itself forever.
    /// </summary>
    public static Pcm? Decode(byte[]? bytes) => bytes == null ? null : Decode(new ReadOnlySpan<byte>(bytes));

    /// <summary>Decodes straight from a slice of a larger file, so callers need not copy it out first.</summary>
    public static Pcm? Decode(ReadOnlySpan<byte> bytes)
    {
        if (!TryReadLayout(bytes, out var layout)) return null;
        var samples = GC.AllocateUninitializedArray<float>(layout.frames * layout.channels); // every element is written below
        ToFloats(bytes.Slice(layout.dataStart, layout.frames * layout.channels * 2), samples);
        return new Pcm(layout.channels, layout.rate, layout.frames, samples);
    }

    /// <summary>The 16-bit samples as they stand in the file: a straight copy, no conversion.</summary>
    public static (int channels, int frequency, int frames, short[] samples)? DecodePcm16(ReadOnlySpan<byte> bytes)
    {
        if (!TryReadLayout(bytes, out var layout)) return null;
        // Left uninitialised because either branch below overwrites every element.
        var samples = GC.AllocateUninitializedArray<short>(layout.frames * layout.channels);
        var data = bytes.Slice(layout.dataStart, samples.Length * 2);
        if (BitConverter.IsLittleEndian) data.CopyTo(MemoryMarshal.AsBytes(samples.AsSpan()));
        else for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data.Slice(i * 2, 2));
        return (layout.channels, layout.rate, layout.frames, samples);
    }

    /// <summary>
    /// dataStart is a byte offset from the start of the span that was parsed.
    /// </summary>
    readonly record struct Layout(int channels, int rate, int frames, int dataStart);

    static bool TryReadLayout(ReadOnlySpan<byte> span, out Layout layout)
    {
        layout = default;
        if (span.Length < 12) return false;
        if (!span[..4].SequenceEqual("RIFF"u8) || !span.Slice(8, 4).SequenceEqual("WAVE"u8)) return false;

        int pos = 12, channels = 0, rate = 0, bits = 0, format = 0;
        bool haveFmt = false;
        // Visits chunks in file order and skips unknown ones; the first data chunk settles the
        // result.
        while (pos + 8 <= span.Length)
        {
            var id = span.Slice(pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(span.Slice(pos + 4, 4));
            int body = pos + 8;
            // Subtracting keeps the comparison from overflowing, as body + size could with a huge
            // size. Past this point the whole chunk body lies inside the span.
            if (size < 0 || size > span.Length - body) return false; // truncated or lying about its size
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16) return false;
                format = BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(body + 2, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(span.Slice(body + 4, 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(body + 14, 2));
                // An extensible chunk too short to hold the sub-format keeps 0xFFFE and is refused
                // at the data chunk.
                if (format == 0xFFFE && size >= 26) // extensible: the sub-format decides
                    format = BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(body + 24, 2));
                haveFmt = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Samples cannot be interpreted before their format is known, so data ahead of fmt
                // is refused. The channel check also protects the division below from zero.
                if (!haveFmt || format != 1 || bits != 16 || channels < 1 || channels > 8 || rate < 1000 || rate > 384000) return false;
                // Integer division drops a trailing partial frame: 10 bytes of stereo give 2
                // frames and leave 2 bytes unread. An empty data chunk succeeds with 0 frames.
                layout = new Layout(channels, rate, size / (2 * channels), body);
                return true;
            }
            // Chunks are padded to even length, and size leaves the pad byte out: a 5-byte body
            // advances 6.
            pos = body + size + (size & 1);
        }
        return false;
    }

    /// <summary>16-bit little-endian samples to floats in -1..1; vectorised, since songs run to millions of samples.</summary>
    internal static void ToFloats(ReadOnlySpan<byte> data, Span<float> samples)
    {
        int i = 0;
        if (BitConverter.IsLittleEndian && Vector.IsHardwareAccelerated)
        {
            var source = MemoryMarshal.Cast<byte, short>(data);
            var scale = new Vector<float>(1f / 32768f);
            int step = Vector<short>.Count, half = Vector<int>.Count;
            for (; i <= source.Length - step; i += step)
            {
                // One vector of shorts widens to two of ints, so the halves land at i and i +
                // half.
                Vector.Widen(new Vector<short>(source.Slice(i)), out Vector<int> low, out Vector<int> high);
                (Vector.ConvertToSingle(low) * scale).CopyTo(samples.Slice(i));
                (Vector.ConvertToSingle(high) * scale).CopyTo(samples.Slice(i + half));
            }
        }
        // Finishes what the vector loop left, or does everything without it: with 16 shorts per
        // vector, 100 samples leave 4 here.
        for (; i < samples.Length; i++)
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data.Slice(i * 2, 2)) / 32768f;
    }

    /// <summary>Writes interleaved samples as a 16-bit PCM WAV file (tools and tests).</summary>
    public static byte[] Encode(ReadOnlySpan<float> interleaved, int channels, int frequency)
    {
        int dataBytes = interleaved.Length * 2;
        // The header takes 44 bytes; the RIFF size leaves out its own first 8, hence 36 +
        // dataBytes.
        var b = new byte[44 + dataBytes];
        var s = b.AsSpan();
        "RIFF"u8.CopyTo(s); BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(s[8..]); "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], frequency);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], frequency * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]); BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);
        // Clamping comes before the narrowing cast, which would otherwise wrap: 1.5 scales to
        // about 49150 and is stored as 32767.
        for (int i = 0; i < interleaved.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], (short)Math.Clamp((int)MathF.Round(interleaved[i] * 32767f), -32768, 32767));
        return b;
    }
}

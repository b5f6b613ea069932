/*
 * Builds one random WAV file in memory, drawing each choice from the caller's random source, so an
 * equal seed gives equal bytes. Generate picks the header values first, then writes the RIFF
 * header and the chunks through its local Chunk helper, and fills in the total size last.
 */
using System.Buffers.Binary;

namespace Orvane.Fuzz;

/// <summary>WAV files with odd headers: other formats, bit depths, channel counts and rates, chunks that lie
/// about their size, missing or repeated chunks.</summary>
internal static class WavShapes
{
    public static byte[] Generate(Random random)
    {
        // The odd case can pass what the 16-bit field holds; the cast below then keeps the low 16
        // bits, so 65537 is written as 1.
        int channels = random.Next(5) == 0 ? random.Next(0, 70000) : 1 + random.Next(2);
        int rate = random.Next(5) == 0 ? random.Next(int.MinValue, int.MaxValue) : 8000;
        short format = (short)(random.Next(4) == 0 ? random.Next(0, 4) : 1);
        short bits = (short)(random.Next(4) == 0 ? random.Next(0, 40) : 16);
        int frames = random.Next(200);
        using var s = new MemoryStream();
        // The lie changes only the size field; the whole body is still written after it.
        void Chunk(string id, byte[] body, int? lieSize = null)
        {
            s.Write(System.Text.Encoding.ASCII.GetBytes(id));
            var size = new byte[4];
            BinaryPrimitives.WriteInt32LittleEndian(size, lieSize ?? body.Length);
            s.Write(size);
            s.Write(body);
            if ((body.Length & 1) == 1 && random.Next(2) == 0) s.WriteByte(0);
        }
        s.Write("RIFF"u8);
        s.Write(new byte[4]);
        s.Write("WAVE"u8);
        var fmt = new byte[random.Next(4) == 0 ? random.Next(30) : 16];
        if (fmt.Length >= 16)
        {
            BinaryPrimitives.WriteInt16LittleEndian(fmt, format);
            BinaryPrimitives.WriteInt16LittleEndian(fmt.AsSpan(2), (short)channels);
            BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(4), rate);
            BinaryPrimitives.WriteInt16LittleEndian(fmt.AsSpan(14), bits);
        }
        if (random.Next(6) == 0) Chunk("LIST", new byte[random.Next(9)]);
        if (random.Next(8) != 0) Chunk("fmt ", fmt, random.Next(8) == 0 ? random.Next(int.MinValue, int.MaxValue) : null);
        // Capping the channels at 4 keeps the data small (at most 199 * 2 * 4 + 2 = 1594 bytes),
        // and the extra 0 to 2 bytes can leave a broken last frame.
        var data = new byte[frames * 2 * Math.Max(1, Math.Min(channels, 4)) + random.Next(3)];
        random.NextBytes(data);
        int? lie = random.Next(6) == 0 ? random.Next(int.MinValue, int.MaxValue) : null;
        Chunk("data", data, lie);
        var bytes = s.ToArray();
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }
}

using System.Buffers.Binary;

namespace Orvane.Game.Tests.Robustness;

internal static class Pngs
{
    /// <summary>A PNG signature and header chunk claiming this size, then an empty end chunk: a few dozen bytes.</summary>
    public static byte[] Header(int width, int height)
    {
        var bytes = new List<byte> { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; header[9] = 6; // 8-bit RGBA
        Chunk(bytes, "IHDR", header);
        Chunk(bytes, "IDAT", [0x78, 0x9C, 0x03, 0x00, 0x00, 0x00, 0x00, 0x01]);
        Chunk(bytes, "IEND", []);
        return bytes.ToArray();
    }

    static void Chunk(List<byte> into, string type, byte[] data)
    {
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        into.AddRange(length);
        into.AddRange(System.Text.Encoding.ASCII.GetBytes(type));
        into.AddRange(data);
        into.AddRange(new byte[4]); // the decoder does not check the sums
    }
}

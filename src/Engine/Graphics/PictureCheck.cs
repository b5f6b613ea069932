using System.Buffers.Binary;

namespace Orvane.Engine;

/// <summary>Checks made before a picture goes to the decoder, which trusts the file's own sizes: a PNG chunk
/// that claims more bytes than the file holds would make it reserve that much, and a picture of absurd size
/// cannot be drawn anyway.</summary>
internal static class PictureCheck
{
    /// <summary>Larger than any texture the window back end can upload.</summary>
    public const int MaxSide = 16384;
    /// <summary>32 megapixels (8192 x 4096): a picture's decoded size is four bytes a pixel, so a small file
    /// claiming 16384 x 16384 would cost a gigabyte and seconds of decoding at every start.</summary>
    public const long MaxPixels = 32L << 20;

    static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>False for a PNG whose chunks run past the end of the file; other formats pass.</summary>
    public static bool ChunksFit(ReadOnlySpan<byte> bytes)
    {
        if (!bytes.StartsWith(PngSignature)) return true;
        long at = PngSignature.Length;
        while (at + 8 <= bytes.Length)
        {
            uint length = BinaryPrimitives.ReadUInt32BigEndian(bytes[(int)at..]);
            bool end = bytes.Slice((int)at + 4, 4).SequenceEqual("IEND"u8);
            // Length, type, data and the 4-byte check sum must all be inside the file.
            if (length > bytes.Length - at - 12) return end && length == 0;
            if (end) return true;
            at += 12 + length;
        }
        return true; // cut short between chunks: the decoder reports the missing end itself
    }
}

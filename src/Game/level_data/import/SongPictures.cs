using StbImageSharp;
using StbImageWriteSharp;

namespace Orvane.Datas.Import;

/// <summary>The song's background as the ".jpg" the game reads, and an album logo made from it.</summary>
public static class SongPictures
{
    public const int LogoSize = 512;
    // The writer keeps process-wide state: one picture at a time.
    static readonly object gate = new();

    /// <summary>JPG bytes of a picture: a JPG as it is, anything else decoded and written again.</summary>
    public static byte[] Jpg(byte[] bytes, string name)
    {
        if (bytes.Length > 3 && bytes[0] == 0xFF && bytes[1] == 0xD8 && bytes[2] == 0xFF) return bytes;
        var image = Decode(bytes, name);
        using var ms = new MemoryStream();
        lock (gate) new ImageWriter().WriteJpg(image.Data, image.Width, image.Height, StbImageWriteSharp.ColorComponents.RedGreenBlue, ms, 90);
        return ms.ToArray();
    }

    /// <summary>A square logo: the middle of the picture, or a plain night-sky square without one.</summary>
    public static byte[] Logo(byte[]? picture, string name)
    {
        var pixels = new byte[LogoSize * LogoSize * 3];
        ImageResult? image = null;
        if (picture != null)
        {
            try { image = Decode(picture, name); }
            catch (ChartImportException) { image = null; }
        }
        for (int y = 0; y < LogoSize; y++)
            for (int x = 0; x < LogoSize; x++)
            {
                int o = (y * LogoSize + x) * 3;
                if (image != null) Sample(image, x, y, pixels, o);
                else
                {
                    float t = (float)y / LogoSize;
                    pixels[o] = (byte)(40 + 60 * t); pixels[o + 1] = (byte)(24 + 30 * t); pixels[o + 2] = (byte)(90 + 80 * t);
                }
            }
        using var ms = new MemoryStream();
        lock (gate) new ImageWriter().WritePng(pixels, LogoSize, LogoSize, StbImageWriteSharp.ColorComponents.RedGreenBlue, ms);
        return ms.ToArray();
    }

    /// <summary>Averages the source pixels under one logo pixel of the centred square.</summary>
    static void Sample(ImageResult image, int x, int y, byte[] into, int o)
    {
        int side = Math.Min(image.Width, image.Height);
        int left = (image.Width - side) / 2, top = (image.Height - side) / 2;
        double scale = (double)side / LogoSize;
        int x0 = left + (int)(x * scale), x1 = Math.Max(x0 + 1, left + (int)((x + 1) * scale));
        int y0 = top + (int)(y * scale), y1 = Math.Max(y0 + 1, top + (int)((y + 1) * scale));
        int r = 0, g = 0, b = 0, n = 0;
        for (int sy = y0; sy < y1 && sy < image.Height; sy++)
            for (int sx = x0; sx < x1 && sx < image.Width; sx++)
            {
                int i = (sy * image.Width + sx) * 3;
                r += image.Data[i]; g += image.Data[i + 1]; b += image.Data[i + 2]; n++;
            }
        if (n == 0) return;
        into[o] = (byte)(r / n); into[o + 1] = (byte)(g / n); into[o + 2] = (byte)(b / n);
    }

    static ImageResult Decode(byte[] bytes, string name)
    {
        try { return ImageResult.FromMemory(bytes, StbImageSharp.ColorComponents.RedGreenBlue); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new ChartImportException($"{name}: the picture cannot be read ({e.Message})");
        }
    }
}

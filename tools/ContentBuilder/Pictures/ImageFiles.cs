using StbImageWriteSharp;

namespace Orvane.ContentBuilder.Pictures;

/// <summary>PNG and JPEG bytes of a canvas.</summary>
public static class ImageFiles
{
    // The writer keeps process-wide state; one encode at a time keeps the output exact.
    private static readonly object Gate = new();

    public static byte[] Png(Canvas canvas)
    {
        var pixels = canvas.ToBytes(alpha: true);
        using var ms = new MemoryStream();
        lock (Gate) new ImageWriter().WritePng(pixels, canvas.Width, canvas.Height, ColorComponents.RedGreenBlueAlpha, ms);
        return ms.ToArray();
    }

    public static byte[] Jpg(Canvas canvas, int quality = 88)
    {
        var pixels = canvas.ToBytes(alpha: false);
        using var ms = new MemoryStream();
        lock (Gate) new ImageWriter().WriteJpg(pixels, canvas.Width, canvas.Height, ColorComponents.RedGreenBlue, ms, quality);
        return ms.ToArray();
    }
}

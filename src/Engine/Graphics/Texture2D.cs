using StbImageSharp;

namespace Orvane.Engine;

public enum FilterMode { Point, Bilinear }

/// <summary>An RGBA32 picture held on the CPU; the window back end uploads it on first draw and after <see cref="Apply"/>.</summary>
public class Texture2D : EngineObject
{
    public int width { get; private set; }
    public int height { get; private set; }
    /// <summary>Row-major RGBA bytes, first row at the top.</summary>
    public byte[] pixels { get; private set; }
    public FilterMode filterMode = FilterMode.Bilinear;

    /// <summary>Bumped when the pixels change, so back ends know to upload again.</summary>
    public int version { get; private set; }
    /// <summary>Back-end handle (a GPU texture in the window).</summary>
    internal object? nativeHandle;
    internal int nativeVersion = -1;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "texture size must be positive");
        this.width = width; this.height = height;
        pixels = new byte[width * height * 4];
    }

    Texture2D(int width, int height, byte[] rgba) { this.width = width; this.height = height; pixels = rgba; }

    static Texture2D? white;
    /// <summary>1×1 white, for plain-colour quads.</summary>
    public static Texture2D whiteTexture => white ??= FromColor(Color.white);

    public static Texture2D FromColor(Color c)
    {
        var t = new Texture2D(1, 1) { name = "solid" };
        t.SetPixel(0, 0, c);
        return t;
    }

    /// <summary>Decodes PNG or JPG bytes; null when the bytes are not a picture.</summary>
    public static Texture2D? Decode(byte[]? bytes, string name = "") => Decode(bytes, name, out _);

    /// <summary>As <see cref="Decode(byte[], string)"/>, saying why there is no picture (too large, or not one).</summary>
    public static Texture2D? Decode(byte[]? bytes, string name, out string? problem)
    {
        problem = "not a PNG or JPG picture";
        if (bytes == null || bytes.Length < 8 || !PictureCheck.ChunksFit(bytes)) return null;
        try
        {
            using var stream = new PictureStream(bytes);
            var info = ImageInfo.FromStream(stream);
            if (info is not { Width: > 0 and <= PictureCheck.MaxSide, Height: > 0 and <= PictureCheck.MaxSide } size) return null;
            if ((long)size.Width * size.Height > PictureCheck.MaxPixels)
            {
                problem = $"{size.Width}x{size.Height} pixels, more than the {PictureCheck.MaxPixels >> 20} megapixels allowed";
                return null;
            }
            stream.Position = 0;
            var img = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
            if (img.Width <= 0 || img.Height <= 0) return null;
            problem = null;
            return new Texture2D(img.Width, img.Height, img.Data) { name = name };
        }
        catch (Exception) { return null; }
    }

    /// <summary>Replaces size and pixels from PNG/JPG bytes; false when they are not a picture.</summary>
    public bool LoadImage(byte[] bytes)
    {
        var t = Decode(bytes);
        if (t == null) return false;
        width = t.width; height = t.height; pixels = t.pixels; version++;
        return true;
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * width + x) * 4;
        return Color.FromRgb(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * width + x) * 4;
        pixels[i] = ToByte(c.r); pixels[i + 1] = ToByte(c.g); pixels[i + 2] = ToByte(c.b); pixels[i + 3] = ToByte(c.a);
    }

    public void SetPixels32(byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer has the wrong size");
        pixels = rgba; version++;
    }

    public void Apply() => version++;

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}

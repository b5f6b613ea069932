namespace Orvane.Fuzz;

internal static class PictureSize
{
    /// <summary>A decoded picture holds four bytes per pixel of its stated size; that much (and a working copy)
    /// is the picture's own right, beyond the bound on the file's bytes.</summary>
    public static long PixelBytes(Sprite? sprite) =>
        sprite == null || sprite.texture == null ? 0 : 2L * sprite.texture.width * sprite.texture.height * 4;
}

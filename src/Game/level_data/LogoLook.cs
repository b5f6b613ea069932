namespace Orvane.Datas;

/// <summary>Tells a logo that carries a picture from one that does not: none at all, a flat fill, or the
/// night-sky gradient an import writes when the songs bring no picture (one colour per row).</summary>
public static class LogoLook
{
    /// <summary>Colour levels a row may drift by and still count as one colour (compression noise).</summary>
    const int Tolerance = 3;

    public static bool IsPlain(Sprite? logo)
    {
        var t = logo?.texture;
        if (t == null || t.pixels.Length < 4) return true;
        var p = t.pixels;
        int step = Math.Max(1, t.width / 64);
        for (int y = 0; y < t.height; y += Math.Max(1, t.height / 128))
        {
            int row = y * t.width * 4;
            for (int x = step; x < t.width; x += step)
            {
                int i = row + x * 4;
                for (int c = 0; c < 4; c++)
                    if (Math.Abs(p[i + c] - p[row + c]) > Tolerance) return false;
            }
        }
        return true;
    }
}

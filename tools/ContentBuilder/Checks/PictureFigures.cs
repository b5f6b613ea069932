using Orvane.ContentBuilder.Pictures;

namespace Orvane.ContentBuilder.Checks;

/// <summary>Figures of written pictures: whether a transparent picture fades out before its edge, how far two pictures differ.</summary>
public static class PictureFigures
{
    /// <summary>Highest alpha (0..255) in the outer border of the given width.</summary>
    public static int EdgeAlpha(Canvas picture, int border = 2)
    {
        float max = 0;
        for (int y = 0; y < picture.Height; y++)
            for (int x = 0; x < picture.Width; x++)
            {
                bool edge = x < border || y < border || x >= picture.Width - border || y >= picture.Height - border;
                if (edge) max = Math.Max(max, picture.A[y * picture.Width + x]);
            }
        return (int)Math.Round(max * 255);
    }

    /// <summary>Mean absolute difference per channel (0..255) of two pictures shrunk to the same small size.</summary>
    public static double Difference(Canvas a, Canvas b, int width = 108, int height = 192)
    {
        var sa = Shrink(a, width, height);
        var sb = Shrink(b, width, height);
        double sum = 0;
        for (int i = 0; i < sa.Length; i++) sum += Math.Abs(sa[i] - sb[i]);
        return sum / sa.Length * 255;
    }

    /// <summary>
    /// How alike two pictures are in layout, whatever their light: the correlation of their detail (brightness
    /// less its local mean) at a small size, the higher of the pair as is and mirrored. The same scene lit
    /// another way or seen from the other side scores well above another scene.
    /// </summary>
    public static double Likeness(Canvas a, Canvas b, int width = 54, int height = 96)
    {
        var la = Detail(Brightness(Shrink(a, width, height)), width, height);
        var lb = Detail(Brightness(Shrink(b, width, height)), width, height);
        var mirrored = new double[lb.Length];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++) mirrored[y * width + x] = lb[y * width + width - 1 - x];
        return Math.Max(Pearson.Of(la, lb), Pearson.Of(la, mirrored));
    }

    /// <summary>Brightness less its local mean: shapes and edges stay, broad light and gradients go.</summary>
    private static double[] Detail(double[] l, int width, int height, int radius = 4)
    {
        var d = new double[l.Length];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                double sum = 0;
                int n = 0;
                for (int yy = Math.Max(0, y - radius); yy <= Math.Min(height - 1, y + radius); yy++)
                    for (int xx = Math.Max(0, x - radius); xx <= Math.Min(width - 1, x + radius); xx++) { sum += l[yy * width + xx]; n++; }
                d[y * width + x] = l[y * width + x] - sum / n;
            }
        return d;
    }

    private static double[] Brightness(double[] rgb)
    {
        var l = new double[rgb.Length / 3];
        for (int i = 0; i < l.Length; i++) l[i] = 0.3 * rgb[i * 3] + 0.59 * rgb[i * 3 + 1] + 0.11 * rgb[i * 3 + 2];
        return l;
    }

    private static double[] Shrink(Canvas c, int width, int height)
    {
        var values = new double[width * height * 3];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int x0 = x * c.Width / width, x1 = Math.Max(x0 + 1, (x + 1) * c.Width / width);
                int y0 = y * c.Height / height, y1 = Math.Max(y0 + 1, (y + 1) * c.Height / height);
                double r = 0, g = 0, bl = 0;
                for (int yy = y0; yy < y1; yy++)
                    for (int xx = x0; xx < x1; xx++) { var p = c.Get(yy * c.Width + xx); r += p.R; g += p.G; bl += p.B; }
                double n = (x1 - x0) * (y1 - y0);
                int i = (y * width + x) * 3;
                values[i] = r / n; values[i + 1] = g / n; values[i + 2] = bl / n;
            }
        return values;
    }
}

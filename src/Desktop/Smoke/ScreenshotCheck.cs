using StbImageSharp;

namespace Orvane.Desktop.Smoke;

/// <summary>Tells a drawn frame from a black one: a frame passes when enough of its pixels are lit.</summary>
public static class ScreenshotCheck
{
    /// <summary>Pixels at least this bright (0..255 luma) count as lit.</summary>
    public const int LitLuma = 48;
    /// <summary>A frame with fewer lit pixels than this share is "black".</summary>
    public const float MinLitShare = 0.002f;

    public readonly record struct Verdict(bool ok, float litShare, int maxLuma, string reason);

    public static Verdict Judge(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4) return new Verdict(false, 0, 0, "picture has no pixels");
        int lit = 0, max = 0, n = width * height;
        for (int i = 0; i < n; i++)
        {
            int o = i * 4;
            int luma = (rgba[o] * 54 + rgba[o + 1] * 183 + rgba[o + 2] * 19) >> 8;
            if (luma > max) max = luma;
            if (luma >= LitLuma) lit++;
        }
        float share = lit / (float)n;
        return share >= MinLitShare
            ? new Verdict(true, share, max, $"{share:P1} of pixels lit")
            : new Verdict(false, share, max, $"all black ({share:P2} of pixels lit, brightest luma {max})");
    }

    public static Verdict JudgeFile(string path)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return new Verdict(false, 0, 0, "cannot read: " + e.Message); }
        ImageResult image;
        try { image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha); }
        catch (Exception e) { return new Verdict(false, 0, 0, "not a picture: " + e.Message); }
        return Judge(image.Data, image.Width, image.Height);
    }

    /// <summary><c>orvane --check-screenshot FILE...</c>: exit 0 when every file shows a drawn frame.</summary>
    public static int Run(IReadOnlyList<string> files, TextWriter output, TextWriter error)
    {
        if (files.Count == 0) { error.WriteLine("usage: orvane --check-screenshot FILE..."); return 2; }
        int bad = 0;
        foreach (var f in files)
        {
            var v = JudgeFile(f);
            (v.ok ? output : error).WriteLine($"{(v.ok ? "ok" : "FAIL")}: {Path.GetFileName(f)}: {v.reason}");
            if (!v.ok) bad++;
        }
        return bad == 0 ? 0 : 1;
    }
}

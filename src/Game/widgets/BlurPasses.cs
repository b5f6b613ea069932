namespace Orvane.Utility;

/// <summary>The blur recipe shared by the blurred backdrops: shrink to a quarter, repeat a four-tap cone
/// filter with a widening spread, stretch back. All filtering happens at a quarter of the source's size.</summary>
public static class BlurPasses
{
    /// <summary>Quarter of a side; sources under 4 pixels keep one pixel rather than none.</summary>
    public static int Quarter(int side) => Math.Max(1, side / 4);

    /// <summary>Offset of cone pass <paramref name="iteration"/> in source texels.</summary>
    public static float ConeOffset(int iteration, float blurSpread) => 0.5f + blurSpread * iteration;

    public static void DownSample4x(FourTapMaterial material, RenderTexture source, RenderTexture dest) =>
        material.Blit(source, dest, 1f);

    public static void FourTapCone(FourTapMaterial material, RenderTexture source, RenderTexture dest, int iteration, float blurSpread) =>
        material.Blit(source, dest, ConeOffset(iteration, blurSpread));

    /// <summary>Blurs <paramref name="source"/> into <paramref name="result"/>; both may be the same target.</summary>
    public static void Blur(RenderTexture source, RenderTexture result, FourTapMaterial? material, int iterations, float blurSpread)
    {
        material ??= FourTapMaterial.Default;
        int w = Quarter(source.width), h = Quarter(source.height);
        var buffer = RenderTexture.GetTemporary(w, h);
        DownSample4x(material, source, buffer);
        for (int i = 0; i < iterations; i++)
        {
            var next = RenderTexture.GetTemporary(w, h);
            FourTapCone(material, buffer, next, i, blurSpread);
            RenderTexture.ReleaseTemporary(buffer);
            buffer = next;
        }
        // A plain stretch back: four taps that all land on the same point.
        material.Blit(buffer, result, 0f);
        RenderTexture.ReleaseTemporary(buffer);
    }
}

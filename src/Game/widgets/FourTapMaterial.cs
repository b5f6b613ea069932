namespace Orvane.Utility;

/// <summary>The averaging material of the blur: each output pixel is the mean of four source samples
/// displaced by (±offset, ±offset) source texels. The work is the graphics device's (a shader in the
/// window, the same sums on the CPU headless).</summary>
public sealed class FourTapMaterial
{
    public static readonly FourTapMaterial Default = new();

    public void Blit(RenderTexture source, RenderTexture destination, float offset) =>
        GraphicsDevice.current.BlitFourTap(source, destination, offset);
}

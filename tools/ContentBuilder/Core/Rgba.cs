/*
 * An immutable colour whose methods return new values and clamp nothing, so a result can leave
 * 0..1.
 */
namespace Orvane.ContentBuilder.Core;

/// <summary>A colour with components 0..1, as the game stores them.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static Rgba FromHex(uint rgb) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, 1f);

    public Rgba Lerp(Rgba other, float t) =>
        new(R + (other.R - R) * t, G + (other.G - G) * t, B + (other.B - B) * t, A + (other.A - A) * t);

    /// <summary>
    /// Alpha stays as it is, so on a premultiplied colour only the light changes.
    /// </summary>
    public Rgba Scale(float k) => new(R * k, G * k, B * k, A);

    public Rgba WithAlpha(float a) => new(R, G, B, a);
}

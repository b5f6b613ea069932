/*
 * Turns a UI rectangle and a picture into textured quads or triangles on the draw list. Image.Draw
 * applies the group fade, fits the rectangle or the source region to the picture's shape, then
 * picks a plain, sliced, linear or radial routine. Those routines work in the element's own frame,
 * y up, and pair each piece with a source region in texture pixels, rows top-down. Emit and Tri do
 * the step to the screen: matrix first, then Flip. RawImage is the simpler sibling, one quad for a
 * whole texture.
 */
namespace Orvane.Engine;

/// <summary>A picture or a plain-colour rectangle.</summary>
public class Image : Graphic
{
    public enum Type { Simple, Sliced, Filled }
    public enum FillMethod { Horizontal, Vertical, Radial360 }

    public Sprite? sprite;
    public Type type = Type.Simple;
    public FillMethod fillMethod = FillMethod.Horizontal;
    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int fillOrigin;
    /// <summary>
    /// Clamped to 0..1 when drawn; at 0 or below a Filled image draws nothing.
    /// </summary>
    public float fillAmount = 1f;
    public bool fillClockwise = true;
    public bool preserveAspect;
    /// <summary>Fills the rect and crops the picture's overhang instead of stretching it (backdrops in any window shape).</summary>
    public bool cropToFill;
    public BlendMode blend = BlendMode.Alpha;

    /// <summary>Sizes the element to its picture's pixels.</summary>
    public void SetNativeSize()
    {
        // sizeDelta is the whole size only while the anchors coincide on an axis; on a stretched
        // one it is added to the parent's span.
        if (sprite != null) rectTransform.sizeDelta = new Vector2(sprite.rect.width, sprite.rect.height);
    }

    internal override void Draw(DrawList list, Matrix2D m, float alpha)
    {
        var c = color; c.a *= alpha;
        if (c.a <= 0.001f) return;
        var r = rectTransform.rect;
        // Without a sprite the white texture is tinted by the colour, which gives the plain
        // rectangle.
        var tex = sprite?.texture ?? Texture2D.whiteTexture;
        var src = sprite?.rect ?? new Rect(0, 0, 1, 1);
        // Shrinks the target and keeps it centred: a square picture in a 200 × 100 rect gets w =
        // 100 and moves 50 to the right. This wins when cropToFill is set too. The height checks
        // keep the divisions from meeting zero.
        if (preserveAspect && sprite != null && src.height > 0 && r.height > 0)
        {
            float aspect = src.width / src.height;
            if (r.width / r.height > aspect) { float w = r.height * aspect; r = new Rect(r.x + (r.width - w) / 2, r.y, w, r.height); }
            else { float h = r.width / aspect; r = new Rect(r.x, r.y + (r.height - h) / 2, r.width, h); }
        }
        else if (cropToFill && sprite != null && src.height > 0 && r.height > 0)
        {
            // Here the source shrinks and the target stays: a 100 × 100 picture in a 100 × 200
            // rect has aspect 0.5, so only its middle 50 columns are used.
            float aspect = r.width / r.height;
            if (src.width / src.height > aspect) { float w = src.height * aspect; src = new Rect(src.x + (src.width - w) / 2, src.y, w, src.height); }
            else { float h = src.width / aspect; src = new Rect(src.x, src.y + (src.height - h) / 2, src.width, h); }
        }
        // Order matters: the guarded radial case must come before the general Filled one. Sliced
        // without a sprite or a border falls through to the plain quad.
        switch (type)
        {
            case Type.Filled when fillMethod == FillMethod.Radial360: DrawRadial(list, m, r, tex, src, c); break;
            case Type.Filled: DrawLinearFill(list, m, r, tex, src, c); break;
            case Type.Sliced when sprite != null && (sprite.border.x + sprite.border.y + sprite.border.z + sprite.border.w) > 0: DrawSliced(list, m, r, tex, src, c); break;
            default: Emit(list, m, r, tex, src, c, blend); break;
        }
    }

    internal static void Emit(DrawList list, Matrix2D m, Rect local, Texture2D tex, Rect src, Color c, BlendMode blend)
    {
        // The quad is given by centre, size and angle, so only the centre goes through the matrix.
        // Flip turns the y axis over, which reverses the sense of rotation, hence the minus sign.
        var center = Flip(m.Apply(local.center));
        list.Quad(tex, src, center, new Vector2(local.width * m.ScaleX, local.height * m.ScaleY), -m.Rotation, c, blend);
    }

    void DrawLinearFill(DrawList list, Matrix2D m, Rect r, Texture2D tex, Rect src, Color c)
    {
        // Cuts target and source by the same fraction, so the picture is uncovered rather than
        // squeezed: at 0.25 a 200-wide rect with an 80-wide source draws 50 units from 20 pixels.
        float f = Mathf.Clamp01(fillAmount);
        if (f <= 0) return;
        if (fillMethod == FillMethod.Horizontal)
        {
            float w = r.width * f, sw = src.width * f;
            var dst = fillOrigin == 1 ? new Rect(r.xMax - w, r.y, w, r.height) : new Rect(r.x, r.y, w, r.height);
            var s = fillOrigin == 1 ? new Rect(src.xMax - sw, src.y, sw, src.height) : new Rect(src.x, src.y, sw, src.height);
            Emit(list, m, dst, tex, s, c, blend);
        }
        else
        {
            float h = r.height * f, sh = src.height * f;
            // Texture rows run top-down while the rect runs bottom-up.
            var dst = fillOrigin == 1 ? new Rect(r.x, r.yMax - h, r.width, h) : new Rect(r.x, r.y, r.width, h);
            // Filling from the bottom takes the last rows: half of a 40-row source starts at row
            // 20.
            var s = fillOrigin == 1 ? new Rect(src.x, src.y, src.width, sh) : new Rect(src.x, src.yMax - sh, src.width, sh);
            Emit(list, m, dst, tex, s, c, blend);
        }
    }

    void DrawRadial(DrawList list, Matrix2D m, Rect r, Texture2D tex, Rect src, Color c)
    {
        float f = Mathf.Clamp01(fillAmount);
        if (f <= 0) return;
        // Degrees run counter-clockwise from the right, y up, so a clockwise fill needs a negative
        // sweep.
        float startDeg = fillOrigin switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => 270f };
        float sweep = 360f * f * (fillClockwise ? -1 : 1);
        // At most 6° a step: a quarter fill takes 15 steps, a full one 60.
        int steps = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(sweep) / 6f));
        var center = r.center;
        int start = list.BeginTriangles();
        Vector2 prev = EdgePoint(r, startDeg);
        // A fan around the centre: prev carries the last edge point over, so neighbouring
        // triangles share an edge and leave no gap.
        for (int i = 1; i <= steps; i++)
        {
            var p = EdgePoint(r, startDeg + sweep * i / steps);
            Tri(list, m, r, src, tex, center); Tri(list, m, r, src, tex, prev); Tri(list, m, r, src, tex, p);
            prev = p;
        }
        list.EndTriangles(start, tex, c, blend);
    }

    /// <summary>
    /// Adds one vertex, so three calls make a triangle. The position within r becomes the same
    /// position within src, divided by the texture size; 1 - … turns y over, so the top of r reads
    /// src.y.
    /// </summary>
    static void Tri(DrawList list, Matrix2D m, Rect r, Rect src, Texture2D tex, Vector2 local)
    {
        var s = Flip(m.Apply(local));
        float u = (src.x + (local.x - r.x) / r.width * src.width) / tex.width;
        float v = (src.y + (1 - (local.y - r.y) / r.height) * src.height) / tex.height;
        list.Vertex(s.x, s.y, u, v);
    }

    static Vector2 EdgePoint(Rect r, float degrees)
    {
        float a = degrees * Mathf.Deg2Rad, dx = MathF.Cos(a), dy = MathF.Sin(a);
        float hx = r.width / 2, hy = r.height / 2;
        // A ray from the centre leaves through whichever side it meets first, hence the smaller
        // distance. In a 200 × 100 rect at 45° the distances are about 141 and 71, so the point
        // lies on the top side. A direction almost parallel to a pair of sides never meets them
        // and skips that division.
        float t = MathF.Min(MathF.Abs(dx) > 1e-6f ? hx / MathF.Abs(dx) : float.MaxValue, MathF.Abs(dy) > 1e-6f ? hy / MathF.Abs(dy) : float.MaxValue);
        return r.center + new Vector2(dx * t, dy * t);
    }

    void DrawSliced(DrawList list, Matrix2D m, Rect r, Texture2D tex, Rect src, Color c)
    {
        var b = sprite!.border; // left, bottom, right, top in pixels
        float l = b.x, bt = b.y, rt = b.z, tp = b.w;
        // Borders shrink when the rect is too small for them, and never grow: left + right = 40 in
        // a 20-wide rect gives k = 0.5. One factor for both axes keeps the corners' proportions.
        float k = MathF.Min(1f, MathF.Min(r.width / MathF.Max(1, l + rt), r.height / MathF.Max(1, bt + tp)));
        float dl = l * k, dr = rt * k, db = bt * k, dt = tp * k;
        // Drawn every frame: the grid lines live on the stack.
        Span<float> xs = stackalloc float[] { r.x, r.x + dl, r.xMax - dr, r.xMax };
        Span<float> ys = stackalloc float[] { r.y, r.y + db, r.yMax - dt, r.yMax };
        Span<float> us = stackalloc float[] { src.x, src.x + l, src.xMax - rt, src.xMax };
        Span<float> vs = stackalloc float[] { src.yMax, src.yMax - bt, src.y + tp, src.y }; // texture rows top-down
        for (int yi = 0; yi < 3; yi++)
            for (int xi = 0; xi < 3; xi++)
            {
                var dst = new Rect(xs[xi], ys[yi], xs[xi + 1] - xs[xi], ys[yi + 1] - ys[yi]);
                // The middle band has no size left once the borders fill the rect.
                if (dst.width <= 0 || dst.height <= 0) continue;
                // vs falls as yi rises, so the upper line, vs[yi + 1], is the region's start and
                // the height stays positive.
                var s = new Rect(us[xi], vs[yi + 1], us[xi + 1] - us[xi], vs[yi] - vs[yi + 1]);
                Emit(list, m, dst, tex, s, c, blend);
            }
    }
}

/// <summary>Shows a render target (blurred backdrops).</summary>
public sealed class RawImage : Graphic
{
    public RenderTexture? texture;
    public Texture2D? picture;

    internal override void Draw(DrawList list, Matrix2D m, float alpha)
    {
        var c = color; c.a *= alpha;
        var r = rectTransform.rect;
        var center = Flip(m.Apply(r.center));
        var size = new Vector2(r.width * m.ScaleX, r.height * m.ScaleY);
        // A render target takes precedence over a picture; with neither set nothing is drawn.
        if (texture != null) list.RenderTextureQuad(texture, center, size, c);
        else if (picture != null) list.Quad(picture, new Rect(0, 0, picture.width, picture.height), center, size, -m.Rotation, c);
    }
}

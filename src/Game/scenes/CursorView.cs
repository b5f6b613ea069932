/*
 * Builds the cursor's picture and click animation and hands them to the CursorController through
 * img, sprs and clickAnim. Pointer paints each arrow from an outline, using SignedDistance to
 * soften its edges. The arrow is left inactive when Build ends, and the ring, as its child, is
 * hidden with it.
 */
namespace Orvane.Scenes;

/// <summary>The custom cursor's picture on a canvas above everything: an arrow with a dark rim, brighter
/// while pressed, and a ring that widens on each click.</summary>
public static class CursorView
{
    public const float Size = 64;

    public static void Build(CursorController cursor)
    {
        var canvas = Ui.Canvas("CursorCanvas", sortingOrder: 5000);
        canvas.transform.SetParent(cursor.transform, false);
        // The pivot is the arrow's tip: point (4, 3) of 64 gives about 0.06 across and 0.95 up.
        // Positioning the rect thus places the tip, and the ring is anchored to the same point; a
        // new outline needs new values.
        var rt = Ui.Rect(canvas.transform, "Cursor", Vector2.zero, new Vector2(Size, Size), Vector2.zero, new Vector2(0.06f, 0.95f));
        var img = Ui.Image(rt, null, Color.white);
        cursor.img = img;
        // The order matters: index 0 is the released picture, index 1 the pressed one.
        cursor.sprs = new Sprite?[] { Pointer(Color.white, "released"), Pointer(Palette.AccentWarm, "pressed") };
        img.sprite = cursor.sprs[0];

        var ring = Ui.Image(Ui.Rect(rt.transform, "Click", new Vector2(0.06f, 0.95f), new Vector2(60, 60)), Art.Ring(128, 0.1f), Palette.AccentWarm.WithAlpha(0));
        var c = new AnimatorController();
        c.AddState("Idle", null, true);
        c.AddState(CursorController.ClickState, new AnimationClip(CursorController.ClickState, 0.35f, t =>
        {
            // As t goes from 0 to 1 the ring grows from 0.4 to 1.6 and fades from 0.9 to nothing.
            float s = 0.4f + 1.2f * Ease.OutCubic(t);
            ring.transform.localScale = new Vector3(s, s, 1);
            ring.color = Palette.AccentWarm.WithAlpha(0.9f * (1 - t));
        }));
        var animator = ring.gameObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = c;
        cursor.clickAnim = animator;
        rt.gameObject.SetActive(false);
    }

    /// <summary>A classic pointer: the tip at the top-left, filled with <paramref name="fill"/>, rimmed dark.</summary>
    static Sprite Pointer(Color fill, string name)
    {
        const int n = 64;
        // The outline, in pixels from the top-left tip.
        (float x, float y)[] shape = { (4, 3), (4, 52), (16, 41), (25, 60), (34, 56), (25, 38), (42, 38) };
        var t = Art.Paint(n, n, (x, y) =>
        {
            // Half a pixel is added to measure from the pixel's centre.
            float d = SignedDistance(x + 0.5f, y + 0.5f, shape);
            // Blends over one pixel at the edge: 1 at d = -0.5, 0.5 on the outline, 0 at 0.5. The
            // rim uses the same ramp moved 3 pixels outwards.
            float inside = Mathf.Clamp01(0.5f - d);
            float rim = Mathf.Clamp01(0.5f - (d - 3f));
            var c = Color.Lerp(Palette.SkyBottom, fill, inside);
            return c.WithAlpha(MathF.Max(inside, rim * 0.9f));
        });
        t.name = "cursor " + name;
        return Sprite.Create(t, 100);
    }

    /// <summary>Distance to the polygon's edge, negative inside.</summary>
    static float SignedDistance(float px, float py, (float x, float y)[] poly)
    {
        float best = float.MaxValue;
        bool inside = false;
        // j trails i by one and starts at the last point, so the closing edge is measured too.
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var (ax, ay) = poly[j];
            var (bx, by) = poly[i];
            float vx = bx - ax, vy = by - ay, wx = px - ax, wy = py - ay;
            // Clamped so that the nearest point stays on the edge and not on its extension.
            // Neighbouring points must differ, or the divisor is zero.
            float k = Mathf.Clamp01((wx * vx + wy * vy) / (vx * vx + vy * vy));
            float dx = wx - k * vx, dy = wy - k * vy;
            best = MathF.Min(best, MathF.Sqrt(dx * dx + dy * dy));
            // Counts edges crossed by a ray to the right; an odd count means inside. The first
            // test holds only if ay and by differ, so the division never meets zero.
            if ((ay > py) != (by > py) && px < (bx - ax) * (py - ay) / (by - ay) + ax) inside = !inside;
        }
        return inside ? -best : best;
    }
}

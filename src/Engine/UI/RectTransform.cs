namespace Orvane.Engine;

/// <summary>Places a UI element inside its parent's rectangle by anchors, pivot, offset and size (canvas units).</summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100, 100);

    RectTransform? ParentRect => transform.parent?.gameObject.GetComponent<RectTransform>();

    /// <summary>The rectangle in this element's own frame (origin at the pivot).</summary>
    public Rect rect
    {
        get
        {
            var size = Size;
            return new Rect(-size.x * pivot.x, -size.y * pivot.y, size.x, size.y);
        }
    }

    Vector2 Size
    {
        get
        {
            var canvas = GetComponent<Canvas>();
            if (canvas != null && canvas.isRootCanvas) return Canvas.CanvasSize;
            var p = ParentRect;
            if (p == null) return sizeDelta;
            var pr = p.rect;
            return new Vector2(pr.width * (anchorMax.x - anchorMin.x) + sizeDelta.x, pr.height * (anchorMax.y - anchorMin.y) + sizeDelta.y);
        }
    }

    /// <summary>Stretch to fill the parent with the given margins.</summary>
    public RectTransform Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMin = Vector2.zero; anchorMax = Vector2.one; pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        anchoredPosition = new Vector2((left - right) / 2, (bottom - top) / 2);
        return this;
    }

    /// <summary>Anchor to one point of the parent (0..1 each) with a size and offset.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 size, Vector2 offset, Vector2? pivotPoint = null)
    {
        anchorMin = anchorMax = anchor; pivot = pivotPoint ?? anchor; sizeDelta = size; anchoredPosition = offset;
        return this;
    }

    /// <summary>From this element's frame to screen pixels (origin bottom-left, y up).</summary>
    public Matrix2D LocalToScreen()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas != null && canvas.isRootCanvas)
            return Matrix2D.TRS(Vector2.zero, 0, new Vector2(Canvas.ScaleFactor, Canvas.ScaleFactor)) *
                   Matrix2D.TRS(new Vector2(Canvas.CanvasSize.x * pivot.x, Canvas.CanvasSize.y * pivot.y), 0, Vector2.one);
        var p = ParentRect;
        var t = transform;
        var local = Matrix2D.TRS(PivotInParent(p), t.localEulerAngles.z, new Vector2(t.localScale.x, t.localScale.y));
        return p == null ? local : p.LocalToScreen() * local;
    }

    Vector2 PivotInParent(RectTransform? p)
    {
        if (p == null) return anchoredPosition;
        var pr = p.rect;
        var amin = new Vector2(pr.x + pr.width * anchorMin.x, pr.y + pr.height * anchorMin.y);
        var amax = new Vector2(pr.x + pr.width * anchorMax.x, pr.y + pr.height * anchorMax.y);
        return new Vector2(amin.x + (amax.x - amin.x) * pivot.x, amin.y + (amax.y - amin.y) * pivot.y) + anchoredPosition;
    }

    /// <summary>Is a screen point (pixels, origin bottom-left) inside this rectangle?</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        var local = LocalToScreen().Inverse().Apply(screen);
        var r = rect;
        return local.x >= r.x && local.x <= r.xMax && local.y >= r.y && local.y <= r.yMax;
    }

    /// <summary>A screen point in this element's frame.</summary>
    public Vector2 ScreenToLocal(Vector2 screen) => LocalToScreen().Inverse().Apply(screen);

    /// <summary>Axis-aligned bounds on screen (pixels, origin bottom-left).</summary>
    public Rect ScreenBounds()
    {
        var m = LocalToScreen(); var r = rect;
        var p0 = m.Apply(new Vector2(r.x, r.y)); var p1 = m.Apply(new Vector2(r.xMax, r.y));
        var p2 = m.Apply(new Vector2(r.x, r.yMax)); var p3 = m.Apply(new Vector2(r.xMax, r.yMax));
        float x0 = MathF.Min(MathF.Min(p0.x, p1.x), MathF.Min(p2.x, p3.x)), x1 = MathF.Max(MathF.Max(p0.x, p1.x), MathF.Max(p2.x, p3.x));
        float y0 = MathF.Min(MathF.Min(p0.y, p1.y), MathF.Min(p2.y, p3.y)), y1 = MathF.Max(MathF.Max(p0.y, p1.y), MathF.Max(p2.y, p3.y));
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }
}

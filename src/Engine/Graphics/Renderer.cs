/*
 * Turns the object tree into draw commands in Collect, and reports the same UI graphics to a
 * callback in VisitGraphics. Both refill the shared static lists through Gather, sort them, then
 * walk each canvas subtree, an object's own graphics before its children. Because the lists are
 * shared, the callback must not call either entry point: clearing a list during its foreach makes
 * the enumerator throw.
 */
namespace Orvane.Engine;

/// <summary>Walks the live objects once per frame and fills the draw list: canvases behind the world,
/// world drawables by sorting order, then the other canvases in order.</summary>
public static class Renderer
{
    static readonly List<(IWorldDrawable d, int seq)> world = new(512);
    static readonly List<Canvas> canvases = new(16);
    static readonly Stack<Rect> scissors = new();
    static int seq;

    /// <summary>Number of world drawables and UI graphics drawn last frame (benchmarks and tests).</summary>
    public static int LastDrawnCount { get; private set; }

    /// <summary>
    /// List.Sort is not stable, so equal sorting orders fall back to the gathering number: of two
    /// drawables at order 0 with seq 3 and 7, 3 is drawn first every time.
    /// </summary>
    static readonly Comparison<(IWorldDrawable d, int seq)> byOrder = static (a, b) =>
    {
        int c = a.d.SortingOrder.CompareTo(b.d.SortingOrder);
        return c != 0 ? c : a.seq.CompareTo(b.seq);
    };
    static readonly Comparison<Canvas> canvasOrder = static (a, b) => a.sortingOrder.CompareTo(b.sortingOrder);

    internal static void Collect(DrawList list)
    {
        world.Clear(); canvases.Clear(); seq = 0;
        var roots = World.Roots;
        for (int i = 0; i < roots.Count; i++) Gather(roots[i]);
        world.Sort(byOrder);
        canvases.Sort(canvasOrder);
        int before = list.Count;
        var cam = Camera.main;
        // Negative orders go under the world, zero and above over it. Without a main camera the
        // world is skipped, but both canvas passes still run.
        foreach (var c in canvases) if (c.sortingOrder < 0) DrawCanvas(c, list);
        if (cam != null) foreach (var (d, _) in world) d.DrawWorld(list, cam);
        foreach (var c in canvases) if (c.sortingOrder >= 0) DrawCanvas(c, list);
        LastDrawnCount = list.Count - before;
    }

    static void Gather(GameObject go)
    {
        if (!go.activeSelf) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // A canvas ends the walk here even when disabled or not a root, so nothing below it
            // enters the world list.
            if (c is Canvas canvas) { if (canvas.enabled && canvas.isRootCanvas) canvases.Add(canvas); return; }
            if (c is IWorldDrawable d && c is Behaviour b && b.enabled) world.Add((d, seq++));
        }
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++) Gather(children[i].gameObject);
    }

    static void DrawCanvas(Canvas canvas, DrawList list) => DrawUI(canvas.gameObject, list, 1f);

    static void DrawUI(GameObject go, DrawList list, float alpha)
    {
        if (!go.activeSelf) return;
        var comps = go.Components;
        bool masked = false;
        // Groups and masks are read before anything draws, so they affect this object's own
        // graphics wherever they sit among its components. Since alpha is passed by value, 0.5
        // inside 0.5 gives 0.25 for the subtree and leaves siblings alone.
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case CanvasGroup g: alpha *= g.alpha; break;
                case RectMask2D when go.GetComponent<RectTransform>() is { } rt:
                    var b = rt.ScreenBounds();
                    // Flips y to a top-left origin: on a screen 1080 high, bounds from 100 to 150
                    // start at 930.
                    var r = new Rect(b.x, Screen.height - b.yMax, b.width, b.height);
                    if (scissors.Count > 0) r = Rect.Intersect(r, scissors.Peek());
                    scissors.Push(r); list.PushScissor(r); masked = true;
                    break;
            }
        }
        // The early exit must undo the push too, or the scissor would go on clipping whatever is
        // drawn later.
        if (alpha <= 0.001f) { if (masked) { scissors.Pop(); list.PopScissor(); } return; }
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic g && g.enabled) g.Draw(list, g.rectTransform.LocalToScreen(), alpha);
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++) DrawUI(children[i].gameObject, list, alpha);
        if (masked) { scissors.Pop(); list.PopScissor(); }
    }

    /// <summary>Visits every visible UI graphic in drawing order, telling whether it may take pointer events.</summary>
    internal static void VisitGraphics(Action<Graphic, bool> visit)
    {
        canvases.Clear(); seq = 0; world.Clear();
        var roots = World.Roots;
        for (int i = 0; i < roots.Count; i++) Gather(roots[i]);
        canvases.Sort(canvasOrder);
        foreach (var c in canvases) Visit(c.gameObject, visit, true, null);
    }

    static void Visit(GameObject go, Action<Graphic, bool> visit, bool blocks, Rect? clip)
    {
        if (!go.activeSelf) return;
        var comps = go.Components;
        // One group is enough to clear blocks for the whole subtree, and nothing below sets it
        // back. The graphics are still visited, with false, even at zero alpha.
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is CanvasGroup g && (!g.blocksRaycasts || !g.interactable || g.alpha <= 0.001f)) blocks = false;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic gr && gr.enabled) visit(gr, blocks);
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++) Visit(children[i].gameObject, visit, blocks, clip);
    }
}

namespace Orvane.Engine;

/// <summary>Sends pointer events to the top-most UI element under the mouse (and under real touches).</summary>
public static class EventSystem
{
    const float DragThreshold = 10f;

    sealed class PointerState
    {
        public readonly PointerEventData data = new();
        public GameObject? hovered, pressed, dragTarget;
        public bool down;
        /// <summary>The pointer went further than a tap allows since it was pressed.</summary>
        public bool movedTooFar;
    }

    static readonly Dictionary<int, PointerState> pointers = new();
    static readonly List<(Graphic g, int order)> hits = new();

    /// <summary>The element with keyboard focus (a text entry), if any.</summary>
    public static GameObject? selected;
    /// <summary>Off while a full-screen run wants every click as a touch.</summary>
    public static bool enabled = true;

    internal static void Reset() { pointers.Clear(); selected = null; enabled = true; }

    internal static void Process()
    {
        if (!enabled) return;
        var mouse = Input.mousePosition;
        // Every press and release of the frame, in order, where it happened: a tap whose press and release
        // fall inside one frame (tap-to-click, a scripted click) is a click like any other.
        foreach (var e in Input.events)
            if (e.key == KeyCode.Mouse0) ProcessPointer(-1, e.position, e.isPress, 0);
        // Then where the pointer is now, held or not (moves, hovering, the wheel).
        ProcessPointer(-1, new Vector2(mouse.x, mouse.y), Input.GetMouseButton(0), Input.mouseScrollDelta);
    }

    /// <summary>The top-most raycast target under a screen point, or null.</summary>
    public static Graphic? RaycastTop(Vector2 screen)
    {
        raycastPoint = screen;
        raycastBest = null;
        Renderer.VisitGraphics(raycastVisit);
        var best = raycastBest;
        raycastBest = null;
        return best;
    }

    // Hit testing runs every frame: one visitor for the life of the process.
    static Vector2 raycastPoint;
    static Graphic? raycastBest;
    static readonly Action<Graphic, bool> raycastVisit = static (g, blocks) =>
    {
        if (blocks && g.raycastTarget && g.rectTransform.ContainsScreenPoint(raycastPoint) && InputOwners.AllowsPointer(g.gameObject)) raycastBest = g;
    };

    static void ProcessPointer(int id, Vector2 pos, bool isDown, float scroll)
    {
        if (!pointers.TryGetValue(id, out var p)) pointers[id] = p = new PointerState();
        var e = p.data;
        e.pointerId = id; e.delta = pos - e.position; e.position = pos; e.scrollDelta = scroll;
        if (p.down && (pos - e.pressPosition).magnitude > DragThreshold) p.movedTooFar = true;
        var top = RaycastTop(pos)?.gameObject;
        // Most frames nothing changes under the pointer: send nothing (and make no handler closures).
        if (ReferenceEquals(top, p.hovered) && scroll == 0 && isDown == p.down && !(isDown && p.dragTarget != null)) return;
        Dispatch(p, e, pos, isDown, scroll, top);
    }

    static void Dispatch(PointerState p, PointerEventData e, Vector2 pos, bool isDown, float scroll, GameObject? top)
    {

        if (!ReferenceEquals(top, p.hovered))
        {
            var old = p.hovered; p.hovered = top; e.pointerEnter = top;
            if (EngineObject.IsAlive(old)) Bubble<IPointerExitHandler>(old!, h => h.OnPointerExit(e));
            if (top != null) Bubble<IPointerEnterHandler>(top, h => h.OnPointerEnter(e));
        }

        if (scroll != 0 && top != null) Bubble<IScrollHandler>(top, h => h.OnScroll(e));

        if (isDown && !p.down)
        {
            p.down = true; e.pressPosition = pos; e.dragging = false; p.movedTooFar = false;
            p.pressed = top != null ? Handler<IPointerDownHandler>(top) ?? Handler<IPointerClickHandler>(top) ?? top : null;
            e.pointerPress = p.pressed;
            p.dragTarget = top != null ? Handler<IDragHandler>(top) : null;
            if (top != null) Bubble<IPointerDownHandler>(top, h => h.OnPointerDown(e));
            if (selected != null && (top == null || !IsSelf(top, selected))) selected = null;
        }
        else if (isDown && p.down)
        {
            if (!e.dragging && p.dragTarget != null && (pos - e.pressPosition).magnitude > DragThreshold)
            {
                e.dragging = true;
                Send<IBeginDragHandler>(p.dragTarget, h => h.OnBeginDrag(e));
            }
            if (e.dragging && p.dragTarget != null && e.delta.sqrMagnitude > 0) Send<IDragHandler>(p.dragTarget, h => h.OnDrag(e));
        }
        else if (!isDown && p.down)
        {
            p.down = false;
            if (p.pressed != null) Send<IPointerUpHandler>(p.pressed, h => h.OnPointerUp(e));
            if (e.dragging && p.dragTarget != null) Send<IEndDragHandler>(p.dragTarget, h => h.OnEndDrag(e));
            var clickTarget = top != null ? Handler<IPointerClickHandler>(top) : null;
            // A drag is never a tap, even where nothing took it as a drag (a carousel at its end).
            if (!e.dragging && !p.movedTooFar && clickTarget != null && p.pressed != null && IsSelf(clickTarget, p.pressed))
                Send<IPointerClickHandler>(clickTarget, h => h.OnPointerClick(e));
            e.dragging = false; p.pressed = null; p.dragTarget = null;
        }
    }

    static bool IsSelf(GameObject a, GameObject b)
    {
        for (var t = a.transform; t != null; t = t.parent) if (t.gameObject == b) return true;
        for (var t = b.transform; t != null; t = t.parent) if (t.gameObject == a) return true;
        return false;
    }

    /// <summary>The nearest object, from <paramref name="go"/> upwards, with a handler of this kind.</summary>
    static GameObject? Handler<T>(GameObject go) where T : class
    {
        for (var t = go.transform; t != null; t = t.parent)
        {
            var comps = t.gameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i] is Behaviour b && b.isActiveAndEnabled) return t.gameObject;
        }
        return null;
    }

    static void Bubble<T>(GameObject go, Action<T> send) where T : class
    {
        var target = Handler<T>(go);
        if (target != null) Send(target, send);
    }

    static void Send<T>(GameObject go, Action<T> send) where T : class
    {
        InputOwners.reader = go;
        foreach (var c in go.Components.ToArray())
            if (c is T h && c is Behaviour b && b.isActiveAndEnabled)
            {
                try { send(h); } catch (Exception ex) { Debug.LogException(ex); }
            }
        InputOwners.reader = null;
    }
}

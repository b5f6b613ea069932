namespace Orvane.Utility;

/// <summary>A row (or column) of items under one content object that the player drags; on release it
/// glides so the item nearest the centre sits in the centre. Items can be restyled by their distance.</summary>
public sealed class ScrollSnap : MonoBehaviour
{
    public enum Direction { Horizontal = 0, Veritcal = 1 }

    public const string EffectFilterTag = "SnapEffectFilter";

    public RectTransform? content;
    public float smooth = 5f;
    public float scrollSpeed = 100f;
    public bool isEffect;
    public float effectDistance = 300f;
    /// <summary>Curves from normalised distance to blend; none means straight through.</summary>
    public Func<float, float>? colorAC, sizeDeltaAC, scaleAC;
    public Color[] colorLerp = [];
    public Vector2[] sizeDeltaLerp = [];
    public Vector2[] scaleLerp = [];
    public int[] fontSizeLerp = [];
    public Direction direction = Direction.Horizontal;
    public Action<GameObject>? focusEvent;
    /// <summary>When above 0, items are placed this far apart along the axis (rightwards or downwards),
    /// the first at the content's origin; otherwise they keep the positions the scene gave them.</summary>
    public float itemSpacing;
    /// <summary>When above 0, items fade out over this distance as they near the view's ends along the axis and
    /// are gone before any part of them would cross it: the mask never cuts an item in two.</summary>
    public float edgeFade;

    /// <summary>The content moved by more than one unit along its axis in the last step (any carousel).</summary>
    public static bool dragging;

    readonly List<RectTransform> itemList = new();
    int current;
    Vector3 targetPosition;
    Vector2 firstPressPos, secondPressPos, currentSwipe;
    // Only a press that began on this carousel drives it, and only a press that moved re-snaps on release:
    // a plain tap is left to the items' own buttons.
    bool pressOwned, pressMoved;
    // The effect restyles items only when the content moved or the items changed since it last ran, so a
    // carousel standing still under another panel costs nothing a frame.
    Vector2 effectAppliedAt;
    bool effectStale = true;
    readonly List<Graphic> graphics = new();

    public int curIndex { get => current; set => current = value; }
    public GameObject? curItem => GetItem(current);
    public int count => itemList.Count;
    public IReadOnlyList<RectTransform> Items => itemList;
    public Vector3 TargetPosition => targetPosition;

    protected override void Awake() => InitContent();

    public void InitContent()
    {
        effectStale = true;
        itemList.Clear();
        if (content == null) return;
        foreach (var child in content.transform.Children)
            if (child.gameObject.GetComponent<RectTransform>() is { } rt && IsAlive(child.gameObject)) itemList.Add(rt);
        if (itemSpacing <= 0) return;
        for (int i = 0; i < itemList.Count; i++)
            itemList[i].anchoredPosition = direction == Direction.Horizontal ? new Vector2(i * itemSpacing, 0) : new Vector2(0, -i * itemSpacing);
    }

    public GameObject Add(GameObject item, int index)
    {
        if (content == null) throw new InvalidOperationException("carousel has no content");
        var copy = Instantiate(item, content.transform);
        copy.SetActive(true);
        copy.transform.SetSiblingIndex(index);
        InitContent();
        return copy;
    }

    public GameObject Add(Prefab item, int index)
    {
        if (content == null) throw new InvalidOperationException("carousel has no content");
        var copy = item.Instantiate(content.transform);
        copy.transform.SetSiblingIndex(index);
        InitContent();
        return copy;
    }

    public void Remove(int index)
    {
        var item = itemList[index];
        itemList.RemoveAt(index);
        effectStale = true;
        Destroy(item.gameObject);
    }

    public void Clear()
    {
        foreach (var item in itemList) DestroyImmediate(item.gameObject);
        itemList.Clear();
        effectStale = true;
    }

    public void Focus(int index)
    {
        if (itemList.Count == 0) return;
        current = Mathf.Clamp(index, 0, itemList.Count - 1);
        var p = itemList[current].anchoredPosition;
        targetPosition = new Vector3(-p.x, -p.y, 0);
        focusEvent?.Invoke(itemList[current].gameObject);
    }

    public void Previous() => Focus(current - 1);
    public void Next() => Focus(current + 1);

    public GameObject? GetItem(int index) =>
        itemList.Count == 0 ? null : itemList[Mathf.Clamp(index, 0, itemList.Count - 1)].gameObject;

    /// <summary>Makes current the first item with the smallest distance from the centre.</summary>
    public void CalcCurIndex()
    {
        if (content == null) return;
        float best = 100000f;
        var c = content.anchoredPosition;
        for (int i = 0; i < itemList.Count; i++)
        {
            float d = (c + itemList[i].anchoredPosition).magnitude;
            if (d < best) { best = d; current = i; }
        }
    }

    protected override void Update()
    {
        if (isEffect && itemList.Count > 0 && content != null && (effectStale || content.anchoredPosition != effectAppliedAt))
            EffectUpdate();
    }

    protected override void LateUpdate()
    {
        if (itemList.Count == 0 || content == null) return;
        float rate = 0;
        if (Input.touchCount > 0) rate = ReadTouch(Input.GetTouch(0));
        Scrolling(rate);
    }

    float ReadTouch(Touch touch)
    {
        var p = Canvas.ScreenToCanvas(touch.position);
        switch (touch.phase)
        {
            case TouchPhase.Began:
                pressOwned = BeganOnThis(touch.position);
                pressMoved = false;
                firstPressPos = p;
                break;
            case TouchPhase.Moved when pressOwned:
                secondPressPos = p;
                currentSwipe = secondPressPos - firstPressPos;
                firstPressPos = secondPressPos;
                pressMoved = true;
                CalcCurIndex();
                return direction == Direction.Horizontal ? -currentSwipe.x : currentSwipe.y;
            case TouchPhase.Ended or TouchPhase.Canceled when pressOwned:
                pressOwned = false;
                if (!pressMoved) break;
                CalcCurIndex();
                Focus(current);
                break;
        }
        return 0;
    }

    /// <summary>A press on a panel drawn over the carousel is that panel's, not ours.</summary>
    bool BeganOnThis(Vector2 screen)
    {
        var top = EventSystem.RaycastTop(screen);
        if (top == null) return true;
        for (var t = top.transform; t != null; t = t.parent)
            if (t == transform) return true;
        return false;
    }

    public void Scrolling(float scrollRate)
    {
        if (content == null) return;
        var before = content.anchoredPosition;
        var target = targetPosition;
        if (scrollRate != 0)
            target = new Vector3(before.x + scrollSpeed * scrollRate, before.y + scrollSpeed * scrollRate, 0);
        else if (current >= 0 && current < itemList.Count)
        {
            var p = itemList[current].anchoredPosition;
            target = new Vector3(-p.x, -p.y, 0);
        }
        if (direction == Direction.Veritcal) target.x = before.x; else target.y = before.y;
        targetPosition = target;

        float k = Mathf.Clamp01(smooth * Time.deltaTime);
        var moved = new Vector2(before.x + (target.x - before.x) * k, before.y + (target.y - before.y) * k);
        if (itemList.Count > 0)
        {
            var first = itemList[0].anchoredPosition;
            var last = itemList[^1].anchoredPosition;
            if (direction == Direction.Horizontal) moved.x = Clamp(moved.x, -last.x, -first.x);
            else moved.y = Clamp(moved.y, -first.y, -last.y);
        }
        content.anchoredPosition = moved;
        content.transform.localPosition = new Vector3(content.transform.localPosition.x, content.transform.localPosition.y, 0);
        float axisBefore = direction == Direction.Horizontal ? before.x : before.y;
        float axisAfter = direction == Direction.Horizontal ? moved.x : moved.y;
        dragging = MathF.Abs(axisAfter - axisBefore) > 1f;
    }

    // Bounds may come in either order (a column runs downwards).
    static float Clamp(float v, float a, float b) => Mathf.Clamp(v, MathF.Min(a, b), MathF.Max(a, b));

    public void EffectUpdate()
    {
        if (content == null || itemList.Count == 0) return;
        var c = content.anchoredPosition;
        effectAppliedAt = c;
        effectStale = false;
        foreach (var item in itemList)
        {
            var offset = c + item.anchoredPosition;
            float t = MathF.Abs(direction == Direction.Horizontal ? offset.x : offset.y) / effectDistance;
            if (colorLerp.Length >= 2)
            {
                var col = Color.Lerp(colorLerp[0], colorLerp[1], Curve(colorAC, t));
                item.gameObject.GetComponentsInChildren(true, graphics);
                foreach (var g in graphics)
                    if (g.gameObject.tag != EffectFilterTag) g.color = col;
                graphics.Clear();
            }
            if (sizeDeltaLerp.Length >= 2)
                item.sizeDelta = sizeDeltaLerp[0] + (sizeDeltaLerp[1] - sizeDeltaLerp[0]) * Curve(sizeDeltaAC, t);
            if (scaleLerp.Length >= 2)
            {
                var s = scaleLerp[0] + (scaleLerp[1] - scaleLerp[0]) * Curve(scaleAC, t);
                item.transform.localScale = new Vector3(s.x, s.y, 0);
            }
            if (fontSizeLerp.Length >= 2 && item.gameObject.GetComponent<Text>() is { } text)
                text.fontSize = (int)(fontSizeLerp[0] + (fontSizeLerp[1] - fontSizeLerp[0]) * MathF.Min(t, 1f));
            if (edgeFade > 0) FadeAtEdge(item, direction == Direction.Horizontal ? offset.x : offset.y);
        }
    }

    void FadeAtEdge(RectTransform item, float along)
    {
        bool across = direction == Direction.Horizontal;
        var view = GetComponent<RectTransform>()!.rect;
        float half = (across ? view.width : view.height) / 2;
        float itemHalf = (across ? item.rect.width * item.transform.localScale.x : item.rect.height * item.transform.localScale.y) / 2;
        var group = item.gameObject.GetComponent<CanvasGroup>() ?? item.gameObject.AddComponent<CanvasGroup>();
        group.alpha = Mathf.Clamp01((half - MathF.Abs(along) - itemHalf) / edgeFade);
    }

    static float Curve(Func<float, float>? curve, float t) => Mathf.Clamp01(curve == null ? t : curve(t));

    public static void ResetForTests() => dragging = false;
}

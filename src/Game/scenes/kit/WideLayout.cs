namespace Orvane.Scenes;

/// <summary>Sets a screen's groups side by side in a wide window. The canvas keeps its 1920 units of height
/// in every window, so a screen laid out as one tall column would shrink to a narrow strip in a landscape
/// window; here each group is given a place and a scale for wide windows, taken from the window's width,
/// and its own place back in tall ones. Checked every frame, so resizing the window follows at once.</summary>
public sealed class WideLayout : MonoBehaviour
{
    /// <summary>One group: its content's centre and size in its own units (as laid out for tall windows).</summary>
    sealed class Group
    {
        public RectTransform rt = null!;
        public Vector2 centre, size;
        public Vector2 tallPosition;
        public Vector3 tallScale;
    }

    readonly List<Group> groups = new();
    /// <summary>Units between the groups, and the largest scale a wide window gives them.</summary>
    public float gap = 160, maxScale = 1.5f;
    float appliedWidth = -1;

    /// <summary>Adds a group, left to right, with the centre and size of what it holds.</summary>
    public WideLayout Add(RectTransform rt, Vector2 contentCentre, Vector2 contentSize)
    {
        groups.Add(new Group { rt = rt, centre = contentCentre, size = contentSize, tallPosition = rt.anchoredPosition, tallScale = rt.transform.localScale });
        return this;
    }

    public static bool IsWide => Canvas.CanvasSize.x > Canvas.CanvasSize.y;

    /// <summary>The scale the groups take in a canvas this wide (1 when they fit only as a column).</summary>
    public float WideScale(float canvasWidth, float canvasHeight)
    {
        float width = groups.Sum(g => g.size.x) + gap * (groups.Count - 1);
        float height = groups.Max(g => g.size.y);
        return Mathf.Clamp(MathF.Min(canvasWidth * 0.94f / width, canvasHeight * 0.94f / height), 1f, maxScale);
    }

    protected override void Start() => Apply();
    protected override void Update() => Apply();

    public void Apply()
    {
        var canvas = Canvas.CanvasSize;
        float width = IsWide ? canvas.x : 0;
        if (width == appliedWidth || groups.Count == 0) return;
        appliedWidth = width;
        if (width == 0)
        {
            foreach (var g in groups) { g.rt.anchoredPosition = g.tallPosition; g.rt.transform.localScale = g.tallScale; }
            return;
        }
        float s = WideScale(canvas.x, canvas.y);
        float total = groups.Sum(g => g.size.x * s) + gap * (groups.Count - 1);
        float left = -total / 2;
        foreach (var g in groups)
        {
            float x = left + g.size.x * s / 2;
            g.rt.transform.localScale = new Vector3(s, s, 1);
            g.rt.anchoredPosition = new Vector2(x, 0) - g.centre * s;
            left += g.size.x * s + gap;
        }
    }
}

namespace Orvane.Scenes;

/// <summary>Sets a screen's groups side by side in a wide window. The canvas keeps its 1920 units of height
/// in every window, so a screen laid out as one tall column would shrink to a narrow strip in a landscape
/// window; here each group is given a column, a height and a scale for wide windows, taken from the window's
/// size, and its own place back in tall ones. Checked every frame, so resizing the window follows at once.</summary>
public sealed class WideLayout : MonoBehaviour
{
    /// <summary>One group: its content's centre and size in its own units (as laid out for tall windows), the
    /// column it joins and where its centre sits above the middle of the screen in a wide window.</summary>
    sealed class Group
    {
        public RectTransform rt = null!;
        public Vector2 centre, size;
        public int column;
        public float wideY;
        public Vector2 tallPosition;
        public Vector3 tallScale;
    }

    readonly List<Group> groups = new();
    /// <summary>Units between the columns, and the largest scale a wide window gives them.</summary>
    public float gap = 160, maxScale = 1.5f;
    float appliedWidth = -1;

    /// <summary>Adds a group with the centre and size of what it holds: a column of its own to the right of
    /// the others, or (<paramref name="column"/>) one already there, its centre at <paramref name="wideY"/>.</summary>
    public WideLayout Add(RectTransform rt, Vector2 contentCentre, Vector2 contentSize, int? column = null, float wideY = 0)
    {
        int c = column ?? (groups.Count == 0 ? 0 : groups.Max(g => g.column) + 1);
        groups.Add(new Group { rt = rt, centre = contentCentre, size = contentSize, column = c, wideY = wideY,
            tallPosition = rt.anchoredPosition, tallScale = rt.transform.localScale });
        return this;
    }

    public static bool IsWide => Canvas.CanvasSize.x > Canvas.CanvasSize.y;

    float[] ColumnWidths() => groups.GroupBy(g => g.column).OrderBy(c => c.Key).Select(c => c.Max(g => g.size.x)).ToArray();

    /// <summary>The scale the groups take in a canvas of this size (1 when they fit only as a column).</summary>
    public float WideScale(float canvasWidth, float canvasHeight)
    {
        var widths = ColumnWidths();
        float width = widths.Sum() + gap * (widths.Length - 1);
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
        var widths = ColumnWidths();
        var columnX = new float[widths.Length];
        float left = -(widths.Sum() * s + gap * (widths.Length - 1)) / 2;
        for (int i = 0; i < widths.Length; i++) { columnX[i] = left + widths[i] * s / 2; left += widths[i] * s + gap; }
        foreach (var g in groups)
        {
            g.rt.transform.localScale = new Vector3(s, s, 1);
            g.rt.anchoredPosition = new Vector2(columnX[g.column], g.wideY) - g.centre * s;
        }
    }
}

/*
 * Checks the UI without a window: a test builds elements under a canvas, steps a frame so that
 * layout and drawing happen, then looks at click counts, screen bounds or the draw commands kept
 * in backend.lastFrame. The HeadlessRunner is created before the canvas and sets the window size
 * that the expected pixels depend on.
 */
namespace Orvane.Engine.Tests;

public class UiTests
{
    static (GameObject canvas, RectTransform root) MakeCanvas()
    {
        var go = new GameObject("Canvas");
        go.AddComponent<RectTransform>();
        go.AddComponent<Canvas>();
        return (go, go.GetComponent<RectTransform>()!);
    }

    [Fact]
    public void ClickGoesToTheTopMostButtonOnly()
    {
        var run = new HeadlessRunner();
        var (canvas, _) = MakeCanvas();
        int lower = 0, upper = 0;
        var a = new GameObject("a", canvas.transform); a.AddComponent<Image>(); a.AddComponent<Button>().onClick.AddListener(() => lower++);
        // Being the later sibling puts b above a, which the first expected result relies on.
        var b = new GameObject("b", canvas.transform); b.AddComponent<Image>(); b.AddComponent<Button>().onClick.AddListener(() => upper++);
        a.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(400, 400), Vector2.zero);
        b.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(200, 200), Vector2.zero);
        run.Step();
        run.Click(new Vector2(540, 960));
        Assert.Equal((0, 1), (lower, upper));
        // From the shared centre b reaches 100 to each side and a reaches 200, so 150 to the right
        // misses b and lands on a.
        run.Click(new Vector2(540 + 150, 960));
        Assert.Equal((1, 1), (lower, upper));
    }

    [Fact]
    public void CanvasFitsTheReferenceSizeAndAnchorsFollowTheWindow()
    {
        var run = new HeadlessRunner(width: 540, height: 960);
        var (canvas, _) = MakeCanvas();
        var corner = new GameObject("corner", canvas.transform).AddComponent<Image>().rectTransform;
        corner.Place(new Vector2(1, 1), new Vector2(100, 100), Vector2.zero);
        run.Step();
        var b = corner.ScreenBounds();
        // The canvas scales by one half here, so 100 units become 50 pixels. Anchored at (1, 1),
        // the box ends at the window's edges: 540 - 50 = 490 and 960 - 50 = 910.
        Assert.Equal(490, b.x, 1); Assert.Equal(910, b.y, 1); Assert.Equal(50, b.width, 1);
    }

    [Fact]
    public void RichTextTagsChangeColourAndSizeAndAreNotDrawn()
    {
        var run = new HeadlessRunner();
        var (canvas, _) = MakeCanvas();
        var t = new GameObject("t", canvas.transform).AddComponent<Text>();
        t.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(1000, 200), Vector2.zero);
        t.text = "a<color=#ff0000>b</color><size=80>c</size>";
        run.Step();
        // Each change of style starts a new text command, giving "a", "b" and "c". Joining their
        // slices shows that no tag characters are drawn, and runs[1] and runs[2] are the coloured
        // and the enlarged part.
        var runs = run.backend.lastFrame!.commands.Where(c => c.kind == DrawKind.Text).ToList();
        Assert.Equal("abc", string.Concat(runs.Select(r => r.text!.Substring(r.textStart, r.textLength))));
        Assert.Equal(new Color(1, 0, 0, 1), runs[1].color);
        Assert.Equal(80f, runs[2].fontSize, 1);
    }

    /// <summary>
    /// The expected source is the largest part of the 270 x 480 picture with the window's shape: at
    /// 1280 x 720 the full width stays and the height is 270 * 720 / 1280 = 151.875.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 270f, 151.875f)] // landscape window: a band across the middle of a portrait picture
    [InlineData(540, 960, 270f, 480f)] // same shape: the whole picture
    [InlineData(1080, 1080, 270f, 270f)]
    public void CropToFillKeepsThePictureShapeInAnyWindow(int width, int height, float srcWidth, float srcHeight)
    {
        var run = new HeadlessRunner(width: width, height: height);
        var (canvas, _) = MakeCanvas();
        var img = new GameObject("sky", canvas.transform).AddComponent<Image>();
        img.rectTransform.Stretch(0, 0, 0, 0);
        img.sprite = Sprite.Create(new Texture2D(270, 480));
        img.cropToFill = true;
        run.Step();
        var quad = run.backend.lastFrame!.commands.Single(c => c.kind == DrawKind.Quad);
        Assert.Equal(srcWidth, quad.source.width, 1);
        Assert.Equal(srcHeight, quad.source.height, 1);
        // The crop is taken evenly from both sides, so its centre stays at the picture's centre.
        Assert.Equal(270f / 2, quad.source.center.x, 1);
        Assert.Equal(480f / 2, quad.source.center.y, 1);
        // The quad itself covers the whole window; only the source rectangle shrinks.
        Assert.Equal(width, quad.size.x, 1);
        Assert.Equal(height, quad.size.y, 1);
    }
}

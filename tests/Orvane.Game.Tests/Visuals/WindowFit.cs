namespace Orvane.Game.Tests.Visuals;

/// <summary>How a screen sits in its window: every shown text inside it and large enough to read, and where
/// each one is as fractions of the window, to compare two windows of one shape.</summary>
public static class WindowFit
{
    /// <summary>The boxes of the shown texts under <paramref name="root"/>, by path, as fractions of the window;
    /// fails on a text that leaves the window or draws its letters under <paramref name="minPixels"/>.</summary>
    public static Dictionary<string, Rect> Texts(GameObject root, float minPixels)
    {
        int width = Screen.width, height = Screen.height;
        var boxes = new Dictionary<string, Rect>();
        foreach (var text in root.GetComponentsInChildren<Text>().Where(t => t.text.Length > 0 && t.color.a > 0))
        {
            var b = text.rectTransform.ScreenBounds();
            string name = text.transform.parent!.name + "/" + text.name;
            Assert.True(b.x >= -0.5f && b.xMax <= width + 0.5f && b.y >= -0.5f && b.yMax <= height + 0.5f,
                $"{width}x{height}: {name} \"{text.text}\" at {b} leaves the window");
            float pixels = text.shownSize * b.height / text.rectTransform.rect.height;
            Assert.True(pixels >= minPixels, $"{width}x{height}: {name} \"{text.text}\" is {pixels:0.0} px");
            boxes[name] = new Rect(b.x / width, b.y / height, b.width / width, b.height / height);
        }
        return boxes;
    }

    /// <summary>The two windows show the same picture: each text in the same place at the same share of the window.</summary>
    public static void SamePicture(Dictionary<string, Rect> small, Dictionary<string, Rect> large, string what)
    {
        Assert.Equal(small.Keys.Order(), large.Keys.Order());
        foreach (var (name, a) in small)
        {
            var b = large[name];
            Assert.True(MathF.Abs(a.x - b.x) < 0.005f && MathF.Abs(a.y - b.y) < 0.005f && MathF.Abs(a.width - b.width) < 0.005f,
                $"{what}: {name} moves, {a} / {b}");
        }
    }
}

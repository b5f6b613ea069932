using L = Orvane.LocalizationManager;

namespace Orvane.Game.Tests.PlayScreen;

/// <summary>The results screen in tall and wide windows: everything on screen, nothing tiny, and the same
/// picture at every size of one shape.</summary>
public class ResultsLayoutTests
{
    /// <summary>Every shown text's box as fractions of the window, and the hint's letter size in pixels.</summary>
    static (Dictionary<string, Rect> boxes, float hintPixels) Lay(int width, int height, L.Language language)
    {
        using var f = new PlayFixture(1f / 60f, width, height);
        L.Instance.SetLanguage(language);
        var lc = f.Song(3f);
        f.screen.gameObject.SetActive(true);
        f.summary.UpdateInfo(lc, 1, 93512, 88, 6, 0, 31, 123);
        f.summary.Open();
        f.RunUntil(() => !f.summary.isAnimating, "results shown");
        var boxes = new Dictionary<string, Rect>();
        float hintPixels = 0;
        foreach (var text in f.summary.GetComponentsInChildren<Text>().Where(t => t.text.Length > 0))
        {
            var b = text.rectTransform.ScreenBounds();
            Assert.True(b.x >= -0.5f && b.xMax <= width + 0.5f && b.y >= -0.5f && b.yMax <= height + 0.5f,
                $"{width}x{height} {language}: {text.name} \"{text.text}\" at {b} leaves the window");
            boxes[text.transform.parent!.name + "/" + text.name] = new Rect(b.x / width, b.y / height, b.width / width, b.height / height);
            if (text.name == "Hint") hintPixels = text.fontSize * b.height / text.rectTransform.rect.height;
        }
        return (boxes, hintPixels);
    }

    [Theory]
    [InlineData(540, 960, 1080, 1920)]
    [InlineData(1280, 720, 1920, 1080)]
    public void The_results_fit_the_window_and_scale_with_it(int w1, int h1, int w2, int h2)
    {
        foreach (var language in new[] { L.Language.EN, L.Language.JP })
        {
            var (small, smallHint) = Lay(w1, h1, language);
            var (large, largeHint) = Lay(w2, h2, language);
            Assert.True(smallHint >= 14, $"{w1}x{h1}: the key hint is {smallHint:0.0} px");
            Assert.Equal(small.Keys.Order(), large.Keys.Order());
            foreach (var (name, a) in small)
            {
                var b = large[name];
                Assert.True(MathF.Abs(a.x - b.x) < 0.005f && MathF.Abs(a.y - b.y) < 0.005f && MathF.Abs(a.width - b.width) < 0.005f,
                    $"{name} moves between {w1}x{h1} and {w2}x{h2}: {a} / {b}");
            }
        }
    }
}

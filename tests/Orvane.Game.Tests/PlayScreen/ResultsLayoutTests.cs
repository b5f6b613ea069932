using Orvane.Game.Tests.Visuals;
using L = Orvane.LocalizationManager;

namespace Orvane.Game.Tests.PlayScreen;

/// <summary>The results screen in tall and wide windows: everything on screen, nothing tiny, and the same
/// picture at every size of one shape.</summary>
public class ResultsLayoutTests
{
    static Dictionary<string, Rect> Lay(int width, int height, L.Language language)
    {
        using var f = new PlayFixture(1f / 60f, width, height);
        L.Instance.SetLanguage(language);
        var lc = f.Song(3f);
        f.screen.gameObject.SetActive(true);
        f.summary.UpdateInfo(lc, 1, 93512, 88, 6, 0, 31, 123);
        f.summary.Open();
        f.RunUntil(() => !f.summary.isAnimating, "results shown");
        // The key hint is the smallest text on the screen.
        return WindowFit.Texts(f.summary.gameObject, minPixels: 14);
    }

    [Theory]
    [InlineData(540, 960, 1080, 1920)]
    [InlineData(1280, 720, 1920, 1080)]
    public void The_results_fit_the_window_and_scale_with_it(int w1, int h1, int w2, int h2)
    {
        foreach (var language in new[] { L.Language.EN, L.Language.JP })
            WindowFit.SamePicture(Lay(w1, h1, language), Lay(w2, h2, language), $"{language} {w1}x{h1} / {w2}x{h2}");
    }
}

/*
 * Lays out the menu scenes at a given window size, switches language while they are showing, and
 * measures the lock badges. Both tests end in AssertBadgesFit, which compares the laid-out text
 * width with the pill around it. The short run after each switch gives the badges time to refit
 * before they are measured.
 */
using Orvane.Game.Tests.SongSelect;
using Orvane.Scenes;

namespace Orvane.Game.Tests.Menus;

/// <summary>The lock badges (a locked album's tile, a locked song) hold their word on one line inside the pill
/// in every language and window shape.</summary>
public class BadgeFitTests
{
    public static TheoryData<LocalizationManager.Language, int, int> Cases()
    {
        // Taken from the enum, so a new language is covered without editing this list; each gets a
        // portrait and a landscape window.
        var data = new TheoryData<LocalizationManager.Language, int, int>();
        foreach (var language in Enum.GetValues<LocalizationManager.Language>())
        {
            data.Add(language, 540, 960);
            data.Add(language, 1280, 720);
        }
        return data;
    }

    /// <summary>
    /// The expected count is a minimum. Without it the loop would pass on an empty list when no
    /// badge is shown.
    /// </summary>
    static void AssertBadgesFit(int expected)
    {
        // Inactive objects are included in the search and then filtered by hierarchy, so a badge
        // under a hidden parent is not measured.
        var fits = Component.FindObjectsOfType<PillFit>(true).Where(f => f.gameObject.activeInHierarchy).ToArray();
        Assert.True(fits.Length >= expected, $"{fits.Length} badges shown, {expected} expected");
        foreach (var fit in fits)
        {
            var label = fit.label!;
            Assert.False(string.IsNullOrEmpty(label.text));
            Assert.True(label.Lines.Count == 1, $"\"{label.text}\" takes {label.Lines.Count} lines");
            float pill = fit.pill!.rect.width;
            // The pill must hold the text plus the fit's extra width; half a unit is allowed for
            // rounding.
            Assert.True(label.Lines[0].width + fit.extra <= pill + 0.5f, $"\"{label.text}\" ({label.Lines[0].width:0}) overflows its {pill:0} pill");
            // The pill may widen for long words only up to maxWidth, so growing without limit does
            // not count as fitting.
            Assert.True(pill <= fit.maxWidth + 0.5f, $"the pill of \"{label.text}\" grew past {fit.maxWidth}");
        }
    }

    [Theory, MemberData(nameof(Cases))]
    public void A_locked_album_badge_fits_its_pill(LocalizationManager.Language language, int width, int height)
    {
        using var w = new MenuWorld(width, height);
        MenuWorld.GiveAlbums(3, lockSecond: true);
        SaveManager.saveData.playTimes = 1;
        w.Load("MainGame");
        w.runner.Step(2);
        // Switched after the scene is up, so the badge refits to a language it was not built in.
        LocalizationManager.Instance.SetLanguage(language);
        w.runner.Run(0.3f);
        AssertBadgesFit(1);
    }

    [Theory, MemberData(nameof(Cases))]
    public void A_locked_song_badge_fits_its_pill(LocalizationManager.Language language, int width, int height)
    {
        using var f = new SongSelectFixture(width: width, height: height);
        f.Open();
        f.Centre(2);
        LocalizationManager.Instance.SetLanguage(language);
        f.Seconds(0.3f);
        // Confirms that the centred song really shows its lock, since a badge elsewhere in the
        // scene could otherwise satisfy the count.
        Assert.True(f.panel.lockImage!.activeInHierarchy);
        AssertBadgesFit(1);
    }
}

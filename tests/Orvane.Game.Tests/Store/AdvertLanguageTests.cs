/*
 * Checks that a rewarded advert and the advert banner show no Latin letters in three languages.
 * The overlay's labels are read twice, while it runs and once it has finished, and are pooled with
 * the banner's before anything is asserted.
 */
using System.Text.RegularExpressions;
using Orvane.Game.Tests.Menus;
using Orvane.Platform;
using Orvane.Platform.Desktop;
using L = Orvane.LocalizationManager;

namespace Orvane.Game.Tests.Store;

public class AdvertLanguageTests
{
    const string GameName = "Stellar Drift";

    /// <summary>
    /// Inactive children are read too, so labels hidden at that moment count. The game's name is
    /// left out because it keeps its Latin letters.
    /// </summary>
    static string[] Texts(GameObject root) =>
        root.GetComponentsInChildren<Text>(true).Select(t => t.text).Where(t => t.Length > 0 && t != GameName).ToArray();

    [Theory]
    [InlineData(L.Language.CN, "广告")]
    [InlineData(L.Language.TW, "廣告")]
    [InlineData(L.Language.JP, "広告")]
    public void The_advert_and_its_banner_speak_the_game_language_through_to_the_end_card(L.Language language, string badge)
    {
        using var w = new MenuWorld();
        L.Instance.SetLanguage(language);
        var overlay = AdOverlay.Open(AdKind.Reward, 1, null, null, null);
        var root = overlay.gameObject;
        var running = Texts(root);
        // Runs past the length of 1 given to Open, so the next reading gets the end card.
        w.runner.Run(1.1f);
        Assert.True(overlay.Finished);
        var banner = AdOverlayView.BuildBanner(() => { }, () => { });

        var all = running.Concat(Texts(root)).Concat(Texts(banner)).ToArray();
        Assert.Contains(badge, all);
        Assert.Contains(L.Display("ad_reward_earned"), all);
        Assert.All(all, t => Assert.False(Regex.IsMatch(t, "[A-Za-z]"), $"{language}: \"{t}\" is left in English"));
        overlay.Close();
    }
}

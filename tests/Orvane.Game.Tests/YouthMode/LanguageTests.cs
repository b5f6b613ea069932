/*
 * Checks that the youth-mode overlay shows its words in the language set on LocalizationManager.
 * One test compares the text tables key by key without opening a screen. The theory sets a
 * language, starts the overlay, gathers the text of the panels in AllPanels and searches it for
 * expected sentences and foreign characters. The last test switches language while the overlay is
 * alive. The language is set before Start where the first panel's wording matters.
 */
using System.Text.RegularExpressions;
using Orvane.YouthMode.Core;
using Orvane.YouthMode.Core.UI;
using L = Orvane.LocalizationManager;

namespace Orvane.Game.Tests.YouthMode;

/// <summary>The youth-mode screens speak the language the player chose, from the game's text tables.</summary>
public class LanguageTests : IDisposable
{
    readonly ScreenFixture fx = new();
    public void Dispose() => fx.Dispose();

    /// <summary>
    /// The tables store a line break as a backslash followed by n, so both are turned into one real
    /// newline before comparing with shown text.
    /// </summary>
    static string Table(L.Language language, string key) => L.Instance.GetTable(language)![key].Replace("\\n", "\n");

    [Fact]
    public void Every_table_has_every_youth_text_and_the_chinese_one_keeps_the_given_words()
    {
        using var w = new Orvane.Game.Tests.Menus.MenuWorld();
        foreach (var key in YouthTexts.Keys)
        {
            Assert.Equal(YouthTexts.Chinese(key), Table(L.Language.CN, key));
            foreach (var language in new[] { L.Language.TW, L.Language.EN, L.Language.JP })
            {
                // Checked before Table indexes the key, so a missing translation fails with its
                // language and key named.
                Assert.True(L.Instance.GetTable(language)!.ContainsKey(key), $"{language} lacks {key}");
                // Compares how many {digit} placeholders the two texts hold; a translation that
                // dropped one would lose a value such as the hour.
                Assert.Equal(Regex.Matches(YouthTexts.Chinese(key), @"\{\d\}").Count, Regex.Matches(Table(language, key), @"\{\d\}").Count);
            }
        }
    }

    /// <summary>All the words of every panel, as shown after opening it (toast and badge strip included).</summary>
    string[] ShownTexts()
    {
        var seen = new List<string>();
        foreach (var panel in ScreenFixture.AllPanels)
        {
            fx.Pages.OpenPanelByName(panel);
            fx.Settle();
            // 90 minutes is the value that must appear as 1.5 hours in the badge's strip.
            YouthModelFloat.GetInstance()?.ShowWarn(Utils.TimeToStr(90));
            seen.AddRange(fx.Panel(panel).GetComponentsInChildren<Text>().Select(t => t.text).Where(t => t.Length > 0));
        }
        // Raised after the loop because toasts last two seconds, while settling nine panels takes
        // 4.5.
        fx.Sdk.Toast(ScreenTexts.WrongPassword);
        seen.AddRange(fx.Toasts);
        return seen.ToArray();
    }

    /// <summary>
    /// The last argument is a regex of characters that must not appear. English can rule out the
    /// whole Chinese range, but Japanese and both Chinese scripts share characters, so those rows
    /// list only forms belonging to the other script.
    /// </summary>
    [Theory]
    [InlineData(L.Language.EN, "Youth mode", "[\\u4e00-\\u9fff]")]              // no Chinese left
    [InlineData(L.Language.JP, "青少年モード", "[设时间锁戏]")]                  // none of the simplified words
    [InlineData(L.Language.TW, "青少年模式", "[设时间锁游戏确认输]")]
    [InlineData(L.Language.CN, "青少年模式", "[時間鎖遊戲確認輸]")]
    public void Every_screen_speaks_the_chosen_language(L.Language language, string title, string foreign)
    {
        L.Instance.SetLanguage(language);
        fx.GuardianOn();
        fx.Start(YouthFixture.ValidBuilder());
        var texts = ShownTexts();
        Assert.Contains(title, texts);
        Assert.Contains(Table(language, YouthTexts.Night).Replace("{0}", "22").Replace("{1}", "8"), texts);
        Assert.Contains(Table(language, YouthTexts.WrongPassword), texts);
        // Two texts are nested: the hours text takes 1.5, and the result fills the time-left text.
        Assert.Contains(Table(language, YouthTexts.TimeLeft).Replace("{0}", Table(language, YouthTexts.Hours).Replace("{0}", "1.5")), texts);
        Assert.All(texts, t => Assert.False(Regex.IsMatch(t.Replace("Tivana", ""), foreign), $"{language}: \"{t}\""));
    }

    [Fact]
    public void A_language_chosen_while_the_overlay_lives_holds_when_a_screen_shows_again()
    {
        L.Instance.SetLanguage(L.Language.EN);
        fx.Start();
        Assert.Equal(Table(L.Language.EN, YouthTexts.Later), Utils.GetChildrenComponent<Text>(fx.Part<RectTransform>(YouthModelPages.INTRODUCTION, "LaterBtn"), "Caption")!.text);
        fx.Click(YouthModelPages.INTRODUCTION, "TurnOnBtn");
        Assert.Equal("Set a password", fx.TextOf("SettingPassword", PanelParts.TITLE));
        L.Instance.SetLanguage(L.Language.JP);
        fx.Pages.OpenPanelByName(YouthModelPages.INTRODUCTION);
        fx.Settle();
        Assert.StartsWith("未成年の健やかな成長のため", fx.TextOf(YouthModelPages.INTRODUCTION, PanelParts.CONTENT));
        // This panel was already shown in English, so a Japanese title proves its text is set
        // again on reopening.
        fx.Pages.OpenPanelByName("SettingPassword");
        fx.Settle();
        Assert.Equal("パスワードを設定", fx.TextOf("SettingPassword", PanelParts.TITLE));
    }
}

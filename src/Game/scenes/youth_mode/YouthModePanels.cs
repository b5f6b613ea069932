using Orvane.YouthMode.Core;
using Orvane.YouthMode.Core.UI;

namespace Orvane.Scenes;

/// <summary>The youth-mode panels, one builder each. Texts set by the panels' scripts are left empty here;
/// captions and the quiet hints are the layout's own.</summary>
public static class YouthModePanels
{
    /// <summary>A panel's page and card, with its panel and its script on the page.</summary>
    static (PanelInstance panel, RectTransform page, RectTransform card) Page<T>(Transform parent, string name, float cardHeight) where T : MonoBehaviour, new()
    {
        var (page, card) = YouthModeParts.Page(parent, name, cardHeight);
        var panel = page.gameObject.AddComponent<PanelInstance>();
        page.gameObject.AddComponent<T>();
        return (panel, page, card);
    }

    /// <summary>The introduction, with the way into the password set-up and a way to carry on without it.</summary>
    public static (PanelInstance panel, Button turnOn, Button later) Introduction(Transform parent)
    {
        var (panel, page, card) = Page<YouthModel>(parent, YouthModelPages.INTRODUCTION, 1460);
        YouthModeParts.Title(card, YouthTexts.Title);
        YouthModeParts.Paragraph(card, 170, 960);
        var turnOn = YouthModeParts.WideButton(card, "TurnOnBtn", YouthTexts.TurnOn, 200, primary: true);
        var later = YouthModeParts.WideButton(card, "LaterBtn", YouthTexts.Later, 60, primary: false);
        DialogKeys.Attach(page.gameObject, later, later);
        return (panel, turnOn, later);
    }

    /// <summary>The top of a password panel: its page, its script and the title its steps write.</summary>
    static (PanelInstance panel, RectTransform card) PasswordPage<T>(Transform parent, string name, float cardHeight) where T : PasswordPanel, new()
    {
        var (panel, _, card) = Page<T>(parent, name, cardHeight);
        YouthModeParts.Title(card, "", PanelParts.TITLE);
        return (panel, card);
    }

    /// <summary>The bottom of a password panel: back and confirm. Return is the entry's own (it stands for
    /// the main button).</summary>
    static void PasswordButtons(PanelInstance panel, RectTransform card)
    {
        var (back, _) = YouthModeParts.ButtonPair(card, PanelParts.BACK_BUTTON, YouthTexts.Back, PanelParts.DEFAULT_BUTTON, YouthTexts.Ok, 70);
        DialogKeys.Attach(panel.gameObject, null, back);
    }

    public static PanelInstance SettingPassword(Transform parent)
    {
        var (panel, card) = PasswordPage<SettingPassword>(parent, "SettingPassword", 790);
        YouthModeParts.Line(card, "Hint", YouthTexts.SetHint, 160, 162, 34, Palette.TextDim);
        YouthModeParts.DigitEntry(card, 350);
        PasswordButtons(panel, card);
        return panel;
    }

    /// <summary>The youth mode is on: change the password, switch it off, or go back to the game.</summary>
    public static (PanelInstance panel, Button change, Button turnOff) ModeOn(Transform parent)
    {
        var (panel, page, card) = Page<YouthModelOpen>(parent, YouthModelPages.MODE_ON, 1180);
        YouthModeParts.Title(card, YouthTexts.OnTitle);
        YouthModeParts.Paragraph(card, 170, 520);
        var (change, turnOff) = YouthModeParts.ButtonPair(card, "ChangePasswordBtn", YouthTexts.ChangePassword, "TurnOffBtn", YouthTexts.SwitchOff, 214);
        var backToGame = YouthModeParts.WideButton(card, PanelParts.BACK_BUTTON, YouthTexts.BackToGame, 60, primary: true);
        DialogKeys.Attach(page.gameObject, backToGame, backToGame);
        return (panel, change, turnOff);
    }

    public static (PanelInstance panel, Button forgot) ChangePassword(Transform parent)
    {
        var (panel, card) = PasswordPage<ChangePassword>(parent, "ChangePassword", 820);
        YouthModeParts.Line(card, PanelParts.TIP, YouthTexts.CurrentPassword, 160, 80, 34, Palette.TextDim);
        YouthModeParts.DigitEntry(card, 280);
        var forgot = YouthModeParts.LinkButton(card, PanelParts.FORGOT_BUTTON, YouthTexts.ForgotLink, 210);
        PasswordButtons(panel, card);
        return (panel, forgot);
    }

    public static (PanelInstance panel, Button back) ForgotPassword(Transform parent)
    {
        var (panel, page, card) = Page<ForgotPassword>(parent, "ForgotPassword", 1360);
        YouthModeParts.Title(card, YouthTexts.ForgotTitle);
        YouthModeParts.Paragraph(card, 170, 960);
        var back = YouthModeParts.WideButton(card, "BackBtn", YouthTexts.Back, 60, primary: true);
        DialogKeys.Attach(page.gameObject, back, back);
        return (panel, back);
    }

    public static (PanelInstance panel, Button back) TurnOff(Transform parent)
    {
        var (panel, page, card) = Page<YouthModelClose>(parent, "YouthModelClose", 740);
        YouthModeParts.Title(card, YouthTexts.TurnOff);
        YouthModeParts.Line(card, "Hint", YouthTexts.EnterPassword, 160, 80, 34, Palette.TextDim);
        YouthModeParts.DigitEntry(card, 290);
        var (back, _) = YouthModeParts.ButtonPair(card, "BackBtn", YouthTexts.Back, PanelParts.DEFAULT_BUTTON, YouthTexts.Ok, 70);
        DialogKeys.Attach(page.gameObject, null, back);
        return (panel, back);
    }

    /// <summary>Time over: the guardian's password, or out of the game.</summary>
    public static PanelInstance TimeOver(Transform parent)
    {
        var (panel, _, card) = Page<PauseGame>(parent, YouthModelPages.TIME_OVER, 980);
        YouthModeParts.Title(card, YouthTexts.TimeOverTitle);
        YouthModeParts.Line(card, PanelParts.TIP, "", 170, 260, 36, Palette.TextDim, TextAnchor.UpperLeft);
        YouthModeParts.Line(card, "Hint", YouthTexts.TimeOverHint, 460, 60, 32, Palette.TextDim);
        YouthModeParts.DigitEntry(card, 540);
        YouthModeParts.ButtonPair(card, PanelParts.CLOSE_BUTTON, YouthTexts.ExitGame, PanelParts.DEFAULT_BUTTON, YouthTexts.PlayOn, 70);
        return panel;
    }

    // A warm disk with a card-coloured disk over it, off centre (no glow: the shade would cut it).
    static void Crescent(RectTransform card)
    {
        var moon = Ui.Rect(card.transform, "Moon", new Vector2(0.5f, 1), new Vector2(110, 110), new Vector2(0, -50), new Vector2(0.5f, 1));
        Ui.Image(Ui.Panel(moon.transform, "Disk"), Art.Circle(256), Palette.AccentWarm);
        Ui.Image(Ui.Rect(moon.transform, "Shade", new Vector2(0.5f, 0.5f), new Vector2(96, 96), new Vector2(30, 18)), Art.Circle(256), YouthModeParts.CardColor);
    }

    public static PanelInstance Night(Transform parent)
    {
        var (panel, _, card) = Page<NightModel>(parent, YouthModelPages.NIGHT, 720);
        Crescent(card);
        YouthModeParts.Title(card, YouthTexts.NightTitle).rectTransform.anchoredPosition = new Vector2(0, -170);
        YouthModeParts.Paragraph(card, 270, 240).alignment = TextAnchor.UpperCenter;
        YouthModeParts.WideButton(card, PanelParts.DEFAULT_BUTTON, YouthTexts.ExitGame, 60, primary: true);
        return panel;
    }
}

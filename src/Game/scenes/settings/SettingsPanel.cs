/*
 * Builds the settings card in code and returns the SettingManager that runs it, inactive until
 * something shows it. Build lays out a dimmed root, the card and then the rows from top to bottom,
 * placed by a y measured from the card's top edge. The row methods take their handlers from the
 * manager and store the controls they make in its fields, so the component has to exist before the
 * first row. Chips made by Choice are painted through a ChoiceMaterial, while on / off texts get a
 * ChoicePill that reads their colour.
 */
using Orvane.MainGame;

namespace Orvane.Scenes;

/// <summary>The settings card: volume, display mode, language, vibration, hit sounds and the lane keys,
/// over a dimmed carousel.</summary>
public static class SettingsPanel
{
    public const float CardWidth = 980, CardHeight = 1840, WideCardWidth = 1500;
    /// <summary>
    /// Insets from the card's left and right edges. Labels hang from the left and the single-line
    /// rows' controls from the right, so a card widened from 980 to 1500 moves them apart and keeps
    /// the 70 margins.
    /// </summary>
    const float LabelX = 70, ControlsRight = -70;

    public static SettingManager Build(Transform ui)
    {
        var root = Ui.Panel(ui, "SettingManager");
        var group = root.gameObject.AddComponent<CanvasGroup>();
        Ui.Image(Ui.Panel(root.transform, "Dim"), null, new Color(0.02f, 0.01f, 0.08f, 0.78f), raycast: true);
        var card = Ui.Rect(root.transform, "Card", new Vector2(0.5f, 0.5f), new Vector2(CardWidth, CardHeight));
        Ui.RoundedBox(card, Palette.PanelLight.WithAlpha(1), 40, raycast: true);
        // A wide window has room at the sides: the card widens so its larger small print keeps to one line.
        WideSize.Attach(card, new Vector2(WideCardWidth, CardHeight));
        Ui.Image(Ui.Rect(card.transform, "Glow", new Vector2(0.5f, 1f), new Vector2(780, 220), new Vector2(0, -10)), Art.Glow(128), Palette.Accent.WithAlpha(0.3f)).blend = BlendMode.Additive;
        var panel = root.gameObject.AddComponent<SettingManager>();

        var title = Loc.Label(Ui.Rect(card.transform, "Title", new Vector2(0.5f, 1f), new Vector2(800, 110), new Vector2(0, -85)), "setting_title", 62, Color.white);
        title.fontStyle = FontStyle.Bold;
        Ui.Image(Ui.Rect(card.transform, "Rule", new Vector2(0.5f, 1f), new Vector2(840, 3), new Vector2(0, -150)), null, Color.white.WithAlpha(0.18f));

        VolumeRow(card, panel, -240);
        ScreenModeRow(card, panel, -370);
        // Takes twice the usual step of 120: the label sits at -490, its chips at -590, and the
        // next row follows at -730.
        LanguageRows(card, panel, -490);
        OnOffRow(card, "Vibration", "setting_vibration", -730, panel.OnClick_Vibration, out panel.enableVibrationText, out panel.disableVibrationText);
        OnOffRow(card, "TouchAudio", "setting_touch_audio", -850, panel.OnClick_TouchAudio, out panel.enableTouchAudioText, out panel.disableTouchAudioText);
        Ui.Image(Ui.Rect(card.transform, "Rule2", new Vector2(0.5f, 1f), new Vector2(840, 2), new Vector2(0, -930)), null, Color.white.WithAlpha(0.12f));
        panel.keyBindingPanel = KeyBindingSection.Build(card, -1000);
        AutoplaySection.Build(card, -1535);

        Loc.Label(Ui.Across(Ui.Rect(card.transform, "Hint", new Vector2(0.5f, 0f), new Vector2(860, 56), new Vector2(0, 200)), 60), "setting_close_hint", 30, Palette.TextDim);
        Loc.Button(Ui.Rect(card.transform, "Close", new Vector2(0.5f, 0f), new Vector2(380, 116), new Vector2(0, 100)), "common_close", 42, Palette.Accent, Color.white, panel.Close);
        panel.anim = Anim.Panel(root.gameObject, group, card, new Vector2(0, -80));
        root.gameObject.SetActive(false);
        return panel;
    }

    static void RowLabel(RectTransform card, string name, string key, float y) =>
        Loc.Label(Ui.Rect(card.transform, name + "Label", new Vector2(0f, 1f), new Vector2(300, 80), new Vector2(LabelX, y), new Vector2(0f, 0.5f)),
            key, 40, Palette.TextDim, TextAnchor.MiddleLeft);

    static void VolumeRow(RectTransform card, SettingManager panel, float y)
    {
        RowLabel(card, "Volume", "setting_volume", y);
        // Leaves 160 at the right for the percentage: the slider ends 230 from the card's edge,
        // the value spans 210 to 70, and 20 stays free between them.
        var rt = Ui.Rect(card.transform, "VolumeSlider", new Vector2(1f, 1f), new Vector2(440, 30), new Vector2(ControlsRight - 160, y), new Vector2(1f, 0.5f));
        Ui.RoundedBox(rt, Color.white.WithAlpha(0.12f), 15, raycast: true);
        var fill = Ui.Panel(rt.transform, "Fill");
        Ui.RoundedBox(fill, Palette.Accent, 15);
        var handle = Ui.Rect(rt.transform, "Handle", new Vector2(0.5f, 0.5f), new Vector2(56, 26));
        Ui.Image(Ui.Rect(handle.transform, "Glow", new Vector2(0.5f, 0.5f), new Vector2(110, 110)), Art.Glow(128), Palette.Accent.WithAlpha(0.6f)).blend = BlendMode.Additive;
        Ui.Image(Ui.Panel(handle.transform, "Knob"), Art.Circle(128), Color.white);
        var slider = rt.gameObject.AddComponent<Slider>();
        slider.minValue = 0; slider.maxValue = 1;
        slider.fillRect = fill; slider.handleRect = handle;
        // Attached after the range and the rects are set, so nothing in that setup can reach the
        // manager's handler.
        slider.onValueChanged.AddListener(panel.OnVolumeSliderChanged);
        panel.voluemSlider = slider;
        panel.volumeValueText = Ui.Label(Ui.Rect(card.transform, "VolumeValue", new Vector2(1f, 1f), new Vector2(140, 80), new Vector2(ControlsRight, y), new Vector2(1f, 0.5f)),
            "100%", 38, Color.white, TextAnchor.MiddleRight);
    }

    static void ScreenModeRow(RectTransform card, SettingManager panel, float y)
    {
        RowLabel(card, "ScreenMode", "setting_screen_mode", y);
        // The flag means windowed, not full screen: false here, true for the window chip. Chips
        // 250 wide and 270 apart leave a gap of 20.
        panel.fullScreenImg = Choice(card, "FullScreen", "setting_fullscreen", new Vector2(ControlsRight, y), new Vector2(250, 88), () => panel.OnScreenModeBtn(false));
        panel.windowScreenImg = Choice(card, "Window", "setting_window", new Vector2(ControlsRight - 270, y), new Vector2(250, 88), () => panel.OnScreenModeBtn(true));
    }

    static void LanguageRows(RectTransform card, SettingManager panel, float y)
    {
        RowLabel(card, "Language", "setting_language", y);
        // The order is a contract: position i is cast to LocalizationManager.Language below, is
        // sent to OnLanguageBtn and is the slot in languageImgs. A key moved or inserted here has
        // to match the enum.
        string[] keys = { "setting_lang_cn", "setting_lang_tw", "setting_lang_en", "setting_lang_jp" };
        panel.languageImgs = new Image[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            // A copy for this pass, because the lambda captures the variable and not its value;
            // with i itself, a click on any chip would send 4.
            int index = i;
            // Centres the four chips at -318, -106, 106 and 318. At 196 wide they are 16 apart and
            // span 832, inside the narrow card's 980. The 1.5 is half the last index and changes
            // with the number of languages.
            float x = (i - 1.5f) * 212;
            var img = Choice(card, "Language" + i, "", new Vector2(x, y - 100), new Vector2(196, 88), () => panel.OnLanguageBtn(index), anchorX: 0.5f);
            // Each language names itself in its own words, whatever the current language.
            var own = LocalizationManager.Instance.GetTable((LocalizationManager.Language)i)?.GetValueOrDefault(keys[i]) ?? keys[i];
            Ui.Label(img.transform, "Caption", own, 34, Color.white);
            panel.languageImgs[i] = img;
        }
    }

    /// <summary>
    /// Both choices share one handler: Off sends false, On sends true. The texts go back to the
    /// caller because their colour is the record of the choice; whoever holds them sets it, and the
    /// pill follows.
    /// </summary>
    internal static void OnOffRow(RectTransform card, string name, string key, float y, Action<bool> onClick, out Text? onText, out Text? offText)
    {
        RowLabel(card, name, key, y);
        offText = ChoiceText(card, name + "Off", "setting_off", new Vector2(ControlsRight, y), () => onClick(false));
        onText = ChoiceText(card, name + "On", "setting_on", new Vector2(ControlsRight - 200, y), () => onClick(true));
    }

    /// <summary>A text choice: its colour tells whether it is chosen.</summary>
    static Text ChoiceText(RectTransform card, string name, string key, Vector2 at, Action onClick)
    {
        var rt = Ui.Rect(card.transform, name, new Vector2(1f, 1f), new Vector2(180, 80), at, new Vector2(1f, 0.5f));
        var b = Ui.Button(rt, "", 38, Color.white.WithAlpha(0.06f), Color.white, onClick);
        b.hoverScale = 1.05f;
        var text = Loc.Label(Ui.Panel(rt.transform, "Caption"), key, 38, Color.white);
        text.fontStyle = FontStyle.Bold;
        var pill = rt.gameObject.AddComponent<ChoicePill>();
        pill.text = text; pill.button = b;
        return text;
    }

    /// <summary>Lights the pill behind a chosen on / off text, so the choice reads at a glance.</summary>
    sealed class ChoicePill : MonoBehaviour
    {
        public Text? text;
        public Button? button;

        /// <summary>
        /// Polls the text's colour instead of being told of a change; in LateUpdate it sees a
        /// colour set during the same frame's Update. A colour other than ChosenTextColor counts as
        /// not chosen, so tinting the text for another effect would put the pill out.
        /// </summary>
        protected override void LateUpdate()
        {
            if (text == null || button == null) return;
            bool chosen = text.color == SettingManager.ChosenTextColor;
            button.normalColor = chosen ? Color.white.WithAlpha(0.95f) : Color.white.WithAlpha(0.06f);
            button.highlightedColor = chosen ? Color.white : Color.white.WithAlpha(0.16f);
            if (button.targetGraphic != null) button.targetGraphic.color = button.targetGraphic.color.WithAlpha(button.normalColor.a);
        }
    }

    /// <summary>A choice button whose own material draws it filled when chosen and outlined when not.</summary>
    static Image Choice(RectTransform card, string name, string key, Vector2 at, Vector2 size, Action onClick, float anchorX = 1f)
    {
        // anchorX serves as anchor and pivot alike: at 1, at.x runs from the card's right edge to
        // the chip's right edge; at 0.5, from centre to centre.
        var rt = Ui.Rect(card.transform, name, new Vector2(anchorX, 1f), size, at, new Vector2(anchorX, 0.5f));
        var b = Ui.Button(rt, "", 36, Color.white.WithAlpha(0.08f), Color.white, onClick);
        var img = (Image)b.targetGraphic!;
        var frame = Ui.Image(Ui.Panel(rt.transform, "Frame"), Art.RoundedFrame(28, 3), Color.white.WithAlpha(0.3f));
        if (key.Length > 0) Loc.Label(Ui.Panel(rt.transform, "Caption"), key, 36, Color.white);
        var material = rt.gameObject.AddComponent<ChoiceMaterial>();
        // After setup the chip is coloured from here, so a choice is made through the material; a
        // colour set by hand lasts until the next change.
        material.onChanged = m =>
        {
            bool chosen = m.isChosen;
            var c = chosen ? Palette.Accent : Color.white.WithAlpha(0.08f);
            b.normalColor = c;
            // Unchosen, c is already white, so the lerp changes nothing and hover shows in the
            // alpha, 0.08 against 0.16. Chosen, it is the accent moved a fifth towards white at
            // full alpha.
            b.highlightedColor = Color.Lerp(c, Color.white, 0.2f).WithAlpha(chosen ? 1 : 0.16f);
            b.pressedColor = Color.Lerp(c, Color.black, 0.2f).WithAlpha(c.a);
            img.color = c;
            frame.color = chosen ? Color.white.WithAlpha(0.55f) : Color.white.WithAlpha(0.3f);
        };
        // Comes after onChanged is assigned, so a change raised by this call already reaches the
        // painter.
        material.SetFloat(ChoiceMaterial.SolidAmount, 1f);
        return img;
    }
}

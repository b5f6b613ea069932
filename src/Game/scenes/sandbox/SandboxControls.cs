/*
 * Builds the panel of widgets and wires them together with closures. Build puts one AudioSource on
 * the panel, and the button, slider and toggle act on it: a one-shot blip, the volume, and the
 * music's start and stop. The slider and toggle helpers assemble a widget and hand it back,
 * leaving Build to attach the listeners. The dial and the blurred picture run on their own
 * components, SandboxTicker and SandboxBlur, once Build has given them their targets.
 */
namespace Orvane.Scenes;

/// <summary>The sandbox's lower panel: the interactive widgets and the sound they make.</summary>
public static class SandboxControls
{
    public static void Build(RectTransform ui)
    {
        var panel = Ui.Rect(ui.transform, "Controls", new Vector2(0.5f, 0), new Vector2(980, 820), new Vector2(0, 70), new Vector2(0.5f, 0));
        Ui.RoundedBox(panel, Palette.Panel, 36);
        var audio = panel.gameObject.AddComponent<AudioSource>();
        var blip = AudioClip.FromWav(SandboxSounds.Blip(), "blip");
        // The album folder is searched here, while the panel is being built, not when the toggle
        // is switched on. The result may be null, which is why the status text below reads its
        // name with a null check.
        var pad = SandboxSounds.Music();

        var status = Ui.Label(Ui.Rect(panel.transform, "Status", new Vector2(0.5f, 1), new Vector2(900, 60), new Vector2(0, -40), new Vector2(0.5f, 1)),
            "Click the button · 点击按钮 · ボタンを押す", 36, Palette.TextDim);

        // Captured by the click handler, so the count lives as long as the button and starts again
        // at 0 when the scene is rebuilt.
        int clicks = 0;
        var buttonRect = Ui.Rect(panel.transform, "Button", new Vector2(0.5f, 1), new Vector2(620, 120), new Vector2(0, -170));
        Ui.Button(buttonRect, "Play a sound · 播放 · 再生", 44, Palette.Accent, Color.white, () =>
        {
            clicks++;
            audio.PlayOneShot(blip);
            status.text = $"<color=#5cf09a>Clicked {clicks}×</color> · 点击了 {clicks} 次 · {clicks} 回押した";
        });

        var sliderLabel = Ui.Label(Ui.Rect(panel.transform, "Slider label", new Vector2(0, 1), new Vector2(300, 60), new Vector2(60, -290), new Vector2(0, 1)),
            "Volume 50%", 36, Palette.Text, TextAnchor.MiddleLeft);
        var slider = BuildSlider(panel, new Vector2(180, -320));
        slider.onValueChanged.AddListener(v => { sliderLabel.text = $"Volume {v * 100:0}%"; audio.volume = v; });
        // Set after the listener is attached, so a change raised by this assignment reaches both
        // the label and the source's volume. The label's initial text already says 50% to agree
        // with it.
        slider.value = 0.5f;

        var toggle = BuildToggle(panel, "Music · 音乐 · 音楽", new Vector2(60, -420));
        toggle.onValueChanged.AddListener(on =>
        {
            if (on) { audio.clip = pad; audio.loop = true; audio.Play(); status.text = $"♪ {pad?.name}"; }
            else audio.Stop();
        });

        BuildEntry(panel, new Vector2(0, -560));

        var dial = Ui.Rect(panel.transform, "Dial", new Vector2(1, 0), new Vector2(150, 150), new Vector2(-70, 50), new Vector2(1, 0));
        Ui.Image(dial, Art.Ring(128, 0.14f), Palette.PanelLight);
        var fill = Ui.Image(Ui.Panel(dial.transform, "Fill"), Art.Circle(128), Palette.AccentWarm);
        fill.type = Image.Type.Filled; fill.fillMethod = Image.FillMethod.Radial360; fill.fillOrigin = 2;
        var ticks = Ui.Label(Ui.Rect(panel.transform, "Ticks", new Vector2(0, 0), new Vector2(460, 60), new Vector2(60, 95), new Vector2(0, 0.5f)),
            "", 32, Palette.TextDim, TextAnchor.MiddleLeft);
        var ticker = dial.gameObject.AddComponent<SandboxTicker>();
        // The ticker checks both fields for null before using them, so leaving one unset only
        // drops that part of the display.
        ticker.fill = fill; ticker.label = ticks;

        var blurred = Ui.Rect(panel.transform, "Blurred", new Vector2(1, 0), new Vector2(150, 150), new Vector2(-250, 50), new Vector2(1, 0));
        var raw = blurred.gameObject.AddComponent<RawImage>();
        // SandboxBlur hands its finished texture to the target once, in Start, so the target has
        // to be set before Start runs.
        blurred.gameObject.AddComponent<SandboxBlur>().target = raw;
    }

    /// <summary>Hover and press shades of the element's own colour (the tint replaces the colour).</summary>
    static void Tints(Selectable s, Color baseColor)
    {
        // The base colour must match the one the element's box was drawn with, or its resting look
        // would change; both callers pass the same colour to each.
        s.normalColor = baseColor;
        s.highlightedColor = Color.Lerp(baseColor, Color.white, 0.15f);
        s.pressedColor = Color.Lerp(baseColor, Color.black, 0.2f);
    }

    static Slider BuildSlider(RectTransform panel, Vector2 offset)
    {
        // The added 200 clears the label: an offset of 180 puts the left edge at 380, past the
        // label's end at 360, and the 560-wide track ends at 940 inside the 980-wide panel.
        var rt = Ui.Rect(panel.transform, "Slider", new Vector2(0, 1), new Vector2(560, 36), offset + new Vector2(200, 0), new Vector2(0, 0.5f));
        Ui.RoundedBox(rt, Palette.PanelLight, 18, raycast: true);
        var fillRt = Ui.Panel(rt.transform, "Fill");
        Ui.RoundedBox(fillRt, Palette.Accent, 18);
        var handle = Ui.Rect(rt.transform, "Handle", new Vector2(0.5f, 0.5f), new Vector2(60, 24));
        Ui.Image(handle, Art.Circle(128), Color.white);
        var slider = rt.gameObject.AddComponent<Slider>();
        slider.fillRect = fillRt; slider.handleRect = handle;
        slider.targetGraphic = null;
        return slider;
    }

    static Toggle BuildToggle(RectTransform panel, string caption, Vector2 offset)
    {
        var rt = Ui.Rect(panel.transform, "Toggle", new Vector2(0, 1), new Vector2(64, 64), offset, new Vector2(0, 1));
        Ui.RoundedBox(rt, Palette.PanelLight, 14, raycast: true);
        var check = Ui.Rect(rt.transform, "Check", new Vector2(0.5f, 0.5f), new Vector2(40, 40));
        Ui.RoundedBox(check, Palette.Great, 10);
        var toggle = rt.gameObject.AddComponent<Toggle>();
        toggle.graphic = check.GetComponent<Image>();
        Tints(toggle, Palette.PanelLight);
        // Anchored to the box's right edge and growing rightwards from a 24-unit gap, so the
        // caption stays beside the box wherever the offset places it.
        Ui.Label(Ui.Rect(rt.transform, "Label", new Vector2(1, 0.5f), new Vector2(600, 64), new Vector2(24, 0), new Vector2(0, 0.5f)),
            caption, 38, Palette.Text, TextAnchor.MiddleLeft);
        return toggle;
    }

    static void BuildEntry(RectTransform panel, Vector2 offset)
    {
        var rt = Ui.Rect(panel.transform, "Entry", new Vector2(0.5f, 1), new Vector2(860, 96), offset);
        Ui.RoundedBox(rt, Color.FromRgb(0x0c, 0x0a, 0x24), 20, raycast: true);
        var field = rt.gameObject.AddComponent<InputField>();
        Tints(field, Color.FromRgb(0x0c, 0x0a, 0x24));
        field.textComponent = Ui.Label(Ui.Panel(rt.transform, "Text", 28, 0, 28, 0), "", 40, Palette.Text, TextAnchor.MiddleLeft);
        // Same insets, size and alignment as the text above, so typed characters start exactly
        // where the prompt did.
        field.placeholder = Ui.Label(Ui.Panel(rt.transform, "Placeholder", 28, 0, 28, 0), "Type here · 在这里输入 · ここに入力", 40, Palette.TextDim.WithAlpha(0.6f), TextAnchor.MiddleLeft);
        field.characterLimit = 40;
    }
}

namespace Orvane.MainGame;

/// <summary>The settings panel: volume, screen mode, language, vibration, touch sounds and the lane keys.
/// Every change takes effect at once in memory; the save file is written when the panel closes.</summary>
public sealed class SettingManager : FocusPanel
{
    /// <summary>The colour of a chosen on / off text.</summary>
    public static readonly Color ChosenTextColor = new(147 / 255f, 102 / 255f, 1f, 1f);

    public Slider? voluemSlider;
    public Text? volumeValueText;
    public Image? windowScreenImg, fullScreenImg;
    public Image[] languageImgs = [];
    public Text? enableVibrationText, disableVibrationText;
    public Text? enableTouchAudioText, disableTouchAudioText;
    public KeyBindingPanel? keyBindingPanel;

    FullScreenMode shownMode;

    protected override void OnOpen()
    {
        var save = SaveManager.saveData;
        SetVolume(save.volume);
        SetFullScreenMode(Screen.fullScreenMode);
        SetLanguage(LocalizationManager.language);
        OnClick_Vibration(save.enableVirbration);
        OnClick_TouchAudio(save.enableTouchAudio);
        keyBindingPanel?.Refresh();
    }

    protected override void Update()
    {
        if (!isFocusing) return;
        // F11 or Alt+Enter may change the mode while the panel is open.
        if (Screen.fullScreenMode != shownMode) SetFullScreenMode(Screen.fullScreenMode);
        if (!takesKeys) return;
        if (keyBindingPanel != null && keyBindingPanel.HandleKeys()) return;
        if (Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Space))
            Close();
    }

    protected override void OnClose()
    {
        keyBindingPanel?.CancelBinding();
        SaveManager.SaveFile();
    }

    public void SetVolume(float value)
    {
        voluemSlider?.SetValueWithoutNotify(value);
        if (volumeValueText != null) volumeValueText.text = Mathf.RoundToInt(Mathf.Clamp01(value) * 100) + "%";
        if (GameManager.Instance.soundManager is { } sound) sound.SetVolume(value);
        else SaveManager.saveData.SetVolume(value);
    }

    public void OnVolumeSliderChanged(float value) => SetVolume(value);

    public void OnScreenModeBtn(bool isWindow)
    {
        var mode = isWindow ? FullScreenMode.Windowed : FullScreenMode.FullScreenWindow;
        // The desktop build applies the mode for real; the window reports back through the same property.
        if (Screen.fullScreenMode != mode) Screen.fullScreenMode = mode;
        SetFullScreenMode(mode);
    }

    /// <summary>Marks the button of the mode; changing the mode itself is the screen-mode buttons' job.</summary>
    public void SetFullScreenMode(FullScreenMode mode)
    {
        shownMode = mode;
        ChoiceMaterial.Mark(windowScreenImg, mode == FullScreenMode.Windowed);
        ChoiceMaterial.Mark(fullScreenImg, mode == FullScreenMode.FullScreenWindow);
    }

    public void OnLanguageBtn(int index) => SetLanguage((LocalizationManager.Language)index);

    public void SetLanguage(LocalizationManager.Language language)
    {
        LocalizationManager.Instance.SetLanguage(language);
        for (int i = 0; i < languageImgs.Length; i++) ChoiceMaterial.Mark(languageImgs[i], i == (int)language);
    }

    public void OnClick_Vibration(bool value)
    {
        SaveManager.saveData.enableVirbration = value;
        MarkPair(enableVibrationText, disableVibrationText, value);
    }

    public void OnClick_TouchAudio(bool value)
    {
        SaveManager.saveData.enableTouchAudio = value;
        MarkPair(enableTouchAudioText, disableTouchAudioText, value);
    }

    static void MarkPair(Text? on, Text? off, bool value)
    {
        if (on != null) on.color = value ? ChosenTextColor : Color.white;
        if (off != null) off.color = value ? Color.white : ChosenTextColor;
    }
}

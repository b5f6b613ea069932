/*
 * Checks the settings panel in both directions: stored values appear when it opens, and changes
 * reach the game, the save file and the screen. OpenSettings brings up the main scene and opens
 * the panel, so a test that needs certain saved values must set them first. Changes take effect at
 * once in memory, and the file is compared after the panel closes. The last test follows the drawn
 * cursor through idle time, movement and clicks.
 */
using Orvane.Game.Tests.Menus;
using Orvane.MainGame;
using L = Orvane.LocalizationManager;

namespace Orvane.Game.Tests.Settings;

public class SettingsTests
{
    /// <summary>
    /// Albums and a play count are in place before the scene loads, and the steps after each action
    /// let the scene and the opening panel settle.
    /// </summary>
    static SettingManager OpenSettings(MenuWorld w)
    {
        MenuWorld.GiveAlbums(2);
        SaveManager.saveData.playTimes = 1;
        w.Load("MainGame");
        w.runner.Step(2);
        MainGameManager.Instance!.OpenSetting();
        w.runner.Run(0.5f);
        return MainGameManager.Instance.settingManager!;
    }

    static bool Chosen(Image? img) => img!.gameObject.GetComponent<ChoiceMaterial>()!.isChosen;

    [Theory]
    [InlineData(0.35f, 2, false, true)]
    [InlineData(1f, 3, true, false)]
    [InlineData(0f, 0, true, true)]
    public void Opened_settings_show_the_stored_values(float volume, int language, bool vibration, bool touchAudio)
    {
        using var w = new MenuWorld();
        var save = SaveManager.saveData;
        save.volume = volume; save.language = language; save.enableVirbration = vibration; save.enableTouchAudio = touchAudio;
        var panel = OpenSettings(w);

        Assert.True(panel.isFocusing);
        Assert.Equal(volume, panel.voluemSlider!.value);
        // Rounding comes before the cast, because 0.35 has no exact float form and cutting off the
        // fraction could show a percent too little.
        Assert.Equal($"{(int)MathF.Round(volume * 100)}%", panel.volumeValueText!.text);
        Assert.Equal(volume, GameManager.Instance.soundManager!.audioSource!.volume);
        // Exactly the stored language may be marked, so the other three are checked as well.
        for (int i = 0; i < 4; i++) Assert.Equal(i == language, Chosen(panel.languageImgs[i]));
        Assert.True(Chosen(panel.windowScreenImg));
        Assert.False(Chosen(panel.fullScreenImg));
        // On and off are two texts with opposite colours: the active choice has the chosen colour
        // and the other is white.
        Assert.Equal(vibration ? SettingManager.ChosenTextColor : Color.white, panel.enableVibrationText!.color);
        Assert.Equal(vibration ? Color.white : SettingManager.ChosenTextColor, panel.disableVibrationText!.color);
        Assert.Equal(touchAudio ? SettingManager.ChosenTextColor : Color.white, panel.enableTouchAudioText!.color);
        Assert.Equal(touchAudio ? Color.white : SettingManager.ChosenTextColor, panel.disableTouchAudioText!.color);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_language_button_refreshes_every_live_text_at_once(int language)
    {
        using var w = new MenuWorld();
        // Starts in a language other than the one clicked, 0 when testing 2 and 2 otherwise, so
        // the click always makes a change.
        SaveManager.saveData.language = language == 2 ? 0 : 2;
        var panel = OpenSettings(w);
        w.runner.Click(panel.languageImgs[language].rectTransform);

        Assert.Equal((L.Language)language, L.language);
        Assert.Equal(language, SaveManager.saveData.language);
        // The search includes inactive objects, and the filter then keeps just the texts on view.
        var texts = Component.FindObjectsOfType<LocalizationText>(true).Where(t => t.gameObject.activeInHierarchy).ToArray();
        // Guards the loop below, which would pass without checking anything if no texts were
        // found.
        Assert.True(texts.Length >= 15, texts.Length.ToString());
        // Language values hold a line break as a backslash and an n, which the screen shows as a
        // real one. A key without a value is expected to show empty text.
        foreach (var t in texts)
            Assert.Equal((L.Instance.GetValue(t.key) ?? "").Replace("\\n", "\n"), t.gameObject.GetComponent<Text>()!.text);
        Assert.Equal(L.Instance.GetValue("setting_title"), panel.transform.Find("Card/Title")!.gameObject.GetComponent<Text>()!.text);
        for (int i = 0; i < 4; i++) Assert.Equal(i == language, Chosen(panel.languageImgs[i]));
    }

    [Theory]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.Escape)]
    public void A_closing_key_closes_the_panel_and_saves(KeyCode key)
    {
        using var w = new MenuWorld();
        var panel = OpenSettings(w);
        panel.OnVolumeSliderChanged(0.25f);
        panel.OnClick_Vibration(false);
        panel.OnClick_TouchAudio(false);
        // The new volume must not be in the file yet, which may also not exist at all.
        Assert.False(File.Exists(SaveManager.SavePath) && SaveManager.Load().volume == 0.25f);

        w.runner.PressKey(key);
        w.runner.Run(0.5f);
        Assert.False(panel.gameObject.activeSelf);
        Assert.True(MainGameManager.Instance!.isFocusing);
        // Read again from the file, so values that changed only in memory would not pass.
        var stored = SaveManager.Load();
        Assert.Equal(0.25f, stored.volume);
        Assert.False(stored.enableVirbration);
        Assert.False(stored.enableTouchAudio);
    }

    [Fact]
    public void The_screen_mode_buttons_change_the_mode_and_follow_it()
    {
        using var w = new MenuWorld();
        var panel = OpenSettings(w);
        w.runner.Click(panel.fullScreenImg!.rectTransform);
        Assert.Equal(FullScreenMode.FullScreenWindow, Screen.fullScreenMode);
        Assert.True(Chosen(panel.fullScreenImg));
        Assert.False(Chosen(panel.windowScreenImg));
        // A shortcut of the window changes the mode behind the panel's back; the marks follow.
        Screen.fullScreenMode = FullScreenMode.Windowed;
        // The panel is not told of the change, so it needs one frame to notice it.
        w.runner.Step();
        Assert.True(Chosen(panel.windowScreenImg));
        Assert.False(Chosen(panel.fullScreenImg));
    }

    [Fact]
    public void The_cursor_hides_after_two_idle_seconds_and_returns_on_movement_or_click()
    {
        using var w = new MenuWorld();
        OpenSettings(w);
        var cursor = GameManager.Instance.cursorController!;
        var picture = cursor.img!.gameObject;
        w.runner.Step();
        // The game draws its own pointer. While that is off the system cursor must show, so that
        // there is always one to see.
        Assert.False(picture.activeSelf);
        Assert.True(Cursor.visible);

        cursor.SetVisible(true);
        w.runner.backend.mousePosition = new Vector2(300, 400);
        w.runner.Step();
        Assert.True(picture.activeSelf);
        Assert.False(Cursor.visible);
        // The mouse position is in screen pixels, while the picture is placed in canvas units.
        Assert.Equal(Canvas.ScreenToCanvas(new Vector2(300, 400)), cursor.img.rectTransform.anchoredPosition);
        // Idle time is 1.9 s here, still under the two-second limit; the next 0.15 s brings it to
        // 2.05 s and hides the picture.
        w.runner.Run(1.9f);
        Assert.True(picture.activeSelf);
        w.runner.Run(0.15f);
        Assert.False(picture.activeSelf);

        // One pixel of movement is enough to bring the pointer back.
        w.runner.backend.mousePosition = new Vector2(301, 400);
        w.runner.Step();
        Assert.True(picture.activeSelf);
        w.runner.Run(2.1f);
        Assert.False(picture.activeSelf);
        // The mouse stays where it is, so only the button can have brought the picture back.
        w.runner.backend.mouseLeft = true;
        w.runner.Step();
        Assert.True(picture.activeSelf);
        Assert.Same(cursor.sprs[1], cursor.img.sprite);
        Assert.Equal(CursorController.ClickState, cursor.clickAnim!.currentStateName);

        cursor.SetVisible(false);
        w.runner.Step();
        Assert.False(picture.activeSelf);
        Assert.True(Cursor.visible);
    }
}

/*
 * Runs the real menu scenes in a MenuWorld and sends them keys, clicks and drags to see who
 * answers. The tests in InputOwnershipTests first reach the title or the carousel, put a youth
 * screen or message box on top, and then check that the scene, the album panel and a KeyProbe
 * beneath noticed nothing. OneFrameTapTests covers timing instead: a press and its release that
 * both fall between two frames. Scene changes and closing screens take time, so the waits between
 * input and assertion are part of the checks.
 */
using Orvane.Game.Tests.Menus;
using Orvane.Scenes;
using Orvane.YouthMode.Core;
using Orvane.YouthMode.Core.UI;

namespace Orvane.Game.Tests;

/// <summary>What is on top owns the input, through the real scenes: nothing beneath a screen, dialog or
/// box reads the keys or clicks meant for it, in the frame it opens, while it is up, or when it closes.</summary>
public sealed class InputOwnershipTests : IDisposable
{
    /// <summary>
    /// Made afresh for each test, since xunit constructs the class once a test case, and torn down
    /// in Dispose.
    /// </summary>
    readonly MenuWorld w;

    public InputOwnershipTests()
    {
        // The screen size matters to the tests below: (270, 480) is its centre.
        w = new MenuWorld(540, 960);
        SDKManager.UseScreensForTests(null);
        w.WriteOfficialContent();
    }

    public void Dispose()
    {
        w.Dispose();
    }

    /// <summary>
    /// Stores the agreement before the first scene loads, so that the start-up does not wait for
    /// it. The run at the end outlasts the start button's delay; without it a test could pass
    /// because the title was not yet ready to react.
    /// </summary>
    void ToTitle()
    {
        PlayerPrefs.SetInt(TitleManager.AgreedKey, 1);
        w.Load(GameScenes.FirstScene);
        w.RunUntilScene("Title");
        w.runner.Run(TitleManager.StartButtonDelay + 0.5f);
    }

    /// <summary>
    /// Goes through the title as a player would. Youth screens are closed first, as one left open
    /// would own the input and make the later checks meaningless.
    /// </summary>
    MainGameManager ToCarousel()
    {
        ToTitle();
        CloseYouthScreens();
        SaveManager.saveData.playTimes = 1; // past the tutorial
        GameManager.Instance.transferManager!.LoadScene("MainGame");
        w.RunUntilScene("MainGame");
        w.runner.Run(0.5f);
        // The precondition of the tests that follow: nothing is on top yet. The message names the
        // owner that was left over.
        Assert.True(InputOwners.Count == 0, "on top: " + (InputOwners.Top is Component c ? c.gameObject.name : InputOwners.Top));
        return MainGameManager.Instance!;
    }

    /// <summary>
    /// Does nothing while there is no UIManager or it has no pages.
    /// </summary>
    static void CloseYouthScreens() => UIManager.GetInstance()?.pages?.CloseAllPanels();

    /// <summary>
    /// The wait gives a wrongly triggered reaction, such as a scene change, time to show before the
    /// caller asserts.
    /// </summary>
    void Press(KeyCode key, float thenWait = 0.6f) { w.runner.PressKey(key); w.runner.Run(thenWait); }

    [Fact]
    public void Return_three_times_under_the_curfew_screen_starts_nothing()
    {
        ToTitle();
        UIManager.GetInstance()!.ShowNightModel();
        w.runner.Run(0.5f);
        // Added once the screen is up, so its count holds just the presses made from here on.
        var probe = KeyProbe.Add();
        for (int i = 0; i < 3; i++) Press(KeyCode.Return, 1.5f);
        Assert.Equal("Title", w.Scene);
        Assert.False(GameManager.Instance.transferManager!.isTransfering);
        Assert.Equal(0, probe.keyDowns);
    }

    [Fact]
    public void A_box_on_the_carousel_swallows_the_key_that_closes_it()
    {
        var main = ToCarousel();
        var box = MessageBox.Instance;

        MessageBox.Show("import_failed_title", "");
        w.runner.Run(0.5f);
        // The carousel gives up its focus while a box is up and must have it back once the box has
        // closed.
        Assert.False(main.isFocusing);
        Press(KeyCode.Escape, 1f);
        Assert.False(box.isShown);
        Assert.Equal("MainGame", w.Scene);
        Assert.False(GameManager.Instance.transferManager!.isTransfering);
        Assert.True(main.isFocusing);

        int confirmed = 0;
        MessageBox.Show("import_failed_title", "", () => confirmed++);
        w.runner.Run(0.5f);
        Press(KeyCode.Return, 1f);
        Assert.Equal(1, confirmed);
        Assert.False(box.isShown);
        // The same Return must not also open the album in the centre of the carousel.
        Assert.False(main.albumManager!.gameObject.activeSelf);

        // Two buttons: Escape is the cancel button and answers once.
        int cancelled = 0;
        MessageBox.Show("import_failed_title", "", () => confirmed++, () => cancelled++);
        w.runner.Run(0.5f);
        w.runner.PressKey(KeyCode.Escape);
        // Comes with no wait after the first, while the box may still be closing; it must neither
        // cancel again nor reach the carousel.
        w.runner.PressKey(KeyCode.Escape);
        w.runner.Run(1f);
        // confirmed is still 1 from the box before, so the confirm button of this one was not
        // answered.
        Assert.Equal((1, 1), (confirmed, cancelled));
        Assert.Equal("MainGame", w.Scene);
        Assert.False(GameManager.Instance.transferManager!.isTransfering);
    }

    [Fact]
    public void A_notice_has_one_button_and_a_question_two()
    {
        ToCarousel();
        var box = MessageBox.Instance;
        // Passing true includes inactive objects, without which a hidden Cancel button could not
        // be found.
        GameObject Part(string name) => box.messageBoxTrans!.GetComponentsInChildren<Transform>(true).First(t => t.gameObject.name == name).gameObject;
        MessageBox.Show("import_failed_title", "");
        Assert.False(Part("Cancel").activeSelf);
        // With no cancel action the lone button sits in the middle; with two it moves aside, as
        // the last assertion checks.
        Assert.Equal(0, Part("Confirm").GetComponent<RectTransform>()!.anchoredPosition.x);
        box.Close();
        // Lets the first box finish closing before the next one is shown.
        w.runner.Run(1f);
        MessageBox.Show("import_failed_title", "", () => { }, () => { });
        Assert.True(Part("Cancel").activeSelf);
        Assert.NotEqual(0, Part("Confirm").GetComponent<RectTransform>()!.anchoredPosition.x);
    }

    [Fact]
    public void Clicks_on_a_youth_screen_reach_nothing_beneath_it()
    {
        var main = ToCarousel();
        UIManager.GetInstance()!.ShowNightModel();
        w.runner.Run(0.5f);
        var probe = KeyProbe.Add();
        w.runner.Click(new Vector2(270, 480));
        // Aims at the spot of the carousel's own button, where a click that leaked through would
        // have an effect.
        w.runner.Click(MenuWorld.Object("Open").GetComponent<RectTransform>()!);
        w.runner.Run(0.5f);
        Assert.Equal(0, probe.touchesBegan);
        Assert.False(main.albumManager!.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_drag_on_the_centred_album_at_either_end_is_never_a_tap(bool atFirst)
    {
        var main = ToCarousel();
        if (!atFirst)
        {
            // Moves to the last album and waits for the carousel to settle, so that the tile's
            // position read below is final.
            main.scrollSnap!.Focus(main.albumList.Count - 1);
            w.runner.Run(1.5f);
        }
        var tile = main.scrollSnap!.curItem!.GetComponent<RectTransform>()!.ScreenBounds().center;
        // Outwards, past the end (the content follows the finger the other way): the carousel cannot move,
        // so nothing takes it as a drag.
        float outwards = atFirst ? -1 : 1;
        // Drives the mouse by hand, a frame at a time: move there, press, drag 6 steps of 12
        // pixels, rest, release. The release is 72 pixels from the press, which must rule out a
        // tap even though the carousel did not scroll.
        var b = w.runner.backend;
        b.mousePosition = tile; w.runner.Step();
        b.mouseLeft = true; w.runner.Step();
        for (int i = 1; i <= 6; i++) { b.mousePosition = tile + new Vector2(outwards * 12 * i, 0); w.runner.Step(); }
        w.runner.Step(3);
        b.mouseLeft = false; w.runner.Step();
        w.runner.Run(1f);
        Assert.False(main.albumManager!.gameObject.activeSelf);

        // A tap on the same album opens it.
        w.runner.Click(tile);
        w.runner.Run(1f);
        // Also shows that the point does lie on the album, so the check after the drag did not
        // pass by missing it.
        Assert.True(main.albumManager.gameObject.activeSelf);
    }
}

/// <summary>A press and release inside one frame (a touchpad's tap-to-click, a key tapped quickly) is a
/// click or a key press like any other.</summary>
public sealed class OneFrameTapTests : IDisposable
{
    readonly MenuWorld w = new(540, 960);

    public OneFrameTapTests() => w.WriteOfficialContent();
    public void Dispose() => w.Dispose();

    /// <summary>
    /// Starts at the Loader scene, past the splash, and hands back the title's manager once its
    /// start button is ready.
    /// </summary>
    TitleManager ToTitle()
    {
        w.Load("Loader");
        w.RunUntilScene("Title");
        w.runner.Run(TitleManager.StartButtonDelay + 0.5f);
        return MenuWorld.Find<TitleManager>();
    }

    void TapInOneFrame(RectTransform target)
    {
        // With the next frame at T and a frame lasting F, the press is at T - F/2 and the release
        // at T - F/4. Both lie between two frames, so a check of whether the button is down at the
        // frame itself would miss the tap.
        double at = w.runner.nextFrameTime - w.runner.frameTime / 2;
        w.runner.ClickAt(target.ScreenBounds().center, at, holdSeconds: w.runner.frameTime / 4);
        w.runner.Step();
    }

    [Fact]
    public void A_tap_inside_one_frame_ticks_a_box_and_presses_a_button()
    {
        var title = ToTitle();
        // Starts unticked, so that the tick can only come from the tap.
        title.policyToggle!.isOn = false;
        TapInOneFrame(title.policyToggle.GetComponent<RectTransform>()!);
        Assert.True(title.policyToggle.isOn);
        TapInOneFrame(MenuWorld.Object("StartButton").GetComponent<RectTransform>()!);
        // Reaching the scene is the check that the button took its tap.
        w.RunUntilScene("MainGame");
    }

    [Fact]
    public void A_key_tapped_inside_one_frame_answers_a_box()
    {
        SaveManager.saveData.playTimes = 1;
        ToTitle();
        GameManager.Instance.transferManager!.LoadScene("MainGame");
        w.RunUntilScene("MainGame");
        int confirmed = 0;
        MessageBox.Show("import_failed_title", "", () => confirmed++);
        w.runner.Run(0.5f);
        // The same half and quarter of a frame as in TapInOneFrame, for a key.
        double at = w.runner.nextFrameTime - w.runner.frameTime / 2;
        w.runner.PressAt(KeyCode.Return, at, holdSeconds: w.runner.frameTime / 4);
        w.runner.Run(0.5f);
        // Exactly one answer: the short press is neither lost nor counted twice.
        Assert.Equal(1, confirmed);
        Assert.False(MessageBox.Instance.isShown);
    }
}

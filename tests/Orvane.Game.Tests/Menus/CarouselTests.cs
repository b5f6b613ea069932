/*
 * Drives the carousel scene without a window and checks its panels, focus stack, key and pointer
 * input, and album order. A test first creates a MenuWorld, which resets the game's static state,
 * then fills the shared album list and the save record, and then loads MainGame. That order
 * matters because the scene decides from those values what it shows and which panel opens. Most
 * tests leave these steps to Open, which returns the running MainGameManager. From there, input
 * goes in through the runner, and the results are read back from the manager, its scroll view and
 * the shared data.
 */
using Orvane.Datas;
using Orvane.Utility;

namespace Orvane.Game.Tests.Menus;

public class CarouselTests
{
    /// <summary>
    /// The play count defaults to 1 because a count of 0 makes the scene open the calibration
    /// panel, which would take the focus from the carousel. Albums and play count are set before
    /// the load, and two frames then run so that the carousel is up when the caller gets it.
    /// </summary>
    static MainGameManager Open(MenuWorld w, int albums = 3, bool lockSecond = false, int playTimes = 1)
    {
        MenuWorld.GiveAlbums(albums, lockSecond);
        SaveManager.saveData.playTimes = playTimes;
        w.Load("MainGame");
        w.runner.Step(2);
        return MainGameManager.Instance!;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_panels_over_the_carousel_come_after_its_first_frame_or_at_once_when_asked_for(bool ask)
    {
        using var w = new MenuWorld();
        MenuWorld.GiveAlbums(2);
        SaveManager.saveData.playTimes = 1;
        w.Load("MainGame");
        // A single frame is enough to show the carousel but leaves panel builds waiting, which the
        // next assertions depend on.
        w.runner.Step();
        var main = MainGameManager.Instance!;
        Assert.True(main.panelBuilds!.Waiting > 0);
        Assert.Null(Component.FindObjectOfType<Orvane.MainGame.SettingManager>(includeInactive: true));
        // When ask is true no frame runs here, so reading playingManager on the next line must
        // itself finish the queue: Waiting is checked before another panel is read.
        if (!ask) w.runner.Step(10);
        var play = main.playingManager!;
        Assert.Equal(0, main.panelBuilds.Waiting);
        Assert.NotNull(play.summaryManager);
        Assert.NotNull(play.pauseManager);
        Assert.NotNull(main.albumManager);
        Assert.NotNull(main.settingManager);
        Assert.NotNull(main.offsetAjustmentManager);
        Assert.NotNull(main.workshopManager);
        // In the order they were made at once before: song selection lowest, the picker and message box on top.
        var ui = main.transform;
        // Among siblings a higher index is drawn later and so lies on top, which is why the
        // stacking is checked through sibling indices.
        Assert.True(main.albumManager!.transform.GetSiblingIndex() < main.settingManager!.transform.GetSiblingIndex());
        Assert.True(main.workshopManager!.transform.GetSiblingIndex() < ((Component)main.folderPicker!).transform.GetSiblingIndex());
        Assert.Equal(ui, main.albumManager.transform.parent);
    }

    [Fact]
    public void Escape_on_the_carousel_alone_goes_to_the_title()
    {
        using var w = new MenuWorld();
        var main = Open(w);
        Assert.Single(main.focusingList);
        w.runner.PressKey(KeyCode.Escape);
        w.RunUntilScene("Title");
    }

    [Fact]
    public void Escape_reaches_only_the_top_panel()
    {
        using var w = new MenuWorld();
        var main = Open(w);
        main.OpenSetting();
        w.runner.Run(0.5f);
        Assert.True(main.settingManager!.isFocusing);
        w.runner.PressKey(KeyCode.Escape);
        w.runner.Run(0.5f);
        // On the carousel alone this key starts a transfer to the title. A transfer under way does
        // not change the scene name yet, so the transfer flag is checked as well.
        Assert.Equal("MainGame", w.Scene);
        Assert.False(GameManager.Instance.transferManager!.isTransfering);
        Assert.False(main.settingManager.gameObject.activeSelf);
        Assert.Equal([main], main.focusingList);
        Assert.True(main.isFocusing);
    }

    [Fact]
    public void Focus_of_a_panel_already_on_the_stack_leaves_it_below()
    {
        using var w = new MenuWorld();
        var main = Open(w);
        main.Focus(main.albumManager!);
        main.Focus(main.settingManager!);
        // The album panel is already second in the list, so this call neither moves it nor adds it
        // again. The settings panel stays last and keeps the focus, and Unfocus can then take the
        // album panel out from the middle.
        main.Focus(main.albumManager!);
        Assert.Equal<IFocus>([main, main.albumManager!, main.settingManager!], main.focusingList);
        Assert.False(main.IsFocusing(main.albumManager!));
        Assert.True(main.IsFocusing(main.settingManager!));
        main.Unfocus(main.albumManager!);
        Assert.Equal<IFocus>([main, main.settingManager!], main.focusingList);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.2f)] // frames longer than the fades, as right after a scene load on a busy machine
    public void The_centred_album_name_and_text_end_fully_shown(float frameTime)
    {
        using var w = new MenuWorld();
        // Set before Open so that the frames around the scene load are long too. At 0.2 s a frame,
        // a one-second run has about five frames, so a fade may begin and end within one of them
        // and must still land on its final value.
        w.runner.frameTime = frameTime;
        var main = Open(w);
        w.runner.Run(1f);
        // A whole number as third argument means decimal places, here three. The float used for
        // positions in other tests is a tolerance instead.
        Assert.Equal(1f, main.nameTxt!.color.a, 3);
        Assert.Equal(1f, main.nameLightImg!.color.a, 3);
        Assert.Equal(1f, main.describeTxt!.color.a, 3);
        w.runner.PressKey(KeyCode.RightArrow);
        w.runner.Run(1f);
        Assert.Equal("Album1", main.nameTxt.text);
        Assert.Equal(1f, main.nameTxt.color.a, 3);
        Assert.Equal(Vector3.one, main.nameTxt.transform.localScale);
    }

    [Fact]
    public void Arrows_move_the_centred_album_and_the_name_follows()
    {
        using var w = new MenuWorld();
        var main = Open(w);
        Assert.Equal("Album0", main.nameTxt!.text);
        w.runner.PressKey(KeyCode.RightArrow);
        w.runner.PressKey(KeyCode.RightArrow);
        // With three albums the last index is 2, reached by the second press, so this third press
        // has to be clamped.
        w.runner.PressKey(KeyCode.RightArrow);
        Assert.Equal(2, main.scrollSnap!.curIndex);
        Assert.Equal("Album2", main.nameTxt.text);
        Assert.Equal("Text2", main.describeTxt!.text);
        w.runner.Run(1f);
        // The centred tile is at minus index times spacing, so index 2 puts the content at -2 ×
        // itemSpacing. The index and name change with the key press, while the position needs the
        // run above to get there.
        Assert.Equal(-2 * main.scrollSnap.itemSpacing, main.scrollSnap.content!.anchoredPosition.x, 1f);
        Assert.True(main.describeTxt.color.a > 0.8f);
    }

    [Fact]
    public void Return_opens_the_centred_album_and_a_locked_one_stays_shut_saying_why()
    {
        using var w = new MenuWorld();
        var main = Open(w, lockSecond: true);
        w.runner.PressKey(KeyCode.RightArrow);
        w.runner.Run(0.6f);
        Assert.Equal(MainGameManager.LockedOpenAlpha, main.openButtonLook!.alpha);
        w.runner.PressKey(KeyCode.Return);
        // The message box is not part of the focus stack, so a refused album leaves just the
        // carousel in the list.
        Assert.Single(main.focusingList);
        Assert.True(MessageBox.Instance.isShown);
        Assert.Equal(LocalizationManager.Display(MainGameManager.LockedWhyKey), MessageBox.Instance.contentText!.text);
        // The box takes the next Return; the carousel does not see it.
        w.runner.PressKey(KeyCode.Return);
        w.runner.Run(0.6f);
        Assert.False(MessageBox.Instance.isShown);
        Assert.Single(main.focusingList);
        w.runner.PressKey(KeyCode.LeftArrow);
        w.runner.Run(0.6f);
        Assert.Equal(1, main.openButtonLook.alpha);
        w.runner.PressKey(KeyCode.Return);
        Assert.Same(DataManager.albumList[0], DataManager.curAlbum);
        Assert.True(main.albumManager!.isFocusing);
        // The press that opened the panel is not read again by the panel.
        Assert.True(main.albumManager.gameObject.activeSelf);
        w.runner.PressKey(KeyCode.Return);
        Assert.True(main.albumManager.isFocusing);
    }

    [Fact]
    public void A_tap_on_the_centred_tile_opens_it_only_after_its_highlight()
    {
        using var w = new MenuWorld();
        var main = Open(w);
        w.runner.Run(1f);
        // A very high smoothing speed brings tile 1 to the centre almost at once, while the
        // highlight still lags behind. The first click therefore meets a tile that is current but
        // not highlighted and must not open it; the second comes after msFocusIndex has caught up.
        main.scrollSnap!.smooth = 1000;
        w.runner.PressKey(KeyCode.RightArrow);
        var tile = main.scrollSnap.GetItem(1)!.GetComponent<RectTransform>()!;
        w.runner.Click(tile);
        Assert.Equal(1, main.scrollSnap.curIndex);
        Assert.False(main.albumManager!.gameObject.activeSelf);
        w.runner.Run(0.5f);
        Assert.Equal(1, AlbumLogo.msFocusIndex);
        w.runner.Click(tile);
        Assert.True(main.albumManager.isFocusing);
    }

    [Fact]
    public void A_tap_on_a_side_tile_centres_it()
    {
        using var w = new MenuWorld();
        var main = Open(w);
        w.runner.Run(1f);
        // Album 0 is centred after opening, so tile 1 is the neighbour at the side.
        var tile = main.scrollSnap!.GetItem(1)!.GetComponent<RectTransform>()!;
        w.runner.Click(tile);
        w.runner.Run(1f);
        Assert.Equal(1, main.scrollSnap.curIndex);
        Assert.Equal("Album1", main.nameTxt!.text);
        Assert.False(main.albumManager!.gameObject.activeSelf);
    }

    [Fact]
    public void A_mouse_drag_on_the_carousel_clamps_at_the_ends_and_snaps_to_a_tile()
    {
        using var w = new MenuWorld(540, 960);
        var main = Open(w, albums: 4);
        var snap = main.scrollSnap!;
        var b = w.runner.backend;
        var at = snap.GetComponent<RectTransform>()!.ScreenBounds().center;
        b.mousePosition = at;
        // The pointer rests at the centre for a frame before the button goes down, so the drag
        // starts there and not with a jump from its earlier position.
        w.runner.Step();
        b.mouseLeft = true;
        w.runner.Step();
        // Dragging right pulls the content left, towards the last album, and no further than it.
        float x = at.x;
        // Moves the held pointer at most 10 pixels a frame, so 1200 pixels take about 120 frames.
        // It updates the shared x, which lets the next call continue from where the last one
        // stopped.
        void DragTo(float target)
        {
            while (MathF.Abs(x - target) > 0.1f)
            {
                x += Math.Clamp(target - x, -10, 10);
                b.mousePosition = new Vector2(x, at.y);
                w.runner.Step();
            }
        }
        DragTo(at.x + 1200);
        Assert.Equal(-3 * snap.itemSpacing, snap.content!.anchoredPosition.x, 0.5f);
        DragTo(at.x - 1200);
        Assert.Equal(0, snap.content.anchoredPosition.x, 0.5f);
        // From the clamped first tile, 150 pixels back to the right leaves the content off its
        // resting place, so the release has something to snap.
        DragTo(at.x - 1200 + 150);
        b.mouseLeft = false;
        w.runner.Step();
        w.runner.Run(2f);
        // The index is read rather than fixed: the test requires that position, index and name
        // agree on one tile, whichever it is.
        int index = snap.curIndex;
        Assert.Equal(-index * snap.itemSpacing, snap.content.anchoredPosition.x, 0.5f);
        Assert.Equal(main.albumList[index].name, main.nameTxt!.text);
        Assert.False(main.albumManager!.gameObject.activeSelf);
    }

    [Fact]
    public void A_first_visit_opens_the_calibration_for_the_tutorial()
    {
        using var w = new MenuWorld();
        var tutorial = new LevelConfig("Tutorial", "A");
        // The tutorial has to be in DataManager before the scene loads, because a first visit
        // makes it the current level.
        DataManager.LoadToturialLevelConfig(tutorial);
        var main = Open(w, playTimes: 0);
        Assert.True(main.offsetAjustmentManager!.isFocusing);
        Assert.Same(tutorial, DataManager.curLevelConfig);
        Assert.True(main.playingManager!.diskManager!.isToturial);
        // On a focused carousel Return would open the centred album. Here the calibration has the
        // focus, so the album panel must stay closed.
        w.runner.PressKey(KeyCode.Return);
        Assert.False(main.albumManager!.gameObject.activeSelf);
    }

    [Fact]
    public void Albums_appear_official_then_workshop_then_custom()
    {
        using var w = new MenuWorld();
        // Workshop and custom albums live in lists of their own; the scene joins them behind the
        // official ones into main.albumList, so they are added before it loads.
        DataManager.albumList_workshop.Add(new Album { name = "W", workshopPublishedID = 7 });
        DataManager.albumList_custom.Add(new Album { name = "C", customDirectionPath = "x" });
        var main = Open(w, albums: 2);
        Assert.Equal(["Album0", "Album1", "W", "C"], main.albumList.Select(a => a.name));
        Assert.Equal(4, main.scrollSnap!.count);
        // Index 3 is C, the custom album behind Album0, Album1 and W. Its buttons are expected one
        // frame after it is centred.
        main.scrollSnap.Focus(3);
        w.runner.Step();
        Assert.True(main.customButtons!.activeSelf);
    }
}

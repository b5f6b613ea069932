/*
 * Covers the key binding panel and the lane keys behind it: what the caps show, how a key is bound
 * or cancelled, and how bindings are stored and read back. LaneKeyBindings changes the static
 * Input.laneKeys and keeps the text form in PlayerPrefs. There are four lanes with two key slots
 * each by default, and the panel lists them lane by lane, so cap number = lane × 2 + slot.
 */
using Orvane.Game.Tests.Menus;
using Orvane.MainGame;

namespace Orvane.Game.Tests.Settings;

public class KeyBindingTests
{
    /// <summary>
    /// Bindings are reset before the scene loads, so the panel starts from the defaults. The half
    /// second at the end gives the settings time to open before a test clicks in them.
    /// </summary>
    static KeyBindingPanel OpenKeys(MenuWorld w)
    {
        LaneKeyBindings.ResetForTests();
        MenuWorld.GiveAlbums(2);
        SaveManager.saveData.playTimes = 1;
        w.Load("MainGame");
        w.runner.Step(2);
        MainGameManager.Instance!.OpenSetting();
        w.runner.Run(0.5f);
        return MainGameManager.Instance.settingManager!.keyBindingPanel!;
    }

    /// <summary>
    /// A key's text sits inside its cap, so the parent is the area to click.
    /// </summary>
    static RectTransform Cap(KeyBindingPanel panel, int cap) => panel.keyTexts[cap].gameObject.transform.parent!.gameObject.GetComponent<RectTransform>()!;

    [Fact]
    public void The_caps_show_the_current_keys_in_screen_order_and_arrow_keys_as_one_arrow_turned()
    {
        using var w = new MenuWorld();
        var panel = OpenKeys(w);
        // The second slot of each lane holds an arrow key, which is drawn as a picture and leaves
        // its text empty.
        Assert.Equal(["D", "", "F", "", "J", "", "K", ""], panel.keyTexts.Select(t => t.text));
        var arrows = panel.keyArrows.Select(a => a.gameObject.activeInHierarchy ? (float?)a.transform.localEulerAngles.z : null);
        // Null marks a cap whose arrow is hidden. The shared sprite points up at 0 degrees, so
        // left is 90, right is -90 and down is 180.
        Assert.Equal([null, 90f, null, 0f, null, -90f, null, 180f], arrows);
        // Left and right are drawn exactly as large as up and down.
        var sizes = panel.keyArrows.Where(a => a.gameObject.activeInHierarchy).Select(a => a.rectTransform.ScreenBounds().size).Distinct().ToArray();
        Assert.Single(sizes);
        Assert.All(panel.keyArrows.Where(a => a.gameObject.activeInHierarchy), a => Assert.Same(panel.keyArrows[1].sprite, a.sprite));
    }

    [Fact]
    public void Each_lane_wears_the_colour_of_its_lane_on_the_play_field()
    {
        using var w = new MenuWorld();
        OpenKeys(w);
        // The colour is looked up by note direction and not by lane number, so this array gives
        // the direction for lanes 0 to 3.
        var directions = new[] { Datas.Note.Direction.Left, Datas.Note.Direction.Up, Datas.Note.Direction.Right, Datas.Note.Direction.Down };
        for (int lane = 0; lane < 4; lane++)
        {
            var arrow = MenuWorld.Object("Lane" + lane).transform.Find("Arrow")!.gameObject.GetComponent<Image>()!;
            Assert.Equal(Scenes.Playfield.FieldLayout.LaneColor((int)directions[lane]), arrow.color);
        }
    }

    [Fact]
    public void A_clicked_cap_takes_the_next_key_which_is_stored_and_applied()
    {
        using var w = new MenuWorld();
        var panel = OpenKeys(w);
        w.runner.Click(Cap(panel, 0));
        Assert.True(panel.isWaiting);
        // While waiting, Space binds instead of closing the panel.
        w.runner.PressKey(KeyCode.Space);
        Assert.False(panel.isWaiting);
        Assert.True(MainGameManager.Instance!.settingManager!.isFocusing);
        // Only slot 0 of lane 0 changes from D to Space; the arrow in slot 1 stays.
        Assert.Equal([KeyCode.Space, KeyCode.LeftArrow], Input.laneKeys[0]);
        Assert.Equal("Space", panel.keyTexts[0].text);
        // Commas part the keys of one lane and semicolons part the lanes.
        Assert.Equal("Space,LeftArrow;F,UpArrow;J,RightArrow;K,DownArrow", PlayerPrefs.GetString(LaneKeyBindings.PrefKey));

        // The save file's layout is untouched; the keys live in the preference store.
        PlayerPrefs.ResetForTests();
        // The keys in memory go back to the defaults, so Space can return only from the stored
        // text.
        Input.ResetLaneKeys();
        LaneKeyBindings.Load();
        Assert.Equal([KeyCode.Space, KeyCode.LeftArrow], Input.laneKeys[0]);
    }

    [Fact]
    public void Escape_while_waiting_cancels_and_keeps_the_panel_open()
    {
        using var w = new MenuWorld();
        var panel = OpenKeys(w);
        // Cap 3 is lane 3 / 2 = 1, slot 3 % 2 = 1, which holds UpArrow.
        w.runner.Click(Cap(panel, 3));
        w.runner.PressKey(KeyCode.Escape);
        Assert.False(panel.isWaiting);
        Assert.True(MainGameManager.Instance!.settingManager!.isFocusing);
        Assert.Equal([KeyCode.F, KeyCode.UpArrow], Input.laneKeys[1]);
        // Cancelling must not write the unchanged keys either.
        Assert.False(PlayerPrefs.HasKey(LaneKeyBindings.PrefKey));
    }

    [Fact]
    public void A_key_bound_elsewhere_moves_and_the_old_key_takes_its_place()
    {
        using var w = new MenuWorld();
        // D belonged to lane 0, slot 0. Lane 1 takes it, and the F it gives up goes to the slot D
        // came from.
        LaneKeyBindings.Bind(1, 0, KeyCode.D);
        Assert.Equal([KeyCode.F, KeyCode.LeftArrow], Input.laneKeys[0]);
        Assert.Equal([KeyCode.D, KeyCode.UpArrow], Input.laneKeys[1]);
        // F is now in lane 0, slot 0, so it trades places with the DownArrow in lane 3, slot 1.
        LaneKeyBindings.Bind(3, 1, KeyCode.F);
        Assert.Equal([KeyCode.DownArrow, KeyCode.LeftArrow], Input.laneKeys[0]);
        Assert.Equal([KeyCode.K, KeyCode.F], Input.laneKeys[3]);
        var all = Input.laneKeys.SelectMany(k => k).ToArray();
        // Swapping keeps every key unique, so one press cannot play two lanes.
        Assert.Equal(all.Length, all.Distinct().Count());
        LaneKeyBindings.ResetToDefaults();
        Assert.Equal(LaneKeyBindings.Defaults, Input.laneKeys);
    }

    [Fact]
    public void Stored_keys_are_applied_when_the_game_starts_and_play_the_lanes()
    {
        using var w = new MenuWorld();
        // Lane 1 has a single key, which is a valid binding. The value must be stored before
        // GameManager.Instance is first used, as that is what applies it.
        PlayerPrefs.SetString(LaneKeyBindings.PrefKey, "A,S;W;L,E;Semicolon,P");
        _ = GameManager.Instance;
        Assert.Equal([KeyCode.A, KeyCode.S], Input.laneKeys[0]);
        Assert.Equal([KeyCode.W], Input.laneKeys[1]);
        Assert.Equal([KeyCode.Semicolon, KeyCode.P], Input.laneKeys[3]);
        // S is the second key of lane 0, so this shows that both slots play the lane.
        w.runner.HoldKey(KeyCode.S);
        w.runner.Step();
        Assert.True(Input.IsLaneKeyHeld(0));
        Assert.False(Input.IsLaneKeyHeld(1));
    }

    /// <summary>
    /// In order: too few lanes, too many lanes, three keys in one lane, an unknown name, the key
    /// reserved for cancelling, a number in place of a name, and an empty key after a comma. One
    /// bad part rejects the whole value.
    /// </summary>
    [Theory]
    [InlineData("D;F;J")]
    [InlineData("D;F;J;K;L")]
    [InlineData("D,E,G;F;J;K")]
    [InlineData("Nope;F;J;K")]
    [InlineData("Escape;F;J;K")]
    [InlineData("97;F;J;K")]
    [InlineData("D,;F;J;K")]
    public void A_damaged_stored_value_gives_the_default_keys(string stored)
    {
        using var w = new MenuWorld();
        // Q is put in first, so the final check proves that Load restored the defaults and did not
        // just leave the keys alone.
        Input.laneKeys[0] = [KeyCode.Q];
        PlayerPrefs.SetString(LaneKeyBindings.PrefKey, stored);
        LaneKeyBindings.Load();
        Assert.Null(LaneKeyBindings.Parse(stored));
        Assert.Equal(LaneKeyBindings.Defaults, Input.laneKeys);
    }
}

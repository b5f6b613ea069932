/*
 * Covers small interface parts: the message box, hover scaling, the sprite number and the timed
 * self-destruction of an object. Each test makes its own objects through World.Build inside a
 * MenuWorld and then advances time with the runner, since opening, closing, scaling and
 * destruction show their results over frames. The message box is reached through its static Show
 * and Instance, so BuildBoxScene must run before either is used.
 */
using Orvane.Scenes;
using Orvane.Utility;

namespace Orvane.Game.Tests.Menus;

public class WidgetTests
{
    static void BuildBoxScene()
    {
        World.Build(() =>
        {
            var ui = Ui.Canvas("UI");
            MessageBoxView.Build(ui.transform);
            return ui;
        });
    }

    [Fact]
    public void The_message_box_shows_localized_texts_and_runs_only_the_chosen_handler()
    {
        using var w = new MenuWorld();
        BuildBoxScene();
        int confirmed = 0, cancelled = 0;
        // Show takes localization keys and not finished text, which is why the labels are compared
        // with GetValue of the same keys.
        MessageBox.Show("tip", "NetworkNotConnected", () => confirmed++, () => cancelled++);
        var box = MessageBox.Instance;
        Assert.True(box.isShown);
        Assert.Equal(LocalizationManager.Instance.GetValue("tip"), box.titleText!.text);
        Assert.Equal(LocalizationManager.Instance.GetValue("NetworkNotConnected"), box.contentText!.text);
        w.runner.Run(0.4f);
        // The click goes through pointer input to the button's rectangle, so it also tests the
        // wiring that a direct call to OnClick_Confirm would skip.
        w.runner.Click(MenuWorld.Object("Confirm").GetComponent<RectTransform>()!);
        Assert.Equal((1, 0), (confirmed, cancelled));
        w.runner.Run(0.5f);
        Assert.False(box.isShown);
    }

    [Fact]
    public void Confirm_without_handlers_only_closes_and_new_handlers_replace_old_ones()
    {
        using var w = new MenuWorld();
        BuildBoxScene();
        int old = 0;
        MessageBox.Show("tip", "unlockSongByAds", () => old++);
        // The second Show passes no handlers, which must clear the earlier one and not keep it;
        // old therefore stays 0 after the confirmation.
        MessageBox.Show("tip", "unlockSongByAds");
        MessageBox.Instance.OnClick_Confirm();
        Assert.Equal(0, old);
        w.runner.Run(0.5f);
        Assert.False(MessageBox.Instance.isShown);
        // Closing a box that is already closed must leave it closed.
        MessageBox.Instance.Close();
        Assert.False(MessageBox.Instance.isShown);
    }

    [Fact]
    public void Hovering_grows_a_control_and_leaving_shrinks_it_back()
    {
        using var w = new MenuWorld();
        var point = World.Build(() =>
        {
            var ui = Ui.Canvas("UI");
            var rt = Ui.Rect(ui.transform, "Button", new Vector2(0.5f, 0.5f), new Vector2(300, 300));
            Ui.Image(rt, null, Color.white, raycast: true);
            return rt.gameObject.AddComponent<PointEvent>();
        });
        int enters = 0, exits = 0;
        point.enterEvent.AddListener(() => enters++);
        point.exitEvent.AddListener(() => exits++);
        // This point falls on the 300 by 300 button in the middle of the canvas; (10, 10) in the
        // corner lies clear of it.
        w.runner.backend.mousePosition = new Vector2(540, 960);
        w.runner.Run(0.2f);
        Assert.Equal(1, enters);
        // The scale approaches its goal over several frames, so the checks use ranges: above 1.1
        // after 0.2 s but no more than 1.15, then under 1.02 after 0.3 s outside.
        Assert.True(point.transform.localScale.x > 1.1f && point.transform.localScale.x <= 1.15f);
        w.runner.backend.mousePosition = new Vector2(10, 10);
        w.runner.Run(0.3f);
        Assert.Equal(1, exits);
        Assert.True(point.transform.localScale.x < 1.02f);
    }

    /// <summary>
    /// Digits fill the images from the left and spare images are switched off, so 7 shows one of
    /// three. A value with more digits than images keeps its leading ones: 123456 shows 1, 2, 3.
    /// </summary>
    [Theory]
    [InlineData(7, 1)]
    [InlineData(42, 2)]
    [InlineData(905, 3)]
    [InlineData(123456, 3)]
    public void A_sprite_number_shows_one_picture_per_digit(int value, int shown)
    {
        using var w = new MenuWorld();
        var digits = Enumerable.Range(0, 10).Select(i => Sprite.Create(new Texture2D(10 + i, 20))).ToArray();
        var number = World.Build(() =>
        {
            var go = new GameObject("Number");
            var n = go.AddComponent<UI_SpriteNumber>();
            n.numberSprites = digits;
            n.numberImages = Enumerable.Range(0, 3).Select(i => new GameObject("D" + i, go.transform).AddComponent<Image>()).ToArray();
            return n;
        });
        number.UpdateNumber(value);
        Assert.Equal(shown, number.numberImages.Count(i => i.gameObject.activeSelf));
        var text = value.ToString();
        for (int i = 0; i < shown; i++) Assert.Same(digits[text[i] - '0'], number.numberImages[i].sprite);
        number.SetColor(Color.red);
        // The colour reaches the switched-off images too, so a digit that appears later already
        // has it.
        Assert.All(number.numberImages, i => Assert.Equal(Color.red, i.color));
    }

    [Fact]
    public void Auto_destroy_removes_its_object_after_the_set_time()
    {
        using var w = new MenuWorld();
        var go = World.Build(() => { var g = new GameObject("Fx"); g.AddComponent<AutoDestroy>().destroyAfter = 0.5f; return g; });
        w.runner.Run(0.4f);
        // A destroyed object converts to false, so the object itself is the check: alive at 0.4 s,
        // gone at 0.6 s with a limit of 0.5 s.
        Assert.True(go);
        w.runner.Run(0.2f);
        Assert.False(go);
    }
}

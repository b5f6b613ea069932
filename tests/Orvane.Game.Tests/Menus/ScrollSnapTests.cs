/*
 * Exercises ScrollSnap, a carousel whose content slides so that a chosen item comes to rest at the
 * centre. Each test opens a MenuWorld first, builds a carousel with Make, and then either calls
 * the component directly or feeds touches and frames through the world's runner. Positions are
 * read from the content's anchoredPosition, which is the negated x of the centred item: with item
 * 2 at 800 the content rests at -800. Focus and release only set a glide going, so those tests
 * must run frames before they read the position.
 */
using Orvane.Utility;

namespace Orvane.Game.Tests.Menus;

public class ScrollSnapTests
{
    /// <summary>A carousel on its own canvas with items at the given x positions.</summary>
    static ScrollSnap Make(params float[] xs)
    {
        // The items hang under the content, so moving the content moves them together, and their
        // index follows the order of xs. The tests rely on content starting at 0, which centres an
        // item placed at x 0.
        return World.Build(() =>
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<RectTransform>();
            canvas.AddComponent<Canvas>();
            var view = new GameObject("View", canvas.transform);
            var vrt = view.AddComponent<RectTransform>().Stretch();
            // The Image is transparent but fills the view, which gives a touch something to hit in
            // the drag test.
            view.AddComponent<Image>().color = Color.clear;
            var content = new GameObject("Content", view.transform).AddComponent<RectTransform>();
            content.sizeDelta = Vector2.zero;
            foreach (var x in xs)
            {
                var item = new GameObject("Item", content.transform).AddComponent<RectTransform>();
                item.sizeDelta = new Vector2(300, 300);
                item.anchoredPosition = new Vector2(x, 0);
            }
            var snap = view.AddComponent<ScrollSnap>();
            snap.content = content;
            return snap;
        });
    }

    [Fact]
    public void The_nearest_item_becomes_current_and_the_content_glides_to_it()
    {
        using var w = new MenuWorld();
        var snap = Make(0, 400, 800);
        GameObject? focused = null;
        snap.focusEvent = go => focused = go;
        // At -390 the item at 400 is 10 units from the centre, while those at 0 and 800 are 390
        // and 410 away, so index 1 wins. The glide then has the last 10 units to cover.
        snap.content!.anchoredPosition = new Vector2(-390, 0);
        snap.CalcCurIndex();
        Assert.Equal(1, snap.curIndex);
        snap.Focus(snap.curIndex);
        Assert.Same(snap.Items[1].gameObject, focused);
        w.runner.Run(3f);
        Assert.Equal(-400, snap.content.anchoredPosition.x, 0.5f);
    }

    /// <summary>
    /// The share of the remaining way is five times the frame time, capped at 1: 0.02 s gives 0.1,
    /// so the content goes from 0 to -80, while 0.3 s would give 1.5 and lands exactly on -800
    /// without overshooting.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 0.1f)]
    [InlineData(0.1f, 0.5f)]
    [InlineData(0.2f, 1f)]
    [InlineData(0.3f, 1f)]
    public void Each_step_covers_smooth_times_the_frame_time_of_the_way(float frameTime, float share)
    {
        using var w = new MenuWorld();
        w.runner.frameTime = frameTime;
        var snap = Make(0, 400, 800);
        w.runner.Step();
        snap.Focus(2);
        // Only one step follows Focus, because a second one would add its own share of what is
        // left.
        w.runner.Step();
        Assert.Equal(-800 * share, snap.content!.anchoredPosition.x, 0.5f);
    }

    [Fact]
    public void Dragging_past_either_end_stops_at_the_end_item()
    {
        using var w = new MenuWorld();
        var snap = Make(0, 400, 800);
        w.runner.Step();
        snap.Scrolling(500);
        Assert.Equal(0, snap.content!.anchoredPosition.x);
        // Repeated pushes must end at exactly -800, the negated x of the last item. The comparison
        // has no tolerance because the limit is a clamp and not a glide.
        for (int i = 0; i < 60; i++) snap.Scrolling(-500);
        Assert.Equal(-800, snap.content.anchoredPosition.x);
    }

    [Fact]
    public void A_horizontal_drag_moves_against_the_finger_and_release_snaps_to_the_nearest()
    {
        using var w = new MenuWorld();
        var snap = Make(0, 400, 800);
        snap.scrollSpeed = 10;
        w.runner.Step();
        w.runner.TouchBegin(1, new Vector2(700, 900));
        w.runner.Step();
        for (int i = 1; i <= 6; i++)
        {
            // The finger moves right by 20 a frame, 120 in total, and the content must go left, to
            // below -100.
            w.runner.TouchMove(1, new Vector2(700 + 20 * i, 900));
            w.runner.Step();
            Assert.True(ScrollSnap.dragging);
        }
        Assert.True(snap.content!.anchoredPosition.x < -100);
        w.runner.TouchEnd(1);
        w.runner.Step();
        // The index is read one frame after the release, when the nearest item has been chosen;
        // the three seconds that follow only let the content glide there.
        int nearest = snap.curIndex;
        w.runner.Run(3f);
        Assert.Equal(-snap.Items[nearest].anchoredPosition.x, snap.content.anchoredPosition.x, 0.5f);
        Assert.False(ScrollSnap.dragging);
    }

    /// <summary>
    /// Three calls to Next on two items give index 1, 1, 1, yet focusEvent fires each time, so a
    /// listener must cope with repeats. Indexes outside the list are clamped: Focus(-5) selects
    /// item 0 and GetItem(99) returns the last item.
    /// </summary>
    [Fact]
    public void Next_on_the_last_item_keeps_it_and_reports_it_again()
    {
        using var w = new MenuWorld();
        var snap = Make(0, 400);
        int calls = 0;
        snap.focusEvent = _ => calls++;
        snap.Next();
        snap.Next();
        snap.Next();
        Assert.Equal(1, snap.curIndex);
        Assert.Equal(3, calls);
        snap.Focus(-5);
        Assert.Equal(0, snap.curIndex);
        Assert.Same(snap.Items[1].gameObject, snap.GetItem(99));
    }

    /// <summary>
    /// The blend factor is the distance from the centre divided by effectDistance, capped at 1.
    /// Item 1 gives 150 / 300 = 0.5, hence scale 0.75, size 150 and font size 30; item 2 gives 600
    /// / 300 = 2, capped to 1, and takes the end values.
    /// </summary>
    [Fact]
    public void Distance_effects_follow_the_curves_and_spare_filtered_graphics()
    {
        using var w = new MenuWorld();
        var snap = Make(0, 150, 600);
        foreach (var item in snap.Items)
        {
            item.gameObject.AddComponent<Text>().fontSize = 10;
            var keep = new GameObject("Keep", item.transform).AddComponent<Image>();
            keep.color = Color.red;
            // The tag is what exempts a graphic: Keep lies under an item that turns black but must
            // stay red.
            keep.gameObject.tag = ScrollSnap.EffectFilterTag;
        }
        snap.isEffect = true;
        snap.effectDistance = 300;
        snap.colorLerp = [Color.white, Color.black];
        snap.scaleLerp = [Vector2.one, new Vector2(0.5f, 0.5f)];
        snap.sizeDeltaLerp = [new Vector2(200, 200), new Vector2(100, 100)];
        snap.fontSizeLerp = [40, 20];
        snap.EffectUpdate();
        var mid = snap.Items[1];
        Assert.Equal(0.5f, mid.gameObject.GetComponent<Text>()!.color.r, 3);
        Assert.Equal(0.75f, mid.transform.localScale.x, 3);
        // The scale curve holds Vector2 values, so z ends up as 0.
        Assert.Equal(0f, mid.transform.localScale.z);
        Assert.Equal(150f, mid.sizeDelta.x, 3);
        Assert.Equal(30f, mid.gameObject.GetComponent<Text>()!.fontSize);
        var far = snap.Items[2];
        Assert.Equal(0f, far.gameObject.GetComponent<Text>()!.color.r, 3);
        Assert.Equal(20f, far.gameObject.GetComponent<Text>()!.fontSize);
        Assert.Equal(Color.red, far.transform.Find("Keep")!.gameObject.GetComponent<Image>()!.color);
    }
}

using Orvane.Scenes.SongSelect;

namespace Orvane.Game.Tests.SongSelect;

/// <summary>The song list's mask never cuts an entry in two: at any scroll position an entry that reaches past
/// the list's ends is not drawn, and the entries around the centred one are.</summary>
public class SongListEdgeTests
{
    static float DrawnAlpha(Text label)
    {
        float a = label.color.a;
        for (var t = label.transform; t != null; t = t.parent)
            if (t.gameObject.GetComponent<CanvasGroup>() is { } g) a *= g.alpha;
        return a;
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void No_entry_is_drawn_cut_at_the_ends_of_the_list(int width, int height)
    {
        using var f = new SongSelectFixture(songs: 9, width: width, height: height);
        f.Open();
        var snap = f.panel.scrollSnap!;
        var view = snap.GetComponent<RectTransform>()!.ScreenBounds();
        // Whole steps and the positions between them that a drag or a glide passes through.
        for (float step = 0; step <= 8; step += 0.25f)
        {
            snap.content!.anchoredPosition = new Vector2(snap.content.anchoredPosition.x, step * SongSelectBuilder.EntrySpacing);
            snap.EffectUpdate();
            int whole = 0;
            foreach (var item in snap.Items)
            {
                var label = item.GetComponentsInChildren<Text>(true).Single(t => t.gameObject.name == "Name");
                var b = label.rectTransform.ScreenBounds();
                bool inside = b.y >= view.y - 0.5f && b.yMax <= view.yMax + 0.5f;
                if (!inside) Assert.True(DrawnAlpha(label) < 0.01f, $"\"{label.text}\" is drawn across the list's end at step {step}");
                else if (DrawnAlpha(label) > 0.1f) whole++;
            }
            Assert.True(whole >= 3, $"only {whole} entries shown at step {step}");
        }
    }
}

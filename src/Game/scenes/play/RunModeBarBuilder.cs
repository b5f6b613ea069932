using Orvane.MainGame;
using Orvane.MainGame.Practice;

namespace Orvane.Scenes.Play;

/// <summary>Over the lane field's progress bar: in practice a strip to click the loop's points on, with its A
/// and B marks and a line saying the rate; in a replay a "Replay" badge.</summary>
public static class RunModeBarBuilder
{
    const float BarWidth = 900;

    public static void Build(Transform parent, PlayingManager screen)
    {
        var canvas = Ui.Canvas("RunMode", PlayScreenBuilder.RunBarOrder + 1);
        canvas.transform.SetParent(parent, false);
        var root = Ui.Panel(canvas.transform, "Root");
        var bar = root.gameObject.AddComponent<RunModeBar>();
        bar.screen = screen;

        var practice = Ui.Panel(root.transform, "Practice");
        // Taller than the drawn bar, so it is easy to hit.
        var zone = Ui.Rect(practice.transform, "PickZone", new Vector2(0.5f, 1), new Vector2(BarWidth, 48), new Vector2(0, -22), new Vector2(0.5f, 1));
        Ui.Image(zone, null, Color.white.WithAlpha(0.001f), raycast: true);
        zone.gameObject.AddComponent<RunModeBarClicks>().bar = bar;
        bar.bar = zone;
        bar.markA = Mark(zone, "A");
        bar.markB = Mark(zone, "B");
        var line = Ui.Rect(practice.transform, "Line", new Vector2(0.5f, 1), new Vector2(980, 52), new Vector2(0, -250));
        Ui.RoundedBox(line, Palette.Panel.WithAlpha(0.8f), 26);
        bar.label = Ui.Label(Ui.Panel(line.transform, "Label"), "", 28, Palette.AccentWarm);
        bar.practiceObj = practice.gameObject;
        practice.gameObject.SetActive(false);

        var replay = Ui.Rect(root.transform, "Replay", new Vector2(0.5f, 1), new Vector2(240, 56), new Vector2(0, -250));
        Ui.RoundedBox(replay, Palette.AccentWarm.WithAlpha(0.85f), 28);
        var word = Loc.Label(Ui.Panel(replay.transform, "Text"), "play_replay", 32, Color.white);
        word.fontStyle = FontStyle.Bold;
        bar.replayObj = replay.gameObject;
        replay.gameObject.SetActive(false);
    }

    static RectTransform Mark(RectTransform zone, string letter)
    {
        var mark = Ui.Rect(zone.transform, "Mark" + letter, new Vector2(0, 0.5f), new Vector2(6, 44), Vector2.zero);
        Ui.Image(mark, null, Palette.AccentWarm);
        Ui.Label(Ui.Rect(mark.transform, "Letter", new Vector2(0.5f, 0), new Vector2(60, 36), new Vector2(0, -22)), letter, 28, Palette.AccentWarm).fontStyle = FontStyle.Bold;
        mark.gameObject.SetActive(false);
        return mark;
    }
}

/// <summary>Hands a click on the pick zone to the bar (the zone holds the picture that is hit).</summary>
public sealed class RunModeBarClicks : MonoBehaviour, IPointerClickHandler
{
    public RunModeBar? bar;
    public void OnPointerClick(PointerEventData e) => bar?.OnPointerClick(e);
}

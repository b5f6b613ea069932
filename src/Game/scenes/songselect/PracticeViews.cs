/*
 * Adds the practice controls and the best-replay line to the song column, and stores in
 * AlbumManager the texts and objects it will update. Build makes the toggle pill, then Strip and
 * BestReplay; the strip and the Watch link start hidden and the value texts start empty. Clicks go
 * straight to the manager's methods, so no practice state is kept here.
 */
using Orvane.MainGame;

namespace Orvane.Scenes.SongSelect;

/// <summary>Song selection's practice controls (over the credits row while practice mode is on), the Practice
/// button beside Start, and the best run's replay line under the best score.</summary>
public static class PracticeViews
{
    public static void Build(RectTransform details, AlbumManager panel)
    {
        Widgets.Pill(Ui.Rect(details.transform, "Practice", new Vector2(1f, 0f), new Vector2(220, 110), new Vector2(-150, 200)), "song_practice", 34, panel.TogglePractice);
        Strip(details, panel);
        BestReplay(details, panel);
    }

    static void Strip(RectTransform details, AlbumManager panel)
    {
        // The credits stay in place beneath the strip: its full alpha hides them and its raycast
        // stops clicks. It has to be built after them, since later siblings draw on top.
        var strip = Ui.Rect(details.transform, "PracticeStrip", new Vector2(0.5f, 0.5f), new Vector2(1000, 130), new Vector2(0, -208));
        Ui.RoundedBox(strip, Palette.PanelLight.WithAlpha(1f), 34, raycast: true);
        Ui.Image(Ui.Panel(strip.transform, "Frame"), Art.RoundedFrame(34, 3), Palette.AccentWarm.WithAlpha(0.7f));
        var title = Loc.Label(Ui.Rect(strip.transform, "Title", new Vector2(0f, 0.5f), new Vector2(190, 60), new Vector2(30, 0), new Vector2(0f, 0.5f)), "song_practice", 36, Palette.AccentWarm, TextAnchor.MiddleLeft);
        title.fontStyle = FontStyle.Bold;
        // The handlers send a direction, -1 or 1, not a value; the new rate or start, and the text
        // that shows it, are left to the manager.
        panel.practiceRateText = Stepper(strip, "Rate", "song_practice_rate", 330, () => panel.OnPracticeRate(-1), () => panel.OnPracticeRate(1));
        panel.practiceFromText = Stepper(strip, "From", "song_practice_from", 720, () => panel.OnPracticeStart(-1), () => panel.OnPracticeStart(1));
        strip.gameObject.SetActive(false);
        panel.practiceObj = strip.gameObject;
    }

    /// <summary>A caption over "‹ value ›"; returns the value.</summary>
    static Text Stepper(RectTransform strip, string name, string key, float x, Action less, Action more)
    {
        var box = Ui.Rect(strip.transform, name, new Vector2(0f, 0.5f), new Vector2(330, 120), new Vector2(x, 0));
        Loc.Label(Ui.Rect(box.transform, "Caption", new Vector2(0.5f, 1f), new Vector2(300, 36), new Vector2(0, -20)), key, 26, Palette.TextDim);
        SongSelectBuilder.Chevron(box, "Less", -125, 90, less, size: 70, glyph: 42, y: -16);
        SongSelectBuilder.Chevron(box, "More", 125, -90, more, size: 70, glyph: 42, y: -16);
        var value = Ui.Label(Ui.Rect(box.transform, "Value", new Vector2(0.5f, 0.5f), new Vector2(180, 64), new Vector2(0, -16)), "", 46, Color.white);
        value.fontStyle = FontStyle.Bold;
        return value;
    }

    /// <summary>Along the bottom of the best-score box: the best run's replay and a Watch link.</summary>
    static void BestReplay(RectTransform details, AlbumManager panel)
    {
        // Shares the x of 230 and the width of 520 with the best-score box but is its sibling, not
        // its child, so moving that box means moving this line too.
        var line = Ui.Rect(details.transform, "BestReplay", new Vector2(0.5f, 0.5f), new Vector2(520, 36), new Vector2(230, -653));
        panel.bestReplayText = Ui.Label(Ui.Rect(line.transform, "Text", new Vector2(0f, 0.5f), new Vector2(330, 40), new Vector2(40, 0), new Vector2(0f, 0.5f)), "", 24, Palette.TextDim, TextAnchor.MiddleLeft);
        var watch = Ui.Rect(line.transform, "Watch", new Vector2(1f, 0.5f), new Vector2(150, 40), new Vector2(-100, 0));
        Widgets.Link(watch, "song_watch", 26, Palette.AccentWarm, panel.WatchBest);
        watch.gameObject.SetActive(false);
        panel.watchBestObj = watch.gameObject;
    }
}

using Orvane.MainGame;

namespace Orvane.Scenes.Play;

/// <summary>The card with the run's timing chart, placed on a results screen.</summary>
public static class TimingHistogramBuilder
{
    public const int Bins = 25;
    public const float ChartWidth = 820;

    /// <summary>A card of <paramref name="size"/> centred at <paramref name="offset"/> from the middle of its parent.</summary>
    public static TimingHistogramView Build(Transform parent, Vector2 offset, Vector2 size, Func<TimingRecorder?> source)
    {
        var card = Ui.Rect(parent, "TimingChart", new Vector2(0.5f, 0.5f), size, offset);
        Ui.RoundedBox(card, Palette.Panel, 36);
        Ui.Image(Ui.Panel(card.transform, "Frame"), Art.RoundedFrame(36, 3), Color.white.WithAlpha(0.12f));
        var view = card.gameObject.AddComponent<TimingHistogramView>();
        view.source = source;
        view.perfectColor = Palette.Perfect;
        view.greatColor = Palette.Great;
        // Title row and count row take 120 units; the bars the rest.
        float barHeight = MathF.Max(40, size.y - 120);
        view.barHeight = barHeight;

        float top = size.y / 2, bottom = -size.y / 2;
        var title = Loc.Label(At(card, "Title", -size.x / 2 + 50, top - 32, 400, 50, 0), "summary_timing", 32, Palette.TextDim, TextAnchor.MiddleLeft);
        title.fontStyle = FontStyle.Bold;
        // Figures on one line each, whatever the language's words for them.
        view.meanTxt = Ui.Label(At(card, "Mean", size.x / 2 - 360, top - 32, 280, 50, 1), "", 30, Color.white, TextAnchor.MiddleRight);
        view.spreadTxt = Ui.Label(At(card, "Spread", size.x / 2 - 50, top - 32, 300, 50, 1), "", 30, Color.white, TextAnchor.MiddleRight);
        view.meanTxt.horizontalOverflow = view.spreadTxt.horizontalOverflow = HorizontalWrapMode.Overflow;

        float baseline = bottom + 60;
        var area = Ui.Rect(card.transform, "Bars", new Vector2(0.5f, 0.5f), new Vector2(ChartWidth, barHeight), new Vector2(0, baseline + barHeight / 2));
        // The Perfect band, the middle fifth of the hit zone either side; hidden with the axes when nothing was timed.
        var guides = Ui.Rect(area.transform, "Guides", new Vector2(0.5f, 0.5f), new Vector2(ChartWidth, barHeight));
        view.guides = guides.gameObject;
        float band = ChartWidth * (1 - HitRules.PerfectAccuracy);
        Ui.Image(Ui.Rect(guides.transform, "PerfectBand", new Vector2(0.5f, 0.5f), new Vector2(band, barHeight + 16)), null, Palette.Perfect.WithAlpha(0.12f));
        Ui.Image(Ui.Rect(guides.transform, "Centre", new Vector2(0.5f, 0.5f), new Vector2(3, barHeight + 16)), null, Color.white.WithAlpha(0.45f));
        Ui.Image(Ui.Rect(guides.transform, "Baseline", new Vector2(0.5f, 0f), new Vector2(ChartWidth + 20, 3), new Vector2(0, -1)), null, Color.white.WithAlpha(0.25f));

        float slot = ChartWidth / Bins;
        view.bars = new RectTransform[Bins];
        view.barImages = new Image[Bins];
        for (int i = 0; i < Bins; i++)
        {
            var bar = Ui.Rect(area.transform, "Bar" + i, new Vector2(0f, 0f), new Vector2(slot - 8, 0), new Vector2((i + 0.5f) * slot, 0), new Vector2(0.5f, 0f));
            view.barImages[i] = Ui.Image(bar, Art.RoundedRect(6), Palette.Great);
            view.bars[i] = bar;
        }
        view.emptyTxt = Loc.Label(Ui.Rect(area.transform, "Empty", new Vector2(0.5f, 0.5f), new Vector2(ChartWidth, 60)), "summary_timing_none", 30, Palette.TextDim);

        view.earlyTxt = Ui.Label(At(card, "Early", -size.x / 2 + 50, bottom + 30, 360, 46, 0), "", 30, Palette.AccentWarm, TextAnchor.MiddleLeft);
        view.lateTxt = Ui.Label(At(card, "Late", size.x / 2 - 50, bottom + 30, 360, 46, 1), "", 30, Palette.AccentWarm, TextAnchor.MiddleRight);
        return view;
    }

    /// <summary>An element from the card's centre; <paramref name="pivotX"/> 0 grows right of x, 1 left of it.</summary>
    static RectTransform At(RectTransform card, string name, float x, float y, float w, float h, float pivotX) =>
        Ui.Rect(card.transform, name, new Vector2(0.5f, 0.5f), new Vector2(w, h), new Vector2(x, y), new Vector2(pivotX, 0.5f));
}

using Orvane.Datas;

namespace Orvane.MainGame.Practice;

/// <summary>The play screen's word on what kind of run is on: "Practice" with its rate and the loop picked on
/// the progress bar (A and B marks; a click on the bar picks the points), or "Replay".</summary>
public sealed class RunModeBar : MonoBehaviour
{
    public PlayingManager? screen;
    /// <summary>The progress bar the points are picked on, and the A and B marks over it.</summary>
    public RectTransform? bar, markA, markB;
    public Text? label;
    public GameObject? practiceObj, replayObj;

    protected override void LateUpdate()
    {
        var run = screen?.run;
        bool started = screen?.diskManager is { } dm && dm.isGameStart;
        practiceObj?.SetActive(started && run?.kind == RunKind.Practice);
        replayObj?.SetActive(started && run?.kind == RunKind.Replay);
        if (run?.practice is not { } practice || bar == null) return;
        if (label != null) label.text = LocalizationManager.Display("play_practice") + "  " + PracticeRules.FormatRate(practice.Rate) + "   " + LocalizationManager.Display("play_loop_hint");
        double length = SongLength();
        Place(markA, practice.Loop?.a / length ?? practice.PendingA);
        Place(markB, practice.Loop?.b / length);
    }

    void Place(RectTransform? mark, double? fraction)
    {
        if (mark == null) return;
        mark.gameObject.SetActive(fraction != null);
        if (fraction is double f) mark.anchoredPosition = new Vector2((float)(f * bar!.sizeDelta.x), mark.anchoredPosition.y);
    }

    double SongLength()
    {
        var clip = screen?.diskManager?.audioSource?.clip;
        return clip ? Math.Max(0.001, clip!.length) : 1;
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (bar == null || screen?.run.practice == null) return;
        var b = bar.ScreenBounds();
        if (b.width <= 0) return;
        screen.PickLoopPoint((e.position.x - b.xMin) / b.width, SongLength());
    }
}

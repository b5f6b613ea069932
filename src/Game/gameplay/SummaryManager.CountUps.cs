/*
 * Animates the results numbers from partial values up to their finals. Each public Update method
 * hands a coroutine to Run, which starts it and keeps its handle in countUps so that Open, through
 * StopCountUps, can cut off counts still running. The coroutines write text through Show and
 * always finish on the exact value, whatever the frame rate.
 */
using System.Collections;

namespace Orvane.MainGame;

/// <summary>The seven count-ups, each started by an event of the authored enter animation.</summary>
public partial class SummaryManager
{
    readonly List<Coroutine> countUps = new();

    public void UpdateScore() => Run(CountUp(score, SummaryRules.ScoreCountUpSeconds, v => Show(scoreTxt, FormatScore(v)), tick: true));
    public void UpdateMaxCombo() => Run(CountUp(maxCombo, SummaryRules.CounterCountUpSeconds, v => Show(maxComboTxt, SummaryRules.Decimal(v))));
    public void UpdateMiss() => Run(CountUp(miss, SummaryRules.CounterCountUpSeconds, v => Show(missTxt, SummaryRules.Decimal(v))));
    public void UpdateGood() => Run(CountUp(good, SummaryRules.CounterCountUpSeconds, v => Show(goodTxt, SummaryRules.Decimal(v))));
    public void UpdateGreat() => Run(CountUp(great, SummaryRules.CounterCountUpSeconds, v => Show(greatTxt, SummaryRules.Decimal(v))));
    public void UpdatePerfect() => Run(CountUp(perfect, SummaryRules.CounterCountUpSeconds, v => Show(perfectTxt, SummaryRules.Decimal(v))));
    public void UpdateProgress() => Run(CountUpProgress());

    void Run(IEnumerator routine)
    {
        // A coroutine cannot start on an inactive object, so the request is dropped and the text
        // stays as it was.
        if (!gameObject.activeInHierarchy) return;
        // Finished handles are pruned on each start, so the list does not grow across runs.
        countUps.RemoveAll(static c => !c.isRunning);
        countUps.Add(StartCoroutine(routine));
    }

    void StopCountUps()
    {
        foreach (var c in countUps) StopCoroutine(c);
        countUps.Clear();
    }

    /// <summary>Every counter at the same share of its value (0 before the count-ups begin).</summary>
    void ShowCounts(float share)
    {
        // The cast drops the fraction: a score of 1001 at share 0.5 shows as 500.
        Show(scoreTxt, FormatScore((int)(score * share)));
        Show(maxComboTxt, SummaryRules.Decimal((int)(maxCombo * share)));
        Show(missTxt, SummaryRules.Decimal((int)(miss * share)));
        Show(goodTxt, SummaryRules.Decimal((int)(good * share)));
        Show(greatTxt, SummaryRules.Decimal((int)(great * share)));
        Show(perfectTxt, SummaryRules.Decimal((int)(perfect * share)));
        Show(progressTxt, SummaryRules.ProgressText(progress * share));
    }

    static void Show(Text? text, string value)
    {
        if (text) text!.text = value;
    }

    /// <summary>The step is the frame time when the count starts; a frozen clock would never end it.</summary>
    static float Step() => Time.deltaTime > 0 ? Time.deltaTime : 1f / 60f;

    /// <summary>
    /// The value is fixed when the count starts; CountUpProgress instead reads the progress field
    /// at each step.
    /// </summary>
    IEnumerator CountUp(int value, float duration, Action<int> show, bool tick = false)
    {
        float s = Step(), t = 0;
        int step = 0;
        while (true)
        {
            t += s;
            // With a step of 0.02 and a duration of 0.05, t shows at 0.02 and 0.04, then 0.06
            // leaves the loop.
            if (t > duration) break;
            step++;
            show(SummaryRules.CountUp(value, t, duration));
            if (tick && SummaryRules.TicksOnStep(step)) GameManager.Instance.soundManager?.PlayOneShot(scoreAudioClip, 1);
            yield return new WaitForSeconds(s);
        }
        // The loop can end short of the total, so the exact value is written last.
        show(value);
    }

    IEnumerator CountUpProgress()
    {
        float s = Step(), t = 0, duration = SummaryRules.CounterCountUpSeconds;
        while (true)
        {
            t += s;
            if (t > duration) break;
            Show(progressTxt, SummaryRules.ProgressText(SummaryRules.CountUp(progress, t, duration)));
            yield return new WaitForSeconds(s);
        }
        Show(progressTxt, SummaryRules.ProgressText(progress));
    }
}

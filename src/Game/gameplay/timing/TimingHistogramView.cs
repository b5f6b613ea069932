using System.Globalization;

namespace Orvane.MainGame;

/// <summary>The timing chart of a finished run: a bar per slice of the hit zone from early (left) to late
/// (right), the Perfect band behind them, and the early and late counts with the mean and spread.</summary>
public class TimingHistogramView : MonoBehaviour
{
    public RectTransform[] bars = [];
    public Image[] barImages = [];
    /// <summary>Height of the tallest bar, canvas units.</summary>
    public float barHeight = 150;
    public Text? earlyTxt, lateTxt, meanTxt, spreadTxt, emptyTxt;
    /// <summary>The Perfect band, centre line and baseline: drawn only when there is something to measure against them.</summary>
    public GameObject? guides;
    public Color perfectColor = Color.white, greatColor = Color.white;
    /// <summary>Where the recorder comes from when the view is shown; set by the screen that owns it.</summary>
    public Func<TimingRecorder?>? source;

    protected override void OnEnable()
    {
        var recorder = source?.Invoke();
        if (recorder != null) Show(recorder);
    }

    public void Show(TimingRecorder recorder)
    {
        int n = bars.Length;
        float range = recorder.windowMs > 0 ? recorder.windowMs : 100;
        var counts = recorder.Histogram(n, range);
        int most = Math.Max(1, counts.Length == 0 ? 1 : counts.Max());
        float perfectMs = range * (1 - HitRules.PerfectAccuracy);
        for (int i = 0; i < n; i++)
        {
            float h = counts[i] == 0 ? 0 : MathF.Max(6, barHeight * counts[i] / most);
            bars[i].sizeDelta = new Vector2(bars[i].sizeDelta.x, h);
            float middle = -range + (i + 0.5f) * 2 * range / n;
            if (i < barImages.Length) barImages[i].color = MathF.Abs(middle) <= perfectMs ? perfectColor : greatColor;
        }
        var inv = CultureInfo.InvariantCulture;
        if (earlyTxt) earlyTxt!.text = Label("summary_timing_early") + "  " + recorder.Early.ToString(inv);
        if (lateTxt) lateTxt!.text = recorder.Late.ToString(inv) + "  " + Label("summary_timing_late");
        if (meanTxt) meanTxt!.text = Label("summary_timing_mean") + " " + (recorder.Count == 0 ? "–" : recorder.Mean.ToString("+0.0;-0.0;0.0", inv) + " ms");
        if (spreadTxt) spreadTxt!.text = Label("summary_timing_spread") + " " + (recorder.Count == 0 ? "–" : "±" + recorder.Spread.ToString("0.0", inv) + " ms");
        if (emptyTxt) emptyTxt!.gameObject.SetActive(recorder.Count == 0);
        if (guides) guides!.SetActive(recorder.Count > 0);
    }

    static string Label(string key)
    {
        var text = LocalizationManager.Display(key);
        return text.Length > 0 ? text : key;
    }
}

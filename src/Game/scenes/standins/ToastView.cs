using Orvane.Scenes;

namespace Orvane.Platform.Desktop;

/// <summary>A short message at the bottom of the screen that fades in and out (the phone's toast).
/// A new toast replaces the one on screen. Runs on real time.</summary>
public sealed class ToastView : MonoBehaviour
{
    public static ToastView? Current { get; private set; }
    const float FadeIn = 0.15f, FadeOut = 0.35f;

    CanvasGroup group = null!;
    float seconds, age;
    public Text label = null!;

    public string Message => label.text;

    public static ToastView Show(string text, float seconds)
    {
        if (Current) Destroy(Current!.gameObject);
        var go = new GameObject("Toast");
        DontDestroyOnLoad(go);
        go.AddComponent<RectTransform>();
        go.AddComponent<Canvas>().sortingOrder = AdOverlayView.SortingOrder + 50;
        var t = go.AddComponent<ToastView>();
        t.group = go.AddComponent<CanvasGroup>();
        t.group.blocksRaycasts = false;
        t.seconds = seconds;

        var pill = Ui.Rect(go.transform, "Pill", new Vector2(0.5f, 0), new Vector2(100, 96), new Vector2(0, 240), new Vector2(0.5f, 0));
        Ui.RoundedBox(pill, Color.FromRgb(0x22, 0x20, 0x3a, 0xEE), 40);
        t.label = Ui.Label(pill.transform, "Text", text, 40, Color.white);
        t.label.horizontalOverflow = HorizontalWrapMode.Overflow;
        // The pill hugs its text, within the screen's width.
        pill.sizeDelta = new Vector2(Math.Clamp(t.label.preferredWidth + 96, 240, 960), 96);
        t.group.alpha = 0;
        Current = t;
        return t;
    }

    protected override void Update()
    {
        age += Time.unscaledDeltaTime;
        float total = seconds + FadeIn + FadeOut;
        group.alpha = age < FadeIn ? age / FadeIn : age > seconds + FadeIn ? Mathf.Clamp01((total - age) / FadeOut) : 1;
        if (age >= total) Destroy(gameObject);
    }

    protected override void OnDestroy() { if (ReferenceEquals(Current, this)) Current = null; }

    public static void ResetForTests() => Current = null;
}

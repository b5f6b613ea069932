using Orvane.Scenes;

namespace Orvane.Platform.Desktop;

/// <summary>What the advertising stand-in plays: a full-screen card with a countdown, a progress bar and a
/// close button. It runs on real time (adverts do not pause with the game) and reports back through the
/// callbacks it was opened with, on the game thread.</summary>
public sealed class AdOverlay : MonoBehaviour
{
    public static AdOverlay? Current { get; private set; }

    AdKind kind;
    float seconds, elapsed, closeAt = -1;
    bool finished;
    Action? clicked;
    Action<bool>? closed;

    internal AdOverlayView view = null!;

    /// <summary>Opens the overlay; an advert already on screen is closed first (not watched to the end).</summary>
    public static AdOverlay Open(AdKind kind, float seconds, Action? shown, Action? clicked, Action<bool>? closed)
    {
        if (Current) Current!.Close();
        var go = new GameObject("Advert Overlay");
        DontDestroyOnLoad(go);
        var overlay = go.AddComponent<AdOverlay>();
        overlay.kind = kind; overlay.seconds = MathF.Max(0.5f, seconds);
        overlay.clicked = clicked; overlay.closed = closed;
        overlay.view = AdOverlayView.Build(go, kind, overlay.Close, () => overlay.clicked?.Invoke());
        overlay.view.Countdown(overlay.seconds, 0, false);
        Current = overlay;
        // The advert stands in for a screen of its own: it owns the input, the game below gets none.
        InputOwners.Push(overlay, go, aboveScenes: true);
        shown?.Invoke();
        return overlay;
    }

    public bool Finished => finished;
    public float Remaining => MathF.Max(0, seconds - elapsed);

    protected override void Update()
    {
        elapsed += Time.unscaledDeltaTime;
        if (!finished && elapsed >= seconds)
        {
            finished = true;
            // A short end card, then the advert closes by itself.
            closeAt = elapsed + (kind == AdKind.Splash ? 0 : 1.2f);
        }
        view.Countdown(Remaining, Mathf.Clamp01(elapsed / seconds), finished);
        view.Animate(elapsed);
        if (closeAt >= 0 && elapsed >= closeAt) Close();
    }

    /// <summary>The close button: ends the advert whether or not it played to the end.</summary>
    public void Close()
    {
        if (!this) return;
        if (ReferenceEquals(Current, this)) Current = null;
        var report = closed;
        closed = null;
        InputOwners.Remove(this);
        Destroy(gameObject);
        report?.Invoke(finished);
    }

    protected override void OnDestroy()
    {
        InputOwners.Remove(this);
        if (ReferenceEquals(Current, this)) Current = null;
    }

    // The native banner ------------------------------------------------------------------------------

    static GameObject? banner;

    public static void OpenBanner(Action clicked, Action closed)
    {
        CloseBanner();
        banner = AdOverlayView.BuildBanner(clicked, () => { CloseBanner(); closed(); });
        DontDestroyOnLoad(banner);
    }

    public static void CloseBanner()
    {
        if (banner) Destroy(banner);
        banner = null;
    }

    public static void ResetForTests() { Current = null; banner = null; }
}

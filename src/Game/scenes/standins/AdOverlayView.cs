/*
 * Builds the full-screen advert card and the small banner as trees of UI objects, and moves the
 * card's parts over time. AdOverlay calls Build once, keeps the returned instance, then calls
 * Countdown and Animate from its Update with its own elapsed time; no clock runs here. Presses go
 * to the callbacks handed to Build, so closing and reporting stay with AdOverlay. BuildBanner
 * stands apart: it returns a bare object without a view instance and leaves its destruction to the
 * caller.
 */
using Orvane.Scenes;

namespace Orvane.Platform.Desktop;

/// <summary>The look of the stand-in's adverts: a promotional card for a made-up game.</summary>
internal sealed class AdOverlayView
{
    /// <summary>
    /// The other overlays are placed relative to this: the banner's canvas gets 899 and the toast's
    /// 950, so a toast draws over an advert and an advert over the banner.
    /// </summary>
    public const int SortingOrder = 900;

    static readonly Color Deep = Color.FromRgb(0x0b, 0x1a, 0x3a);
    static readonly Color Teal = Color.FromRgb(0x2d, 0xe0, 0xc8);
    static readonly Color Coral = Color.FromRgb(0xff, 0x7a, 0x59);
    static readonly Color Gold = Color.FromRgb(0xff, 0xd2, 0x5e);

    /// <summary>
    /// Build assigns these view fields; they are null on an instance made with new, so Countdown
    /// and Animate may run only on what Build returns.
    /// </summary>
    public Text countdown = null!, caption = null!;
    public Image ring = null!, progress = null!;
    public RectTransform glowA = null!, glowB = null!, card = null!, comet = null!;
    public Button closeButton = null!;
    public GameObject timerRoot = null!;
    AdKind kind;

    /// <summary>
    /// The onClick callback only reports a press on the install button; the advert stays up until
    /// onClose or AdOverlay's timer ends it. Texts are looked up once here, except the caption,
    /// which Countdown looks up again on each call.
    /// </summary>
    public static AdOverlayView Build(GameObject root, AdKind kind, Action onClose, Action onClick)
    {
        var v = new AdOverlayView { kind = kind };
        var canvasRt = root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().sortingOrder = SortingOrder;

        // Blocks every click to the game below.
        Ui.Image(Ui.Panel(root.transform, "Backdrop"), Art.Gradient(Deep, Color.FromRgb(0x03, 0x06, 0x12)), Color.white, raycast: true);
        // Siblings draw in the order they are created, so the stage has to follow the backdrop,
        // and the badge, timer and close button come after the stage to stay on top of it.
        var stage = Ui.Panel(root.transform, "Stage");
        v.glowA = Ui.Rect(stage.transform, "Glow A", new Vector2(0.3f, 0.7f), new Vector2(1100, 1100));
        Ui.Image(v.glowA, Art.Glow(), Teal.WithAlpha(0.35f)).blend = BlendMode.Additive;
        v.glowB = Ui.Rect(stage.transform, "Glow B", new Vector2(0.7f, 0.3f), new Vector2(1000, 1000));
        Ui.Image(v.glowB, Art.Glow(), Coral.WithAlpha(0.3f)).blend = BlendMode.Additive;

        v.card = Ui.Rect(stage.transform, "Card", new Vector2(0.5f, 0.52f), new Vector2(860, 1040));
        Ui.RoundedBox(v.card, Color.FromRgb(0x10, 0x22, 0x4a, 0xF2), 48);
        var art = Ui.Rect(v.card.transform, "Art", new Vector2(0.5f, 1f), new Vector2(780, 520), new Vector2(0, -40), new Vector2(0.5f, 1f));
        Ui.Image(art, Art.StarrySky(Color.FromRgb(0x1e, 0x4c, 0x8c), Color.FromRgb(0x0c, 0x18, 0x3a), 11), Color.white);
        // Clips the picture's children to its rect; the wide planet glow and the comet's trail
        // would otherwise spill over the card.
        art.gameObject.AddComponent<RectMask2D>();
        Ui.Image(Ui.Rect(art.transform, "Planet Glow", new Vector2(0.7f, 0.42f), new Vector2(560, 560)), Art.Glow(256), Gold.WithAlpha(0.35f)).blend = BlendMode.Additive;
        Ui.Image(Ui.Rect(art.transform, "Planet", new Vector2(0.7f, 0.42f), new Vector2(250, 250)), Art.Circle(256), Gold);
        // This local is the planet's decoration; v.ring, set further down, is the countdown dial.
        var ring = Ui.Rect(art.transform, "Planet Ring", new Vector2(0.7f, 0.42f), new Vector2(420, 120));
        Ui.Image(ring, Art.Ring(256, 0.04f), Color.white.WithAlpha(0.75f));
        ring.transform.localEulerAngles = new Vector3(0, 0, -14);
        v.comet = Ui.Rect(art.transform, "Comet", new Vector2(0.25f, 0.7f), new Vector2(70, 70));
        var trail = Ui.Rect(v.comet.transform, "Trail", new Vector2(0.5f, 0.5f), new Vector2(300, 46), new Vector2(-130, 60));
        Ui.Image(trail, Art.Glow(), Teal.WithAlpha(0.8f)).blend = BlendMode.Additive;
        trail.transform.localEulerAngles = new Vector3(0, 0, -24);
        Ui.Image(v.comet, Art.Glow(), Color.white).blend = BlendMode.Additive;
        Ui.Image(Ui.Rect(v.comet.transform, "Core", new Vector2(0.5f, 0.5f), new Vector2(26, 26)), Art.Circle(64), Color.white);

        var title = Ui.Rect(v.card.transform, "Title", new Vector2(0.5f, 0.42f), new Vector2(780, 110));
        Ui.Label(title, "Stellar Drift", 84, Color.white).fontStyle = FontStyle.Bold;
        Ui.Label(Ui.Rect(v.card.transform, "Tagline", new Vector2(0.5f, 0.32f), new Vector2(780, 70)), T("ad_tagline"), 40, Palette.TextDim);
        var install = Ui.Rect(v.card.transform, "Install", new Vector2(0.5f, 0.14f), new Vector2(520, 120));
        Ui.Button(install, T("ad_play_now"), 48, Teal, Deep, onClick);

        var badge = Ui.Rect(root.transform, "Badge", new Vector2(0, 1), new Vector2(110, 60), new Vector2(48, -60), new Vector2(0, 1));
        Ui.RoundedBox(badge, Color.white.WithAlpha(0.18f), 20);
        Ui.Label(badge.transform, "Text", T("ad_badge"), 34, Color.white);

        // The close button spans 48 to 198 units from the right edge and the timer starts at 220,
        // a gap of 22. Widening the button means moving the timer too.
        var timer = Ui.Rect(root.transform, "Countdown", new Vector2(1, 1), new Vector2(110, 110), new Vector2(-220, -48), new Vector2(1, 1));
        Ui.Image(timer, Art.Circle(128), Color.black.WithAlpha(0.45f));
        v.ring = Ui.Image(Ui.Panel(timer.transform, "Ring"), Art.Ring(128, 0.1f), Gold);
        // fillAmount takes effect only on an image of type Filled; without this the ring would
        // stay whole during the countdown. The same holds for the progress bar.
        v.ring.type = Image.Type.Filled; v.ring.fillMethod = Image.FillMethod.Radial360; v.ring.fillOrigin = 2;
        v.countdown = Ui.Label(timer.transform, "Seconds", "5", 46, Color.white);
        v.timerRoot = timer.gameObject;

        var close = Ui.Rect(root.transform, "Close", new Vector2(1, 1), new Vector2(150, 110), new Vector2(-48, -48), new Vector2(1, 1));
        v.closeButton = Ui.Button(close, T("common_close"), 38, Color.white.WithAlpha(0.2f), Color.white, onClose);

        var bar = Ui.Rect(root.transform, "Progress", new Vector2(0.5f, 0), new Vector2(860, 14), new Vector2(0, 150), new Vector2(0.5f, 0));
        Ui.Image(bar, Art.RoundedRect(7), Color.white.WithAlpha(0.18f));
        v.progress = Ui.Image(Ui.Panel(bar.transform, "Fill"), Art.RoundedRect(7), Teal);
        v.progress.type = Image.Type.Filled; v.progress.fillMethod = Image.FillMethod.Horizontal;
        v.caption = Ui.Label(Ui.Rect(root.transform, "Caption", new Vector2(0.5f, 0), new Vector2(900, 70), new Vector2(0, 190), new Vector2(0.5f, 0)), "", 38, Palette.TextDim);
        Legible.Mark(canvasRt);
        return v;
    }

    public void Countdown(float remaining, float progress01, bool finished)
    {
        // Rounding up keeps 0 off the screen until time has run out: 4.2 seconds left shows 5, and
        // 0.1 shows 1.
        int whole = (int)MathF.Ceiling(remaining);
        countdown.text = whole.ToString();
        // Once it has played out only the close button is left up there.
        timerRoot.SetActive(!finished);
        // The ring empties while the bar fills: at progress 0.25 they stand at 0.75 and 0.25.
        ring.fillAmount = 1 - progress01;
        progress.fillAmount = progress01;
        // Arms are tried in order, so Splash must come before the general unfinished arm, or a
        // running splash would show the seconds text. The last arm is left for the remaining kinds
        // once finished.
        caption.text = (kind, finished) switch
        {
            (AdKind.Reward, false) => string.Format(T("ad_reward_in"), whole),
            (AdKind.Reward, true) => T("ad_reward_earned"),
            (AdKind.Splash, _) => T("ad_sponsored"),
            (_, false) => string.Format(T("ad_seconds"), whole),
            _ => T("ad_thanks"),
        };
        caption.color = finished ? Gold : Palette.TextDim;
    }

    /// <summary>
    /// Positions and scale are computed from t alone, not added to the previous frame's values, so
    /// uneven frames cause no drift.
    /// </summary>
    public void Animate(float t)
    {
        glowA.anchoredPosition = new Vector2(MathF.Sin(t * 0.7f) * 120, MathF.Cos(t * 0.5f) * 90);
        glowB.anchoredPosition = new Vector2(MathF.Cos(t * 0.6f) * 140, MathF.Sin(t * 0.8f) * 100);
        // Pulses the card between 0.985 and 1.015 of its size, about 2.6 seconds a cycle.
        float s = 1 + 0.015f * MathF.Sin(t * 2.4f);
        card.transform.localScale = new Vector3(s, s, 1);
        // Keeps the fraction of t × 0.35, so a pass lasts about 2.86 seconds and then jumps back
        // to its start. At t = 2, p is 0.7 and the offset is (316, -97); at t = 3, p is 0.05.
        float p = t * 0.35f % 1f;
        comet.anchoredPosition = new Vector2(Mathf.Lerp(-160, 520, p), Mathf.Lerp(120, -190, p));
    }

    /// <summary>A small banner at the bottom of the screen with its own close button.</summary>
    public static GameObject BuildBanner(Action clicked, Action closed)
    {
        // The close button only invokes its callback, so that callback must remove the banner; the
        // one AdOverlay passes destroys this root before reporting.
        var root = new GameObject("Advert Banner");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().sortingOrder = SortingOrder - 1;
        var bar = Ui.Rect(root.transform, "Banner", new Vector2(0.5f, 0), new Vector2(1000, 170), new Vector2(0, 30), new Vector2(0.5f, 0));
        Ui.Button(bar, "", 0, Color.FromRgb(0x10, 0x22, 0x4a, 0xF2), Color.white, clicked);
        var dot = Ui.Rect(bar.transform, "Planet", new Vector2(0, 0.5f), new Vector2(110, 110), new Vector2(40, 0), new Vector2(0, 0.5f));
        Ui.Image(dot, Art.Circle(128), Gold);
        Ui.Label(Ui.Rect(bar.transform, "Title", new Vector2(0, 0.5f), new Vector2(620, 80), new Vector2(180, 22), new Vector2(0, 0.5f)), "Stellar Drift", 48, Color.white, TextAnchor.MiddleLeft);
        Ui.Label(Ui.Rect(bar.transform, "Tag", new Vector2(0, 0.5f), new Vector2(620, 60), new Vector2(180, -34), new Vector2(0, 0.5f)), T("ad_banner_tag"), 32, Palette.TextDim, TextAnchor.MiddleLeft);
        var close = Ui.Rect(bar.transform, "Close", new Vector2(1, 0.5f), new Vector2(120, 90), new Vector2(-24, 0), new Vector2(1, 0.5f));
        Ui.Button(close, T("common_close"), 30, Color.white.WithAlpha(0.2f), Color.white, closed);
        return root;
    }

    /// <summary>The made-up game's name stays as it is; every other text follows the game's language.</summary>
    static string T(string key) => LocalizationManager.Display(key);
}

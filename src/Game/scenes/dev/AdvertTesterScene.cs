namespace Orvane.Scenes;

/// <summary>Developer scene: every advert kind on a button, with the manager's state, to try the
/// advertising library (or its desktop stand-in) without walking to a locked song.</summary>
public static class AdvertTesterScene
{
    public const string Name = "AdvertTester";

    public static void Register() => SceneManager.RegisterScene(Name, Build);

    static void Build()
    {
        var ui = DevBackdrop.Build();
        var tester = ui.gameObject.AddComponent<AdvertTester>();
        var heading = Ui.Label(Ui.Rect(ui.transform, "Title", new Vector2(0.5f, 1f), new Vector2(900, 120), new Vector2(0, -160)), "Advert tester", 72, Color.white);
        heading.fontStyle = FontStyle.Bold;
        tester.status = Ui.Label(Ui.Rect(ui.transform, "Status", new Vector2(0.5f, 1f), new Vector2(900, 200), new Vector2(0, -330)), "", 36, Palette.TextDim);

        var m = VexaManager.Instance;
        (string caption, Action click)[] buttons =
        {
            ("Rewarded video", () => m.showRewardVideo(() => tester.completions++)),
            ("Interstitial: load", m.loadInitertitial),
            ("Interstitial: show", m.showInitertitial),
            ("Full screen: load", m.loadFullScreenVideo),
            ("Full screen: show", m.showFullScreenVideo),
            ("Native banner", m.loadNative),
            ("Splash advert", m.loadSplash),
            ("Toast", () => ToastUtils.showToast("load reward")),
        };
        for (int i = 0; i < buttons.Length; i++)
        {
            var rt = Ui.Rect(ui.transform, "Button" + i, new Vector2(0.5f, 1f), new Vector2(640, 110), new Vector2(0, -520 - i * 132));
            Ui.Button(rt, buttons[i].caption, 42, i == 0 ? Palette.Accent : Palette.PanelLight, Color.white, buttons[i].click);
        }
        BuildBlurSample(ui.transform, Camera.main!);
    }

    /// <summary>A picture and its blurred copy side by side: shows the blur works on this machine's device
    /// and comes back the right way up.</summary>
    static void BuildBlurSample(Transform ui, Camera camera)
    {
        var source = Art.Paint(256, 256, (x, y) =>
        {
            bool stripe = (x / 32 + y / 32) % 2 == 0;
            bool arrow = y > 40 && y < 220 && Math.Abs(x - 128) < (y - 40) * 0.5f; // points up
            return arrow ? Palette.AccentWarm : stripe ? Palette.Accent : Palette.SkyTop;
        });
        var sprite = Sprite.Create(source);
        var left = Ui.Rect(ui, "Blur Source", new Vector2(0.5f, 0f), new Vector2(180, 180), new Vector2(-110, 36), new Vector2(0.5f, 0f));
        Ui.Image(left, sprite, Color.white);
        var right = Ui.Rect(ui, "Blurred", new Vector2(0.5f, 0f), new Vector2(180, 180), new Vector2(110, 36), new Vector2(0.5f, 0f));
        var blur = right.gameObject.AddComponent<Utility.BlurImage>();
        blur.image = Ui.Image(right, null, Color.white);
        blur.sprite = sprite;
        right.gameObject.AddComponent<BlurOnFirstFrame>();

        // A camera capture of this screen, blurred in place each time it is shown (press C).
        var capture = Ui.Rect(ui, "Capture", new Vector2(1f, 0f), new Vector2(135, 240), new Vector2(-24, 36), new Vector2(1f, 0f));
        capture.gameObject.SetActive(false);
        var raw = capture.gameObject.AddComponent<RawImage>();
        raw.texture = new RenderTexture(270, 480) { name = "tester capture" };
        var blurTexture = capture.gameObject.AddComponent<Utility.BlurTexture>();
        blurTexture.rendererCamera = camera;
        blurTexture.renderTexture = raw.texture;
        ui.gameObject.AddComponent<CaptureOnKey>().target = capture.gameObject;
    }
}

/// <summary>Blurs once the window's device is ready (the first frame), not while the scene is built.</summary>
public sealed class BlurOnFirstFrame : MonoBehaviour
{
    protected override void Start() => GetComponent<Utility.BlurImage>()?.Blur();
}

/// <summary>Shows what the advert manager knows.</summary>
public sealed class AdvertTester : MonoBehaviour
{
    public Text? status;
    public int completions;

    protected override void Update()
    {
        if (status == null) return;
        var m = VexaManager.Instance;
        status.text = $"network {(m.isNetworkConnected ? "connected" : "not connected")}\n" +
                      $"rewarded video {(m.IsReadyRewardAds() ? "loaded" : "none")} · completions {completions}";
    }
}

/// <summary>Shows (and so captures) the blurred screen copy when C is pressed, hides it on the next press.</summary>
public sealed class CaptureOnKey : MonoBehaviour
{
    public GameObject? target;

    protected override void Update()
    {
        if (target != null && Input.GetKeyDown(KeyCode.C)) target.SetActive(!target.activeSelf);
    }
}

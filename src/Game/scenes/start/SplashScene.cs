using Orvane.Platform;

namespace Orvane.Scenes;

/// <summary>The first scene: the store platform's logo with the health notice, then the listening tip,
/// then (once) the consent dialog. Also where the process-wide store services start.</summary>
public static class SplashScene
{
    public static void Build()
    {
        StartServices();
        new GameObject("Main Camera").AddComponent<Camera>().backgroundColor = Palette.SkyBottom;
        var ui = Ui.Canvas("UI");
        Ui.Sky(ui.transform);
        var splash = ui.gameObject.AddComponent<SplashManager>();

        splash.vexaLogo = BuildLogo(ui.transform);
        splash.infoText = Loc.Label(Ui.Rect(ui.transform, "InfoText", new Vector2(0.5f, 0.3f), new Vector2(920, 260)), "splash_info", 38, Palette.TextDim);
        splash.infoText.lineSpacing = 1.35f;
        splash.tipText = BuildTip(ui.transform);
        splash.privacyPolicy = AgreementCard.Build(ui.transform, new(splash.OnClick_ShowUserAgreement, splash.OnClick_ShowPrivacyAgreement, splash.OnClick_Refuse, splash.OnClick_Agree));
        // The youth mode's own dialogs would cover the consent dialog: it starts once consent is given.
        ui.gameObject.AddComponent<YouthModeAfterConsent>();
    }

    /// <summary>What lives for the whole process from the first scene on: the game-thread hand-off and the
    /// advert manager. (The desktop host points network reachability at the operating system.)</summary>
    static void StartServices()
    {
        MainThreadDispatcher.Ensure();
        if (!Component.FindObjectOfType<VexaManager>())
            Component.DontDestroyOnLoad(VexaManager.Instance.gameObject);
    }

    static Image BuildLogo(Transform ui)
    {
        var badge = Ui.Rect(ui, "VexaLogo", new Vector2(0.5f, 0.6f), new Vector2(300, 300));
        var logo = Ui.Image(badge, Art.RoundedRect(72), VexaTeal);
        Ui.Image(Ui.Panel(badge.transform, "Sheen", 0, 150, 0, 0), Art.RoundedRect(72), Color.white.WithAlpha(0.12f));
        var glow = Ui.Image(Ui.Rect(badge.transform, "Glow", new Vector2(0.5f, 0.5f), new Vector2(720, 720)), Art.Glow(256), VexaTeal.WithAlpha(0.35f));
        glow.blend = BlendMode.Additive;
        glow.transform.SetSiblingIndex(0);
        var chevron = Ui.Rect(badge.transform, "V", new Vector2(0.5f, 0.46f), new Vector2(210, 210));
        Ui.Image(chevron, Art.Arrow(256), Color.white);
        chevron.transform.localEulerAngles = new Vector3(0, 0, 180);
        var word = Ui.Label(Ui.Rect(badge.transform, "Wordmark", new Vector2(0.5f, 0f), new Vector2(700, 110), new Vector2(0, -110)), "VEXA GAMES", 72, Color.white);
        word.fontStyle = FontStyle.Bold;
        Ui.Label(Ui.Rect(badge.transform, "Presents", new Vector2(0.5f, 0f), new Vector2(700, 60), new Vector2(0, -190)), "presents  ·  ORVANE", 34, Palette.TextDim);
        badge.gameObject.AddComponent<Appear>().rise = 0;
        return logo;
    }

    static readonly Color VexaTeal = Color.FromRgb(0x3b, 0xb8, 0xd8);

    static Text BuildTip(Transform ui)
    {
        var rt = Ui.Rect(ui, "TipText", new Vector2(0.5f, 0.5f), new Vector2(940, 220), new Vector2(0, -60));
        var tip = Loc.Label(rt, "splash_tip", 44, Color.white);
        tip.lineSpacing = 1.35f;
        // Headphones drawn above the text.
        var icon = Ui.Rect(rt.transform, "Headphones", new Vector2(0.5f, 1f), new Vector2(220, 220), new Vector2(0, 150));
        Ui.Image(Ui.Rect(icon.transform, "Glow", new Vector2(0.5f, 0.5f), new Vector2(520, 520)), Art.Glow(256), Palette.Accent.WithAlpha(0.4f)).blend = BlendMode.Additive;
        var band = Ui.Image(Ui.Rect(icon.transform, "Band", new Vector2(0.5f, 0.5f), new Vector2(200, 200)), Art.Ring(256, 0.07f), Color.white);
        band.type = Image.Type.Filled; band.fillMethod = Image.FillMethod.Radial360; band.fillOrigin = 3; band.fillAmount = 0.5f;
        band.fillClockwise = true;
        Ui.RoundedBox(Ui.Rect(icon.transform, "Left", new Vector2(0.5f, 0.5f), new Vector2(46, 90), new Vector2(-86, -10)), Palette.Accent, 18);
        Ui.RoundedBox(Ui.Rect(icon.transform, "Right", new Vector2(0.5f, 0.5f), new Vector2(46, 90), new Vector2(86, -10)), Palette.Accent, 18);
        rt.gameObject.AddComponent<Appear>();
        return tip;
    }
}

/// <summary>Starts the youth mode (once per process, from the first scene) as soon as the agreements are accepted.</summary>
public sealed class YouthModeAfterConsent : MonoBehaviour
{
    protected override void Update()
    {
        if (!PlayerPrefs.HasKey(SplashManager.AgreedKey)) return;
        YouthModeStarter.AddTo();
        enabled = false;
    }
}

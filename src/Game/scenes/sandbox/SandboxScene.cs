/*
 * Registers a demonstration scene and builds it in code. Register hands Build to the SceneManager
 * under Name; Build then makes the camera, the world sprites, a backdrop canvas and an interface
 * canvas, which BuildTexts and SandboxControls fill. Movement comes from the small Sandbox
 * components attached along the way, which read the scales, sizes and references set here, so
 * those values must be in place before the components first use them.
 */
namespace Orvane.Scenes;

/// <summary>Every engine element on one screen, to judge the window back end by eye: world sprites with a
/// tween and routines, particles, rich text in Chinese, Japanese and Latin, a nine-sliced panel, a button
/// that grows on hover and plays a sound, a slider, a toggle, a text entry, a radial fill and a blurred picture.</summary>
public static class SandboxScene
{
    public const string Name = "Sandbox";

    public static void Register() => SceneManager.RegisterScene(Name, Build);

    static void Build()
    {
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.backgroundColor = Palette.SkyBottom;
        BuildWorld();

        // The negative order puts the sky behind the interface canvas, which is created with the
        // default order.
        var back = Ui.Canvas("Backdrop", sortingOrder: -1);
        Ui.Sky(back.transform);

        var ui = Ui.Canvas("Canvas");
        BuildTexts(ui);
        SandboxControls.Build(ui);
    }

    static void BuildWorld()
    {
        var centre = new GameObject("Orbit centre");
        centre.transform.localPosition = new Vector3(0, 0.75f, 0);

        var disk = new GameObject("Disk", centre.transform).AddComponent<SpriteRenderer>();
        // SandboxPulse takes the scale it finds in Start as its resting size, so 0.55 swells to
        // about 0.65 (0.55 × 1.18) and returns.
        disk.sprite = Art.Circle(256); disk.color = Palette.Accent; disk.transform.localScale = new Vector3(0.55f, 0.55f, 1);
        disk.gameObject.AddComponent<SandboxPulse>();

        var glow = new GameObject("Glow", centre.transform).AddComponent<SpriteRenderer>();
        glow.sprite = Art.Glow(256); glow.color = Palette.Accent.WithAlpha(0.8f); glow.blend = BlendMode.Additive; glow.sortingOrder = -1;
        glow.transform.localScale = new Vector3(1.6f, 1.6f, 1);

        for (int i = 0; i < 4; i++)
        {
            var arrow = new GameObject("Arrow " + i, centre.transform).AddComponent<SpriteRenderer>();
            arrow.sprite = Art.Arrow(128); arrow.color = Palette.AlbumAccent(i); arrow.sortingOrder = 2;
            var orbit = arrow.gameObject.AddComponent<SandboxOrbit>();
            // Phases of 0, 90, 180 and 270 degrees space the arrows a quarter turn apart, and
            // their equal speed keeps them so; at 40 degrees a second a full circle takes 9
            // seconds.
            orbit.radius = 1.2f; orbit.phase = i * 90f; orbit.degreesPerSecond = 40f;
        }

        var sparks = new GameObject("Sparks", centre.transform).AddComponent<ParticleSystem>();
        sparks.sprite = Art.Glow(64);
        sparks.main.loop = true; sparks.main.startColor = Palette.AccentWarm; sparks.main.startSize = 0.28f;
        sparks.main.startLifetime = 1.1f; sparks.main.startSpeed = 2.2f;
        sparks.rateOverTime = 40; sparks.burstCount = 24; sparks.gravity = 0.6f;
    }

    static void BuildTexts(RectTransform ui)
    {
        var title = Ui.Rect(ui.transform, "Title", new Vector2(0.5f, 1), new Vector2(1000, 130), new Vector2(0, -70), new Vector2(0.5f, 1));
        var t = Ui.Label(title, "<size=96>Orvane</size>  <color=#ffc86b>沙盒</color> · <color=#7ec8ff>サンドボックス</color>", 64, Palette.Text);
        t.shadowColor = Palette.Shadow;

        var panel = Ui.Rect(ui.transform, "Text panel", new Vector2(0.5f, 1), new Vector2(980, 430), new Vector2(0, -220), new Vector2(0.5f, 1));
        Ui.RoundedBox(panel, Palette.Panel, 36);
        var body = Ui.Panel(panel.transform, "Body", 44, 30, 44, 34);
        var text = Ui.Label(body,
            "<color=#c07bff>中文</color>：欢迎来到星空下的节奏世界！\n" +
            "<color=#ffc86b>日本語</color>：星空のリズムへようこそ。\n" +
            "<color=#5cf09a>Latin</color>: The quick brown fox jumps over the lazy dog.\n" +
            "<size=32><color=#b8b4e0>Size and colour tags · 0123456789 · ÀÉÎÕÜ ß · 「かな」</color></size>",
            46, Palette.Text, TextAnchor.UpperLeft);
        text.lineSpacing = 1.15f;

        // A clipped strip with a scrolling line, and a picture redrawn a few times a second.
        var strip = Ui.Rect(ui.transform, "Marquee", new Vector2(0.5f, 1), new Vector2(980, 72), new Vector2(-100, -670), new Vector2(0.5f, 1));
        strip.gameObject.AddComponent<RectMask2D>();
        Ui.RoundedBox(strip, Palette.PanelLight.WithAlpha(0.6f), 20);
        var line = Ui.Label(Ui.Rect(strip.transform, "Line", new Vector2(0, 0.5f), new Vector2(1600, 72), Vector2.zero, new Vector2(0, 0.5f)),
            "♪ Clipped by a mask · 遮罩裁剪的滚动文字 · マスクで切り抜いた流れる文字 ♪", 36, Palette.Text, TextAnchor.MiddleLeft);
        // Keeps the text on one line beyond its rectangle. SandboxMarquee measures the preferred
        // width once and restarts the line after it has moved that far past the left edge.
        line.horizontalOverflow = HorizontalWrapMode.Overflow;
        strip.gameObject.AddComponent<SandboxMarquee>().line = line;
        // Narrowed to make room for the bars: centred on -100, the strip now ends at 280 and the
        // bars begin at 310, whereas at 980 wide it would reach 390 and overlap them. The marquee
        // re-enters from this width, as it reads its parent's rectangle.
        strip.sizeDelta = new Vector2(760, 72);

        // Point filtering keeps the 12 by 8 pixels as hard-edged blocks when stretched to 180 by
        // 72, 15 by 9 units each.
        var bars = new Texture2D(12, 8) { filterMode = FilterMode.Point, name = "bars" };
        var barsRect = Ui.Rect(ui.transform, "Bars", new Vector2(0.5f, 1), new Vector2(180, 72), new Vector2(400, -670), new Vector2(0.5f, 1));
        Ui.Image(barsRect, Sprite.Create(bars), Color.white);
        // The component repaints the very texture the sprite above was made from, so the image
        // shows the new bars without being reassigned.
        barsRect.gameObject.AddComponent<SandboxBars>().picture = bars;
    }
}

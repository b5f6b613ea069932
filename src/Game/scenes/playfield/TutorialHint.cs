using Orvane.MainGame;

namespace Orvane.Scenes.Playfield;

/// <summary>The tutorial hint: a glowing line across the hinted lane's target, and a card with the two keys
/// that play the lane, each miming its note kind (tap, hold, hold and let go), beside the kind's explanation.
/// The card lies low across the bottom of the screen, under every judgement point, so the notes it explains
/// stay in sight all the way down their lanes, in tall and wide windows alike.</summary>
public static class TutorialHint
{
    public const float CardWidth = 1040, CardHeight = 210, BottomGap = 22, WideScale = 1.25f;
    const float Padding = 30, Spacing = 22, KeysWidth = 388;
    const float TextWidth = CardWidth - 2 * Padding - Spacing - KeysWidth;
    const float CapTravel = 9;

    public static void Build(Transform field, RectTransform hud, DiskManager dm)
    {
        dm.toturialHitLine = HitLine(field);

        var card = Ui.Rect(hud.transform, "ToturialTip", new Vector2(0.5f, 0), new Vector2(CardWidth, CardHeight), new Vector2(0, BottomGap), new Vector2(0.5f, 0));
        Ui.Image(card, CardPicture(), Color.white);
        var stack = card.gameObject.AddComponent<LayoutGroup>();
        stack.vertical = false;
        stack.spacing = Spacing;
        stack.paddingStart = Padding;

        var row = Ui.Rect(card.transform, "Keys", new Vector2(0, 0.5f), new Vector2(KeysWidth, 176));
        var rowStack = row.gameObject.AddComponent<LayoutGroup>();
        rowStack.vertical = false;
        rowStack.spacing = 18;
        rowStack.fitContent = true;
        var first = Key(row.transform, "Key0", 0);
        var or = Ui.Rect(row.transform, "Or", new Vector2(0, 0.5f), new Vector2(40, 176));
        Ui.Label(or, "/", 56, Palette.TextDim);
        var second = Key(row.transform, "Key1", 1);
        dm.toturialKeys = [first, second];

        var textRt = Ui.Rect(card.transform, "Text", new Vector2(0, 0.5f), new Vector2(TextWidth, 60));
        var text = Ui.Label(textRt, "", 36, Color.white, TextAnchor.MiddleLeft);
        text.lineSpacing = 1.15f;
        text.shadowColor = Palette.Shadow;
        dm.toturialTipTxt = text;

        // A wide window has room to show it larger, still under the judgement points.
        hud.gameObject.AddComponent<WideLayout>().Add(card, Vector2.zero, new Vector2(CardWidth, CardHeight), wideY: BottomGap).maxScale = WideScale;

        card.gameObject.SetActive(false);
        dm.toturialTip = card.gameObject;
    }

    /// <summary>The card: a deep translucent panel with a lit rim, nine-sliced.</summary>
    static Sprite CardPicture()
    {
        if (card != null && card.texture) return card;
        const int r = 36, size = r * 2 + 4;
        var fillColor = Palette.Panel.WithAlpha(0.62f);
        var rimColor = Color.Lerp(Palette.Accent, Color.white, 0.2f).WithAlpha(0.8f);
        var t = Art.Paint(size, size, (x, y) =>
        {
            float cx = Math.Clamp(x + 0.5f, r, size - r), cy = Math.Clamp(y + 0.5f, r, size - r);
            float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
            float edge = MathF.Min(MathF.Min(x + 0.5f, y + 0.5f), MathF.Min(size - x - 0.5f, size - y - 0.5f));
            float inside = Mathf.Clamp01(r - d + 0.5f);
            // Distance in from the outline: the rounded corner's, or the flat side's.
            float depth = d > 0 ? r - d : edge;
            var c = Color.Lerp(rimColor, fillColor, Mathf.Clamp01(depth - 2.5f));
            return c.WithAlpha(c.a * inside);
        });
        return card = Sprite.Create(t, new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f), 100, new Vector4(r + 1, r + 1, r + 1, r + 1));
    }

    static Sprite? card;

    /// <summary>A bright line across the judgement point and a ring rippling out of the target, so the eye finds it.</summary>
    static GameObject HitLine(Transform field)
    {
        var root = new GameObject("ToturialHitLine", field);
        var halo = PlayFieldBuilder.Sprite(root.transform, "Halo", FieldArt.Beam(0.05f), 1, Palette.Accent.WithAlpha(0.6f), 3, additive: true);
        halo.size = new Vector2(1.9f, 0.55f);
        var beam = PlayFieldBuilder.Sprite(root.transform, "Beam", FieldArt.Beam(0.3f), 1, Color.white.WithAlpha(0.9f), 4, additive: true);
        beam.size = new Vector2(1.6f, 0.13f);
        var ripple = PlayFieldBuilder.Sprite(root.transform, "Ripple", Art.Ring(128, 0.06f), 0.8f, Color.white, 7, additive: true);
        Anim.Loop(root, 1.1f, t =>
        {
            float k = 0.5f + 0.5f * MathF.Cos(t * MathF.PI * 2);
            beam.color = Color.white.WithAlpha(0.6f + 0.4f * k);
            halo.color = Palette.Accent.WithAlpha(0.3f + 0.5f * k);
            halo.size = new Vector2(1.8f + 0.3f * k, 0.45f + 0.2f * k);
            float grow = Ease.OutCubic(t);
            ripple.size = Vector2.one * (0.8f + 0.9f * grow);
            ripple.color = Color.white.WithAlpha(0.85f * (1 - grow));
        });
        root.SetActive(false);
        return root;
    }

    /// <summary>One key: the cap with its name, a glow that flares while it is "pressed", and a hold bar below.</summary>
    static ToturialKey Key(Transform row, string name, int binding)
    {
        var rt = Ui.Rect(row, name, new Vector2(0, 0.5f), new Vector2(KeyCaps.Size + 24, 176));
        var key = rt.gameObject.AddComponent<ToturialKey>();
        key.binding = binding;
        key.keyCap = KeyCaps.Of;

        var glowRt = Ui.Rect(rt.transform, "Glow", new Vector2(0.5f, 0.5f), new Vector2(250, 250), new Vector2(0, 12));
        var glow = Ui.Image(glowRt, Art.Glow(), Palette.Accent.WithAlpha(0));
        glow.blend = BlendMode.Additive;

        var capRt = Ui.Rect(rt.transform, "Cap", new Vector2(0.5f, 0.5f), new Vector2(KeyCaps.Size, KeyCaps.Size), new Vector2(0, 14));
        key.keyImg = Ui.Image(capRt, KeyCaps.Picture(null), Color.white);
        var labelRt = Ui.Rect(capRt.transform, "Label", new Vector2(0.5f, 0.5f), new Vector2(KeyCaps.Size, KeyCaps.Size - 20), new Vector2(0, 5));
        key.keyTxt = Ui.Label(labelRt, "", 60, Color.FromRgb(0x2a, 0x22, 0x6e));
        key.keyTxt.fontStyle = FontStyle.Bold;

        var barRt = Ui.Rect(rt.transform, "Bar", new Vector2(0.5f, 0), new Vector2(KeyCaps.Size - 16, 12), new Vector2(0, 8), new Vector2(0.5f, 0));
        var barBack = Ui.RoundedBox(barRt, Color.white.WithAlpha(0.16f), 6);
        var fillRt = Ui.Panel(barRt.transform, "Fill");
        var fill = Ui.Image(fillRt, Art.RoundedRect(6), Palette.Accent);
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;

        var look = new KeyLook(capRt, glow, barBack, fill);
        key.anim = rt.gameObject.AddComponent<Animator>();
        key.anim.runtimeAnimatorController = Mimes(look);
        return key;
    }

    sealed record KeyLook(RectTransform cap, Image glow, Image barBack, Image fill)
    {
        readonly Vector2 home = cap.anchoredPosition;

        /// <summary>Pressed by <paramref name="press"/> (0 up, 1 down); <paramref name="bar"/> &lt; 0 hides the hold bar.</summary>
        public void Pose(float press, float bar, float flash = 0)
        {
            float s = 1 - 0.07f * press;
            cap.transform.localScale = new Vector3(s, s, 1);
            cap.anchoredPosition = home + new Vector2(0, -CapTravel * press + 10 * flash);
            cap.GetComponent<Image>()!.color = Color.Lerp(Color.white, Color.FromRgb(0xe4, 0xdc, 0xff), press);
            glow.color = Color.Lerp(Palette.Accent, Color.white, flash).WithAlpha(0.85f * MathF.Max(press, flash));
            bool showBar = bar >= 0;
            barBack.color = Color.white.WithAlpha(showBar ? 0.16f : 0);
            fill.color = Color.Lerp(Palette.Accent, Color.white, flash).WithAlpha(showBar ? 1 : 0);
            fill.fillAmount = Mathf.Clamp01(bar);
        }
    }

    /// <summary>"type" 0 taps the key twice, 1 presses and holds it while the bar fills, 2 holds and then lets go with a flash.</summary>
    static AnimatorController Mimes(KeyLook look)
    {
        var tap = new AnimationClip("Tap", 1.2f, t =>
        {
            float p = MathF.Max(Bump(t, 0.12f, 0.3f), Bump(t, 0.42f, 0.6f));
            look.Pose(p, -1);
        }, loop: true);
        var hold = new AnimationClip("Hold", 1.8f, t =>
        {
            float p = Edge(t, 0.08f, 0.14f) * (1 - Edge(t, 0.8f, 0.86f));
            look.Pose(p, Mathf.Clamp01((t - 0.12f) / 0.68f));
        }, loop: true);
        var connect = new AnimationClip("Connect", 2.1f, t =>
        {
            float p = Edge(t, 0.07f, 0.12f) * (1 - Edge(t, 0.7f, 0.74f));
            float flash = Bump(t, 0.7f, 0.92f);
            look.Pose(p, Mathf.Clamp01((t - 0.1f) / 0.6f), flash);
        }, loop: true);
        var c = new AnimatorController();
        c.AddState("Tap", tap, true).AddState("Hold", hold).AddState("Connect", connect);
        string[] states = { "Tap", "Hold", "Connect" };
        for (int type = 0; type < states.Length; type++)
            c.AddTransition(null, states[type]).conditions.Add((AnimatorController.ConditionKind.IntEquals, "type", type));
        return c;
    }

    /// <summary>0 before <paramref name="a"/>, 1 after <paramref name="b"/>, smooth between.</summary>
    static float Edge(float t, float a, float b)
    {
        float k = Mathf.Clamp01((t - a) / (b - a));
        return k * k * (3 - 2 * k);
    }

    /// <summary>A press that goes down and comes back up between <paramref name="a"/> and <paramref name="b"/>.</summary>
    static float Bump(float t, float a, float b) => t < a || t > b ? 0 : MathF.Sin(MathF.PI * (t - a) / (b - a));
}

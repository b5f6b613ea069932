/*
 * Builds the pause screen on a canvas of its own and returns the PauseManager that runs it. Two
 * siblings hang under that canvas: the panel with veil, card and menu, and the countdown, which
 * can therefore show while the panel is switched off. Build creates the manager first, since the
 * buttons and the key menu call into it, and hands it the animation and the countdown afterwards.
 * Both siblings are built active and then hidden. PauseSongLine fills in the song each time the
 * panel is shown.
 */
using Orvane.MainGame;

namespace Orvane.Scenes.Play;

/// <summary>The pause panel: the frozen run dimmed behind a soft veil, the song's name, three big buttons,
/// and the 2, 1 countdown that shows while the run waits to go on.</summary>
public static class PausePanelBuilder
{
    /// <summary>
    /// Used for the card and again for the size given to WideLayout, which works out its scale from
    /// it; the two must agree.
    /// </summary>
    const float CardWidth = 820, CardHeight = 1000;

    public static PauseManager Build(Transform parent, PlayingManager screen)
    {
        var canvas = Ui.Canvas("PauseCanvas", PlayScreenBuilder.PauseOrder);
        // Passing false keeps the canvas's local placement instead of its place in the world.
        canvas.transform.SetParent(parent, false);

        var panel = Ui.Panel(canvas.transform, "PausePanel");
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        var pause = panel.gameObject.AddComponent<PauseManager>();
        pause.playingManager = screen;
        Veil(panel.transform);

        // The card grows in a wide window (its print would be tiny there); the holder takes the scale, so the
        // card's own slide in and out is left alone.
        var holder = Ui.Panel(panel.transform, "CardHolder");
        var card = Ui.Rect(holder.transform, "Card", new Vector2(0.5f, 0.5f), new Vector2(CardWidth, CardHeight), new Vector2(0, 20));
        // The centre (0, 20) must match the card's offset. On a wide canvas 1920 units high the
        // height would allow 1920 × 0.94 / 1000 = 1.8, which is capped at 1.5. The holder then
        // moves to (0, -30), which cancels the scaled offset of 30 and puts the card in the
        // middle.
        panel.gameObject.AddComponent<WideLayout>().Add(holder, new Vector2(0, 20), new Vector2(CardWidth, CardHeight));
        Ui.RoundedBox(card, Palette.Panel, 48, raycast: true);
        Ui.Image(Ui.Panel(card.transform, "Frame"), Art.RoundedFrame(48, 3), Color.white.WithAlpha(0.16f));
        var glow = Ui.Image(Ui.Rect(card.transform, "TopGlow", new Vector2(0.5f, 1), new Vector2(760, 300), new Vector2(0, -40)), Art.Glow(256), Palette.Accent.WithAlpha(0.35f));
        glow.blend = BlendMode.Additive;

        var title = Loc.Label(Ui.Rect(card.transform, "Title", new Vector2(0.5f, 1), new Vector2(760, 120), new Vector2(0, -120)), "pause_title", 88, Color.white);
        title.fontStyle = FontStyle.Bold;
        title.shadowColor = Palette.Shadow;
        var song = Ui.Label(Ui.Rect(card.transform, "Song", new Vector2(0.5f, 1), new Vector2(740, 60), new Vector2(0, -208)), "", 38, Palette.TextDim);
        // The label is assigned after the component is added, so the text has to be filled by a
        // later OnEnable, when the panel is next shown.
        card.gameObject.AddComponent<PauseSongLine>().text = song;
        Ui.Image(Ui.Rect(card.transform, "Rule", new Vector2(0.5f, 1), new Vector2(600, 3), new Vector2(0, -262)), null, Color.white.WithAlpha(0.15f));

        // The arrows move between the three, Return chooses.
        var menu = panel.gameObject.AddComponent<KeyMenu>();
        // Read afresh at each call, so the menu is not ready while the panel is still sliding in
        // or out.
        menu.ready = () => !pause.isAnimating;
        // Added from top to bottom, in the order they stand on the card. The centres are 190 apart
        // and the buttons 150 high, which leaves gaps of 40.
        menu.Add(BigButton(card.transform, "Continue", "pause_continue", PlayArt.PlayIcon(), Palette.Accent, -400, pause.Continue), 28);
        menu.Add(BigButton(card.transform, "Restart", "pause_restart", PlayArt.RestartIcon(), Palette.PanelLight, -590, pause.Restart), 28);
        menu.Add(BigButton(card.transform, "Back", "pause_back", PlayArt.BackIcon(), Palette.PanelLight, -780, pause.Back), 28);

        Loc.Label(Ui.Rect(card.transform, "Hint", new Vector2(0.5f, 0), new Vector2(760, 60), new Vector2(0, 64)), "pause_hint", 32, Palette.TextDim);

        pause.anim = Anim.Panel(panel.gameObject, group, card, new Vector2(0, -90));
        // The panel shows over a frozen run, so its animation must not depend on game time.
        pause.anim.useUnscaledTime = true;
        // Fully transparent before the first showing, so the card cannot flash up before the enter
        // animation sets the alpha.
        group.alpha = 0;
        panel.gameObject.SetActive(false);

        // Parented to the canvas and not to the panel, so hiding the panel does not hide the
        // count.
        pause.countdown = Countdown(canvas.transform);
        return pause;
    }

    /// <summary>A deep veil over the frozen field, darker at the edges, with a faint glow in the middle.</summary>
    static void Veil(Transform parent)
    {
        // Takes the clicks that miss the card, so they do not reach what lies behind.
        Ui.Image(Ui.Panel(parent, "Dim"), null, new Color(0.03f, 0.02f, 0.1f, 0.72f), raycast: true);
        Ui.Image(Ui.Panel(parent, "Vignette"), Art.Gradient(Palette.SkyTop.WithAlpha(0.35f), Palette.SkyBottom.WithAlpha(0.85f)), Color.white);
        var haze = Ui.Image(Ui.Rect(parent, "Haze", new Vector2(0.5f, 0.5f), new Vector2(1600, 1600)), Art.Glow(256), Palette.Accent.WithAlpha(0.12f));
        haze.blend = BlendMode.Additive;
    }

    /// <summary>
    /// The y is the button's centre measured from the card's top, so it is negative. The button's
    /// own caption stays empty because a label bound to the key is laid over it: the icon ends 134
    /// units from the left edge and the label starts at 140.
    /// </summary>
    static Button BigButton(Transform card, string name, string key, Sprite icon, Color background, float y, Action onClick)
    {
        var rt = Ui.Rect(card, name, new Vector2(0.5f, 1), new Vector2(640, 150), new Vector2(0, y));
        var button = Ui.Button(rt, "", 0, background, Color.white, onClick);
        Ui.Image(Ui.Rect(rt.transform, "Icon", new Vector2(0, 0.5f), new Vector2(76, 76), new Vector2(96, 0)), icon, Color.white);
        var caption = Loc.Label(Ui.Rect(rt.transform, "Caption", new Vector2(0.5f, 0.5f), new Vector2(440, 100), new Vector2(40, 0)), key, 54, Color.white);
        caption.fontStyle = FontStyle.Bold;
        return button;
    }

    /// <summary>A big number in a draining ring, over a soft glow; shown only while the countdown runs.</summary>
    static GameObject Countdown(Transform parent)
    {
        var root = Ui.Rect(parent, "Countdown", new Vector2(0.5f, 0.55f), new Vector2(420, 420));
        var glow = Ui.Image(Ui.Rect(root.transform, "Glow", new Vector2(0.5f, 0.5f), new Vector2(760, 760)), Art.Glow(256), Palette.Accent.WithAlpha(0.45f));
        glow.blend = BlendMode.Additive;
        Ui.Image(Ui.Rect(root.transform, "Track", new Vector2(0.5f, 0.5f), new Vector2(380, 380)), Art.Ring(256, 0.05f), Color.white.WithAlpha(0.18f));
        var ring = Ui.Image(Ui.Rect(root.transform, "Ring", new Vector2(0.5f, 0.5f), new Vector2(380, 380)), Art.Ring(256, 0.05f), Color.white);
        // Filled, so that the clip can drain it through fillAmount, from 1 down to 0 over the
        // wait. The faint track under it stays whole and shows the part already gone.
        ring.type = Image.Type.Filled;
        ring.fillMethod = Image.FillMethod.Radial360;
        ring.fillOrigin = 2;
        // A holder for the number alone: the clip scales it at each new second, and the ring
        // beside it keeps its size.
        var pop = Ui.Rect(root.transform, "Pop", new Vector2(0.5f, 0.5f), new Vector2(380, 380));
        var number = Ui.Label(Ui.Panel(pop.transform, "Number"), "2", 240, Color.white);
        number.fontStyle = FontStyle.Bold;
        number.shadowColor = new Color(0.3f, 0.2f, 0.8f, 0.6f);
        number.shadowOffset = new Vector2(0, -8);
        // The clip overwrites the starting "2", the colour and the fill as it plays, so change
        // those in PlayAnimations.Countdown.
        PlayAnimations.Countdown(root.gameObject, number, ring, pop.transform);
        root.gameObject.SetActive(false);
        return root.gameObject;
    }
}

/// <summary>The song's name and difficulty under the pause title.</summary>
public sealed class PauseSongLine : MonoBehaviour
{
    public Text? text;

    /// <summary>
    /// Read once per showing, so a change of song or difficulty appears the next time the panel
    /// opens.
    /// </summary>
    protected override void OnEnable()
    {
        var lc = Datas.DataManager.curLevelConfig;
        if (text) text!.text = lc == null ? "" : (lc.musicName ?? "") + "  ·  " + (LocalizationManager.Instance.GetValue(SummaryRules.DifficultyKey(Datas.DataManager.difficulty)) ?? "");
    }
}

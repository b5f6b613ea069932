/*
 * Builds the lane field's canvas and stores the widgets that change during play on the
 * DiskManager: progress fill, score, clock and combo popup. The popup is a ScoreTip with its own
 * texts and a small animator. Texts set here are starting values. The canvas is returned so that
 * more can be built on it.
 */
using Orvane.MainGame;

namespace Orvane.Scenes.Playfield;

/// <summary>The lane field's canvas: song progress along the top, the six-digit score, the song clock and the combo popup.</summary>
public static class PlayHud
{
    public static RectTransform Build(Transform parent, DiskManager dm)
    {
        var canvas = Ui.Canvas("PlayHud", 10);
        // Passing false keeps the canvas's own local placement instead of preserving its world
        // position under the new parent.
        canvas.transform.SetParent(parent, false);

        // Anchor and pivot are both top centre, so the bar stays 46 units below the top edge at
        // any screen height.
        var bar = Ui.Rect(canvas.transform, "Progress", new Vector2(0.5f, 1), new Vector2(900, 10), new Vector2(0, -46), new Vector2(0.5f, 1));
        Ui.RoundedBox(bar, Color.white.WithAlpha(0.14f), 5);
        var fill = Ui.Panel(bar.transform, "Fill");
        var img = Ui.Image(fill, null, Palette.Accent);
        img.type = Image.Type.Filled;
        img.fillMethod = Image.FillMethod.Horizontal;
        // A filled image shows only this share of its width, so the bar starts empty and 0.5 would
        // show its left or right half without resizing it.
        img.fillAmount = 0;
        dm.progressImg = img;

        // The pivot matches the top right anchor, so the box extends left and down from a point 60
        // units in from the edge.
        var score = Ui.Rect(canvas.transform, "Score", new Vector2(1, 1), new Vector2(460, 110), new Vector2(-60, -78), new Vector2(1, 1));
        var scoreTxt = Ui.Label(score, "000000", 88, Color.white, TextAnchor.MiddleRight);
        scoreTxt.fontStyle = FontStyle.Bold;
        scoreTxt.shadowColor = Palette.Shadow;
        dm.scoreTxt = scoreTxt;

        var clock = Ui.Rect(canvas.transform, "Clock", new Vector2(0, 1), new Vector2(300, 60), new Vector2(60, -92), new Vector2(0, 1));
        dm.debugTimeTxt = Ui.Label(clock, "0:0", 40, Palette.TextDim, TextAnchor.MiddleLeft);

        dm.tip = BuildTip(canvas.transform);
        return canvas;
    }

    public const float ScoreTipOpacity = 0.4f;

    static ScoreTip BuildTip(Transform parent)
    {
        // The group's opacity multiplies that of everything inside, so texts keep their full
        // colours and the popup is dimmed in one place.
        var rt = Ui.Rect(parent, "ScoreTip", new Vector2(0.5f, 0.5f), new Vector2(600, 360), new Vector2(0, 80));
        // It sits over the two middle lanes: see-through, so the notes passing under it stay in sight.
        rt.gameObject.AddComponent<CanvasGroup>().alpha = ScoreTipOpacity;
        var tip = rt.gameObject.AddComponent<ScoreTip>();
        tip.perfectColor = Palette.Perfect;
        tip.greatColor = Palette.Great;
        tip.fadeSpeed = 5f;

        var number = Ui.Rect(rt.transform, "Number", new Vector2(0.5f, 0.5f), new Vector2(600, 170), new Vector2(0, 40));
        tip.spriteNumber = Ui.Label(number, "0", 150, Palette.Perfect);
        tip.spriteNumber.fontStyle = FontStyle.Bold;
        tip.spriteNumber.shadowColor = Palette.Shadow;

        var combo = Ui.Rect(rt.transform, "Combo", new Vector2(0.5f, 0.5f), new Vector2(600, 60), new Vector2(0, -62));
        tip.comboTxt = Ui.Label(combo, "COMBO", 44, Color.white);

        var status = Ui.Rect(rt.transform, "Status", new Vector2(0.5f, 0.5f), new Vector2(600, 80), new Vector2(0, 150));
        tip.statusTxt = Ui.Label(status, "", 58, Palette.Perfect);
        tip.statusTxt.fontStyle = FontStyle.Bold;
        tip.statusTxt.shadowColor = Palette.Shadow;

        var anim = rt.gameObject.AddComponent<Animator>();
        var punch = new AnimationClip("Punch", 0.18f, t =>
        {
            // The number grows to 1.18 at t = 0.5 and is back at 1 at the end. Only the number is
            // scaled; the combo and status texts stay still.
            float s = 1 + 0.18f * MathF.Sin(MathF.PI * t);
            number.transform.localScale = new Vector3(s, s, 1);
        });
        // Writes the scale back to 1, so a punch cut short cannot leave the number enlarged.
        var idle = new AnimationClip("Idle", 0.01f, _ => number.transform.localScale = Vector3.one);
        var c = new AnimatorController();
        c.AddState("Idle", idle, true).AddState("Punch", punch);
        // No transition leads into Punch, so it has to be played by state name; this one only
        // brings it back to Idle when the clip is over.
        c.AddTransition("Punch", "Idle", hasExitTime: true);
        anim.runtimeAnimatorController = c;
        tip.dot = anim;
        return tip;
    }
}

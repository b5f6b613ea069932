/*
 * Builds the panel in which taps to a metronome set a timing offset, and fills the fields of
 * OffsetAjustmentManager with the parts it drives. Build adds the manager first, because Close,
 * Header, Track and Readout each store references in it, while TapArea only draws. Words, controls
 * and Done get containers of their own so that WideLayout can move them separately. What slides in
 * is kept under Body; the backdrop and shade stay outside it.
 */
using Orvane.MainGame;
using Orvane.Utility;

namespace Orvane.Scenes.Calibration;

/// <summary>The calibration panel: the current song's picture blurred behind, the title and tip, the tap
/// area, the marker's track with its target line and beat dots, the offset readout and the Done button.</summary>
public static class CalibrationBuilder
{
    /// <summary>
    /// Distance from the target line to either end of the marker's path. The width of 920 given to
    /// WideLayout for the controls is 2 × 400 + 120, so it has to change along with this.
    /// </summary>
    public const float TrackHalf = 400;

    public static OffsetAjustmentManager Build(Transform ui)
    {
        var root = Ui.Panel(ui, "OffsetAjustmentManager");
        var group = root.gameObject.AddComponent<CanvasGroup>();
        var panel = root.gameObject.AddComponent<OffsetAjustmentManager>();
        // The plain click comes first and the accented one second; only the position tells them
        // apart.
        panel.beatClips = [MetronomeClicks.Normal, MetronomeClicks.Accent];

        var backdrop = Ui.Image(Ui.Panel(root.transform, "Backdrop"), Art.StarrySky(Palette.SkyTop, Palette.SkyBottom, seed: 41), Color.white, raycast: true);
        backdrop.cropToFill = true;
        var blur = root.gameObject.AddComponent<BlurImage>();
        blur.image = backdrop;
        blur.blurSpread = 0.8f;
        panel.blurImage = blur;
        Ui.Image(Ui.Panel(root.transform, "Shade"), Art.Gradient(new Color(0.06f, 0.04f, 0.2f, 0.6f), new Color(0.02f, 0.01f, 0.08f, 0.88f)), Color.white);

        var body = Ui.Panel(root.transform, "Body");
        Close(body, panel);
        TapArea(body);
        // One column in a tall window; in a wide one the words and Done stand left of the track and readout.
        var words = Ui.Panel(body.transform, "Words");
        // The header runs from 175 to 495 below the top edge. That is the height of 320 given to
        // WideLayout for the words, and in a panel 1920 high its centre is 960 - 335 = 625.
        Header(words, panel);
        var controls = Ui.Panel(body.transform, "Controls");
        // The track reaches 150 + 150 = 300 above the centre and the readout 190 + 125 = 315 below
        // it, which gives the box passed to WideLayout for the controls: height 615, centre -7.5.
        // Moving either part means working these numbers out again.
        Track(controls, panel);
        Readout(controls, panel);
        // Unlike the full-size containers, this rect is its own content box, so WideLayout gets a
        // centre of zero for it.
        var tapHint = Ui.Rect(body.transform, "TapHint", new Vector2(0.5f, 0.5f), new Vector2(960, 50), new Vector2(0, -370));
        Loc.Label(tapHint, "offset_ajustment_tap_zone", 28, Palette.TextDim);
        var done = Ui.Panel(body.transform, "Done");

        var confirm = Ui.Rect(done.transform, "Confirm", new Vector2(0.5f, 0f), new Vector2(440, 136), new Vector2(0, 220));
        Ui.Image(Ui.Rect(done.transform, "ConfirmGlow", new Vector2(0.5f, 0f), new Vector2(680, 280), new Vector2(0, 220)), Art.Glow(256), Palette.Accent.WithAlpha(0.3f)).blend = BlendMode.Additive;
        // The glow was added after the button and would draw over it; moving the button to the end
        // puts it on top again.
        confirm.transform.SetAsLastSibling();
        Loc.Button(confirm, "offset_ajustment_confirm", 50, Palette.Accent, Color.white, panel.OnClick_Confirm).hoverScale = 1.07f;
        panel.confirmButton = confirm.gameObject;
        // The track, its readout and the hint about where to tap stay inside the frame where taps count,
        // Done below it.
        var wide = body.gameObject.AddComponent<WideLayout>()
            .Add(words, new Vector2(0, 625), new Vector2(980, 320), wideY: 180)
            .Add(tapHint, Vector2.zero, new Vector2(960, 50), column: 0, wideY: -220)
            .Add(done, new Vector2(0, -740), new Vector2(440, 136), column: 0, wideY: -600)
            .Add(controls, new Vector2(0, -7.5f), new Vector2(920, 615), wideY: 20);
        wide.maxScale = 1.35f;

        panel.anim = Anim.Panel(root.gameObject, group, body, new Vector2(0, -120));
        // Hidden last, when the manager's fields are filled. Showing it later runs OnEnable on
        // BeatDots, which subscribes to the beats only if its panel is set.
        root.gameObject.SetActive(false);
        return panel;
    }

    static void Close(RectTransform body, OffsetAjustmentManager panel)
    {
        var close = Ui.Rect(body.transform, "Close", new Vector2(0f, 1f), new Vector2(220, 96), new Vector2(150, -90));
        Widgets.Pill(close, "common_back", 36, panel.Close);
        panel.closeButton = close.gameObject;
    }

    static void Header(RectTransform body, OffsetAjustmentManager panel)
    {
        var title = Loc.Label(Ui.Rect(body.transform, "Title", new Vector2(0.5f, 1f), new Vector2(900, 110), new Vector2(0, -230)), "offset_ajustment_title", 70, Color.white);
        title.fontStyle = FontStyle.Bold;
        title.shadowColor = Palette.Shadow;
        Loc.Label(Ui.Rect(body.transform, "Tip", new Vector2(0.5f, 1f), new Vector2(980, 130), new Vector2(0, -360)), "offset_ajustment_tip", 32, Palette.TextDim).lineSpacing = 1.2f;
        var first = Ui.Label(Ui.Rect(body.transform, "TutorialText", new Vector2(0.5f, 1f), new Vector2(940, 70), new Vector2(0, -460)), "", 40, Palette.AccentWarm);
        first.fontStyle = FontStyle.Bold;
        first.gameObject.SetActive(false);
        panel.tutorialText = first;
    }

    /// <summary>A faint frame over the band in which taps count (its words go with the track).</summary>
    static RectTransform TapArea(RectTransform body)
    {
        // Insets 40 at the sides and 30 more than CalibrationRules.Band at top and bottom, so the
        // frame lies a little inside the band's limits.
        var area = Ui.Panel(body.transform, "TapArea", 40, CalibrationRules.Band + 30, 40, CalibrationRules.Band + 30);
        Ui.RoundedBox(area, Color.white.WithAlpha(0.035f), 40);
        Ui.Image(Ui.Panel(area.transform, "Frame"), Art.RoundedFrame(40, 2), Color.white.WithAlpha(0.14f));
        return area;
    }

    static void Track(RectTransform body, OffsetAjustmentManager panel)
    {
        var track = Ui.Rect(body.transform, "Track", new Vector2(0.5f, 0.5f), new Vector2(TrackHalf * 2 + 120, 300), new Vector2(0, 150));
        var line = Ui.Rect(track.transform, "Line", new Vector2(0.5f, 0.5f), new Vector2(TrackHalf * 2 + 60, 10));
        Ui.RoundedBox(line, Color.white.WithAlpha(0.22f), 5);
        Ui.Image(Ui.Rect(track.transform, "TargetGlow", new Vector2(0.5f, 0.5f), new Vector2(260, 260)), Art.Glow(256), Palette.Accent.WithAlpha(0.45f)).blend = BlendMode.Additive;
        Ui.Image(Ui.Rect(track.transform, "Target", new Vector2(0.5f, 0.5f), new Vector2(150, 150)), Art.Ring(256, 0.05f), Color.white.WithAlpha(0.85f));
        Ui.Image(Ui.Rect(track.transform, "TargetLine", new Vector2(0.5f, 0.5f), new Vector2(6, 220)), Art.RoundedRect(3), Palette.Accent);

        // From, To, Note and OffsetLine share the track's centre anchor, so their x positions
        // compare directly, with the target at 0.
        panel.fromPoint = Ui.Rect(track.transform, "From", new Vector2(0.5f, 0.5f), new Vector2(10, 10), new Vector2(-TrackHalf, 0));
        panel.toPoint = Ui.Rect(track.transform, "To", new Vector2(0.5f, 0.5f), new Vector2(10, 10), new Vector2(TrackHalf, 0));
        foreach (var end in new[] { -TrackHalf, TrackHalf })
            Ui.Image(Ui.Rect(track.transform, "End", new Vector2(0.5f, 0.5f), new Vector2(22, 22), new Vector2(end, 0)), Art.Circle(64), Color.white.WithAlpha(0.4f));

        var mark = Ui.Rect(track.transform, "OffsetLine", new Vector2(0.5f, 0.5f), new Vector2(10, 150));
        var markImg = Ui.Image(mark, Art.RoundedRect(5), Palette.AccentWarm);
        // TapMark restarts its drop only in OnEnable, so the object must be switched off and on
        // again to replay it for another tap.
        mark.gameObject.AddComponent<TapMark>().image = markImg;
        mark.gameObject.SetActive(false);
        panel.offsetLine = mark;

        var note = Ui.Rect(track.transform, "Note", new Vector2(0.5f, 0.5f), new Vector2(96, 96), new Vector2(-TrackHalf, 0));
        Ui.Image(Ui.Rect(note.transform, "Glow", new Vector2(0.5f, 0.5f), new Vector2(220, 220)), Art.Glow(128), Palette.Perfect.WithAlpha(0.6f)).blend = BlendMode.Additive;
        Ui.Image(Ui.Panel(note.transform, "Head"), FieldArt.NoteHead(), Palette.Perfect);
        panel.note = note;

        var dots = Ui.Rect(track.transform, "BeatDots", new Vector2(0.5f, 0.5f), new Vector2(400, 40), new Vector2(0, -150));
        var view = dots.gameObject.AddComponent<BeatDots>();
        view.panel = panel;
        // Centres the dots: (i - 1.5) × 90 gives -135, -45, 45 and 135. Array order is beat order,
        // since BeatDots pairs dots[i] with glow[i], and glow holds four entries.
        view.dots = Enumerable.Range(0, 4).Select(i =>
            Ui.Image(Ui.Rect(dots.transform, "Dot" + i, new Vector2(0.5f, 0.5f), new Vector2(26, 26), new Vector2((i - 1.5f) * 90, 0)), Art.Circle(64), Color.white.WithAlpha(0.25f))).ToArray();
    }

    static void Readout(RectTransform body, OffsetAjustmentManager panel)
    {
        var box = Ui.Rect(body.transform, "Readout", new Vector2(0.5f, 0.5f), new Vector2(560, 250), new Vector2(0, -190));
        Ui.RoundedBox(box, Palette.Panel, 40);
        Ui.Image(Ui.Panel(box.transform, "Frame"), Art.RoundedFrame(40, 2), Color.white.WithAlpha(0.15f));
        Loc.Label(Ui.Rect(box.transform, "Caption", new Vector2(0.5f, 1f), new Vector2(500, 44), new Vector2(0, -36)), "offset_ajustment_offset", 30, Palette.TextDim);
        // Shifted 40 to the left to make room for the unit. The manager receives only this label,
        // so it can rewrite the number without touching the translated words.
        var value = Ui.Label(Ui.Rect(box.transform, "Value", new Vector2(0.5f, 0.5f), new Vector2(360, 120), new Vector2(-40, -6)), "0.00", 100, Color.white);
        value.fontStyle = FontStyle.Bold;
        panel.offsetText = value;
        Loc.Label(Ui.Rect(box.transform, "Unit", new Vector2(0.5f, 0.5f), new Vector2(120, 50), new Vector2(190, -26)), "offset_ajustment_seconds", 30, Palette.TextDim);
        Loc.Label(Ui.Rect(box.transform, "Sign", new Vector2(0.5f, 0f), new Vector2(500, 40), new Vector2(0, 32)), "offset_ajustment_sign", 26, Palette.TextDim);
    }
}

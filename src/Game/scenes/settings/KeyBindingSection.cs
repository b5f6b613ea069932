/*
 * Builds the key-binding part of the settings card and returns the KeyBindingPanel that runs it.
 * The panel component is created first, because the reset link and the cap buttons call into it.
 * The loop then makes four lane columns of two caps each, and the finished caption, background and
 * arrow arrays go to the panel at the end. All three arrays and StartBinding share one index, lane
 * * 2 + slot, so a change to that order must be made everywhere at once.
 */
using Orvane.MainGame;

namespace Orvane.Scenes;

/// <summary>The lane-key part of the settings card: one column per lane in screen order, an arrow, the
/// lane's name and its two key caps; a hint line and a reset link below.</summary>
public static class KeyBindingSection
{
    /// <summary>
    /// Both tables are indexed by lane in screen order (left, up, right, down) and must stay in
    /// step with LaneTint, or a column would mix one lane's name with another's arrow or colour.
    /// </summary>
    static readonly string[] laneKeys = { "setting_lane_left", "setting_lane_up", "setting_lane_right", "setting_lane_down" };
    static readonly float[] arrowAngles = { 90, 0, -90, 180 };
    /// <summary>
    /// Columns are 200 wide, which leaves 22 between them; four span 866 and fit the section's base
    /// width of 900.
    /// </summary>
    public const float ColumnSpacing = 222;
    /// <summary>The arrow drawn on a cap bound to an arrow key, one size for all four.</summary>
    public const float CapArrowSize = 44;

    public static KeyBindingPanel Build(RectTransform card, float top)
    {
        // As wide as the card, so its hint has the card's width in a wide window too.
        var section = Ui.Across(Ui.Rect(card.transform, "KeyBindings", new Vector2(0.5f, 1f), new Vector2(900, 480), new Vector2(0, top), new Vector2(0.5f, 1f)), 40);
        var panel = section.gameObject.AddComponent<KeyBindingPanel>();
        Loc.Label(Ui.Rect(section.transform, "Label", new Vector2(0f, 1f), new Vector2(520, 70), new Vector2(30, 0), new Vector2(0f, 1f)),
            "setting_keys", 40, Palette.TextDim, TextAnchor.MiddleLeft);
        var reset = Ui.Rect(section.transform, "Reset", new Vector2(1f, 1f), new Vector2(250, 64), new Vector2(-30, -3), new Vector2(1f, 1f));
        Widgets.Link(reset, "setting_keys_reset", 32, Palette.AccentWarm, panel.OnClick_ResetKeys);

        var texts = new Text[8];
        var images = new Image[8];
        var arrows = new Image[8];
        for (int lane = 0; lane < 4; lane++)
        {
            // Centres the four columns on the section: x is -333, -111, 111 and 333.
            float x = (lane - 1.5f) * ColumnSpacing;
            var column = Ui.Rect(section.transform, "Lane" + lane, new Vector2(0.5f, 1f), new Vector2(200, 350), new Vector2(x, -80), new Vector2(0.5f, 1f));
            Ui.RoundedBox(column, Color.white.WithAlpha(0.05f), 28);
            var tint = LaneTint(lane);
            var arrow = Ui.Rect(column.transform, "Arrow", new Vector2(0.5f, 1f), new Vector2(64, 64), new Vector2(0, -50));
            arrow.transform.localEulerAngles = new Vector3(0, 0, arrowAngles[lane]);
            Ui.Image(Ui.Rect(column.transform, "ArrowGlow", new Vector2(0.5f, 1f), new Vector2(130, 130), new Vector2(0, -50)), Art.Glow(128), tint.WithAlpha(0.35f)).blend = BlendMode.Additive;
            Ui.Image(arrow, Art.Arrow(128), tint);
            Loc.Label(Ui.Rect(column.transform, "Name", new Vector2(0.5f, 1f), new Vector2(200, 50), new Vector2(0, -112)), laneKeys[lane], 30, Palette.TextDim);
            for (int slot = 0; slot < 2; slot++)
            {
                // Declared inside the loop so each button's closure keeps its own index; lane 2,
                // slot 1 gives 5. Capturing the loop variables instead would leave every button
                // with their final values.
                int cap = lane * 2 + slot;
                var rt = Ui.Rect(column.transform, "Key" + slot, new Vector2(0.5f, 1f), new Vector2(170, 84), new Vector2(0, -185 - slot * 100));
                var b = Ui.Button(rt, "", 36, Color.white.WithAlpha(0.1f), Color.white, () => panel.StartBinding(cap));
                var bg = (Image)b.targetGraphic!;
                var frame = Ui.Image(Ui.Panel(rt.transform, "Frame"), Art.RoundedFrame(28, 3), Color.white.WithAlpha(0.3f));
                var caption = Ui.Label(rt.transform, "Caption", "", 36, Color.white);
                caption.fontStyle = FontStyle.Bold;
                var capArrow = Ui.Image(Ui.Rect(rt.transform, "Arrow", new Vector2(0.5f, 0.5f), new Vector2(CapArrowSize, CapArrowSize)), Art.Arrow(128), Color.white);
                // Starts hidden, so the cap shows only its caption until the arrow is switched on;
                // the panel gets hold of it through keyArrows.
                capArrow.gameObject.SetActive(false);
                var material = rt.gameObject.AddComponent<ChoiceMaterial>();
                // Repaints the whole cap whenever its chosen state changes: warm with dark
                // lettering when chosen, faint white otherwise. The colour goes to both the
                // button's normal state and the background itself, so the two agree.
                material.onChanged = m =>
                {
                    var c = m.isChosen ? Palette.AccentWarm : Color.white.WithAlpha(0.1f);
                    b.normalColor = c;
                    // For an unchosen cap the blend is white into white, so hovering shows only as
                    // alpha rising from 0.1 to 0.2; a chosen cap stays opaque and lightens.
                    b.highlightedColor = Color.Lerp(c, Color.white, 0.2f).WithAlpha(m.isChosen ? 1 : 0.2f);
                    bg.color = c;
                    frame.color = Color.white.WithAlpha(m.isChosen ? 0.7f : 0.3f);
                    caption.color = m.isChosen ? Palette.SkyBottom : Color.white;
                    // Read after the caption's colour is set, so the arrow always matches the
                    // lettering.
                    capArrow.color = caption.color;
                };
                texts[cap] = caption;
                arrows[cap] = capArrow;
                images[cap] = bg;
            }
        }
        panel.keyTexts = texts;
        panel.keyImages = images;
        panel.keyArrows = arrows;
        panel.hintText = Loc.Label(Ui.Across(Ui.Rect(section.transform, "Hint", new Vector2(0.5f, 0f), new Vector2(900, 50), new Vector2(0, 15)), 0), KeyBindingPanel.HintKey, 28, Palette.TextDim)
            .gameObject.GetComponent<LocalizationText>();
        return panel;
    }

    /// <summary>The colours of the play field's lanes, in screen order (Left, Up, Right, Down), so a lane
    /// here looks like the lane it binds.</summary>
    static Color LaneTint(int lane) => Playfield.FieldLayout.LaneColor(lane switch
    {
        0 => (int)Datas.Note.Direction.Left,
        1 => (int)Datas.Note.Direction.Up,
        2 => (int)Datas.Note.Direction.Right,
        _ => (int)Datas.Note.Direction.Down,
    });
}

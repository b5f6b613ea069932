/*
 * Builds the youth mode's badge page: a round button at the left edge and a message strip that
 * slides out from behind it. Build makes the strip before the badge, so the badge is drawn on top
 * and covers the strip's hidden end. The positions here and the strip's motion in
 * YouthModeAnimations form one geometry and have to change together. YouthModelFloat is added
 * last, when the strip, its animator and the button are in place.
 */
using Orvane.YouthMode.Core;
using Orvane.YouthMode.Core.UI;

namespace Orvane.Scenes;

/// <summary>The remaining-time badge at the left edge, and its message strip that slides out from behind it.</summary>
public static class YouthModeBadge
{
    const float BadgeSize = 140, EdgeGap = 24, Height = 0.8f;
    const float StripWidth = 660, StripHeight = 96;

    public static PanelInstance Build(Transform parent)
    {
        var page = Ui.Panel(parent, YouthModelPages.BADGE);
        page.gameObject.SetActive(false);
        var group = page.gameObject.AddComponent<CanvasGroup>();
        // With no card to scale, the page only fades.
        YouthModeAnimations.AddPanelAnimator(page.gameObject, group, null);
        var panel = page.gameObject.AddComponent<PanelInstance>();
        // The other panel builders leave this flag at its default; the badge alone clears it, as
        // it stays up beside the running game.
        panel.ownsInput = false;

        // The strip lives in a clipping lane that starts at the badge's centre, so it hides behind it.
        var lane = Ui.Rect(page.transform, "StripLane", new Vector2(0, Height), new Vector2(StripWidth + 120, StripHeight + 20),
            new Vector2(EdgeGap + BadgeSize / 2, 0), new Vector2(0, 0.5f));
        lane.gameObject.AddComponent<RectMask2D>();
        // The pivot is the strip's right end. Hidden, it rests at STRIP_IN_X, where the Show clip
        // starts and Hide ends, so neither jumps. Shown, that end is at StripOutX = 730, which
        // puts the left end at 730 - 660 = 70 in the lane, exactly the badge's radius, so the
        // strip begins at the badge's rim.
        var strip = Ui.Rect(lane.transform, "TimeOverPanel", new Vector2(0, 0.5f), new Vector2(StripWidth, StripHeight),
            new Vector2(YouthModelFloat.STRIP_IN_X, 0), new Vector2(1, 0.5f));
        Ui.RoundedBox(strip, Palette.Panel.WithAlpha(0.94f), 48);
        // The right margin of 96 holds the close button: 16 from the end, 72 wide and 8 to spare.
        var text = Ui.Label(Ui.Panel(strip.transform, "Text", left: 96, right: 96), "", 34, Palette.Text, TextAnchor.MiddleLeft);
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        var close = Ui.Rect(strip.transform, "Button", new Vector2(1, 0.5f), new Vector2(72, 72), new Vector2(-16, 0), new Vector2(1, 0.5f));
        Ui.Button(close, "×", 44, Palette.PanelLight, Palette.TextDim);
        YouthModeAnimations.AddStripAnimator(strip);

        var badge = Ui.Rect(page.transform, "TipBtn", new Vector2(0, Height), new Vector2(BadgeSize, BadgeSize),
            new Vector2(EdgeGap, 0), new Vector2(0, 0.5f));
        Ui.Image(Ui.Panel(badge.transform, "Glow", -30, -30, -30, -30), Art.Glow(128), YouthModeParts.Green.WithAlpha(0.45f));
        var disk = Ui.Image(badge, Art.Circle(256), YouthModeParts.Green, raycast: true);
        var button = badge.gameObject.AddComponent<Button>();
        button.targetGraphic = disk;
        button.hoverScale = 1.08f;
        button.normalColor = YouthModeParts.Green;
        button.highlightedColor = Color.Lerp(YouthModeParts.Green, Color.white, 0.25f);
        button.pressedColor = Color.Lerp(YouthModeParts.Green, Color.black, 0.2f);
        var caption = YouthModeParts.Caption(Ui.Label(badge.transform, "Caption", "", 32, Color.white), YouthTexts.Badge);
        caption.fontStyle = FontStyle.Bold;

        page.gameObject.AddComponent<YouthModelFloat>();
        return panel;
    }
}

/*
 * Assembles the box's object tree in one pass and returns its root switched off, with title and
 * content still blank. Fading, animation and key handling sit on the root, so dim and card show
 * and hide as one. The buttons get localized captions here but no click handlers.
 */
namespace Orvane.Scenes;

/// <summary>The look of the message box ("UI/MessageBox"): a dimmed screen, a rounded card with title,
/// text and Confirm / Cancel, popping in on "Enter" and fading out on "Exit".</summary>
public static class MessageBoxView
{
    public static GameObject Build(Transform ui)
    {
        var root = Ui.Panel(ui, MessageBox.BoxName);
        var group = root.gameObject.AddComponent<CanvasGroup>();
        // Takes raycasts across the whole parent, so clicks beside the card stop here.
        Ui.Image(Ui.Panel(root.transform, "Dim"), null, new Color(0.02f, 0.01f, 0.08f, 0.72f), raycast: true);
        var card = Ui.Rect(root.transform, "Card", new Vector2(0.5f, 0.5f), new Vector2(860, 620));
        Ui.RoundedBox(card, Palette.PanelLight.WithAlpha(1), 40, raycast: true);
        Ui.Image(Ui.Rect(card.transform, "Glow", new Vector2(0.5f, 1f), new Vector2(700, 200), new Vector2(0, -10)), Art.Glow(128), Palette.Accent.WithAlpha(0.35f)).blend = BlendMode.Additive;
        var title = Ui.Label(Ui.Rect(card.transform, "Title", new Vector2(0.5f, 1f), new Vector2(760, 100), new Vector2(0, -80)), "", 54, Color.white);
        title.fontStyle = FontStyle.Bold;
        Ui.Image(Ui.Rect(card.transform, "Rule", new Vector2(0.5f, 1f), new Vector2(640, 3), new Vector2(0, -140)), null, Color.white.WithAlpha(0.18f));
        // Spans 100 below to 140 above the card's centre, clear of the rule at 170 and the
        // buttons' tops at -165.
        Ui.Label(Ui.Rect(card.transform, "Content", new Vector2(0.5f, 0.5f), new Vector2(740, 240), new Vector2(0, 20)), "", 40, Palette.TextDim);
        Loc.Button(Ui.Rect(card.transform, "Cancel", new Vector2(0.5f, 0f), new Vector2(330, 110), new Vector2(-185, 90)), "common_cancel", 42, Color.white.WithAlpha(0.12f), Color.white);
        Loc.Button(Ui.Rect(card.transform, "Confirm", new Vector2(0.5f, 0f), new Vector2(330, 110), new Vector2(185, 90)), "common_confirm", 42, Palette.Accent, Color.white);
        // The group fades everything under the root, but only the card scales, so the dim keeps
        // covering the screen. The exit clip's end event deactivates the root.
        Anim.PopBox(root.gameObject, group, card.transform);
        root.gameObject.AddComponent<InputLayer>();
        root.gameObject.AddComponent<MessageBoxKeys>();
        root.gameObject.AddComponent<LocalizedKeyTexts>();
        root.gameObject.SetActive(false);
        return root.gameObject;
    }
}

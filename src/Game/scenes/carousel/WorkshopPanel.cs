/*
 * Builds the workshop screen and returns its WorkshopManager, leaving the whole panel inactive.
 * Build lays out the screen and calls AlbumCard, Busy and ConfirmBox for its parts; widgets the
 * manager has to reach are stored in its fields, and the buttons call its methods. The manager is
 * added right after the root because those bindings need it. No workshop logic sits here: what is
 * shown, and when, is up to the manager.
 */
using Orvane.MainGame;

namespace Orvane.Scenes;

/// <summary>The workshop panel: the album to publish, the list of published items, the update and delete
/// buttons, the busy indicators and the yes / no confirmation box.</summary>
public static class WorkshopPanel
{
    public static WorkshopManager Build(Transform ui)
    {
        var root = MainPanels.FullPanel(ui, "WorkshopManager", out _, out var body);
        var panel = root.AddComponent<WorkshopManager>();
        Widgets.Pill(Ui.Rect(body.transform, "Back", new Vector2(0f, 1f), new Vector2(220, 96), new Vector2(150, -90)), "common_back", 36, panel.Close);
        var title = Loc.Label(Ui.Rect(body.transform, "Title", new Vector2(0.5f, 1f), new Vector2(900, 120), new Vector2(0, -220)), "workshop_title", 68, Color.white);
        title.fontStyle = FontStyle.Bold;

        AlbumCard(body, panel);

        Loc.Label(Ui.Rect(body.transform, "ItemsLabel", new Vector2(0.5f, 1f), new Vector2(900, 70), new Vector2(0, -690)), "workshop_items", 40, Palette.TextDim, TextAnchor.MiddleLeft);
        var list = Ui.Rect(body.transform, "Items", new Vector2(0.5f, 1f), new Vector2(920, 560), new Vector2(0, -740), new Vector2(0.5f, 1f));
        Ui.RoundedBox(list, Color.white.WithAlpha(0.05f), 32);
        Ui.Image(Ui.Panel(list.transform, "Frame"), Art.RoundedFrame(32, 3), Color.white.WithAlpha(0.12f));
        var empty = Ui.Rect(list.transform, "Empty", new Vector2(0.5f, 0.5f), new Vector2(860, 300));
        Loc.Label(Ui.Rect(empty.transform, "Text", new Vector2(0.5f, 0.5f), new Vector2(860, 90), new Vector2(0, 40)), "workshop_empty", 40, Color.white);
        Loc.Label(Ui.Rect(empty.transform, "Note", new Vector2(0.5f, 0.5f), new Vector2(820, 110), new Vector2(0, -50)), "workshop_unavailable", 32, Palette.TextDim);
        // Left active, unlike the button panel and the busy boxes, so the list reads as empty
        // until the manager hides it.
        panel.emptyHint = empty.gameObject;

        var buttons = Ui.Rect(body.transform, "ButtonPanel", new Vector2(0.5f, 0f), new Vector2(900, 120), new Vector2(0, 330));
        Loc.Button(Ui.Rect(buttons.transform, "Update", new Vector2(0.5f, 0.5f), new Vector2(400, 110), new Vector2(-215, 0)), "workshop_update", 42, Palette.Accent, Color.white, panel.OnUpdateItem);
        Loc.Button(Ui.Rect(buttons.transform, "Delete", new Vector2(0.5f, 0.5f), new Vector2(400, 110), new Vector2(215, 0)), "workshop_delete", 42, Palette.Miss.WithAlpha(0.85f), Color.white, panel.OnDeleteItem);
        buttons.gameObject.AddComponent<Appear>();
        buttons.gameObject.SetActive(false);
        panel.buttonPanel = buttons.gameObject;

        // The boxes are 64 tall and 70 apart, so both can show at once without touching.
        panel.loading = Busy(body, "Loading", "workshop_loading", 190);
        panel.uploading = Busy(body, "Uploading", "workshop_uploading", 120);
        // Made last so the box draws over the rest of the panel.
        ConfirmBox(body, panel);
        // Switched off once the fields are set, so the panel is fully wired when it first opens.
        root.SetActive(false);
        return panel;
    }

    static void AlbumCard(RectTransform body, WorkshopManager panel)
    {
        var card = Ui.Rect(body.transform, "Album", new Vector2(0.5f, 1f), new Vector2(920, 280), new Vector2(0, -460));
        Ui.RoundedBox(card, Palette.PanelLight.WithAlpha(0.9f), 36);
        Ui.Image(Ui.Rect(card.transform, "Glow", new Vector2(0f, 0.5f), new Vector2(360, 360), new Vector2(150, 0)), Art.Glow(128), Palette.Accent.WithAlpha(0.35f)).blend = BlendMode.Additive;
        var logoFrame = Ui.Rect(card.transform, "LogoFrame", new Vector2(0f, 0.5f), new Vector2(210, 210), new Vector2(150, 0));
        Ui.RoundedBox(logoFrame, Color.white.WithAlpha(0.1f), 30);
        var logo = Ui.Image(Ui.Rect(logoFrame.transform, "Logo", new Vector2(0.5f, 0.5f), new Vector2(190, 190)), null, Color.white);
        logo.preserveAspect = true;
        panel.albumLogoImage = logo;
        // Gives the manager a call that dresses the logo for an album. For one without a picture,
        // Show puts the emblem in the image and shows the initial; for one with a picture it just
        // hides the initial, so the caller has to set the sprite itself. The name is left out
        // because the card has its own label.
        panel.dress = PlainLogo.Build(logo.rectTransform, 190, withName: false).Show;
        Loc.Label(Ui.Rect(card.transform, "Kind", new Vector2(0f, 0.5f), new Vector2(560, 50), new Vector2(290, 70), new Vector2(0f, 0.5f)), "main_custom_album", 30, Palette.AccentWarm, TextAnchor.MiddleLeft);
        var name = Ui.Label(Ui.Rect(card.transform, "Name", new Vector2(0f, 0.5f), new Vector2(580, 80), new Vector2(290, 15), new Vector2(0f, 0.5f)), "", 50, Color.white, TextAnchor.MiddleLeft);
        name.fontStyle = FontStyle.Bold;
        TextFit.Attach(name);
        panel.albumNameText = name;
        // Placed by its centre: 440 less half of 300 puts its left edge at 290, in line with the
        // two labels above, which are placed by their left edges.
        Loc.Button(Ui.Rect(card.transform, "Create", new Vector2(0f, 0.5f), new Vector2(300, 84), new Vector2(440, -70)), "workshop_create", 36, Palette.Accent, Color.white, panel.CreateItem);
    }

    /// <summary>A spinner with a caption, shown while its flag is set.</summary>
    static GameObject Busy(RectTransform body, string name, string key, float y)
    {
        var rt = Ui.Rect(body.transform, name, new Vector2(0.5f, 0f), new Vector2(520, 64), new Vector2(0, y));
        Ui.RoundedBox(rt, Color.black.WithAlpha(0.3f), 32);
        var spinner = Ui.Image(Ui.Rect(rt.transform, "Spinner", new Vector2(0f, 0.5f), new Vector2(42, 42), new Vector2(50, 0)), Art.Ring(128, 0.16f), Palette.AccentWarm);
        // A full ring would look still while turning, so 30% is left open.
        spinner.type = Image.Type.Filled; spinner.fillMethod = Image.FillMethod.Radial360; spinner.fillAmount = 0.7f;
        // One clockwise turn per cycle: at t = 0.25 the angle is -90, and -360 at the end looks
        // the same as 0, so the loop has no jump.
        Anim.Loop(spinner.gameObject, 1f, t => spinner.transform.localEulerAngles = new Vector3(0, 0, -360 * t));
        Loc.Label(Ui.Rect(rt.transform, "Caption", new Vector2(0f, 0.5f), new Vector2(420, 64), new Vector2(90, 0), new Vector2(0f, 0.5f)), key, 32, Color.white, TextAnchor.MiddleLeft);
        rt.gameObject.SetActive(false);
        return rt.gameObject;
    }

    static void ConfirmBox(RectTransform body, WorkshopManager panel)
    {
        var card = Widgets.Modal(body.transform, "ConfirmBox", new Vector2(860, 520), out var root);
        var title = Ui.Label(Ui.Rect(card.transform, "Title", new Vector2(0.5f, 1f), new Vector2(760, 220), new Vector2(0, -160)), "", 46, Color.white);
        title.fontStyle = FontStyle.Bold;
        panel.confirmTitle = title;
        // Both answers go to OnConfirm as a flag that does not say what was asked, so the manager
        // has to remember which action is waiting.
        var no = Loc.Button(Ui.Rect(card.transform, "No", new Vector2(0.5f, 0f), new Vector2(330, 110), new Vector2(-185, 90)), "common_cancel", 42, Color.white.WithAlpha(0.12f), Color.white, () => panel.OnConfirm(false));
        var yes = Loc.Button(Ui.Rect(card.transform, "Yes", new Vector2(0.5f, 0f), new Vector2(330, 110), new Vector2(185, 90)), "common_confirm", 42, Palette.Accent, Color.white, () => panel.OnConfirm(true));
        // Cancel goes first, confirm second; both are plain buttons, so a swap would still
        // compile.
        DialogKeys.Attach(root, yes, no);
        panel.confirmBox = root;
    }
}

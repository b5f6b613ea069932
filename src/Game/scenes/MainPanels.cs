using Orvane.MainGame;
using Orvane.Scenes.Playfield;

namespace Orvane.Scenes;

/// <summary>The panels that open over the carousel. Each is an empty, finished frame that its own
/// screen work fills with content.</summary>
public static class MainPanels
{
    /// <summary>A full-screen panel with its own sky; <paramref name="body"/> slides in.</summary>
    public static GameObject FullPanel(Transform ui, string name, out CanvasGroup group, out RectTransform body)
    {
        var root = Ui.Panel(ui, name);
        group = root.gameObject.AddComponent<CanvasGroup>();
        Ui.Image(Ui.Panel(root.transform, "Sky"), Art.StarrySky(Palette.SkyTop, Palette.SkyBottom, seed: 23), Color.white, raycast: true);
        body = Ui.Panel(root.transform, "Body");
        return root.gameObject;
    }

    public static SettingManager Settings(Transform ui)
    {
        var root = Ui.Panel(ui, "SettingManager");
        var group = root.gameObject.AddComponent<CanvasGroup>();
        Ui.Image(Ui.Panel(root.transform, "Dim"), null, new Color(0.02f, 0.01f, 0.08f, 0.75f), raycast: true);
        var card = Ui.Rect(root.transform, "Card", new Vector2(0.5f, 0.5f), new Vector2(900, 1200));
        Ui.RoundedBox(card, Palette.PanelLight.WithAlpha(1), 40, raycast: true);
        var panel = root.gameObject.AddComponent<SettingManager>();
        var title = Loc.Label(Ui.Rect(card.transform, "Title", new Vector2(0.5f, 1f), new Vector2(800, 110), new Vector2(0, -90)), "setting_title", 60, Color.white);
        title.fontStyle = FontStyle.Bold;
        Ui.Image(Ui.Rect(card.transform, "Rule", new Vector2(0.5f, 1f), new Vector2(700, 3), new Vector2(0, -155)), null, Color.white.WithAlpha(0.18f));
        Loc.Label(Ui.Rect(card.transform, "Hint", new Vector2(0.5f, 0f), new Vector2(800, 60), new Vector2(0, 200)), "setting_close_hint", 30, Palette.TextDim);
        Loc.Button(Ui.Rect(card.transform, "Close", new Vector2(0.5f, 0f), new Vector2(380, 120), new Vector2(0, 100)), "common_close", 42, Palette.Accent, Color.white, panel.Close);
        panel.anim = Anim.Panel(root.gameObject, group, card, new Vector2(0, -80));
        root.gameObject.SetActive(false);
        return panel;
    }

    public static WorkshopManager Workshop(Transform ui)
    {
        var root = FullPanel(ui, "WorkshopManager", out _, out var body);
        var panel = root.AddComponent<WorkshopManager>();
        var title = Loc.Label(Ui.Rect(body.transform, "Title", new Vector2(0.5f, 1f), new Vector2(900, 120), new Vector2(0, -200)), "workshop_title", 68, Color.white);
        title.fontStyle = FontStyle.Bold;
        Loc.Label(Ui.Rect(body.transform, "Empty", new Vector2(0.5f, 0.5f), new Vector2(900, 100)), "workshop_unavailable", 38, Palette.TextDim);
        Widgets.Pill(Ui.Rect(body.transform, "Back", new Vector2(0f, 1f), new Vector2(220, 96), new Vector2(150, -90)), "common_back", 36, panel.Close);
        root.SetActive(false);
        return panel;
    }

    /// <summary>The play screen: roots of its own, since the lane field is drawn in the world, behind every
    /// canvas; it hides the menu canvas while a run is on screen.</summary>
    public static PlayingManager Playing(Transform ui) => Play.PlayScreenBuilder.Build(null, ui.GetComponent<Canvas>());
}

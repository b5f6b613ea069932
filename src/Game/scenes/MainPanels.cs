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

    public static OffsetAjustmentManager Calibration(Transform ui)
    {
        var root = FullPanel(ui, "OffsetAjustmentManager", out var group, out var body);
        var panel = root.AddComponent<OffsetAjustmentManager>();
        var title = Loc.Label(Ui.Rect(body.transform, "Title", new Vector2(0.5f, 1f), new Vector2(900, 120), new Vector2(0, -200)), "offset_ajustment_title", 68, Color.white);
        title.fontStyle = FontStyle.Bold;
        Loc.Label(Ui.Rect(body.transform, "Tip", new Vector2(0.5f, 1f), new Vector2(900, 200), new Vector2(0, -360)), "offset_ajustment_tip", 36, Palette.TextDim);
        var line = Ui.Rect(body.transform, "Line", new Vector2(0.5f, 0.55f), new Vector2(800, 6));
        Ui.RoundedBox(line, Color.white.WithAlpha(0.3f), 3);
        Ui.Image(Ui.Rect(body.transform, "Middle", new Vector2(0.5f, 0.55f), new Vector2(8, 120)), null, Palette.Accent);
        Loc.Button(Ui.Rect(body.transform, "Confirm", new Vector2(0.5f, 0f), new Vector2(420, 130), new Vector2(0, 200)), "offset_ajustment_confirm", 46, Palette.Accent, Color.white, panel.Close);
        panel.anim = Anim.Panel(root, group, body, new Vector2(0, -120));
        root.SetActive(false);
        return panel;
    }

    /// <summary>The play screen: roots of its own, since the lane field is drawn in the world, behind every
    /// canvas; it hides the menu canvas while a run is on screen.</summary>
    public static PlayingManager Playing(Transform ui) => Play.PlayScreenBuilder.Build(null, ui.GetComponent<Canvas>());
}

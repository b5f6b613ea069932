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
        Ui.Image(Ui.Panel(root.transform, "Sky"), Art.StarrySky(Palette.SkyTop, Palette.SkyBottom, seed: 23), Color.white, raycast: true).cropToFill = true;
        body = Ui.Panel(root.transform, "Body");
        return root.gameObject;
    }

    /// <summary>The play screen: roots of its own, since the lane field is drawn in the world, behind every
    /// canvas; it hides the menu canvas while a run is on screen.</summary>
    public static PlayingManager Playing(Transform ui, Action<Action>? later = null) => Play.PlayScreenBuilder.Build(null, ui.GetComponent<Canvas>(), later);
}

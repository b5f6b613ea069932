namespace Orvane.Scenes;

/// <summary>Marks the small print of a screen (hints, captions, key names) to stay readable in any window:
/// in a wide window the canvas is tall in units, so a size that reads well in portrait turns tiny.</summary>
public static class Legible
{
    public static void Mark(Component root)
    {
        foreach (var t in root.GetComponentsInChildren<Text>(true)) t.keepLegible = true;
    }
}

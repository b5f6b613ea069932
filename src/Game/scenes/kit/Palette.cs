namespace Orvane.Scenes;

/// <summary>The night-sky look: deep indigo backgrounds, white text, one accent per album, judgement colours.</summary>
public static class Palette
{
    public static readonly Color SkyTop = Color.FromRgb(0x1a, 0x14, 0x4a);
    public static readonly Color SkyBottom = Color.FromRgb(0x06, 0x05, 0x16);
    public static readonly Color Panel = Color.FromRgb(0x14, 0x12, 0x36, 0xE6);
    public static readonly Color PanelLight = Color.FromRgb(0x2a, 0x26, 0x66, 0xF0);
    public static readonly Color Text = Color.white;
    public static readonly Color TextDim = Color.FromRgb(0xb8, 0xb4, 0xe0);
    public static readonly Color Accent = Color.FromRgb(0x8f, 0x7c, 0xff);
    public static readonly Color AccentWarm = Color.FromRgb(0xff, 0xc8, 0x6b);
    public static readonly Color Perfect = Color.FromRgb(0xc0, 0x7b, 0xff);
    public static readonly Color Great = Color.FromRgb(0x5c, 0xf0, 0x9a);
    public static readonly Color Miss = Color.FromRgb(0xff, 0x55, 0x6e);
    public static readonly Color Shadow = new(0, 0, 0, 0.55f);

    /// <summary>Accent colour of an album by its index among the official albums.</summary>
    public static Color AlbumAccent(int index) => (index % 5) switch
    {
        0 => Color.FromRgb(0x7e, 0xc8, 0xff), // calm sky blue
        1 => Color.FromRgb(0xff, 0x8f, 0xc8), // bright pink
        2 => Color.FromRgb(0x9b, 0x6b, 0xff), // deep violet
        3 => Color.FromRgb(0xff, 0x9a, 0x4a), // wild orange
        _ => Color.FromRgb(0x5c, 0xf0, 0xd0), // dance teal
    };
}

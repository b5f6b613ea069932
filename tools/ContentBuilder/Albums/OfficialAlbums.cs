/*
 * Declares the official albums as fixed data from which songs, charts, pictures and config texts
 * are made. A song's seed and save key come from SteamAchID and its title, so editing either gives
 * different music and a new progress key. Song order matters too: tempo, form and groove take the
 * album's earlier songs into account, and the place in the list picks the background scene. All
 * must stay below the album fields, because static initialisers run from top to bottom and it
 * would otherwise collect nulls.
 */
using Orvane.ContentBuilder.Charts;
using Orvane.ContentBuilder.Core;
using Orvane.ContentBuilder.Music.Composition;
using Orvane.ContentBuilder.Pictures;

namespace Orvane.ContentBuilder.Albums;

/// <summary>The five official albums, in the order the game loads them.</summary>
public static class OfficialAlbums
{
    /// <summary>
    /// LevelConfigWriter puts this into the configs it makes, the tutorial's included.
    /// </summary>
    public const string Editor = "Orvane";

    /// <summary>
    /// TutorialLook returns this album, so changing its style, motif, palette or note colours
    /// changes the tutorial as well. Save keys use the slug of the title: "First Light" becomes
    /// "orvane.begin.first-light".
    /// </summary>
    public static readonly AlbumDefinition Begin = new()
    {
        Folder = "Begin", Name = "Begin", SteamAchID = "begin", Artist = "Orvane Sound",
        Describe = "Gentle tunes for the first steps: soft keys, warm flutes and an easy beat.",
        Style = Styles.Begin, Motif = PictureMotif.Dawn,
        Palette = new(Rgba.FromHex(0x1B1F4B), Rgba.FromHex(0xF2A07B), Rgba.FromHex(0xF6C28B), Rgba.FromHex(0x8E7CC3),
            Rgba.FromHex(0xFFD59E), Rgba.FromHex(0xFFE8C2), Rgba.FromHex(0xFFF6E5)),
        Notes = new(Rgba.FromHex(0xFFE3A3), Rgba.FromHex(0x9FE6C8), Rgba.FromHex(0xB9A7FF), Rgba.FromHex(0xFFB38A)),
        Songs = new SongDefinition[] { new("First Light"), new("Paper Boats"), new("Morning Walk"), new("Little Lantern") },
    };

    /// <summary>
    /// Songs start unlocked unless Locked is given, so this list is written to the config text as
    /// songsLocks=0,0,0,1.
    /// </summary>
    public static readonly AlbumDefinition Rainbow = new()
    {
        Folder = "Rainbow", Name = "Rainbow", SteamAchID = "rainbow", Artist = "Orvane Sound",
        Describe = "Bright pop in every colour: shiny synths, bouncing bass and hooks to sing along.",
        Style = Styles.Rainbow, Motif = PictureMotif.Rainbow,
        Palette = new(Rgba.FromHex(0x2A1B5C), Rgba.FromHex(0xFF8FB1), Rgba.FromHex(0x6FD6FF), Rgba.FromHex(0xFFD36F),
            Rgba.FromHex(0xFF6FAE), Rgba.FromHex(0xFFF1A8), Rgba.FromHex(0xFFFFFF)),
        Notes = new(Rgba.FromHex(0x7FE3FF), Rgba.FromHex(0xFFD36F), Rgba.FromHex(0xFF8FD0), Rgba.FromHex(0xB4FF8F)),
        Songs = new SongDefinition[] { new("Prism Parade"), new("Candy Skies"), new("Seven Colors"), new("Sunshower", Locked: true) },
    };

    /// <summary>
    /// Folder and Name are not ASCII, but seeds and save keys use SteamAchID instead, as in
    /// "orvane.mystery.hidden-stars".
    /// </summary>
    public static readonly AlbumDefinition Mystery = new()
    {
        Folder = "神秘", Name = "神秘", SteamAchID = "mystery", Artist = "Orvane Sound",
        Describe = "Dark keys and distant bells under a moonless sky. Listen closely.",
        Style = Styles.Mystery, Motif = PictureMotif.Moon,
        Palette = new(Rgba.FromHex(0x05040F), Rgba.FromHex(0x2B1747), Rgba.FromHex(0x3C2A8C), Rgba.FromHex(0x0F5C6E),
            Rgba.FromHex(0x8F7CFF), Rgba.FromHex(0x7FF5E0), Rgba.FromHex(0xDCD6FF)),
        Notes = new(Rgba.FromHex(0xA898FF), Rgba.FromHex(0x6FF0D8), Rgba.FromHex(0xD77CFF), Rgba.FromHex(0xE8E4FF)),
        Songs = new SongDefinition[] { new("Moonless Gate"), new("Hidden Stars"), new("Whispering Ruins", Locked: true), new("Veil of Night", Locked: true) },
    };

    /// <summary>
    /// Tests pick songs of this album by index, the second for byte equality and the fourth for
    /// perfect play, so reordering the list changes what they cover.
    /// </summary>
    public static readonly AlbumDefinition Wild = new()
    {
        Folder = "野性", Name = "野性", SteamAchID = "wild", Artist = "Orvane Sound",
        Describe = "Fast and untamed: breakbeats, growling bass and a storm of notes.",
        Style = Styles.Wild, Motif = PictureMotif.Storm,
        Palette = new(Rgba.FromHex(0x12060A), Rgba.FromHex(0x5E1414), Rgba.FromHex(0xC23B22), Rgba.FromHex(0xF08A24),
            Rgba.FromHex(0xFF5A36), Rgba.FromHex(0xFFC46B), Rgba.FromHex(0xFFE2C4)),
        Notes = new(Rgba.FromHex(0xFFB347), Rgba.FromHex(0xFF5A4E), Rgba.FromHex(0xFFE066), Rgba.FromHex(0xFFFFFF)),
        Songs = new SongDefinition[] { new("Wild Run"), new("Thunder Hooves"), new("Fang and Flame"), new("Savage Storm", Locked: true) },
    };

    /// <summary>
    /// The colours in Notes are the whole set this album's charts may use; GeneratedChartTests
    /// fails on a note of any other colour.
    /// </summary>
    public static readonly AlbumDefinition Pop = new()
    {
        Folder = "Pop", Name = "Pop", SteamAchID = "pop", Artist = "Orvane Sound",
        Describe = "Dance floor favourites: four on the floor, pumping pads and neon lights.",
        Style = Styles.Pop, Motif = PictureMotif.Neon,
        Palette = new(Rgba.FromHex(0x0A0524), Rgba.FromHex(0x3A0F5E), Rgba.FromHex(0xFF2E97), Rgba.FromHex(0x00E0FF),
            Rgba.FromHex(0xFF4FD8), Rgba.FromHex(0x7DF9FF), Rgba.FromHex(0xFFFFFF)),
        Notes = new(Rgba.FromHex(0x00E0FF), Rgba.FromHex(0xFF4FD8), Rgba.FromHex(0xFFE84F), Rgba.FromHex(0x9DFF6B)),
        Songs = new SongDefinition[] { new("Neon Nights"), new("Dance Floor Hero"), new("Midnight Groove"), new("Glitter Beat", Locked: true) },
    };

    /// <summary>Loading order of the official albums.</summary>
    public static readonly IReadOnlyList<AlbumDefinition> All = new[] { Begin, Rainbow, Mystery, Wild, Pop };

    /// <summary>The tutorial is drawn and coloured like the first album.</summary>
    public static AlbumDefinition TutorialLook => Begin;

    /// <summary>
    /// Cannot collide with an album song's key, which has a further dot and the title's slug after
    /// the album part.
    /// </summary>
    public const string TutorialSaveId = "orvane.tutorial";
}

using Orvane.ContentBuilder.Charts;
using Orvane.ContentBuilder.Music.Composition;
using Orvane.ContentBuilder.Pictures;

namespace Orvane.ContentBuilder.Albums;

public enum PictureMotif { Dawn, Rainbow, Moon, Storm, Neon }

/// <summary>A song of an official album: its title (also its file stem), its seed, and whether it starts locked.</summary>
public sealed record SongDefinition(string Title, bool Locked = false);

/// <summary>An official album: folder, texts, achievement suffix, music style, colours and songs.</summary>
public sealed record AlbumDefinition
{
    public required string Folder { get; init; }
    public required string Name { get; init; }
    public required string Describe { get; init; }
    public required string SteamAchID { get; init; }
    public required string Artist { get; init; }
    public required MusicStyle Style { get; init; }
    public required Pictures.Palette Palette { get; init; }
    public required NotePalette Notes { get; init; }
    public required PictureMotif Motif { get; init; }
    public required IReadOnlyList<SongDefinition> Songs { get; init; }

    /// <summary>Stable key of a song's progress in the save file.</summary>
    public string SaveIdOf(SongDefinition song) => "orvane." + SteamAchID + "." + Slug(song.Title);

    /// <summary>The seed of a song, from its album and title only, so reordering songs changes nothing.</summary>
    public ulong SeedOf(SongDefinition song) => Core.StableHash.Of("orvane/" + SteamAchID + "/" + song.Title);

    public static string Slug(string title) =>
        new string(title.ToLowerInvariant().Select(c => char.IsLetterOrDigit(c) ? c : '-').ToArray()).Trim('-');
}

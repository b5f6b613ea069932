/*
 * Builds an album's config text in Of, and Bytes encodes that text for writing.
 */
using System.Text;

namespace Orvane.ContentBuilder.Albums;

/// <summary>The "config.txt" of an album folder: one key=value line each, UTF-8 without a byte-order mark.</summary>
public static class AlbumConfigText
{
    public static string Of(AlbumDefinition album)
    {
        // Titles and lock flags are separate lists matched by position, so a comma inside a title
        // would shift them: "A,B" would read as two songs against one flag. The check runs before
        // any text is built.
        foreach (var song in album.Songs)
            if (song.Title.Contains(',') || song.Title != song.Title.Trim())
                throw new ArgumentException($"song title '{song.Title}' cannot go into a comma-separated list");
        var sb = new StringBuilder();
        sb.Append("name=").Append(album.Name).Append('\n');
        sb.Append("describe=").Append(album.Describe).Append('\n');
        sb.Append("songs=").Append(string.Join(",", album.Songs.Select(s => s.Title))).Append('\n');
        sb.Append("songsLocks=").Append(string.Join(",", album.Songs.Select(s => s.Locked ? "1" : "0"))).Append('\n');
        sb.Append("steamAchID=").Append(album.SteamAchID).Append('\n');
        return sb.ToString();
    }

    public static byte[] Bytes(AlbumDefinition album) => new UTF8Encoding(false).GetBytes(Of(album));
}

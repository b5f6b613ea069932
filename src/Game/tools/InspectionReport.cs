/*
 * Renders a finished inspection as a string and leaves the printing to the caller. ToText appends
 * its sections in a fixed order: heading, album, files, charts, notes and problems, leaving out
 * those that do not apply. ToJson hands the same object to the serializer, so a public field added
 * to the summaries appears in the JSON at once but in the text only when ToText is extended.
 */
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Orvane.Tools;

/// <summary>An inspection as text for people or as JSON for scripts.</summary>
public static class InspectionReport
{
    public static string ToText(AlbumInspection r)
    {
        var sb = new StringBuilder();
        // A kind other than the first two, "chart" included, gets the last heading.
        string kind = r.kind switch { "folder" => "Album folder", "container" => "Album container", _ => "Level config" };
        sb.Append(kind).Append(": ").AppendLine(r.path);
        if (r.album is { } a)
        {
            sb.Append("  name: ").AppendLine(a.name);
            sb.Append("  describe: ").AppendLine(a.describe);
            // The achievement ID is shown only for an official album.
            sb.Append("  official: ").Append(a.official ? $"yes ({a.steamAchID})" : "no")
              .Append("   locked: ").AppendLine(a.locked ? "yes" : "no");
            sb.Append("  songs (").Append(a.songs.Count).AppendLine("):");
            // Max throws on an empty sequence of ints, so an album without songs takes width 0.
            int width = a.songs.Count == 0 ? 0 : a.songs.Max(s => s.name.Length);
            foreach (var s in a.songs)
                sb.Append("    ").Append(AlbumChecker.Printable(s.name).PadRight(width))
                  .Append("  chart: ").Append(s.hasChart ? "yes" : "MISSING")
                  .Append("  locked: ").AppendLine(s.locked ? "yes" : "no");
        }
        if (r.kind != "chart")
            sb.Append("  files (").Append(r.files.Count).Append("): ").AppendLine(string.Join(", ", r.files.Select(AlbumChecker.Printable)));
        foreach (var c in r.charts)
        {
            sb.Append("Chart ").Append(c.file).Append(": \"").Append(c.musicName).Append("\" by ").Append(c.artist);
            if (c.editor.Length > 0) sb.Append(", charted by ").Append(c.editor);
            sb.Append(", saveID ").AppendLine(c.saveID.Length > 0 ? c.saveID : "(none)");
            // Level 0 prints as "?". A "Hard" entry with degree 0, tap 120, touch 30 and connect
            // 10 gives "Hard   level ?   notes 160 (tap 120, touch 30, connect 10)".
            foreach (var d in c.difficulties)
                sb.Append("    ").Append(d.difficulty.PadRight(7)).Append("level ").Append((d.degree == 0 ? "?" : d.degree.ToString(CultureInfo.InvariantCulture)).PadRight(4))
                  .Append("notes ").Append(d.total).Append(" (tap ").Append(d.tap).Append(", touch ").Append(d.touch)
                  .Append(", connect ").Append(d.connect).AppendLine(")");
            sb.Append("    media: music ").Append(Media(c.music)).Append(", background ").Append(Media(c.background))
              .Append(", preview ").AppendLine(Media(c.preview));
        }
        foreach (var n in r.notes) sb.Append("Note: ").AppendLine(n);
        if (r.problems.Count == 0) sb.AppendLine("No problems found.");
        else
        {
            sb.Append("Problems (").Append(r.problems.Count).AppendLine("):");
            foreach (var p in r.problems) sb.Append("  - ").AppendLine(p);
        }
        return sb.ToString();
    }

    /// <summary>
    /// Presence is tested first, so "UNUSABLE" means that the section exists but did not decode;
    /// its size is still shown.
    /// </summary>
    static string Media(MediaSummary m) =>
        !m.present ? "none" : m.usable ? $"{m.detail} ({m.bytes} bytes)" : $"UNUSABLE ({m.bytes} bytes)";

    /// <summary>
    /// IncludeFields is essential: the summaries keep their data in public fields, which the
    /// serializer skips by default, and the report would come out as an empty object. The relaxed
    /// encoder leaves characters such as &amp; and &lt; as they are, so the output needs escaping
    /// before it goes into HTML.
    /// </summary>
    static readonly JsonSerializerOptions jsonOptions = new()
    {
        WriteIndented = true,
        IncludeFields = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// The computed total of each difficulty is written too, being a public property, and a missing
    /// album appears as null.
    /// </summary>
    public static string ToJson(AlbumInspection r) => JsonSerializer.Serialize(r, jsonOptions);
}

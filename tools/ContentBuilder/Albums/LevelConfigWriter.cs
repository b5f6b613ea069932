using Orvane.ContentBuilder.Charts;
using Orvane.ContentBuilder.Core;
using Orvane.ContentBuilder.Music.Composition;
using Orvane.Datas;
using Orvane.Engine;

namespace Orvane.ContentBuilder.Albums;

/// <summary>Turns a song's charts into the game's level config and its ".lc" bytes (media stay in separate files).</summary>
public static class LevelConfigWriter
{
    public static LevelConfig ToLevelConfig(Song song, SongCharts charts, string title, string artist, string saveId, Pictures.Palette palette)
    {
        var config = new LevelConfig(title, artist)
        {
            editor = OfficialAlbums.Editor,
            bpm = song.Plan.Bpm,
            beatOffset = (float)Song.LeadInSeconds,
            editingColors = palette.All.Select(ToColor).ToArray(),
            saveID = saveId,
            path = "",
        };
        for (int d = 0; d < LevelConfig.DifficultyCount; d++)
        {
            var chart = charts.ByDifficulty[d];
            config.noteBooks[d] = new NoteBook
            {
                degree = chart.Degree,
                noteList = chart.Notes.OrderBy(n => n.Time).ThenBy(n => n.Lane)
                    .Select(n => new Note((Note.NoteType)(int)n.Kind, (Note.Direction)(int)n.Lane, (float)n.Time, (float)n.Duration, ToColor(n.Color)))
                    .ToList(),
            };
        }
        return config;
    }

    /// <summary>The ".lc" file: the chart alone; music, preview and background sit beside it.</summary>
    public static byte[] Bytes(LevelConfig config) => LevelConfig.GetBytesFile(config, [], [], []);

    private static Color ToColor(Rgba c) => new(c.R, c.G, c.B, c.A);
}

/*
 * Composes the tutorial, charts it in the first album's colours and returns the finished files in
 * memory as a SongResult, leaving the writing to the caller. Chart and background are made on each
 * run, the music only when options.Audio is set.
 */
using Orvane.ContentBuilder.Charts;
using Orvane.ContentBuilder.Core;
using Orvane.ContentBuilder.Music.Composition;
using Orvane.ContentBuilder.Music.Encoding;
using Orvane.ContentBuilder.Music.Synthesis;
using Orvane.ContentBuilder.Pictures;

namespace Orvane.ContentBuilder.Albums;

/// <summary>The tutorial's chart and music, beside the album folders.</summary>
public static class TutorialJob
{
    public static SongResult Run(BuildOptions options)
    {
        var look = OfficialAlbums.TutorialLook;
        var song = TutorialSong.Compose();
        var charts = TutorialChart.Build(song, look.Notes);
        var config = LevelConfigWriter.ToLevelConfig(song, charts, TutorialSong.Title, look.Artist, OfficialAlbums.TutorialSaveId, look.Palette);
        // The tutorial has no folder of its own: its background travels inside its chart file.
        var background = ImageFiles.Jpg(BackgroundPainter.Paint(look.Palette, look.Motif, StableHash.Of("orvane.tutorial.background"), options.PictureScale));
        var files = new Dictionary<string, byte[]>
        {
            ["tutorial.lc"] = Datas.LevelConfig.GetBytesFile(config, [], background, []),
        };
        if (options.Audio)
        {
            // Unlike SongJob, this renders with the style's plain bands, not a tone picked by seed
            // and place in the album, and cuts no preview.
            var audio = SongRenderer.Render(song, Bands.For(look.Style));
            files["tutorial.ogg"] = OggEncoder.Encode(audio, 0x70757421, "Tutorial", look.Artist);
        }
        return new SongResult("", files, song.LengthSeconds, charts.ByDifficulty.Select(c => c.Degree).ToArray());
    }
}

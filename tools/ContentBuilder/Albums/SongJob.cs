using Orvane.ContentBuilder.Charts;
using Orvane.ContentBuilder.Music.Composition;
using Orvane.ContentBuilder.Music.Encoding;
using Orvane.ContentBuilder.Music.Synthesis;
using Orvane.ContentBuilder.Pictures;

namespace Orvane.ContentBuilder.Albums;

/// <summary>Everything one song needs written: its chart file, its music, its preview and its background.</summary>
public sealed record SongJob(AlbumDefinition Album, SongDefinition Song, string Folder)
{
    public string Title => Song.Title;

    public Song Compose() => Composer.Compose(Title, Album.Style, Album.SeedOf(Song));

    public SongResult Run(BuildOptions options)
    {
        var song = Compose();
        var charts = SongChartBuilder.Build(song, Album.Notes);
        var config = LevelConfigWriter.ToLevelConfig(song, charts, Title, Album.Artist, Album.SaveIdOf(Song), Album.Palette);
        var files = new Dictionary<string, byte[]>
        {
            [Title + ".lc"] = LevelConfigWriter.Bytes(config),
            [Title + ".jpg"] = ImageFiles.Jpg(BackgroundPainter.Paint(Album.Palette, Album.Motif, Album.SeedOf(Song), options.PictureScale)),
        };
        if (options.Audio)
        {
            var audio = SongRenderer.Render(song, Bands.For(Album.Style));
            int serial = (int)(Album.SeedOf(Song) & 0x7FFFFFFF);
            files[Title + ".ogg"] = OggEncoder.Encode(audio, serial, Title, Album.Artist);
            files[Title + "_Preview.ogg"] = OggEncoder.Encode(PreviewCutter.Cut(audio, song), serial ^ 0x5A5A5A5, Title + " (Preview)", Album.Artist);
        }
        return new SongResult(Folder, files, song.LengthSeconds, charts.ByDifficulty.Select(c => c.Degree).ToArray());
    }
}

/// <summary>The files a job made and a few figures for the progress line.</summary>
public sealed record SongResult(string Folder, IReadOnlyDictionary<string, byte[]> Files, double Seconds, int[] Degrees);

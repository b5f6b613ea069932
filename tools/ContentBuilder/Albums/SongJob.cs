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

    /// <summary>The song's place in its album, which picks its background's scene and light and its instruments' registers.</summary>
    public int SceneIndex => Math.Max(0, Album.Songs.ToList().IndexOf(Song));

    public Song Compose() => Composer.Compose(Title, Album.Style, Album.SeedOf(Song), SiblingsBefore());

    /// <summary>The song's three charts, in a groove of its own beside the album's earlier songs.</summary>
    public SongCharts Charts(Song song) => Charted(song).Charts;

    /// <summary>
    /// Charts the album's songs in order up to this one, each in the draft of its groove that shares least with the
    /// charts before it; worked out again here so jobs stay independent.
    /// </summary>
    public GrooveChooser.Charted Charted(Song song)
    {
        var before = new List<GrooveChooser.Charted>();
        foreach (var other in Album.Songs.TakeWhile(s => s != Song).Append(Song))
        {
            var drafts = ChartGroove.Drafts(Album.Style, Album.SeedOf(other), before.Select(c => c.Groove).ToList(), GrooveChooser.Candidates);
            var charted = GrooveChooser.Choose(other == Song ? song : (this with { Song = other }).Compose(), Album.Notes, drafts, before);
            if (other == Song) return charted;
            before.Add(charted);
        }
        throw new InvalidOperationException($"{Title} was not charted");
    }

    /// <summary>Tempos and lengths of the album's earlier songs, worked out again here so jobs stay independent.</summary>
    private AlbumSiblings SiblingsBefore()
    {
        var bpms = new List<int>();
        var bars = new List<int>();
        foreach (var other in Album.Songs)
        {
            if (other == Song) break;
            var (bpm, sections) = Composer.Form(Album.Style, Album.SeedOf(other), new AlbumSiblings(bpms.ToArray(), bars.ToArray()));
            bpms.Add(bpm);
            bars.Add(sections[^1].EndBar);
        }
        return new AlbumSiblings(bpms, bars);
    }

    public SongResult Run(BuildOptions options)
    {
        var song = Compose();
        var charts = Charts(song);
        var config = LevelConfigWriter.ToLevelConfig(song, charts, Title, Album.Artist, Album.SaveIdOf(Song), Album.Palette);
        var files = new Dictionary<string, byte[]>
        {
            [Title + ".lc"] = LevelConfigWriter.Bytes(config),
            [Title + ".jpg"] = ImageFiles.Jpg(BackgroundPainter.Paint(Album.Palette, Album.Motif, Album.SeedOf(Song), options.PictureScale, SceneIndex)),
        };
        if (options.Audio)
        {
            var audio = SongRenderer.Render(song, SongTone.For(Album.Style, Album.SeedOf(Song), SceneIndex));
            int serial = (int)(Album.SeedOf(Song) & 0x7FFFFFFF);
            files[Title + ".ogg"] = OggEncoder.EncodeWithoutOvershoot(audio, serial, Title, Album.Artist);
            files[Title + "_Preview.ogg"] = OggEncoder.Encode(PreviewCutter.Cut(audio, song), serial ^ 0x5A5A5A5, Title + " (Preview)", Album.Artist);
        }
        return new SongResult(Folder, files, song.LengthSeconds, charts.ByDifficulty.Select(c => c.Degree).ToArray());
    }
}

/// <summary>The files a job made and a few figures for the progress line.</summary>
public sealed record SongResult(string Folder, IReadOnlyDictionary<string, byte[]> Files, double Seconds, int[] Degrees);

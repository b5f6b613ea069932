/*
 * Read measures one song from its built chart, sound and background, and writes a spectrogram of
 * it on the way. The content check calls it from several threads at once, so it works on local
 * data and names its picture by album ID and title.
 */
using Orvane.ContentBuilder.Albums;
using Orvane.ContentBuilder.Music.Synthesis;
using Orvane.ContentBuilder.Pictures;
using Orvane.Datas;

namespace Orvane.ContentBuilder.Checks;

/// <summary>One written song read back: its audio figures, its three charts' figures and its background.</summary>
public sealed record SongFigures(string Title, double Seconds, int Bpm, int Bars, Levels Levels, AudioFigures Audio,
    IReadOnlyList<ChartFigures> Charts, IReadOnlyList<double> Aligned, double OnsetLag, Canvas Background)
{
    public static SongFigures Read(string folder, AlbumDefinition album, SongDefinition song, string outFolder)
    {
        var config = LevelConfig.LoadFromBytes(File.ReadAllBytes(Path.Combine(folder, song.Title + ".lc")));
        var audio = ContentCheck.Decode(Path.Combine(folder, song.Title + ".ogg"));
        var mono = AudioCheck.Mono(audio);
        var figures = AudioFigures.Of(mono, StereoBuffer.SampleRate);
        File.WriteAllBytes(Path.Combine(outFolder, $"{album.SteamAchID}_{AlbumDefinition.Slug(song.Title)}_spectrogram.png"),
            ImageFiles.Png(Spectrogram.Draw(mono, StereoBuffer.SampleRate, 900, 240)));
        // Charts and Aligned both follow the order of noteBooks, which lets the report use one
        // index for both.
        var charts = config.noteBooks.Select(b => ChartFigures.Of(b, config.bpm, config.beatOffset)).ToList();
        var aligned = config.noteBooks.Select(b => figures.Aligned(b.noteList.Select(n => (double)n.time))).ToList();
        // Bars come from composing the song again, four beats to a bar, so 128 beats give 32. They
        // describe the built files only while the composer is the one that made them.
        int bars = (int)Math.Round(new SongJob(album, song, album.Folder).Compose().TotalBeats / 4);
        return new SongFigures(song.Title, audio.Length / (double)StereoBuffer.SampleRate, (int)config.bpm, bars, Levels.Measure(audio),
            figures, charts, aligned, figures.MedianOffset(config.noteBooks.SelectMany(b => b.noteList).Select(n => (double)n.time)), ContentCheck.Load(Path.Combine(folder, song.Title + ".jpg")));
    }
}

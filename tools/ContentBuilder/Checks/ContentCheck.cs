/*
 * Turns a built content folder into an exit code, with printed figures to explain it. Run reads
 * each album's songs through SongFigures, which calls back into Decode and Load here, and Report
 * compares them over Pairs. Sound and picture limits gather in one ContentTargets, while chart
 * figures and alignment misses gather in lists that are judged after the loop. The build must have
 * run first: a missing albums folder gives 1, and a missing file inside it throws.
 */
using NVorbis;
using Orvane.ContentBuilder.Albums;
using Orvane.ContentBuilder.Music.Synthesis;
using Orvane.ContentBuilder.Pictures;
using Orvane.Datas;
using StbImageSharp;

namespace Orvane.ContentBuilder.Checks;

/// <summary>
/// Reads back what the build wrote and reports, per album, how its songs differ: timbre, form, chart rhythm,
/// gap variety, density, levels, onset alignment and pictures; writes spectrograms and a contact sheet.
/// </summary>
public static class ContentCheck
{
    /// <summary>
    /// Indexed by a chart's place in its song, so the names hold only while the note books are
    /// stored in this order.
    /// </summary>
    private static readonly string[] DifficultyNames = { "Easy", "Normal", "Hard" };

    public static int Run(string contentFolder, string outFolder)
    {
        string albums = Path.Combine(contentFolder, ContentBuild.AlbumsFolder);
        if (!Directory.Exists(albums))
        {
            Console.Error.WriteLine($"no albums in {contentFolder}");
            return 1;
        }
        Directory.CreateDirectory(outFolder);
        var sheet = new List<Canvas>();
        var targets = new ContentTargets();
        var chartAlbums = new List<ChartTargets.Album>();
        var misses = new List<string>();
        foreach (var album in OfficialAlbums.All)
        {
            string folder = Path.Combine(albums, album.Folder);
            // Songs are read in parallel, but AsOrdered keeps them in album order, which the
            // titles and the contact sheet follow. ToList finishes the reading before anything is
            // printed.
            var songs = album.Songs.AsParallel().AsOrdered().Select(s => SongFigures.Read(folder, album, s, outFolder)).ToList();
            // Report prints the album's figures as well as giving the value tested here, so this
            // call must stay even if the target goes.
            targets.AtMost($"{album.Folder} closest timbre", Report(album, songs), ContentTargets.MaxTimbreCorrelation);
            var titles = songs.Select(s => s.Title).ToList();
            chartAlbums.Add(new ChartTargets.Album(album.Folder, titles, songs.Select(s => s.Charts).ToList()));
            misses.AddRange(ChartTargets.AlignmentMisses(album.Folder, titles, songs.Select(s => s.Aligned).ToList()));
            var character = Load(Path.Combine(folder, "character.png"));
            var logo = Load(Path.Combine(folder, "logo.png"));
            Console.WriteLine($"  pictures: character edge alpha {PictureFigures.EdgeAlpha(character)}, logo edge alpha {PictureFigures.EdgeAlpha(logo)}");
            targets.AtMost($"{album.Folder} character edge alpha", PictureFigures.EdgeAlpha(character), ContentTargets.MaxEdgeAlpha);
            targets.AtMost($"{album.Folder} logo edge alpha", PictureFigures.EdgeAlpha(logo), ContentTargets.MaxEdgeAlpha);
            var backgrounds = songs.Select(s => s.Background).ToList();
            // Compares each two backgrounds once: four songs give six pairs. The target below
            // takes the mean difference, so one close pair can be outweighed, while likeness is
            // judged by its highest pair.
            var differences = Pairs(backgrounds.Count).Select(p => PictureFigures.Difference(backgrounds[p.A], backgrounds[p.B])).ToList();
            var likeness = Pairs(backgrounds.Count).Select(p => PictureFigures.Likeness(backgrounds[p.A], backgrounds[p.B])).ToList();
            Console.WriteLine($"  backgrounds differ by {differences.Min():F1} to {differences.Max():F1} /255 (mean {differences.Average():F1}), " +
                              $"layouts alike {likeness.Max():F2} (max)");
            targets.AtLeast($"{album.Folder} background difference", differences.Average(), ContentTargets.MinBackgroundDifference);
            targets.AtMost($"{album.Folder} background layout likeness", likeness.Max(), ContentTargets.MaxLayoutLikeness);
            // Logo, character, then backgrounds: with four songs that is six pictures, one row of
            // the six-column sheet per album.
            sheet.Add(logo);
            sheet.Add(character);
            sheet.AddRange(backgrounds);
        }
        // The tutorial's figures are only printed and have no target, but a missing tutorial file
        // still throws and ends the check.
        Tutorial(albums);
        File.WriteAllBytes(Path.Combine(outFolder, "contact_sheet.png"), ImageFiles.Png(ContactSheet.Compose(sheet, 216, 384, 6)));
        // A chart, sound or picture figure off its target fails the check, so a regression shows wherever the check runs.
        int charts = ChartCheck.Verdict(chartAlbums, ChartTargets.Misses(chartAlbums).Concat(misses).ToList());
        // Both sides are evaluated before Max, so the sound and picture misses are printed even
        // when the charts have failed. Either failure makes the result non-zero.
        return Math.Max(charts, targets.Conclude());
    }

    /// <summary>Prints the album's song and chart figures; gives the closest timbre of two of its songs.</summary>
    private static double Report(AlbumDefinition album, List<SongFigures> songs)
    {
        Console.WriteLine($"{album.Folder}:");
        foreach (var s in songs)
            Console.WriteLine($"  {s.Title}: {s.Seconds:F1} s, {s.Bpm} bpm, {s.Bars} bars, peak {s.Levels.PeakDb:F2} dBFS, rms {s.Levels.RmsDb:F2} dBFS, levels " +
                              string.Join("/", s.Charts.Select(c => c.Level)) +
                              $", onsets lag notes by {s.OnsetLag * 1000:F0} ms (median), aligned {string.Join("/", s.Aligned.Select(a => a.ToString("P0")))}");
        // MaxBy throws on an empty sequence here, so an album needs at least two songs.
        var timbre = Pairs(songs.Count).Select(p => (p, r: AudioFigures.Correlation(songs[p.A].Audio.MelProfile, songs[p.B].Audio.MelProfile)))
            .MaxBy(x => x.r);
        Console.WriteLine($"  closest timbre: {timbre.r:F3} ({songs[timbre.p.A].Title} / {songs[timbre.p.B].Title})");
        var bars = songs.Select(s => s.Bars).ToList();
        Console.WriteLine($"  bars: {string.Join(" ", bars)}{(bars.Distinct().Count() < bars.Count ? " (repeated)" : "")}");
        // Each song must have at least three charts. Charts and Aligned share one order, so d
        // means the same difficulty in both.
        for (int d = 0; d < 3; d++)
        {
            var charts = songs.Select(s => s.Charts[d]).ToList();
            var (pair, overlap) = Pairs(songs.Count).Select(p => (p, ChartFigures.Overlap(charts[p.A], charts[p.B]))).MaxBy(x => x.Item2);
            // The lowest share among the songs, so one badly aligned song is not hidden by the
            // others.
            double alignment = songs.Min(s => s.Aligned[d]);
            Console.WriteLine($"  {DifficultyNames[d],-6} levels {string.Join(" ", charts.Select(c => c.Level))}, " +
                              $"top gap {charts.Max(c => c.TopGapShare):P0} (max), rhythm overlap {overlap:P0} (max, {songs[pair.A].Title} / {songs[pair.B].Title}), " +
                              $"peak {charts.Max(c => c.PeakDensity):F2}/s, mean {charts.Average(c => c.MeanDensity):F2}/s, " +
                              $"onset-aligned {alignment:P0} (min)");
        }
        return timbre.r;
    }

    private static void Tutorial(string albums)
    {
        var config = LevelConfig.LoadFromBytes(File.ReadAllBytes(Path.Combine(albums, "tutorial.lc")));
        var audio = Decode(Path.Combine(albums, "tutorial.ogg"));
        double seconds = audio.Length / (double)StereoBuffer.SampleRate;
        // A tap ends where it starts; other notes end after their duration, so one at 60 s lasting
        // 2 s ends at 62 s. Max runs over all difficulties and needs at least one note.
        double lastEnd = config.noteBooks.SelectMany(b => b.noteList).Max(n => n.time + (n.noteType == Note.NoteType.Tap ? 0 : n.duration));
        var levels = Levels.Measure(audio);
        Console.WriteLine($"tutorial: {seconds:F1} s, music ends {seconds - lastEnd:F1} s after its last note, peak {levels.PeakDb:F2} dBFS, rms {levels.RmsDb:F2} dBFS");
    }

    /// <summary>
    /// Gives each unordered pair once, the lower index first: n = 3 gives (0,1), (0,2), (1,2).
    /// Below 2 it gives none.
    /// </summary>
    public static IEnumerable<(int A, int B)> Pairs(int n)
    {
        for (int a = 0; a < n; a++)
            for (int b = a + 1; b < n; b++) yield return (a, b);
    }

    /// <summary>
    /// Samples are not resampled, so lengths worked out with StereoBuffer.SampleRate are right only
    /// for a file at that rate.
    /// </summary>
    public static StereoBuffer Decode(string path)
    {
        using var reader = new VorbisReader(path);
        int frames = (int)reader.TotalSamples;
        // TotalSamples counts frames, one sample per channel, so the interleaved buffer needs
        // frames times channels. The spare 8192 leave room for what the reader gives past the end.
        var interleaved = new float[frames * reader.Channels + 8192];
        int read = 0, n;
        while ((n = reader.ReadSamples(interleaved, read, interleaved.Length - read)) > 0 && read < frames * reader.Channels) read += n;
        // The reader can run a little past the end: keep what the file says it holds.
        var audio = new StereoBuffer(Math.Min(frames, read / reader.Channels));
        for (int i = 0; i < audio.Length; i++)
        {
            audio.Left[i] = interleaved[i * reader.Channels];
            // A mono file has its one channel copied to both sides; channels beyond the second are
            // dropped.
            audio.Right[i] = interleaved[i * reader.Channels + (reader.Channels > 1 ? 1 : 0)];
        }
        return audio;
    }

    public static Canvas Load(string path)
    {
        // Asks for four components whatever the file holds, so the i * 4 steps below also fit a
        // JPEG, whose alpha comes out as 255.
        var image = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        var canvas = new Canvas(image.Width, image.Height);
        for (int i = 0; i < image.Width * image.Height; i++)
        {
            // Files hold straight colours, but Canvas pixels are premultiplied, so colour is
            // multiplied by alpha: white at alpha 51 becomes 0.2 in all four components.
            float a = image.Data[i * 4 + 3] / 255f;
            canvas.Set(i, new Core.Rgba(image.Data[i * 4] / 255f * a, image.Data[i * 4 + 1] / 255f * a, image.Data[i * 4 + 2] / 255f * a, a));
        }
        return canvas;
    }
}

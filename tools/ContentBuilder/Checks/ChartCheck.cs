/*
 * Composes and charts the songs of every official album, then measures the results without
 * producing audio. Run gathers figures per song, prints them per album and difficulty, and hands
 * all albums together to ChartTargets.Misses. Playability breaches are counted apart and join the
 * misses as one more line, so Verdict can settle the result from that list alone.
 */
using Orvane.ContentBuilder.Albums;
using Orvane.ContentBuilder.Charts;

namespace Orvane.ContentBuilder.Checks;

/// <summary>Charts every official song without rendering it and prints the album figures, with any rule breach.</summary>
public static class ChartCheck
{
    /// <returns>0 when every chart figure reaches its target and no chart breaks a playability rule, 1 otherwise.</returns>
    public static int Run()
    {
        var albums = new List<ChartTargets.Album>();
        int breachesInAll = 0;
        foreach (var album in OfficialAlbums.All)
        {
            // Songs are charted in parallel, but AsOrdered keeps them in album order, so the
            // printed columns and the pairs of titles line up with the songs.
            var songs = album.Songs.AsParallel().AsOrdered().Select(def =>
            {
                var job = new SongJob(album, def, album.Folder);
                var song = job.Compose();
                var charts = job.Charts(song);
                var config = LevelConfigWriter.ToLevelConfig(song, charts, def.Title, album.Artist, album.SaveIdOf(def), album.Palette);
                // Breaches are counted on the charts as generated, each against the rules of the
                // difficulty at the same index, so ByDifficulty must follow the order of
                // DifficultyProfile.All.
                var breaches = charts.ByDifficulty.Select((c, i) =>
                    new PlayabilityRules(DifficultyProfile.All[i], song.Plan.SecondsPerBeat).Check(c.Notes).Count).Sum();
                // The figures are read back from the level config, with its own tempo and beat
                // offset, so they describe the notes as they are written out.
                return (def.Title, song, Figures: config.noteBooks.Select(b => ChartFigures.Of(b, config.bpm, config.beatOffset)).ToList(), breaches);
            }).ToList();
            breachesInAll += songs.Sum(s => s.breaches);
            albums.Add(new ChartTargets.Album(album.Folder, songs.Select(s => s.Title).ToList(), songs.Select(s => (IReadOnlyList<ChartFigures>)s.Figures).ToList()));
            // Beats are turned into bars of four, dropping any part bar.
            Console.WriteLine($"{album.Folder}: bars {string.Join(" ", songs.Select(s => (int)(s.song.TotalBeats / 4)))}, " +
                              $"bpm {string.Join(" ", songs.Select(s => s.song.Plan.Bpm))}, breaches {songs.Sum(s => s.breaches)}");
            for (int d = 0; d < 3; d++)
            {
                var charts = songs.Select(s => s.Figures[d]).ToList();
                // Each song is compared with the others of its album at the same difficulty. The
                // Max printed below needs at least one pair, as it throws on an empty list.
                var overlaps = ContentCheck.Pairs(charts.Count).Select(p => ChartFigures.Overlap(charts[p.A], charts[p.B])).ToList();
                Console.WriteLine($"  [{d}] levels {string.Join(" ", charts.Select(c => c.Level))}, score {string.Join(" ", charts.Select(c => c.Score.ToString("F1")))}, " +
                                  $"top gap {string.Join(" ", charts.Select(c => c.TopGapShare.ToString("P0")))}, " +
                                  $"overlap {overlaps.Max():P0} ({string.Join(" ", overlaps.Select(o => o.ToString("P0")))}), " +
                                  $"peak {string.Join(" ", charts.Select(c => c.PeakDensity.ToString("F2")))}, " +
                                  $"mean {string.Join(" ", charts.Select(c => c.MeanDensity.ToString("F2")))}, " +
                                  $"chords/holds/changes {string.Join(" ", charts.Select(c => $"{c.Measure.ChordShare:F2}/{c.Measure.HoldShare:F2}/{c.Measure.LaneChangeShare:F2}"))}");
            }
        }
        var misses = ChartTargets.Misses(albums);
        // Added after the targets are checked, so a single breach makes the run return 1 even when
        // every figure is met.
        if (breachesInAll > 0) misses.Add($"{breachesInAll} playability breaches");
        return Verdict(albums, misses);
    }

    /// <summary>Prints the figures of all albums together and every target missed; 1 when any was.</summary>
    public static int Verdict(IReadOnlyList<ChartTargets.Album> albums, IReadOnlyList<string> misses)
    {
        // Albums, songs and difficulties are flattened into one list for the correlation. The
        // value is only printed here; the returned result rests on the misses passed in.
        var all = albums.SelectMany(a => a.Charts.SelectMany(c => c)).ToList();
        Console.WriteLine($"level rank correlation with the difficulty score over {all.Count} charts: {ChartTargets.LevelRankCorrelation(all):F3}");
        foreach (var miss in misses) Console.WriteLine("MISSED " + miss);
        Console.WriteLine(misses.Count == 0 ? "chart targets: all met" : $"chart targets: {misses.Count} missed");
        return misses.Count == 0 ? 0 : 1;
    }
}

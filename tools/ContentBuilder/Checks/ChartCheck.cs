using Orvane.ContentBuilder.Albums;
using Orvane.ContentBuilder.Charts;

namespace Orvane.ContentBuilder.Checks;

/// <summary>Charts every official song without rendering it and prints the album figures, with any rule breach.</summary>
public static class ChartCheck
{
    public static void Run()
    {
        foreach (var album in OfficialAlbums.All)
        {
            var songs = album.Songs.AsParallel().AsOrdered().Select(def =>
            {
                var job = new SongJob(album, def, album.Folder);
                var song = job.Compose();
                var charts = job.Charts(song);
                var config = LevelConfigWriter.ToLevelConfig(song, charts, def.Title, album.Artist, album.SaveIdOf(def), album.Palette);
                var breaches = charts.ByDifficulty.Select((c, i) =>
                    new PlayabilityRules(DifficultyProfile.All[i], song.Plan.SecondsPerBeat).Check(c.Notes).Count).Sum();
                return (def.Title, song, Figures: config.noteBooks.Select(b => ChartFigures.Of(b, config.bpm, config.beatOffset)).ToList(), breaches);
            }).ToList();
            Console.WriteLine($"{album.Folder}: bars {string.Join(" ", songs.Select(s => (int)(s.song.TotalBeats / 4)))}, " +
                              $"bpm {string.Join(" ", songs.Select(s => s.song.Plan.Bpm))}, breaches {songs.Sum(s => s.breaches)}");
            for (int d = 0; d < 3; d++)
            {
                var charts = songs.Select(s => s.Figures[d]).ToList();
                double overlap = ContentCheck.Pairs(charts.Count).Max(p => ChartFigures.Overlap(charts[p.A], charts[p.B]));
                Console.WriteLine($"  [{d}] levels {string.Join(" ", charts.Select(c => c.Level))}, top gap {string.Join(" ", charts.Select(c => c.TopGapShare.ToString("P0")))}, " +
                                  $"overlap {overlap:P0}, peak {string.Join(" ", charts.Select(c => c.PeakDensity.ToString("F2")))}, " +
                                  $"mean {string.Join(" ", charts.Select(c => c.MeanDensity.ToString("F2")))}");
            }
        }
    }
}

/*
 * Runs the real composer, chart builder and painters for the official albums and measures whether
 * songs of one album differ enough. The music side goes from song to charts to level config to
 * figures, and the picture side paints in memory and compares pairs. Nothing is written to disk.
 * Limits come partly from the shared target classes and partly from numbers in the tests, so
 * changing a target may need a change in both places.
 */
using Orvane.ContentBuilder.Albums;
using Orvane.ContentBuilder.Charts;
using Orvane.ContentBuilder.Checks;
using Orvane.ContentBuilder.Core;
using Orvane.ContentBuilder.Music.Composition;
using Orvane.ContentBuilder.Pictures;

namespace Orvane.Tools.Tests;

/// <summary>Songs of one album are their own pieces: own length, own chart rhythm, levels that differ, pictures that differ.</summary>
public class ContentVarietyTests
{
    /// <summary>
    /// The cases carry folder names rather than album objects, since xUnit can serialize strings
    /// and list them as separate cases; the tests look the album up again by folder.
    /// </summary>
    public static TheoryData<string> Albums()
    {
        var data = new TheoryData<string>();
        foreach (var album in OfficialAlbums.All) data.Add(album.Folder);
        return data;
    }

    /// <summary>
    /// The figures are taken from the finished level config, not from the charts that went into it,
    /// so they describe the notes after conversion, with the config's own bpm and beat offset.
    /// </summary>
    private static List<(Song Song, List<ChartFigures> Charts)> Chart(AlbumDefinition album) =>
        album.Songs.Select(def =>
        {
            var job = new SongJob(album, def, album.Folder);
            var song = job.Compose();
            var config = LevelConfigWriter.ToLevelConfig(song, job.Charts(song), def.Title, album.Artist, album.SaveIdOf(def), album.Palette);
            return (song, config.noteBooks.Select(b => ChartFigures.Of(b, config.bpm, config.beatOffset)).ToList());
        }).ToList();

    [Theory]
    [MemberData(nameof(Albums))]
    public void SongsHaveTheirOwnLengthsRhythmsAndChartsNoDominantGapAndUnequalHardLevels(string folder)
    {
        var album = OfficialAlbums.All.Single(a => a.Folder == folder);
        var songs = Chart(album);
        // The end bar of the last section is the song's length in bars, and no two songs of the
        // album may share it.
        var bars = songs.Select(s => s.Song.Sections[^1].EndBar).ToList();
        Assert.Equal(bars.Count, bars.Distinct().Count());
        // Index 0, the easiest chart, is left out of the gap and overlap limits; only 1 and 2 are
        // held to them.
        foreach (var (song, charts) in songs)
            for (int d = 1; d < 3; d++)
                Assert.True(charts[d].TopGapShare <= 0.5, $"{song.Plan.Title} [{d}]: one gap is {charts[d].TopGapShare:P0} of all");
        // Each song's charts follow its own groove, not one rhythm for the album.
        foreach (var (a, b) in ContentCheck.Pairs(songs.Count))
            for (int d = 1; d < 3; d++)
            {
                double overlap = ChartFigures.Overlap(songs[a].Charts[d], songs[b].Charts[d]);
                Assert.True(overlap <= ChartTargets.MaxRhythmOverlap,
                    $"{songs[a].Song.Plan.Title} / {songs[b].Song.Plan.Title} [{d}] share {overlap:P0} of their note positions");
            }
        // One level that differs is enough here; two songs may still share a level.
        Assert.True(songs.Select(s => s.Charts[2].Level).Distinct().Count() > 1, "every Hard chart of the album has the same level");
    }

    [Fact]
    public void TheDensestAlbumsHardIsAKeyboardWorkout()
    {
        // The peak is the best of the songs, so one dense passage reaches it, while the mean is
        // averaged over them and needs the album as a whole to be dense.
        var hard = Chart(OfficialAlbums.Wild).Select(s => s.Charts[2]).ToList();
        Assert.True(hard.Max(c => c.PeakDensity) >= 8, $"peak {hard.Max(c => c.PeakDensity):F2} notes/s");
        Assert.True(hard.Average(c => c.MeanDensity) >= 5, $"mean {hard.Average(c => c.MeanDensity):F2} notes/s");
    }

    [Theory]
    [MemberData(nameof(Albums))]
    public void TransparentPicturesFadeOutBeforeTheEdgeAndBackgroundsAreScenesOfTheirOwn(string folder)
    {
        var album = OfficialAlbums.All.Single(a => a.Folder == folder);
        var character = CharacterPainter.Paint(album.Palette, album.Motif, StableHash.Of(album.SteamAchID + "/character"), 0.25f);
        // The pictures are painted at quarter size to save time, and an edge alpha of up to 2 is
        // tolerated as invisible.
        Assert.InRange(PictureFigures.EdgeAlpha(character), 0, 2);
        Assert.InRange(PictureFigures.EdgeAlpha(LogoPainter.Paint(album.Palette, album.Motif, 0.25f)), 0, 2);
        // At a tenth of full size a background is exactly the 108 x 192 the comparison uses.
        var backgrounds = album.Songs.Select((s, i) => BackgroundPainter.Paint(album.Palette, album.Motif, album.SeedOf(s), 0.1f, i)).ToList();
        // The average lets one similar pair be balanced by others; the likeness check below judges
        // the worst pair.
        var differences = ContentCheck.Pairs(backgrounds.Count).Select(p => PictureFigures.Difference(backgrounds[p.A], backgrounds[p.B])).ToList();
        Assert.True(differences.Average() >= ContentTargets.MinBackgroundDifference, $"backgrounds differ by {differences.Average():F1}/255 on average");
        // Each song its own scene, not one picture lit four ways or mirrored (judged on pictures large enough for their details).
        var larger = album.Songs.Select((s, i) => BackgroundPainter.Paint(album.Palette, album.Motif, album.SeedOf(s), 0.2f, i)).ToList();
        // MaxBy picks the most alike pair, so if that one stays under the limit, the others do
        // too, and the message can name the culprits.
        var (pair, likeness) = ContentCheck.Pairs(larger.Count).Select(p => (p, PictureFigures.Likeness(larger[p.A], larger[p.B]))).MaxBy(x => x.Item2);
        Assert.True(likeness <= ContentTargets.MaxLayoutLikeness, $"backgrounds {pair.A} and {pair.B} share a layout ({likeness:F2})");
    }

    [Fact]
    public void TutorialMusicEndsSoonAfterItsLastNote()
    {
        var song = TutorialSong.Compose();
        var chart = TutorialChart.Build(song, OfficialAlbums.TutorialLook.Notes).ByDifficulty[0];
        // End is used instead of the start time, so a held last note counts until its release. The
        // music must run on for 0.5 to 4 seconds after it.
        Assert.InRange(song.LengthSeconds - chart.Notes.Max(n => n.End), 0.5, 4);
    }
}

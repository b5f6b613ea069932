/*
 * Composes the official songs from their album definitions, charts them, and checks the results
 * against playability, level and variety rules without rendering audio. Songs feeds folder and
 * title pairs to the theories, and Make turns a pair back into definitions and runs a new SongJob,
 * composing first because charting takes the composed song. Two facts stand apart: one builds the
 * same chart file twice and compares bytes, the other checks the tutorial, which has its own
 * composer and chart builder. The tests share no mutable state, so songs are worked out again for
 * each case.
 */
using Orvane.ContentBuilder.Albums;
using Orvane.ContentBuilder.Charts;
using Orvane.ContentBuilder.Music.Composition;

namespace Orvane.Tools.Tests;

public class GeneratedChartTests
{
    /// <summary>
    /// Yields plain strings instead of definitions, which lets xUnit list and rerun each song as a
    /// case of its own.
    /// </summary>
    public static TheoryData<string, string> Songs()
    {
        var data = new TheoryData<string, string>();
        foreach (var album in OfficialAlbums.All)
            foreach (var song in album.Songs) data.Add(album.Folder, song.Title);
        return data;
    }

    private static (AlbumDefinition Album, Song Song, SongCharts Charts) Make(string folder, string title)
    {
        // Single throws on a missing or repeated match, so folders must be unique among albums and
        // titles unique within an album.
        var album = OfficialAlbums.All.Single(a => a.Folder == folder);
        var def = album.Songs.Single(s => s.Title == title);
        var job = new SongJob(album, def, folder);
        var song = job.Compose();
        // Charting also composes and charts the album's earlier songs, since a groove is chosen
        // against those before it: the fourth title of an album costs four chartings.
        return (album, song, job.Charts(song));
    }

    [Theory]
    [MemberData(nameof(Songs))]
    public void EveryChartKeepsThePlayabilityRules(string folder, string title)
    {
        var (_, song, charts) = Make(folder, title);
        for (int d = 0; d < 3; d++)
        {
            var chart = charts.ByDifficulty[d];
            var breaches = new PlayabilityRules(DifficultyProfile.All[d], song.Plan.SecondsPerBeat).Check(chart.Notes);
            Assert.True(breaches.Count == 0, $"{title} difficulty {d}: {string.Join("; ", breaches.Take(3))}");
            // A note may end exactly where the song's tail begins, but may not ring into it.
            Assert.All(chart.Notes, n => Assert.InRange(n.End, ChartGenerator.FirstNoteSeconds, song.LengthSeconds - Song.TailSeconds));
            // Held notes must end before the next note of their lane, whatever the rules' margins.
            foreach (var lane in chart.Notes.GroupBy(n => n.Lane))
            {
                var ordered = lane.OrderBy(n => n.Time).ToList();
                // The comparison is strict: after a note held from 2.0 to 2.5 s, the next one in
                // that lane must start later than 2.5 s.
                for (int i = 1; i < ordered.Count; i++) Assert.True(ordered[i].Time > ordered[i - 1].End);
            }
        }
    }

    [Theory]
    [MemberData(nameof(Songs))]
    public void LevelsComeFromTheDifficultyMeasureAndRiseWithDifficulty(string folder, string title)
    {
        var (_, _, charts) = Make(folder, title);
        var c = charts.ByDifficulty;
        Assert.All(c, chart => Assert.Equal(ChartLevel.Of(chart.Notes), chart.Degree));
        // Strict as well: two difficulties that share a level fail, even if their scores differ.
        Assert.True(c[0].Degree < c[1].Degree && c[1].Degree < c[2].Degree, $"{title}: levels {c[0].Degree}/{c[1].Degree}/{c[2].Degree}");
        Assert.True(ChartLevel.Measure(c[0].Notes).Score < ChartLevel.Measure(c[1].Notes).Score);
        Assert.True(ChartLevel.Measure(c[1].Notes).Score < ChartLevel.Measure(c[2].Notes).Score);
        Assert.True(c[0].Notes.Count >= 40, $"{title} Easy has only {c[0].Notes.Count} notes");
    }

    [Theory]
    [MemberData(nameof(Songs))]
    public void ChartsUseEveryNoteKindAndEveryLane(string folder, string title)
    {
        var (album, _, charts) = Make(folder, title);
        foreach (var chart in charts.ByDifficulty)
        {
            Assert.Equal(4, chart.Notes.Select(n => n.Lane).Distinct().Count());
            Assert.Contains(chart.Notes, n => n.Kind == NoteKind.Tap);
            Assert.Contains(chart.Notes, n => n.Kind == NoteKind.Connect);
            Assert.All(chart.Notes, n => Assert.Contains(n.Color, new[] { album.Notes.Tap, album.Notes.Touch, album.Notes.Connect, album.Notes.Accent }));
        }
        // Touch notes are demanded of the hardest chart alone; the two easier ones may go without.
        Assert.Contains(charts.ByDifficulty[2].Notes, n => n.Kind == NoteKind.Touch);
    }

    [Fact]
    public void TheSameSongGivesTheSameChartFileBytes()
    {
        var album = OfficialAlbums.Wild;
        byte[] Bytes()
        {
            // A new job per call means nothing is reused, so the comparison covers composing,
            // charting and serialising. Taking the second song also brings in the charting of the
            // one before it.
            var job = new SongJob(album, album.Songs[1], album.Folder);
            var song = job.Compose();
            var charts = job.Charts(song);
            var config = LevelConfigWriter.ToLevelConfig(song, charts, album.Songs[1].Title, album.Artist, album.SaveIdOf(album.Songs[1]), album.Palette);
            return LevelConfigWriter.Bytes(config);
        }
        Assert.Equal(Bytes(), Bytes());
    }

    [Fact]
    public void TutorialTeachesTapsThenHoldsThenConnectsOnEveryLaneSlowly()
    {
        var song = TutorialSong.Compose();
        var charts = TutorialChart.Build(song, OfficialAlbums.Begin.Notes);
        Assert.InRange(song.LengthSeconds, 40, 50);
        foreach (var chart in charts.ByDifficulty)
        {
            var notes = chart.Notes.OrderBy(n => n.Time).ToList();
            var kinds = notes.Select(n => n.Kind).ToList();
            // Kinds come in blocks, in teaching order.
            int firstTouch = kinds.IndexOf(NoteKind.Touch), firstConnect = kinds.IndexOf(NoteKind.Connect);
            // IndexOf gives -1 for a missing kind, so this also proves that both kinds occur and
            // that something precedes the first touch. For Tap, Tap, Touch, Connect the indexes
            // are 2 and 3, and the blocks below have 2, 1 and 1 notes.
            Assert.True(firstTouch > 0 && firstConnect > firstTouch);
            Assert.All(kinds.Take(firstTouch), k => Assert.Equal(NoteKind.Tap, k));
            Assert.All(kinds.Skip(firstTouch).Take(firstConnect - firstTouch), k => Assert.Equal(NoteKind.Touch, k));
            Assert.All(kinds.Skip(firstConnect), k => Assert.Equal(NoteKind.Connect, k));
            foreach (var kind in new[] { NoteKind.Tap, NoteKind.Touch, NoteKind.Connect })
                Assert.Equal(4, notes.Where(n => n.Kind == kind).Select(n => n.Lane).Distinct().Count());
            // Taps walk across the screen from left to right.
            Assert.Equal(Lanes.ScreenOrder, notes.Take(4).Select(n => n.Lane));
            // Slowly: never two notes at once and more than a second between one note's end and the next.
            for (int i = 1; i < notes.Count; i++) Assert.True(notes[i].Time - notes[i - 1].End >= 1.0);
            Assert.Equal(1, chart.Degree);
            // The Easy profile is used for all three charts, as the tutorial keeps level 1 at each
            // difficulty.
            Assert.Empty(new PlayabilityRules(DifficultyProfile.Easy, song.Plan.SecondsPerBeat).Check(notes));
        }
    }
}

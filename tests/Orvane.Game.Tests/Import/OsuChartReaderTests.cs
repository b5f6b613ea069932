/*
 * Covers reading an osu! beatmap into an imported song, and the later step in which
 * DifficultyChoice spreads a song's charts over the game's three difficulties. The reader tests
 * start from one sample beatmap and change single pieces of its text, so each case differs from a
 * valid file in one respect. The DifficultyChoice tests build their charts or notes in memory and
 * need no file.
 */
using Orvane.Datas;
using Orvane.Datas.Import;

namespace Orvane.Game.Tests.Import;

public class OsuChartReaderTests
{
    [Fact]
    public void Mania_4k_columns_go_to_the_lanes_by_screen_position_and_holds_to_Connect()
    {
        var song = OsuChartReader.Read(Simfiles.Osu, "column.osu");
        Assert.Equal("Column Test", song.title);
        Assert.Equal("Tester", song.artist);
        Assert.Equal("Mapper", song.charter);
        Assert.Equal("song.ogg", song.musicFile);
        Assert.Equal("bg.png", song.backgroundFile);
        Assert.Equal(1f, song.previewStart);
        // Only the uninherited timing point sets the tempo shown.
        Assert.Equal(120, song.bpm);
        var chart = Assert.Single(song.charts);
        Assert.Equal("Hard", chart.kind);
        // The x position picks the lane: 64 is Left, 192 Up and 320 Right. Times go from
        // milliseconds to seconds, so the hold from 2000 to 2600 becomes a Connect at 2 s lasting
        // 0.6 s, and rounding hides the float error of that subtraction.
        Assert.Equal(new[]
        {
            (Note.NoteType.Tap, Note.Direction.Left, 1f, 0f),
            (Note.NoteType.Tap, Note.Direction.Up, 1.25f, 0f),
            (Note.NoteType.Tap, Note.Direction.Right, 1.5f, 0f),
            (Note.NoteType.Tap, Note.Direction.Down, 1.75f, 0f),
            (Note.NoteType.Connect, Note.Direction.Left, 2f, 0.6f),
        }, chart.notes.Select(n => (n.noteType, n.direction, MathF.Round(n.time, 4), MathF.Round(n.duration, 4))).ToArray());
    }

    [Theory]
    [InlineData("Mode: 3", "Mode: 0", "line 7", "Mode 0 is not osu!mania")]
    [InlineData("CircleSize:4", "CircleSize:7", "line 16", "CircleSize 7 is 7 keys")]
    [InlineData("64,192,1000,1,0,0:0:0:0:", "64,192,soon,1,0,0:0:0:0:", "line 28", "hit object time \"soon\"")]
    [InlineData("64,192,2000,128,0,2600:0:0:0:0:", "64,192,2000,128,0,1500:0:0:0:0:", "line 32", "hold note ends before it starts")]
    [InlineData("64,192,2000,128,0,2600:0:0:0:0:", "64,192,2000,128,0", "line 32", "hold note without its end time")]
    [InlineData("osu file format v14", "just some text", "line 1", "not an osu! beatmap")]
    public void Broken_files_name_the_line_and_field(string from, string to, string line, string what)
    {
        // The replacements contain no line breaks, so the line numbers expected above stay those
        // of the sample. A from text that no longer occurs in it would leave the file valid, and
        // the test would fail for want of an exception.
        var text = Simfiles.Osu.Replace(from, to);
        var e = Assert.Throws<ChartImportException>(() => OsuChartReader.Read(text, "column.osu"));
        Assert.Contains("column.osu, " + line + ":", e.Message);
        Assert.Contains(what, e.Message);
    }

    [Fact]
    public void Titles_and_artists_in_their_own_script_are_shown_and_the_romanised_title_kept()
    {
        // The Unicode fields are added beside the plain ones. The song then shows the Unicode
        // title and artist and keeps the plain title in romanised.
        var text = Simfiles.Osu.Replace("Title:Column Test\n", "Title:Nekonabe\nTitleUnicode:猫鍋\n").Replace("Artist:Tester\n", "Artist:Tester\nArtistUnicode:試験者\n");
        var song = OsuChartReader.Read(text, "column.osu");
        Assert.Equal("猫鍋", song.title);
        Assert.Equal("試験者", song.artist);
        Assert.Equal("Nekonabe", song.romanised);
    }

    /// <summary>
    /// Charts are given as kind:meter. The expected text lists the entries in order, each as its
    /// suffix, an equals sign and the kinds for Easy, Normal and Hard; the first entry has no
    /// suffix and so begins with the equals sign.
    /// </summary>
    [Theory]
    // StepMania kinds in any order: Easy, Medium, Hard fill the song; Beginner and Challenge are entries of their own.
    [InlineData("Challenge:11 Easy:3 Hard:8 Beginner:1 Medium:5", "=Easy,Medium,Hard [Beginner]=Beginner,Beginner,Beginner [Challenge]=Challenge,Challenge,Challenge")]
    // Two charts: the harder serves Normal and Hard.
    [InlineData("Hard:9 Easy:2", "=Easy,Hard,Hard")]
    // Edits come after the named kinds, by meter; beyond three a further entry titled by their kinds.
    [InlineData("Edit:12 Hard:9 Medium:6 Easy:3 Edit:10", "=Easy,Medium,Hard [Edit]=Edit,Edit,Edit")]
    public void Charts_fill_the_difficulties_in_order_and_the_rest_become_further_entries(string charts, string expected)
    {
        var list = charts.Split(' ').Select(c => c.Split(':')).Select(p => new ImportedChart { kind = p[0], namedKind = true, meter = float.Parse(p[1]) }).ToList();
        var entries = DifficultyChoice.Entries(list);
        Assert.Equal(expected, string.Join(" ", entries.Select(e => e.suffix.Trim() + "=" + string.Join(",", e.books.Select(b => b.kind)))));
        // Distinct removes the repeats of a chart that serves several difficulties, so equal
        // counts mean that none was lost. In the Edit case the five charts fill six places, one of
        // them twice.
        Assert.Equal(list.Count, entries.SelectMany(e => e.books).Distinct().Count());
    }

    [Fact]
    public void Free_text_versions_go_in_order_of_their_measured_difficulty()
    {
        // Spreads the notes evenly over 30 seconds and around the four lanes, so only density
        // differs: 15 notes are one every two seconds, 300 are ten a second. namedKind stays
        // unset, so "Beginner" is sorted by measure here and gets no entry of its own.
        ImportedChart Chart(string version, int notes)
        {
            var c = new ImportedChart { kind = version };
            for (int i = 0; i < notes; i++) c.notes.Add(new Note(Note.NoteType.Tap, (Note.Direction)(i % 4), i * 30f / notes, 0, default));
            return c;
        }
        var entries = DifficultyChoice.Entries([Chart("Insane", 240), Chart("Another", 120), Chart("Beginner", 15), Chart("Extra", 300)]);
        Assert.Equal(new[] { "Beginner", "Another", "Insane" }, entries[0].books.Select(b => b.kind).ToArray());
        // The hardest of the four finds no place among the first three and opens a second entry.
        // The leading space lets the suffix be appended straight to a title.
        Assert.Equal(" [Extra]", entries[1].suffix);
    }

    [Fact]
    public void A_short_test_map_gets_a_low_level_from_the_shared_measure()
    {
        // Eight taps in two seconds: the measure counts them over at least eight seconds.
        var notes = Enumerable.Range(0, 8).Select(i => new Note(Note.NoteType.Tap, (Note.Direction)(i % 4), 1 + i * 0.25f, 0, default)).ToList();
        Assert.Equal(ChartDifficulty.LevelOf(notes), DifficultyChoice.Level(notes));
        // Counted over eight seconds the taps come to one a second, although they are really
        // played four a second, which is why the level stays low.
        Assert.InRange(DifficultyChoice.Level(notes), 1, 3);
    }
}

/*
 * Checks how StepMania charts (.sm and .ssc) are read, from the song's fields down to the second a
 * note falls on. Some tests pass the texts of Simfiles, or short broken ones, to
 * StepChartReader.Read and compare the imported song or the error message. Others build a
 * BeatTimeline directly and ask it for the time of a beat and whether a note there can be hit. The
 * expected times are worked out from tempo, offset, stops, delays and warps, so a changed timing
 * rule shows as a shifted number.
 */
using Orvane.Datas;
using Orvane.Datas.Import;

namespace Orvane.Game.Tests.Import;

public class StepChartReaderTests
{
    /// <summary>
    /// Sorts by time and then by lane, so that notes of one row compare in a fixed order whatever
    /// order the reader lists them in. Rounding to four decimals keeps float noise out of the exact
    /// comparison.
    /// </summary>
    static (Note.NoteType type, Note.Direction lane, float time, float duration)[] Notes(ImportedChart c) =>
        c.notes.OrderBy(n => n.time).ThenBy(n => n.direction).Select(n => (n.noteType, n.direction, MathF.Round(n.time, 4), MathF.Round(n.duration, 4))).ToArray();

    [Fact]
    public void Sm_reads_tempo_changes_a_stop_the_offset_holds_and_rolls()
    {
        var song = StepChartReader.Read(Simfiles.Sm, "lantern.sm");
        Assert.Equal("Lantern Steps", song.title);
        Assert.Equal("Tester", song.artist);
        Assert.Equal("Chartwright", song.charter);
        Assert.Equal("song.ogg", song.musicFile);
        Assert.Equal("bg.png", song.backgroundFile);
        Assert.Equal(1.5f, song.previewStart);
        Assert.Equal(2f, song.previewLength);
        // The file has two tempos, 120 and 240; the song reports the one at beat 0.
        Assert.Equal(120, song.bpm);
        // The doubles chart is not for four lanes.
        Assert.Equal(2, song.charts.Count);
        var hard = song.charts.Single(c => c.kind == "Hard");
        Assert.Equal(9, hard.meter);
        // #OFFSET:-0.5 puts beat 0 at 0.5 s and 120 BPM makes a beat half a second. Beat 3 is 0.5
        // + 1.5 + 0.25 of stop = 2.25 s. The hold (2) ends one row later and the roll (4) two rows
        // later, at 0.25 s a row. The row MLF0 adds no notes, so six are left.
        Assert.Equal(new[]
        {
            (Note.NoteType.Tap, Note.Direction.Left, 0.5f, 0f),
            (Note.NoteType.Tap, Note.Direction.Down, 1.0f, 0f),
            // On the stop's own beat: before the stop.
            (Note.NoteType.Tap, Note.Direction.Up, 1.5f, 0f),
            (Note.NoteType.Tap, Note.Direction.Right, 2.25f, 0f),
            // Beat 4 at 2.75 s, then 240 BPM: a quarter second a beat. The roll ends two rows later.
            (Note.NoteType.Touch, Note.Direction.Left, 2.75f, 0.25f),
            (Note.NoteType.Touch, Note.Direction.Right, 2.75f, 0.5f),
        }, Notes(hard));
    }

    [Fact]
    public void Windows_line_ends_and_a_byte_order_mark_read_the_same()
    {
        var plain = StepChartReader.Read(Simfiles.Sm, "a.sm");
        // Both differences at once: the mark must not hide the first field, and the carriage
        // returns must not end up in field values or note rows.
        var windows = StepChartReader.Read("\uFEFF" + Simfiles.Sm.Replace("\n", "\r\n"), "a.sm");
        Assert.Equal(plain.title, windows.title);
        Assert.Equal(Notes(plain.charts[0]), Notes(windows.charts[0]));
    }

    [Fact]
    public void Ssc_reads_a_positive_offset_a_delay_and_timing_of_a_chart_of_its_own()
    {
        var song = StepChartReader.Read(Simfiles.Ssc, "delay.ssc");
        Assert.Equal(3, song.charts.Count);
        // The .ssc has a positive offset, so the first note has a negative time, which the reader
        // keeps instead of clamping it to 0. Beat 2 is -0.2 + 2 + 0.5 of delay = 2.3 s.
        var challenge = song.charts.Single(c => c.kind == "Challenge");
        // Beat 0 at -0.2 s, one beat a second; the delay moves the notes of beat 2 and after.
        Assert.Equal(new[] { -0.2f, 0.8f, 2.3f, 3.3f }, challenge.notes.Select(n => MathF.Round(n.time, 4)).ToArray());
        // The one note is in the second row, beat 1: -0.2 + 0.5 = 0.3 s. That beat lies ahead of
        // the delay at beat 2, so the delay has no part in this number.
        var medium = song.charts.Single(c => c.kind == "Medium");
        // Its own tempo (120), the song's offset and delay.
        Assert.Equal(0.3f, MathF.Round(medium.notes.Single().time, 4));
        var hard = song.charts.Single(c => c.kind == "Hard");
        // The row 1111 gives four separate notes, one a lane.
        Assert.Equal(4, hard.notes.Count);
    }

    /// <summary>
    /// The start is the time of beat 0 in seconds, the opposite sign of #OFFSET. The last case
    /// crosses the tempo change: -0.3 + 4 beats of 0.5 + 4 beats of 0.25 = 2.7 s. Beat 4 itself is
    /// still timed by the tempo before it.
    /// </summary>
    [Theory]
    [InlineData(0.0, 1.0, 0.5)]
    [InlineData(0.0, 4.0, 2.0)]
    [InlineData(0.5, 4.0, 2.5)]
    [InlineData(-0.3, 8.0, 2.7)]
    public void Beat_times_follow_the_offset_and_tempo_changes(double start, double beat, double expected)
    {
        // 120 BPM, then 240 from beat 4.
        var timeline = new BeatTimeline(start, [new(0, 120), new(4, 240)]);
        Assert.Equal(expected, timeline.TimeAt(beat), 6);
    }

    /// <summary>
    /// Beat 2 stays at 1.0 s because its own stop has not run yet, while beat 2.5 has the full
    /// second added. Beat 3 already includes its own half-second delay.
    /// </summary>
    [Theory]
    [InlineData(1.0, 0.5)]
    [InlineData(2.0, 1.0)]
    [InlineData(2.5, 1.25 + 1.0)]
    [InlineData(3.0, 1.5 + 1.0 + 0.5)]
    public void Stops_come_after_their_beat_and_delays_before(double beat, double expected)
    {
        // 120 BPM; a one-second stop at beat 2, a half-second delay at beat 3.
        var timeline = new BeatTimeline(0, [new(0, 120)], stops: [new(2, 1.0)], delays: [new(3, 0.5)]);
        Assert.Equal(expected, timeline.TimeAt(beat), 6);
    }

    [Fact]
    public void A_warp_skips_its_beats_in_no_time()
    {
        // A warp is given as its start beat and its length in beats, so this one covers 2 up to 4.
        // Its end is outside it: beat 4 can be hit, and shares the time 2.0 s with beat 2.
        var timeline = new BeatTimeline(0, [new(0, 60)], warps: [new(2, 2)]);
        Assert.False(timeline.IsHittable(3));
        Assert.True(timeline.IsHittable(4));
        Assert.Equal(2.0, timeline.TimeAt(4), 6);
        Assert.Equal(3.0, timeline.TimeAt(5), 6);
    }

    [Fact]
    public void Stops_delays_and_touching_overlapping_and_nested_warps_time_every_row_as_StepMania()
    {
        // 120 BPM; warps touch at 10.25, overlap at 11.25 and nest at 12.25.
        var timeline = new BeatTimeline(0, [new(0, 120)],
            stops: [new(3, 0.25), new(4, 0.25), new(5.25, 0.25), new(6.5, 0.25)],
            delays: [new(1, 0.25), new(3, 0.5), new(7, 0.25), new(8.25, 0.25), new(9.5, 0.25)],
            warps: [new(2, .5), new(4, .5), new(5, .5), new(6, .5), new(7, .5), new(8, .5), new(9, .5), new(10, .25), new(10.25, .5),
                new(11, .5), new(11.25, .5), new(12, .75), new(12.25, .25)]);
        // Each row is the beat, its time and whether a note there counts. Beat 5 is inside a warp
        // and cannot be hit, but 5.25 can, since a stop lies on it. Beat 7 is 3.75 at beat 6.5 +
        // 0.25 of stop + 0.25 of play + 0.25 of delay = 4.5 s. Beat 10.5 is past the first warp's
        // end but still inside the touching one, which runs to 10.75.
        var rows = new (double beat, double time, bool hit)[]
        {
            (0, 0, true), (1, 0.75, true), (2, 1.25, false), (2.5, 1.25, true), (3, 2.0, true), (4, 2.75, true), (4.5, 3.0, true),
            (5, 3.25, false), (5.25, 3.25, true), (5.5, 3.5, true), (6, 3.75, false), (6.5, 3.75, true), (7, 4.5, true), (7.5, 4.5, true),
            (8, 4.75, false), (8.25, 5.0, true), (8.5, 5.0, true), (9, 5.25, false), (9.5, 5.5, true), (10, 5.75, false), (10.5, 5.75, false),
            (10.75, 5.75, true), (11.5, 5.875, false), (11.75, 5.875, true), (12.5, 6.0, false), (12.75, 6.0, true), (13, 6.125, true),
        };
        // Compares the whole table at once, so a failure shows the beat that differs along with
        // its time and flag.
        Assert.Equal(rows, rows.Select(r => (r.beat, Math.Round(timeline.TimeAt(r.beat), 9), timeline.IsHittable(r.beat))).ToArray());
    }

    /// <summary>
    /// The cases give the text, the line the message must name and a part of its wording. An empty
    /// line means that no line number is checked. In the case of 0.002 BPM the note is on beat 4,
    /// and 4 * 60 / 0.002 = 120000 s.
    /// </summary>
    [Theory]
    [InlineData("#BPMS:0=abc;\n#NOTES:dance-single::Hard:5:0:1000;", "line 1", "#BPMS entry \"0=abc\"")]
    [InlineData("#NOTES:dance-single::Hard:5:0:1000;", "", "#BPMS is missing")]
    [InlineData("#BPMS:0=120;\n#NOTES:dance-single::Hard:5:0:\n1000\n0X00\n;", "line 4", "unknown note 'X' in column 2")]
    [InlineData("#BPMS:0=120;\n#NOTES:dance-single::Hard:5:0:\n1000\n010\n;", "line 4", "has 3 columns")]
    [InlineData("#BPMS:0=120;\n#NOTES:dance-single:Hard:5:1000;", "line 2", "not 6")]
    [InlineData("#BPMS:0=120;\n#OFFSET:soon;\n#NOTES:dance-single::Hard:5:0:1000;", "line 2", "#OFFSET \"soon\"")]
    [InlineData("#BPMS:0=120;\n#NOTES:dance-double::Hard:5:0:10000000;", "", "no dance-single chart")]
    // Impossible timing is refused with the field named, not played with every note at 0.
    [InlineData("#BPMS:0=1e-320;\n#NOTES:dance-single::Hard:5:0:1000;", "line 1", "#BPMS tempo 1E-320 at beat 0 is outside")]
    [InlineData("#BPMS:0=120;\n#OFFSET:1e308;\n#NOTES:dance-single::Hard:5:0:1000;", "line 2", "#OFFSET 1E+308 is beyond")]
    [InlineData("#BPMS:0=120;\n#STOPS:1=1e300;\n#NOTES:dance-single::Hard:5:0:1000;", "line 2", "#STOPS value 1E+300 at beat 1")]
    [InlineData("#BPMS:0=0.002;\n#NOTES:dance-single::Hard:5:0:\n0000\n,\n1000\n;", "line 5", "at 120000 s")]
    [InlineData(" \r\n\n", "", "the file is empty")]
    public void Broken_files_name_the_line_and_field(string text, string line, string what)
    {
        // Throws accepts this exact exception type, so a parsing or index exception that slips
        // through fails the test.
        var e = Assert.Throws<ChartImportException>(() => StepChartReader.Read(text, "broken.sm"));
        Assert.StartsWith("broken.sm", e.Message);
        if (line.Length > 0) Assert.Contains(line + ":", e.Message);
        Assert.Contains(what, e.Message);
    }
}

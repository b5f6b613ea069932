using Orvane.Datas;
using Orvane.Datas.Import;

namespace Orvane.Game.Tests.Import;

/// <summary>StepMania's rules for timing and holds, on charts of one column at 60 BPM (a beat a second),
/// with a tap on every beat unless the case says otherwise.</summary>
public class SimfileRulesTests
{
    const string EightBeats = "1000\n1000\n1000\n1000\n,\n1000\n1000\n1000\n1000\n";

    static string Sm(string timing, string notes = EightBeats) =>
        $"#OFFSET:0;\n{timing}\n#NOTES:\n dance-single:\n :\n Hard:\n 5:\n 0:\n{notes};\n";

    static string Ssc(string songTiming, string chartTiming = "", string notes = EightBeats) =>
        $"#VERSION:0.83;\n#OFFSET:0;\n{songTiming}\n#NOTEDATA:;\n#STEPSTYPE:dance-single;\n#DIFFICULTY:Hard;\n#METER:5;\n{chartTiming}\n#NOTES:\n{notes};\n";

    static float[] Times(ImportedSong song) => song.charts.Single().notes.Select(n => MathF.Round(n.time, 4)).ToArray();

    [Theory]
    // A warp skips its beats in no time.
    [InlineData("#BPMS:0=60;\n#WARPS:2=2;", new[] { 0f, 1, 2, 3, 4, 5 })]
    // A stop inside a warp keeps the note on its row and still pauses.
    [InlineData("#BPMS:0=60;\n#WARPS:2=2;\n#STOPS:3=0.5;", new[] { 0f, 1, 2, 2.5f, 3.5f, 4.5f, 5.5f })]
    // A delay at the start of a warp keeps the note on its row, after the delay.
    [InlineData("#BPMS:0=60;\n#WARPS:2=2;\n#DELAYS:2=0.5;", new[] { 0f, 1, 2.5f, 2.5f, 3.5f, 4.5f, 5.5f })]
    // Overlapping warps skip the union of their spans once.
    [InlineData("#BPMS:0=60;\n#WARPS:2=1,2.5=1.5;", new[] { 0f, 1, 2, 3, 4, 5 })]
    // A warp nested in another adds nothing.
    [InlineData("#BPMS:0=60;\n#WARPS:1=4,2=1;", new[] { 0f, 1, 2, 3 })]
    // Fake spans leave their notes out and keep the time.
    [InlineData("#BPMS:0=60;\n#FAKES:2=2;", new[] { 0f, 1, 4, 5, 6, 7 })]
    // Tempos, stops and delays of 0 or less are not timing in an .ssc.
    [InlineData("#BPMS:0=60,4=-60;\n#STOPS:1=-1;\n#DELAYS:2=0;", new[] { 0f, 1, 2, 3, 4, 5, 6, 7 })]
    public void Ssc_timing_follows_StepMania(string timing, float[] expected) =>
        Assert.Equal(expected, Times(StepChartReader.Read(Ssc(timing), "t.ssc")));

    [Theory]
    // A stop comes after its beat's notes, a delay before them.
    [InlineData("#BPMS:0=60;\n#STOPS:2=1;\n#DELAYS:5=0.5;", new[] { 0f, 1, 2, 4, 5, 6.5f, 7.5f, 8.5f })]
    // A negative tempo jumps ahead until the time it took back is played again: beats 2 and 3.
    [InlineData("#BPMS:0=60,2=-60,3=60;", new[] { 0f, 1, 2, 3, 4, 5 })]
    // A negative stop jumps ahead by its length in time: two beats at 60 BPM.
    [InlineData("#BPMS:0=60;\n#STOPS:2=-2;", new[] { 0f, 1, 2, 3, 4, 5 })]
    // A stop before beat 0 moves beat 0 later.
    [InlineData("#BPMS:0=60;\n#STOPS:-1=0.5;", new[] { 0.5f, 1.5f, 2.5f, 3.5f, 4.5f, 5.5f, 6.5f, 7.5f })]
    // Tempos and stops of 0 are ignored; warps exist only in .ssc files.
    [InlineData("#BPMS:0=60,2=0;\n#STOPS:1=0;\n#WARPS:2=2;", new[] { 0f, 1, 2, 3, 4, 5, 6, 7 })]
    public void Sm_timing_follows_StepMania(string timing, float[] expected) =>
        Assert.Equal(expected, Times(StepChartReader.Read(Sm(timing), "t.sm")));

    [Theory]
    // Timing of its own: the song's stop does not apply, its own tempo does.
    [InlineData("#BPMS:0=120;", new[] { 0f, 0.5f, 1, 1.5f, 2, 2.5f, 3, 3.5f })]
    // A chart with only its own stops starts from empty timing: no tempo of the song's (60 BPM is assumed).
    [InlineData("#STOPS:4=1;", new[] { 0f, 1, 2, 3, 4, 6, 7, 8 })]
    // Without timing of its own the chart plays to the song's: its stop at beat 1.
    [InlineData("", new[] { 0f, 2, 5, 7, 9, 11, 13, 15 })]
    public void Ssc_charts_with_timing_of_their_own_start_from_empty_timing(string chartTiming, float[] expected) =>
        Assert.Equal(expected, Times(StepChartReader.Read(Ssc("#BPMS:0=30;\n#STOPS:1=1;", chartTiming), "t.ssc")));

    [Theory]
    // (notes of column 1, four rows a measure: a beat each) -> holds (start, length) and taps, and the warning.
    [InlineData("2000\n0000\n3000\n0000\n", "hold 0+2", "")]
    [InlineData("3000\n1000\n0000\n0000\n", "tap 1", "a hold end (3) without a start")]
    [InlineData("2000\n0000\n0000\n1000\n", "tap 3", "a hold without an end in the Hard chart dropped")]
    [InlineData("2000\n1000\n3000\n0000\n", "tap 1", "a hold end (3) without a start")]
    [InlineData("2000\nM000\n3000\n1000\n", "tap 3", "a hold without an end")]
    [InlineData("2000\n4000\n3000\n3000\n", "hold 1+1", "a hold end (3) without a start")]
    public void Holds_pair_as_StepMania_pairs_them(string notes, string expected, string warning)
    {
        var song = StepChartReader.Read(Sm("#BPMS:0=60;", notes), "h.sm");
        var found = string.Join(" ", song.charts.Single().notes.Select(n =>
            n.noteType == Note.NoteType.Touch ? $"hold {n.time:0.##}+{n.duration:0.##}" : $"tap {n.time:0.##}"));
        Assert.Equal(expected, found);
        if (warning.Length == 0) Assert.Empty(song.warnings);
        else Assert.Contains(song.warnings, w => w.StartsWith("h.sm, line ") && w.Contains(warning));
    }

    [Fact]
    public void Cosmetic_fields_that_cannot_be_read_warn_and_keep_their_defaults()
    {
        var text = "#TITLE:Quiet;\n#SAMPLESTART:{ignored};\n#SAMPLELENGTH:1:30;\n#DISPLAYBPM:*;\n#SELECTABLE:maybe;\n#BPMS:0=60;\n" +
            "#NOTES:dance-single::Hard:high:0:\n1000\n,\n,\n1000\n;";
        var song = StepChartReader.Read(text, "c.sm");
        Assert.Equal(-1, song.previewStart);
        Assert.Equal(90, song.previewLength);
        Assert.Contains(song.warnings, w => w.StartsWith("c.sm, line 2: #SAMPLESTART \"{ignored}\""));
        Assert.Contains(song.warnings, w => w.Contains("meter \"high\""));
        // Empty measures are four beats of rest.
        Assert.Equal(new[] { 0f, 8f }, Times(song));
    }

    [Fact]
    public void Beats_in_measures_of_any_size_fall_on_48ths_of_a_beat()
    {
        // Seven rows to a measure: StepMania places them on the nearest 48th of a beat.
        var song = StepChartReader.Read(Sm("#BPMS:0=60;", "1000\n1000\n1000\n1000\n1000\n1000\n1000\n"), "r.sm");
        var expected = Enumerable.Range(0, 7).Select(r => MathF.Round((float)(Math.Round(r * 192 / 7.0) / 48), 4)).ToArray();
        Assert.Equal(expected, Times(song));
    }
}

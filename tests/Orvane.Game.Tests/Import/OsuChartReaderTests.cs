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
        Assert.Equal(2, chart.slot);
        Assert.Equal(new[]
        {
            (Note.NoteType.Tap, Note.Direction.Left, 1f, 0f),
            (Note.NoteType.Tap, Note.Direction.Up, 1.25f, 0f),
            (Note.NoteType.Tap, Note.Direction.Right, 1.5f, 0f),
            (Note.NoteType.Tap, Note.Direction.Down, 1.75f, 0f),
            (Note.NoteType.Connect, Note.Direction.Left, 2f, 0.6f),
        }, chart.notes.Select(n => (n.noteType, n.direction, MathF.Round(n.time, 4), MathF.Round(n.duration, 4))).ToArray());
        Assert.InRange(chart.meter, 1, 10);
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
        var text = Simfiles.Osu.Replace(from, to);
        var e = Assert.Throws<ChartImportException>(() => OsuChartReader.Read(text, "column.osu"));
        Assert.Contains("column.osu, " + line + ":", e.Message);
        Assert.Contains(what, e.Message);
    }

    [Theory]
    [InlineData(new[] { 2f, 5f, 9f }, new[] { 0, 1, 2 }, new[] { 2f, 5f, 9f })]
    // Two Hard charts: the one closest to a usual Hard meter; the harder spare cannot fill an easier level.
    [InlineData(new[] { 7f, 12f }, new[] { 2, 2 }, new[] { 7f, 7f, 7f })]
    // One chart serves all three.
    [InlineData(new[] { 4f }, new[] { -1 }, new[] { 4f, 4f, 4f })]
    // Kinds unknown: by meter.
    [InlineData(new[] { 8f, 3f, 5f }, new[] { -1, -1, -1 }, new[] { 3f, 5f, 8f })]
    public void Difficulties_take_their_own_kind_then_the_closest_meter(float[] meters, int[] slots, float[] expected)
    {
        var charts = meters.Select((m, i) => new ImportedChart { meter = m, slot = slots[i], kind = "k" + i }).ToList();
        Assert.Equal(expected, DifficultyChoice.Choose(charts).Select(c => c.meter).ToArray());
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(4.4f, 4)]
    [InlineData(14f, 10)]
    public void Levels_are_meters_kept_within_1_to_10(float meter, int degree) => Assert.Equal(degree, DifficultyChoice.Degree(meter));
}

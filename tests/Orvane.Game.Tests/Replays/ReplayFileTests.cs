/*
 * Tests the replay file format, the check that ties a replay to its chart, and the store on disk.
 * Chart and Run build a small matching pair, which the tests write, damage or alter. ReplayFile
 * turns a run into bytes and back and throws InvalidDataException on bad input, while
 * ReplayChartCheck returns a reason text, or null when the chart fits. Tests that use ReplayStore
 * create a SaveTestFolder first and hold it until the end.
 */
using System.Buffers.Binary;
using Orvane.Datas;
using Orvane.Game.Tests.Persistence;
using Orvane.MainGame.Replays;

namespace Orvane.Game.Tests.Replays;

public class ReplayFileTests
{
    /// <summary>
    /// Both notes are in book 1, the difficulty that Run names. Moving lastNoteTime changes the
    /// hash of the notes and nothing else that identifies the chart.
    /// </summary>
    static LevelConfig Chart(float lastNoteTime = 3f)
    {
        var lc = new LevelConfig("Song", "Artist") { saveID = "Begin/Song" };
        lc.noteBooks[1].noteList.Add(new Note(Note.NoteType.Tap, Note.Direction.Left, 1f, 0, Color.white));
        lc.noteBooks[1].noteList.Add(new Note(Note.NoteType.Touch, Note.Direction.Up, lastNoteTime, 0.5f, Color.white));
        return lc;
    }

    static ReplayRun Run(LevelConfig chart, int score = 91234, float rate = 1f)
    {
        var run = new ReplayRun
        {
            saveID = chart.saveID!, difficulty = 1, notesHash = ChartHash.Of(chart, 1), speed = 6, offset = -0.025f, rate = rate,
            gameVersion = "1.0.0", recordedAtUnixMs = 1_766_620_800_000, score = score, maxCombo = 2, perfect = 1, great = 1,
        };
        // The times lie around the chart's notes: 0.9875 and 1.05 around the tap at 1, 2.999 and
        // 3.51 around the touch that lasts from 3 to 3.5.
        run.events.AddRange([new(1, true, 0.9875), new(1, false, 1.05), new(0, true, 2.999), new(0, false, 3.51)]);
        return run;
    }

    [Fact]
    public void A_run_reads_back_as_it_was_written()
    {
        var run = Run(Chart());
        var back = ReplayFile.Read(ReplayFile.Write(run));

        Assert.Equal(run.events, back.events);
        Assert.Equal((run.saveID, run.difficulty, run.speed, run.offset, run.rate, run.gameVersion, run.recordedAtUnixMs),
            (back.saveID, back.difficulty, back.speed, back.offset, back.rate, back.gameVersion, back.recordedAtUnixMs));
        Assert.Equal((run.score, run.maxCombo, run.perfect, run.great, run.good, run.miss), (back.score, back.maxCombo, back.perfect, back.great, back.good, back.miss));
        Assert.Equal(run.notesHash, back.notesHash);
        Assert.Null(ReplayChartCheck.Refusal(back, Chart()));
    }

    [Fact]
    public void Every_cut_and_every_flipped_bit_is_refused_with_a_reason()
    {
        var file = ReplayFile.Write(Run(Chart()));
        // Tries every prefix from the empty file to one byte short of the whole.
        for (int length = 0; length < file.Length; length++)
            Assert.StartsWith("not a usable replay", Assert.Throws<InvalidDataException>(() => ReplayFile.Read(file.AsSpan(0, length))).Message);
        for (int bit = 0; bit < file.Length * 8; bit++)
        {
            var damaged = (byte[])file.Clone();
            // Flips one bit in a fresh copy, so damage does not add up: bit 10 is mask 4 in byte
            // 1. Only the exception type is checked, as a flip in the version field can give the
            // message about a newer format.
            damaged[bit / 8] ^= (byte)(1 << (bit % 8));
            Assert.Throws<InvalidDataException>(() => ReplayFile.Read(damaged));
        }
    }

    [Fact]
    public void A_newer_format_says_so()
    {
        var file = ReplayFile.Write(Run(Chart()));
        // The version is a little-endian 16-bit number at byte 4. Nothing else is adjusted to
        // match, so the version has to be judged before any check of the content can reject the
        // file.
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(4), ReplayFile.Version + 1);
        Assert.Contains("newer version", Assert.Throws<InvalidDataException>(() => ReplayFile.Read(file)).Message);
    }

    [Fact]
    public void A_changed_or_other_chart_refuses_the_replay()
    {
        var run = Run(Chart());
        // A shift of a hundredth of a second in one note is enough to refuse, because hits are
        // judged against note times.
        Assert.Contains("changed", ReplayChartCheck.Refusal(run, Chart(lastNoteTime: 3.01f)));
        var other = Chart();
        other.saveID = "Begin/Other";
        Assert.Contains("another chart", ReplayChartCheck.Refusal(run, other));
        // Colours and texts are not part of what is judged.
        var recoloured = Chart();
        recoloured.artist = "Someone else";
        var note = recoloured.noteBooks[1].noteList[0];
        note.color = Color.red;
        // The note is put back after the change, so the new colour is in the list even if reading
        // the element made a copy.
        recoloured.noteBooks[1].noteList[0] = note;
        Assert.Null(ReplayChartCheck.Refusal(run, recoloured));
    }

    [Fact]
    public void The_store_keeps_the_best_normal_run_and_the_last_twenty()
    {
        using var folder = new SaveTestFolder();
        var chart = Chart();
        for (int i = 0; i < 25; i++)
        {
            // Run 7 has the top score in the middle of the series, so neither keeping the first
            // nor keeping the latest run would pass as keeping the best.
            var run = Run(chart, score: i == 7 ? 99000 : 50000 + i);
            run.recordedAtUnixMs += i;
            Assert.NotNull(ReplayStore.Keep(run));
        }
        // A better practice run is no best run.
        var practice = Run(chart, score: 100000, rate: 0.75f);
        // Makes the practice run the newest. Recent lists newest first, so it is followed by run
        // 24 with 50024, and the twenty kept are practice and runs 24 down to 6.
        practice.recordedAtUnixMs += 100;
        Assert.NotNull(ReplayStore.Keep(practice));

        var recent = ReplayStore.Recent();
        Assert.Equal(ReplayStore.RecentKept, recent.Count);
        Assert.Equal(0.75f, ReplayFile.Read(File.ReadAllBytes(recent[0])).rate);
        Assert.Equal(50024, ReplayFile.Read(File.ReadAllBytes(recent[1])).score);
        Assert.Equal(99000, ReplayStore.Best(chart.saveID!, 1)!.score);
        Assert.Null(ReplayStore.Best(chart.saveID!, 2));
    }

    [Fact]
    public void A_chart_id_never_steers_where_a_replay_is_written()
    {
        using var folder = new SaveTestFolder();
        var chart = Chart();
        // The id both climbs out of the folder and is too long for a usual file name, so BestPath
        // cannot use it as it is. The file still has to carry the full id, which the last check
        // reads back.
        chart.saveID = "../../outside/" + new string('x', 300);
        var run = Run(chart);
        ReplayStore.Keep(run);
        var best = ReplayStore.BestPath(chart.saveID!, 1);
        Assert.Equal(ReplayStore.Folder, Path.GetDirectoryName(best));
        Assert.True(File.Exists(best));
        Assert.Equal(chart.saveID, ReplayStore.Best(chart.saveID!, 1)!.saveID);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_loses_the_replay_and_nothing_else()
    {
        using var folder = new SaveTestFolder();
        // A file in the folder's place makes creating the folder and writing into it fail. Keep
        // answers with null, and reading finds nothing, without an exception reaching the caller.
        File.WriteAllText(ReplayStore.Folder, "a file where the folder should be");
        Assert.Null(ReplayStore.Keep(Run(Chart())));
        Assert.Null(ReplayStore.Best("Begin/Song", 1));
        Assert.Empty(ReplayStore.Recent());
    }
}

using Orvane.Datas;

namespace Orvane.MainGame.Replays;

/// <summary>Collects a run's lane presses and releases as they are judged, and makes the replay of it when
/// the run is over.</summary>
public sealed class ReplayRecorder
{
    ReplayRun? run;

    public bool IsRecording => run != null;

    /// <summary>Starts a recording of a run of <paramref name="chart"/>; a practice session records its rate and stretch.</summary>
    public void Begin(LevelConfig chart, int difficulty, float speed, float offset, Practice.PracticeSession? practice)
    {
        run = new ReplayRun
        {
            saveID = chart.saveID ?? "",
            difficulty = Math.Clamp(difficulty, 0, 2),
            notesHash = ChartHash.Of(chart, difficulty),
            speed = speed,
            offset = offset,
            rate = practice?.Rate ?? 1f,
            fromSeconds = practice?.FirstNoteTime ?? 0,
            toSeconds = practice?.EndAt ?? 0,
            gameVersion = Application.version,
        };
        // A press and a release a note and some to spare, made now: the list does not grow during the song.
        int d = Math.Clamp(difficulty, 0, chart.noteBooks.Length - 1);
        run.events.EnsureCapacity(2 * (d >= 0 ? chart.noteBooks[d].noteList.Count : 0) + 256);
    }

    public void Add(int lane, bool press, double songTime)
    {
        if (run == null) return;
        // Song times only move on; a press stamped a hair before the last one keeps the order it was judged in.
        if (run.events.Count > 0 && songTime < run.events[^1].songTime) songTime = run.events[^1].songTime;
        run.events.Add(new ReplayEvent(lane, press, songTime));
    }

    /// <summary>Ends the recording with the run's results; none when nothing was being recorded.</summary>
    public ReplayRun? Finish(RunSummary summary)
    {
        var done = run;
        run = null;
        if (done == null) return null;
        done.score = summary.score; done.maxCombo = summary.maxCombo; done.perfect = summary.perfect;
        done.great = summary.great; done.good = summary.good; done.miss = summary.miss;
        done.recordedAtUnixMs = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        return done;
    }

    /// <summary>Drops a recording that will not be finished (the run was stopped or restarted).</summary>
    public void Cancel() => run = null;
}

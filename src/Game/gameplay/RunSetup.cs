using Orvane.MainGame.Practice;
using Orvane.MainGame.Replays;

namespace Orvane.MainGame;

public enum RunKind { Played, Practice, Replay }

/// <summary>What kind of run the play screen starts: played as it comes, practised (another rate, a start
/// point, a loop), or a recorded run watched again. Only a played run keeps best scores and achievements.</summary>
public sealed class RunSetup
{
    public readonly RunKind kind;
    public readonly PracticeSession? practice;
    public readonly ReplayRun? replay;

    RunSetup(RunKind kind, PracticeSession? practice, ReplayRun? replay)
    {
        this.kind = kind; this.practice = practice; this.replay = replay;
    }

    public static readonly RunSetup Played = new(RunKind.Played, null, null);
    public static RunSetup Practising(PracticeSession session) => session.IsPlain ? Played : new(RunKind.Practice, session, null);
    public static RunSetup Watching(ReplayRun run) => new(RunKind.Replay, run.IsPractice ? FromReplay(run) : null, run);

    /// <summary>Best scores, play counts and achievements: a played run only, and never while autoplay is on.</summary>
    public bool KeepsRecords(bool autoplay) => kind == RunKind.Played && !autoplay;

    /// <summary>Whether the run's input is recorded for a replay (not autoplayed, not itself a replay).</summary>
    public bool IsRecorded(bool autoplay) => kind != RunKind.Replay && !autoplay;

    /// <summary>The music and song clock rate.</summary>
    public float Rate => practice?.Rate ?? 1f;

    /// <summary>The results' notice of what was not stored; none for a played run.</summary>
    public string? NoticeKey(bool autoplay) => kind switch
    {
        RunKind.Practice => "summary_practice_note",
        RunKind.Replay => "summary_replay_note",
        _ => autoplay ? "summary_autoplay_note" : null,
    };

    /// <summary>A recorded practice run is watched with the rate and stretch it was played with.</summary>
    static PracticeSession FromReplay(ReplayRun run)
    {
        var s = new PracticeSession { Rate = run.rate };
        double length = Math.Max(run.toSeconds, run.fromSeconds) + 86400;
        s.StartFrom(run.fromSeconds, length);
        if (run.toSeconds > run.fromSeconds) s.StopAt(run.toSeconds, length);
        return s;
    }
}

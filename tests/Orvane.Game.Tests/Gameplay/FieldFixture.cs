using Orvane.Datas;
using Orvane.MainGame;
using Orvane.Platform;
using Orvane.Scenes.Playfield;

namespace Orvane.Game.Tests.Gameplay;

/// <summary>Haptics that count instead of buzzing.</summary>
public sealed class CountingHaptics : IHaptics
{
    public int pulses;
    public void LightImpact() => pulses++;
}

/// <summary>A headless lane field with a private data folder and every static holder reset.</summary>
public sealed class FieldFixture : IDisposable
{
    public readonly string dir = Directory.CreateTempSubdirectory("orvane-field-").FullName;
    public readonly HeadlessRunner runner;
    public readonly DiskManager dm;
    public readonly CountingHaptics haptics = new();
    public float FrameTime => runner.frameTime;

    public FieldFixture(float frameTime = 1f / 240f, int width = 1080, int height = 1920)
    {
        Debug.CloseFiles();
        DataPaths.Override(dir, dir);
        GameState.Reset();
        Vibration.haptics = haptics;
        runner = new HeadlessRunner(frameTime, width, height);
        World.Build(() => PlayFieldBuilder.EnsureCamera());
        dm = PlayFieldBuilder.Build(null);
        runner.Step();
    }

    public static Note Tap(Note.Direction lane, float time) => new(Note.NoteType.Tap, lane, time, 0, Color.white);
    public static Note Touch(Note.Direction lane, float time, float duration) => new(Note.NoteType.Touch, lane, time, duration, Color.white);
    public static Note Connect(Note.Direction lane, float time, float duration) => new(Note.NoteType.Connect, lane, time, duration, Color.white);

    static readonly Note.Direction[] screenLanes = { Note.Direction.Left, Note.Direction.Up, Note.Direction.Right, Note.Direction.Down };

    /// <summary>Notes round the four lanes at an even step: within each cycle of <paramref name="cycle"/> notes,
    /// the one at <paramref name="touchAt"/> is a Touch hold, the one at <paramref name="connectAt"/> a Connect,
    /// the rest taps.</summary>
    public static List<Note> RoundTheLanes(int count, float start, float step, int cycle,
        int touchAt, float touchLength, int connectAt, float connectLength)
    {
        var notes = new List<Note>(count);
        for (int i = 0; i < count; i++)
        {
            var lane = screenLanes[i % 4];
            float t = start + i * step;
            int slot = i % cycle;
            notes.Add(slot == touchAt ? Touch(lane, t, touchLength) : slot == connectAt ? Connect(lane, t, connectLength) : Tap(lane, t));
        }
        return notes;
    }

    /// <summary>The first key bound to a lane.</summary>
    public static KeyCode KeyOf(Note.Direction lane) => Input.laneKeys[LaneRules.QuarterOfLane((int)lane)][0];

    /// <summary>Makes a chart of these notes current with silent music of the given length and starts a run.</summary>
    public void Start(float musicLength, float speed, params Note[] notes) => Start(musicLength, speed, 0, notes);

    public void Start(float musicLength, float speed, float offset, params Note[] notes)
    {
        var lc = new LevelConfig("Test", "Tester");
        lc.noteBooks[0].noteList.AddRange(notes);
        lc.musicClip = Silence(musicLength);
        DataManager.curLevelConfig = lc;
        DataManager.difficulty = 0;
        dm.LoadMusic(lc.musicClip);
        dm.StartGame(0, speed, offset, ScoreRules.ScorePerHit(lc.noteBooks[0]));
    }

    public static AudioClip Silence(float seconds) => AudioClip.Create("silence", 1, 1000, new float[(int)(seconds * 1000)]);

    /// <summary>Steps until the note's song clock minus its lane's travel comes, i.e. just before it spawns.</summary>
    public void RunUntil(Func<bool> condition, string what, int maxFrames = 20000) => runner.RunUntil(condition, maxFrames, what);

    public Vector2 LanePoint(Note.Direction lane) => PerfectPlayer.LanePoint((int)lane);

    public void Press(Note.Direction lane) => runner.TouchBegin(10 + (int)lane, LanePoint(lane));
    public void Lift(Note.Direction lane) => runner.TouchEnd(10 + (int)lane);

    public NoteControllerBase? Front(Note.Direction lane) =>
        dm.noteControllerLists[(int)lane].Count > 0 ? dm.noteControllerLists[(int)lane][0] : null;

    /// <summary>Distance of a live note from its judgement point.</summary>
    public static float Distance(NoteControllerBase n) => HitRules.Distance2D(n.transform.position, n.toPosition);

    /// <summary>Steps until the lane's front note is within <paramref name="distance"/> of its point after the coming frame's move.</summary>
    public NoteControllerBase StepUntilNear(Note.Direction lane, float distance)
    {
        NoteControllerBase? n = null;
        RunUntil(() =>
        {
            n = Front(lane);
            if (n == null) return false;
            float travel = dm.speed * FrameTime;
            float d = Distance(n);
            // Approaching from above: after the coming move it will be d - travel from the point.
            return d - travel <= distance && HitRules.Distance2D(n.transform.position, n.fromPosition) > 0;
        }, "note near its point");
        return n!;
    }

    public void Dispose()
    {
        GameState.Reset();
        Debug.CloseFiles();
        DataPaths.Override(null);
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }
}

using Orvane.Datas;
using Orvane.MainGame;
using static Orvane.Game.Tests.Gameplay.FieldFixture;

namespace Orvane.Game.Tests.Gameplay;

/// <summary>Presses and releases judged at their own times: scripted key events at exact times through the real
/// lane field and note controllers, at several frame rates and with uneven frames.</summary>
public class TimedJudgingTests
{
    const float Speed = 4f; // hit zone ±41.7 ms, Perfect ±8.3 ms

    /// <summary>Taps, Touch holds and Connects on all lanes, with chords and a quick repeat.</summary>
    static Note[] Chart()
    {
        var notes = RoundTheLanes(28, 1.013f, 0.2371f, cycle: 7, touchAt: 3, touchLength: 0.37f, connectAt: 6, connectLength: 0.41f);
        notes.Add(Tap(Note.Direction.Left, 8.5f)); notes.Add(Tap(Note.Direction.Down, 8.5f));
        notes.Add(Tap(Note.Direction.Up, 9.003f)); notes.Add(Tap(Note.Direction.Up, 9.127f));
        return notes.ToArray();
    }

    /// <summary>Scripts every note's press <paramref name="late"/> seconds after its time, and its release: a Tap
    /// 4 ms later, a Touch after its end, a Connect the same lateness after its tail reached the head (its hold
    /// runs from the press).</summary>
    static void ScriptChart(FieldFixture f, Note[] notes, double late)
    {
        foreach (var n in notes)
        {
            double arrival = n.time - f.dm.timeOffset;
            double press = f.dm.songClock.EngineTimeAt(arrival + late);
            double release = n.noteType switch
            {
                Note.NoteType.Touch => f.dm.songClock.EngineTimeAt(arrival + late + n.duration + 0.01),
                Note.NoteType.Connect => f.dm.songClock.EngineTimeAt(arrival + late + n.duration + late),
                _ => press + 0.004,
            };
            f.runner.PressAt(KeyOf(n.direction), press);
            f.runner.ReleaseAt(KeyOf(n.direction), release);
        }
    }

    /// <summary>Steps to the end of the run with frames of the given length, or uneven ones (5 to 40 ms) when 0.</summary>
    static void PlayOut(FieldFixture f, float frameTime, int seed = 1)
    {
        var rng = new Random(seed);
        while (f.dm.isGameStart)
        {
            f.runner.frameTime = frameTime > 0 ? frameTime : 0.005f + 0.035f * (float)rng.NextDouble();
            f.runner.Step();
        }
    }

    public static TheoryData<float> FrameTimes => new() { 1f / 30f, 1f / 60f, 1f / 144f, 0f };

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void Presses_on_time_are_all_perfect_at_any_frame_rate(float frameTime)
    {
        using var f = new FieldFixture(frameTime > 0 ? frameTime : 1f / 60f);
        var notes = Chart();
        f.Start(11f, Speed, notes);
        ScriptChart(f, notes, late: 0);
        PlayOut(f, frameTime);

        int judgements = ScoreRules.JudgementCount(DataManager.curLevelConfig!.noteBooks[0]);
        Assert.Equal((judgements, 0, 0), (f.dm.perfect, f.dm.great, f.dm.miss));
        Assert.All(f.dm.timing.ErrorsMs, e => Assert.InRange(e, -0.05f, 0.05f));
    }

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void Presses_30_ms_late_are_all_great_and_never_missed(float frameTime)
    {
        using var f = new FieldFixture(frameTime > 0 ? frameTime : 1f / 60f);
        var notes = Chart();
        f.Start(11f, Speed, notes);
        ScriptChart(f, notes, late: 0.030);
        PlayOut(f, frameTime, seed: 2);

        int judgements = ScoreRules.JudgementCount(DataManager.curLevelConfig!.noteBooks[0]);
        Assert.Equal((0, judgements, 0), (f.dm.perfect, f.dm.great, f.dm.miss));
        // Every press and every Connect release is timed: 30 ms late.
        Assert.Equal(judgements, f.dm.timing.Count);
        Assert.All(f.dm.timing.ErrorsMs, e => Assert.InRange(e, 29.95f, 30.05f));
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    public void A_press_and_release_2_ms_apart_inside_one_frame_is_judged(float frameTime)
    {
        using var f = new FieldFixture(frameTime);
        f.Start(4f, Speed, Tap(Note.Direction.Right, 2f), Tap(Note.Direction.Left, 2.5f));
        // Both taps fall well inside one frame and end before it does.
        f.runner.PressAt(KeyOf(Note.Direction.Right), f.dm.songClock.EngineTimeAt(2.0), holdSeconds: 0.002);
        f.runner.PressAt(KeyOf(Note.Direction.Left), f.dm.songClock.EngineTimeAt(2.5 - 0.020), holdSeconds: 0.002);
        f.RunUntil(() => !f.dm.isGameStart, "end");
        Assert.Equal((1, 1, 0), (f.dm.perfect, f.dm.great, f.dm.miss));
        Assert.Equal(new[] { 0f, -20f }, f.dm.timing.ErrorsMs.Select(e => MathF.Round(e, 2)));
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void Holds_and_connect_releases_are_judged_at_the_release_time(float frameTime)
    {
        using var f = new FieldFixture(frameTime);
        f.Start(6f, Speed,
            Connect(Note.Direction.Up, 1f, 0.5f),     // let go 15 ms after the tail reached the head: Great, +15 ms
            Touch(Note.Direction.Left, 2f, 0.5f),     // let go 3 ms before its end: Miss
            Touch(Note.Direction.Down, 3f, 0.5f),     // let go 3 ms after its end: Perfect
            Connect(Note.Direction.Right, 4f, 0.5f)); // let go 50 ms early, before the tail is in the zone: Miss
        void Hold(Note.Direction lane, double from, double to)
        {
            f.runner.PressAt(KeyOf(lane), f.dm.songClock.EngineTimeAt(from));
            f.runner.ReleaseAt(KeyOf(lane), f.dm.songClock.EngineTimeAt(to));
        }
        Hold(Note.Direction.Up, 1.0, 1.515);
        Hold(Note.Direction.Left, 2.0, 2.497);
        Hold(Note.Direction.Down, 3.0, 3.503);
        Hold(Note.Direction.Right, 4.0, 4.45);
        f.RunUntil(() => !f.dm.isGameStart, "end");

        // Two Connect heads and the Touch held to its end Perfect, the first Connect's release Great, the early
        // Touch and Connect releases Miss (a Touch's press is graded only at its end).
        Assert.Equal((3, 1, 2), (f.dm.perfect, f.dm.great, f.dm.miss));
        Assert.Contains(f.dm.timing.ErrorsMs, e => MathF.Abs(e - 15f) < 0.05f);
    }

    [Theory]
    [InlineData(1f / 30f, 0.1f)]
    [InlineData(1f / 60f, 0f)]
    [InlineData(1f / 144f, -0.05f)]
    public void A_note_reaches_its_point_exactly_at_its_time_less_the_offset_never_a_frame_early(float frameTime, float offset)
    {
        using var f = new FieldFixture(frameTime);
        f.Start(4f, Speed, offset, Tap(Note.Direction.Up, 2f));
        double arrival = 2.0 - offset;
        NoteControllerBase? note = null;
        f.RunUntil(() => (note = f.Front(Note.Direction.Up)) != null, "spawn");
        while (f.dm.songClock.Now < arrival + 0.03)
        {
            float expected = (float)(Speed * (arrival - f.dm.songClock.Now));
            var gap = note!.toPosition - note.transform.position;
            var lane = note.toPosition - note.fromPosition;
            float along = (gap.x * lane.x + gap.y * lane.y) / MathF.Sqrt(lane.x * lane.x + lane.y * lane.y);
            Assert.Equal(expected, along, 3);
            f.runner.Step();
        }
    }

    /// <summary>A sound card: plays in real time from where it was started, as the engine's clock runs, or a share
    /// <paramref name="drift"/> faster; it reports its position up to <paramref name="jitter"/> seconds either way.</summary>
    sealed class RealTimeDevice(double drift = 0, double jitter = 0) : IAudioDevice
    {
        readonly Random noise = new(7);
        double startedAt, from;
        bool playing;
        public bool Available => true;
        public void Play(AudioSource source, AudioClip clip, float fromSeconds, float volume, bool loop) { playing = true; from = fromSeconds; startedAt = Time.realtimeSinceStartupAsDouble; }
        public void Pause(AudioSource source) => playing = false;
        public void Resume(AudioSource source) => playing = true;
        public void Stop(AudioSource source) => playing = false;
        public void SetVolume(AudioSource source, float volume) { }
        public void PlayOneShot(AudioClip clip, float volume) { }
        public void Update() { }
        public double Position => from + (Time.realtimeSinceStartupAsDouble - startedAt) * (1 + drift);
        public bool TryGetPosition(AudioSource source, out double seconds)
        {
            seconds = Position + jitter * (2 * noise.NextDouble() - 1);
            return playing;
        }
    }

    [Fact]
    public void A_one_second_frame_leaves_the_clock_with_the_music()
    {
        using var f = new FieldFixture(1f / 60f);
        var device = new RealTimeDevice();
        f.runner.UseAudio(device);
        f.Start(10f, Speed, Tap(Note.Direction.Up, 6f));
        f.RunUntil(() => f.dm.time > 3f, "middle of the song");
        Assert.InRange(f.dm.songClock.Now - device.Position, -0.002, 0.002);

        f.runner.frameTime = 1f; // a window drag: the frame time is cut to a third of a second, the music played on
        f.runner.Step();
        f.runner.frameTime = 1f / 60f;
        Assert.InRange(f.dm.songClock.Now - device.Position, -0.002, 0.002);
        double before = f.dm.songClock.Now;
        f.runner.Step(30);
        Assert.InRange(f.dm.songClock.Now - device.Position, -0.002, 0.002);
        Assert.True(f.dm.songClock.Now > before);
    }

    [Theory]
    [InlineData(0.01)]
    [InlineData(-0.01)]
    public void Over_a_long_song_the_clock_keeps_with_music_that_drifts(double drift)
    {
        using var f = new FieldFixture(1f / 60f);
        var device = new RealTimeDevice(drift);
        f.runner.UseAudio(device);
        f.Start(62f, Speed, Tap(Note.Direction.Up, 61f));
        f.RunUntil(() => f.dm.time > 1f, "the lead measured");
        double widest = 0;
        while (f.dm.time < 60f)
        {
            f.runner.Step();
            widest = Math.Max(widest, Math.Abs(f.dm.songClock.Now - device.Position));
        }
        // Left alone they would be 600 ms apart by now. What stays: the dead band, the steering's share, and the
        // lead measured while the music already drifted (a quarter of a percent of a second).
        Assert.InRange(widest, 0, 0.007);
    }

    [Fact]
    public void A_jittering_music_position_does_not_move_the_clock()
    {
        using var f = new FieldFixture(1f / 60f);
        f.runner.UseAudio(new RealTimeDevice(jitter: 0.005));
        f.Start(32f, Speed, Tap(Note.Direction.Up, 31f));
        double start = f.dm.songClock.Now, frameTime = 0, widest = 0;
        while (f.dm.time < 30f)
        {
            f.runner.Step();
            frameTime += 1f / 60f;
            widest = Math.Max(widest, Math.Abs(f.dm.songClock.Now - (start + frameTime)));
        }
        Assert.InRange(widest, 0, 0.001);
    }

    [Fact]
    public void Without_a_sound_device_the_clock_runs_on_frame_time()
    {
        using var f = new FieldFixture(1f / 60f);
        f.Start(10f, Speed, Tap(Note.Direction.Up, 6f));
        double start = f.dm.songClock.Now;
        f.runner.Step(60);
        Assert.Equal(start + 60 * (double)(1f / 60f), f.dm.songClock.Now, 4);
    }
}

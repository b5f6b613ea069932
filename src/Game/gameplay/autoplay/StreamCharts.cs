using Orvane.Datas;

namespace Orvane.MainGame;

/// <summary>Deterministic charts for checking the lane field: a steady stream across the four lanes,
/// mostly taps with holds mixed in, and never two notes of one lane overlapping.</summary>
public static class StreamCharts
{
    /// <summary>By lane index: Up, Left, Right, Down.</summary>
    static readonly Color[] laneColors =
    {
        Color.FromRgb(0x7e, 0xc8, 0xff), Color.FromRgb(0xff, 0x8f, 0xc8), Color.FromRgb(0x9b, 0xf0, 0x8a), Color.FromRgb(0xff, 0xc8, 0x6b),
    };

    /// <summary>Seconds a lane rests after a note ends before it takes the next.</summary>
    public const float LaneRest = 0.1f;

    /// <summary>About <paramref name="notesPerSecond"/> notes a second from <paramref name="start"/> to
    /// <paramref name="end"/> seconds; every eighth note a Touch, every eleventh a Connect.</summary>
    public static List<Note> Stream(float start, float end, float notesPerSecond, int seed = 1)
    {
        var notes = new List<Note>();
        var rng = new Random(seed);
        var laneFree = new float[LaneRules.LaneCount];
        float step = 1f / notesPerSecond;
        int i = 0;
        for (float t = start; t < end; t += step, i++)
        {
            int lane = rng.Next(LaneRules.LaneCount);
            for (int tries = 0; tries < LaneRules.LaneCount && laneFree[lane] > t; tries++) lane = (lane + 1) % LaneRules.LaneCount;
            if (laneFree[lane] > t) continue;
            var type = i % 11 == 5 ? Note.NoteType.Connect : i % 8 == 3 ? Note.NoteType.Touch : Note.NoteType.Tap;
            float duration = type == Note.NoteType.Tap ? 0 : 0.25f + 0.05f * rng.Next(4);
            if (t + duration > end) { type = Note.NoteType.Tap; duration = 0; }
            notes.Add(new Note(type, (Note.Direction)lane, t, duration, laneColors[lane]));
            // A lane takes its next note a little after the last one ends.
            laneFree[lane] = t + duration + LaneRest;
        }
        return notes;
    }

    /// <summary>A chart with the stream in all three difficulties at different densities.</summary>
    public static LevelConfig Chart(string name, float seconds, float hardNotesPerSecond, int seed = 1)
    {
        var lc = new LevelConfig(name, "Orvane") { saveID = name, bpm = 120 };
        float[] share = { 0.35f, 0.6f, 1f };
        for (int d = 0; d < LevelConfig.DifficultyCount; d++)
        {
            lc.noteBooks[d].degree = 3 + 4 * d;
            lc.noteBooks[d].noteList = Stream(1.5f, seconds - 1f, hardNotesPerSecond * share[d], seed + d);
        }
        return lc;
    }

    /// <summary>A click on every beat over a soft pad: 16-bit mono PCM WAV bytes.</summary>
    public static byte[] ClickTrackWav(float seconds, float bpm = 120, int rate = 22050)
    {
        int frames = (int)(seconds * rate);
        var pcm = new short[frames];
        float beat = 60f / bpm;
        for (int n = 0; n < frames; n++)
        {
            float t = (float)n / rate;
            float sinceBeat = t % beat;
            float click = sinceBeat < 0.05f ? MathF.Sin(2 * MathF.PI * 1200 * t) * MathF.Exp(-sinceBeat * 90) : 0;
            float pad = 0.12f * MathF.Sin(2 * MathF.PI * 220 * t) * (0.6f + 0.4f * MathF.Sin(2 * MathF.PI * 0.25f * t));
            pcm[n] = (short)(Math.Clamp(0.5f * click + pad, -1f, 1f) * 30000);
        }
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8); w.Write(36 + frames * 2); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(rate); w.Write(rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(frames * 2);
        foreach (var s in pcm) w.Write(s);
        w.Flush();
        return ms.ToArray();
    }
}

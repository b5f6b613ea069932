using Orvane.MainGame;

namespace Orvane.Desktop.Bench;

/// <summary>The window back end with the perfect player's key presses added to its input at their exact times
/// and its drawing timed, so the draw benchmark plays a dense chart as a player would and measures the frames' drawing alone.</summary>
internal sealed class ScriptedPlayer(RaylibBackend window) : IBackend
{
    readonly PerfectPlayer player = new();
    readonly List<LaneEvent> due = new();
    readonly List<InputEvent> planned = new();
    public DiskManager? diskManager;
    public float frameTime = 1f / 60f;

    /// <summary>Ticks spent in the last frame's drawing (commands and buffer swap) and its quads.</summary>
    public long lastRenderTicks;
    public int lastQuads;
    /// <summary>When set, a copy of the frame with the most quads so far is kept here.</summary>
    public DrawList? densest;
    int densestQuads = -1;

    public IAudioDevice Audio => window.Audio;
    public ITextMeasurer Text => window.Text;
    public IGraphicsDevice Graphics => window.Graphics;

    public void PollInput(InputState state, out int screenWidth, out int screenHeight)
    {
        window.PollInput(state, out screenWidth, out screenHeight);
        if (diskManager != null && diskManager.isGameStart)
        {
            player.Plan(diskManager);
            due.Clear();
            player.TakeDue(double.PositiveInfinity, due);
            foreach (var e in due)
            {
                var key = Orvane.Engine.Input.laneKeys[LaneRules.QuarterOfLane(e.lane)][0];
                double at = diskManager.songClock.EngineTimeAt(e.songTime);
                planned.Add(e.press ? InputEvent.Press(key, at) : InputEvent.Release(key, at));
            }
            planned.Sort((a, b) => a.time.CompareTo(b.time));
        }
        double now = Time.realtimeSinceStartupAsDouble;
        int n = 0;
        while (n < planned.Count && planned[n].time <= now) n++;
        for (int i = 0; i < n; i++) state.events.Add(planned[i]);
        planned.RemoveRange(0, n);
    }

    public void Render(DrawList list, Color clearColor)
    {
        lastQuads = QuadCount(list);
        if (densest != null && lastQuads > densestQuads)
        {
            densestQuads = lastQuads;
            densest.Clear();
            densest.commands.AddRange(list.commands);
            densest.vertices = list.vertices[..list.vertexUsed];
            densest.vertexUsed = list.vertexUsed;
        }
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        window.Render(list, clearColor);
        lastRenderTicks = System.Diagnostics.Stopwatch.GetTimestamp() - start;
    }

    /// <summary>Pictures count one quad each, text one per character, triangle lists one per two triangles.</summary>
    public static int QuadCount(DrawList list)
    {
        int quads = 0;
        foreach (var c in list.commands)
            quads += c.kind switch
            {
                DrawKind.Quad or DrawKind.Texture => 1,
                DrawKind.Text => c.textLength,
                DrawKind.Triangles => Math.Max(1, c.vertexCount / 6),
                _ => 0,
            };
        return quads;
    }
}

using Orvane.MainGame;

namespace Orvane.Desktop.Bench;

/// <summary>The window back end with the perfect player's touches added to its input and its drawing timed,
/// so the draw benchmark plays a dense chart as a player would and measures the frames' drawing alone.</summary>
internal sealed class ScriptedPlayer(RaylibBackend window) : IBackend
{
    readonly List<Touch> touches = new();
    readonly PerfectPlayer player = new();
    public DiskManager? diskManager;
    public float frameTime = 1f / 60f;

    /// <summary>Ticks spent in the last frame's drawing (commands and buffer swap) and its quads.</summary>
    public long lastRenderTicks;
    public int lastQuads;

    public IAudioDevice Audio => window.Audio;
    public ITextMeasurer Text => window.Text;
    public IGraphicsDevice Graphics => window.Graphics;

    public void PollInput(InputState state, out int screenWidth, out int screenHeight)
    {
        window.PollInput(state, out screenWidth, out screenHeight);
        for (int i = touches.Count - 1; i >= 0; i--)
        {
            var t = touches[i];
            if (t.phase is TouchPhase.Ended) touches.RemoveAt(i);
            else if (t.phase is TouchPhase.Began) touches[i] = new Touch(t.fingerId, t.position, TouchPhase.Stationary);
        }
        if (diskManager != null && diskManager.isGameStart)
            for (int lane = 0; lane < LaneRules.LaneCount; lane++)
            {
                int finger = PerfectPlayer.FingerBase + lane;
                switch (player.Decide(diskManager, lane, frameTime))
                {
                    case PerfectPlayer.Command.Press:
                        touches.RemoveAll(t => t.fingerId == finger);
                        touches.Add(new Touch(finger, PerfectPlayer.LanePoint(lane), TouchPhase.Began));
                        break;
                    case PerfectPlayer.Command.Release:
                        int at = touches.FindIndex(t => t.fingerId == finger);
                        if (at >= 0) touches[at] = new Touch(finger, touches[at].position, TouchPhase.Ended);
                        break;
                }
            }
        state.touches.AddRange(touches);
    }

    public void Render(DrawList list, Color clearColor)
    {
        lastQuads = QuadCount(list);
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

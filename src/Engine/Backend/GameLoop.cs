namespace Orvane.Engine;

/// <summary>One frame, always in this order: scene loads, input, Update, due routines and delayed calls,
/// LateUpdate, draw, routines waiting for the end of the frame.</summary>
public sealed class GameLoop
{
    public static GameLoop? Current { get; private set; }

    public IBackend backend { get; }
    readonly InputState inputState = new();
    readonly DrawList drawList = new();
    bool lastFocus = true;

    public InputState RawInput => inputState;
    public DrawList LastDrawList => drawList;

    public GameLoop(IBackend backend)
    {
        this.backend = backend;
        Current = this;
        AudioSystem.device = backend.Audio;
        TextLayout.measurer = backend.Text;
        GraphicsDevice.current = backend.Graphics;
    }

    /// <summary>Forgets every object and every static engine state; the next frame starts clean.</summary>
    public static void ResetEngine()
    {
        World.Reset();
        SceneManager.Reset();
        Time.Reset();
        Input.Reset();
        Screen.Reset();
        Camera.Reset();
        Application.Reset();
        Resources.ClearCache();
        EventSystem.Reset();
        InputOwners.Reset();
        AudioSystem.Reset();
        RenderTexture.ResetPool();
        Analytics.Reset();
        Current = null;
    }

    public void Step(float realDelta) => StepTo(Time.realtimeSinceStartupAsDouble + Math.Max(0f, realDelta));

    /// <summary>Runs one frame starting at <paramref name="now"/> on the engine's clock (a window back end passes
    /// its own clock, the one it stamps input events with).</summary>
    public void StepTo(double now)
    {
        SceneManager.ProcessPending();
        Time.AdvanceTo(now);

        inputState.ClearFrameOnly();
        backend.PollInput(inputState, out int w, out int h);
        Screen.SetSize(w, h);
        Input.Poll(inputState, Time.realtimeSinceStartupAsDouble);
        if (inputState.focused != lastFocus)
        {
            lastFocus = inputState.focused;
            Application.isFocused = lastFocus;
            World.NotifyFocus(lastFocus);
        }
        if (inputState.droppedFiles.Count > 0) Application.RaiseFilesDropped(inputState.droppedFiles.ToArray());
        EventSystem.Process();

        World.RunUpdate();
        World.Scheduler.RunDue();
        World.FlushDestroyed();
        World.RunLateUpdate();
        AudioSystem.Update();

        drawList.Clear();
        Renderer.Collect(drawList);
        backend.Render(drawList, Camera.main?.backgroundColor ?? Color.black);

        World.Scheduler.RunEndOfFrame();
        World.FlushDestroyed();
        World.CompactBehaviours();
    }

    /// <summary>Tells every behaviour the process is ending.</summary>
    public void Shutdown() => World.NotifyQuit();
}

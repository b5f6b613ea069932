namespace Orvane.Engine;

/// <summary>No window, no sound: frames are stepped by the caller and input is scripted, either as held state
/// (<see cref="keys"/>, <see cref="mouseLeft"/>: a change shows as an event at the next frame's time) or as
/// timestamped events at any time (<see cref="Script"/>: each reaches the first frame that starts at or after it).</summary>
public sealed class HeadlessBackend : IBackend
{
    public int width = 1080, height = 1920;
    public readonly HashSet<KeyCode> keys = new();
    public readonly List<Touch> touches = new();
    public Vector2 mousePosition;
    public bool mouseLeft, mouseRight;
    readonly List<InputEvent> scripted = new(256);
    readonly HashSet<KeyCode> reportedKeys = new();
    readonly List<KeyCode> released = new(8);
    bool reportedLeft, reportedRight;
    public string typed = "";
    public bool focused = true;
    public readonly List<string> dropped = new();
    public int framesRendered;
    public DrawList? lastFrame;

    public IAudioDevice Audio { get; } = new SilentAudioDevice();
    public ITextMeasurer Text { get; } = new ApproximateTextMeasurer();
    public IGraphicsDevice Graphics { get; } = new CpuGraphicsDevice();

    /// <summary>Queues a press or release at its own time (engine clock), kept in time order.</summary>
    public void Script(InputEvent e)
    {
        int i = scripted.Count;
        while (i > 0 && scripted[i - 1].time > e.time) i--;
        scripted.Insert(i, e);
    }

    /// <summary>Scripted events not yet handed to a frame.</summary>
    public int pendingEvents => scripted.Count;

    public void ClearScript() => scripted.Clear();

    public void PollInput(InputState s, out int screenWidth, out int screenHeight)
    {
        double now = Time.realtimeSinceStartupAsDouble;
        int due = 0;
        while (due < scripted.Count && scripted[due].time <= now) due++;
        for (int i = 0; i < due; i++) Deliver(s, scripted[i]);
        scripted.RemoveRange(0, due);
        ReportHeldChanges(s, now);
        s.mousePosition = mousePosition;
        s.touches.Clear(); s.touches.AddRange(touches);
        s.typed.Append(typed); typed = "";
        s.focused = focused;
        s.droppedFiles.AddRange(dropped); dropped.Clear();
        screenWidth = width; screenHeight = height;
        // Scripted touches move on by themselves: a touch that began rests, one that ended goes away.
        for (int i = touches.Count - 1; i >= 0; i--)
        {
            var t = touches[i];
            if (t.phase is TouchPhase.Ended or TouchPhase.Canceled) touches.RemoveAt(i);
            else if (t.phase is TouchPhase.Began or TouchPhase.Moved) touches[i] = new Touch(t.fingerId, t.position, TouchPhase.Stationary);
        }
    }

    void Deliver(InputState s, InputEvent e)
    {
        bool press = e.isPress;
        if (e.isMouse) mousePosition = e.position;
        switch (e.key)
        {
            case KeyCode.Mouse0: if (reportedLeft == press) return; reportedLeft = mouseLeft = press; break;
            case KeyCode.Mouse1: if (reportedRight == press) return; reportedRight = mouseRight = press; break;
            case KeyCode.Mouse2: break;
            default:
                if (press ? !reportedKeys.Add(e.key) : !reportedKeys.Remove(e.key)) return;
                if (press) keys.Add(e.key); else keys.Remove(e.key);
                break;
        }
        s.events.Add(e);
    }

    /// <summary>Held state set directly becomes events at the frame's time.</summary>
    void ReportHeldChanges(InputState s, double now)
    {
        released.Clear();
        foreach (var k in reportedKeys)
            if (!keys.Contains(k)) released.Add(k);
        foreach (var k in released) { reportedKeys.Remove(k); s.events.Add(InputEvent.Release(k, now, mousePosition)); }
        foreach (var k in keys)
            if (reportedKeys.Add(k)) s.events.Add(InputEvent.Press(k, now, mousePosition));
        if (mouseLeft != reportedLeft) { reportedLeft = mouseLeft; s.events.Add(new InputEvent(mouseLeft ? InputEventKind.Press : InputEventKind.Release, KeyCode.Mouse0, mousePosition, now)); }
        if (mouseRight != reportedRight) { reportedRight = mouseRight; s.events.Add(new InputEvent(mouseRight ? InputEventKind.Press : InputEventKind.Release, KeyCode.Mouse1, mousePosition, now)); }
    }

    public void Render(DrawList list, Color clearColor) { framesRendered++; lastFrame = list; }
}

/// <summary>Drives the real game loop without a window: step frames, press keys, touch and click.</summary>
public sealed class HeadlessRunner
{
    public readonly HeadlessBackend backend = new();
    public readonly GameLoop loop;
    public float frameTime;

    public HeadlessRunner(float frameTime = 1f / 60f, int width = 1080, int height = 1920)
    {
        GameLoop.ResetEngine();
        backend.width = width; backend.height = height;
        Screen.SetSize(width, height);
        loop = new GameLoop(backend);
        this.frameTime = frameTime;
    }

    /// <summary>Plays sound through this device from now on (a test's stand-in for a sound card).</summary>
    public void UseAudio(IAudioDevice device) => AudioSystem.device = device;

    public void Step(int frames = 1) { for (int i = 0; i < frames; i++) loop.Step(frameTime); }

    /// <summary>Steps for about <paramref name="seconds"/> of frame time.</summary>
    public void Run(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling(seconds / frameTime - 1e-4f)));

    /// <summary>Real time a run that used up its frames still gets: file reads and decoding run on worker
    /// threads, in real time, and on a busy machine thousands of quick headless frames can pass before they end.
    /// Generous: it only costs time when something is really broken.</summary>
    public static readonly TimeSpan WorkerGrace = TimeSpan.FromSeconds(30);

    /// <summary>Steps until the condition holds; fails after <paramref name="maxFrames"/> frames and then
    /// <see cref="WorkerGrace"/> more of real time, at a frame a millisecond.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 6000, string? what = null) =>
        RunUntil(condition, () => loop.Step(frameTime), maxFrames, what);

    /// <summary>The same, with a frame of the caller's own (a fixture that settles its workers after each).</summary>
    public int RunUntil(Func<bool> condition, Action frame, int maxFrames, string? what = null)
    {
        System.Diagnostics.Stopwatch? grace = null;
        for (int i = 0; ; i++)
        {
            if (condition()) return i;
            if (i >= maxFrames)
            {
                grace ??= System.Diagnostics.Stopwatch.StartNew();
                if (grace.Elapsed >= WorkerGrace) break;
                Thread.Sleep(1);
            }
            frame();
        }
        throw new TimeoutException($"condition not met within {maxFrames} frames{(what == null ? "" : ": " + what)}");
    }

    public void LoadScene(string name) { SceneManager.LoadSceneAsync(name); Step(); }

    /// <summary>Presses a key for one frame, then releases it on the next.</summary>
    public void PressKey(KeyCode key) { backend.keys.Add(key); Step(); backend.keys.Remove(key); Step(); }
    public void HoldKey(KeyCode key) => backend.keys.Add(key);
    public void ReleaseKey(KeyCode key) => backend.keys.Remove(key);

    public void TouchBegin(int finger, Vector2 screen)
    {
        for (int i; (i = IndexOfTouch(finger)) >= 0;) backend.touches.RemoveAt(i);
        backend.touches.Add(new Touch(finger, screen, TouchPhase.Began));
    }
    public void TouchMove(int finger, Vector2 screen)
    {
        int i = IndexOfTouch(finger);
        if (i >= 0) { var old = backend.touches[i]; backend.touches[i] = new Touch(finger, screen, TouchPhase.Moved, screen - old.position); }
    }
    public void TouchEnd(int finger)
    {
        int i = IndexOfTouch(finger);
        if (i >= 0) backend.touches[i] = new Touch(finger, backend.touches[i].position, TouchPhase.Ended);
    }

    // A plain loop: the benchmarks press keys every frame and count the bytes of the frame around them.
    int IndexOfTouch(int finger)
    {
        for (int i = 0; i < backend.touches.Count; i++) if (backend.touches[i].fingerId == finger) return i;
        return -1;
    }

    /// <summary>Clicks with the mouse at a screen point (pixels, origin bottom-left): press one frame, release the next.</summary>
    public void Click(Vector2 screen)
    {
        backend.mousePosition = screen; Step();
        backend.mouseLeft = true; Step();
        backend.mouseLeft = false; Step();
    }

    /// <summary>Clicks the centre of a UI element.</summary>
    public void Click(RectTransform target)
    {
        var b = target.ScreenBounds();
        Click(b.center);
    }

    public void Type(string text) { backend.typed += text; Step(); }

    /// <summary>The time the next frame starts at, on the engine's clock.</summary>
    public double nextFrameTime => Time.realtimeSinceStartupAsDouble + frameTime;

    /// <summary>Scripts a press (and with <paramref name="holdSeconds"/>, its release) at exact times.</summary>
    public void PressAt(KeyCode key, double time, double? holdSeconds = null)
    {
        backend.Script(InputEvent.Press(key, time, backend.mousePosition));
        if (holdSeconds is { } hold) backend.Script(InputEvent.Release(key, time + hold, backend.mousePosition));
    }

    public void ReleaseAt(KeyCode key, double time) => backend.Script(InputEvent.Release(key, time, backend.mousePosition));

    /// <summary>Scripts a left click at a screen point, pressed at <paramref name="time"/> and released after <paramref name="holdSeconds"/>.</summary>
    public void ClickAt(Vector2 screen, double time, double holdSeconds = 0.05)
    {
        backend.Script(InputEvent.Press(KeyCode.Mouse0, time, screen));
        backend.Script(InputEvent.Release(KeyCode.Mouse0, time + holdSeconds, screen));
    }
}

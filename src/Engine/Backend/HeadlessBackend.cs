namespace Orvane.Engine;

/// <summary>No window, no sound: frames are stepped by the caller and input is scripted.</summary>
public sealed class HeadlessBackend : IBackend
{
    public int width = 1080, height = 1920;
    public readonly HashSet<KeyCode> keys = new();
    public readonly List<Touch> touches = new();
    public Vector2 mousePosition;
    public bool mouseLeft;
    public string typed = "";
    public bool focused = true;
    public readonly List<string> dropped = new();
    public int framesRendered;
    public DrawList? lastFrame;

    public IAudioDevice Audio { get; } = new SilentAudioDevice();
    public ITextMeasurer Text { get; } = new ApproximateTextMeasurer();
    public IGraphicsDevice Graphics { get; } = new CpuGraphicsDevice();

    public void PollInput(InputState s, out int screenWidth, out int screenHeight)
    {
        s.heldKeys.Clear(); s.heldKeys.UnionWith(keys);
        s.mousePosition = mousePosition; s.mouseLeft = mouseLeft;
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

    public void Step(int frames = 1) { for (int i = 0; i < frames; i++) loop.Step(frameTime); }

    /// <summary>Steps for about <paramref name="seconds"/> of frame time.</summary>
    public void Run(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling(seconds / frameTime - 1e-4f)));

    /// <summary>Steps until the condition holds; fails after <paramref name="maxFrames"/>.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 6000, string? what = null)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            loop.Step(frameTime);
        }
        if (condition()) return maxFrames;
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
}

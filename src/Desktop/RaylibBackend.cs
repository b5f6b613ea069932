using Orvane.Desktop.Audio;
using Orvane.Desktop.Input;
using Orvane.Desktop.Rendering;
using Orvane.Desktop.Text;
using Orvane.Desktop.Window;
using RL = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

namespace Orvane.Desktop;

/// <summary>The engine's platform in a real window: raylib input, drawing, text and sound.</summary>
public sealed class RaylibBackend : IBackend, IDisposable
{
    readonly GameWindow window;
    readonly TextureCache textures = new();
    readonly RaylibGraphicsDevice graphics;
    readonly ITextDrawing text;
    readonly DrawListRenderer renderer;
    readonly IAudioDevice audio;
    readonly RaylibInput input = new();
    readonly X11KeyTimes? keyTimes;
    readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();

    /// <summary>The back end's monotonic clock in seconds: the engine's frames start on it and input events are stamped with it.</summary>
    public double Now => clock.Elapsed.TotalSeconds;

    /// <summary>The display's frame rate: the pace of frames when waiting for the display.</summary>
    public int refreshRate => window.refreshRate;

    /// <summary>Times the platform's events were read, and the longest gap between two reads between frames.</summary>
    public long inputReads => input.sampleCount;

    /// <summary>Key events the key-time reader saw, or -1 without one.</summary>
    public long keyEventsTimed => keyTimes?.eventsRead ?? -1;

    /// <summary>Reads the platform's events about once a millisecond until <paramref name="until"/> on the back
    /// end's clock, so presses between frames are stamped within about a millisecond of when they happened.</summary>
    public void ReadInputUntil(double until)
    {
        while (true)
        {
            RL.PollInputEvents();
            input.Sample(Now, window.height);
            double left = until - Now;
            if (left <= 0) return;
            if (left > 0.0012) Thread.Sleep(1);
            else while (Now < until) Thread.SpinWait(50);
        }
    }

    /// <summary>Starts the clock again from zero, just before the first frame.</summary>
    public void RestartClock() => clock.Restart();
    string? screenshotPath;
    int frames;

    /// <summary>Draws the frame rate in a corner.</summary>
    public bool showFps;

    public IAudioDevice Audio => audio;
    public ITextMeasurer Text => text;
    public IGraphicsDevice Graphics => graphics;
    public bool closeRequested => window.closeRequested;

    /// <summary>Called with the path and whether it was written, after a requested screenshot.</summary>
    public event Action<string, bool>? ScreenshotTaken;

    public RaylibBackend((int width, int height)? windowSize)
    {
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        X11KeyTimes.PrepareThreads();
        window = new GameWindow(windowSize);
        keyTimes = X11KeyTimes.TryStart(() => Now);
        input.UseKeyTimes(keyTimes);
        graphics = new RaylibGraphicsDevice(textures);
        text = OpenFonts();
        renderer = new DrawListRenderer(textures, graphics, text);
        graphics.captureRenderer = renderer;
        audio = new RaylibAudioDevice();
    }

    static ITextDrawing OpenFonts()
    {
        var chain = SystemFonts.Find(Debug.LogWarning, DataPaths.DataFolder);
        if (chain == null)
        {
            Debug.LogWarning("Font: no system font found; using the built-in Latin font (Chinese and Japanese need fonts-noto-cjk or fonts-wqy-microhei)");
            return new BuiltinTextDrawing();
        }
        var line = chain.Describe();
        if (chain.Covers(FontChain.Chinese) && chain.Covers(FontChain.Japanese) && chain.Covers(FontChain.Latin)) Debug.Log(line);
        else Debug.LogWarning(line);
        return new AtlasTextDrawing(chain);
    }

    public void PollInput(InputState state, out int screenWidth, out int screenHeight)
    {
        screenWidth = window.width; screenHeight = window.height;
        input.Sample(Now, screenHeight);
        window.Update(input.fullScreenKeyPressed);
        ApplyCursor();
        screenWidth = window.width; screenHeight = window.height;
        input.Read(state);
    }

    bool systemCursorShown = true;

    /// <summary>The game hides the system cursor while it draws its own.</summary>
    void ApplyCursor()
    {
        if (Cursor.visible == systemCursorShown) return;
        systemCursorShown = Cursor.visible;
        if (systemCursorShown) RL.ShowCursor();
        else RL.HideCursor();
    }

    /// <summary>Saves the next drawn frame as a PNG.</summary>
    public void RequestScreenshot(string path) => screenshotPath = path;

    long commandsDrawn;
    readonly System.Diagnostics.Stopwatch drawing = new(), presenting = new();

    /// <summary>A line of drawing figures for the log: commands, uploads, time spent issuing draws.</summary>
    public string Figures => frames == 0 ? "" :
        $"{commandsDrawn / (double)frames:0} draw commands a frame, {drawing.Elapsed.TotalMilliseconds / frames:0.00} ms a frame issuing them, {presenting.Elapsed.TotalMilliseconds / frames:0.00} ms presenting, " +
        $"{textures.Uploads} picture uploads ({textures.UploadedBytes / 1048576.0:0.0} MiB)";

    /// <summary>The GPU copy of a picture (the draw benchmark's replay resolves them ahead of time).</summary>
    internal Raylib_cs.Texture2D GpuTexture(Texture2D picture) => textures.Get(picture);
    internal ITextDrawing TextDrawing => text;

    public void Render(DrawList list, Color clearColor)
    {
        commandsDrawn += list.Count;
        drawing.Start();
        renderer.Prepare(list);
        RL.BeginDrawing();
        RL.ClearBackground(DrawListRenderer.ToRaylib(clearColor.WithAlpha(1)));
        Rlgl.DisableBackfaceCulling(); // mirrored quads and either winding of fills must show
        renderer.Draw(list);
        if (showFps) RL.DrawFPS(8, 8);
        if (screenshotPath != null) Capture(screenshotPath);
        drawing.Stop();
        presenting.Start();
        RL.EndDrawing();
        presenting.Stop();
        // EndDrawing polled the platform's events: take them now, before the next poll drops raylib's queues.
        input.Sample(Now, window.height);
        textures.EndFrame();
        if (++frames % 600 == 0) graphics.Sweep();
    }

    void Capture(string path)
    {
        screenshotPath = null;
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        bool ok;
        try { ok = RL.ExportImage(image, path); }
        finally { RL.UnloadImage(image); }
        ScreenshotTaken?.Invoke(path, ok);
    }

    public void Dispose()
    {
        keyTimes?.Dispose();
        (audio as IDisposable)?.Dispose();
        text.Dispose();
        graphics.Dispose();
        textures.Dispose();
        window.Dispose();
    }
}

using RL = Raylib_cs.Raylib;
using RKey = Raylib_cs.KeyboardKey;
using Flags = Raylib_cs.ConfigFlags;

namespace Orvane.Desktop.Window;

/// <summary>The portrait window: opened at 9:16 to fit the monitor, resizable, full screen on F11 or Alt+Enter
/// and whenever the game asks through <see cref="Screen.fullScreenMode"/>.</summary>
public sealed class GameWindow : IDisposable
{
    public const string Title = "Orvane";
    FullScreenMode? requested;
    bool cursorShown = true;
    int windowedWidth, windowedHeight;

    public bool isFullScreen { get; private set; }

    /// <summary>The display's frame rate (60 when it cannot tell).</summary>
    public readonly int refreshRate;

    /// <param name="size">A fixed windowed size, or null to fit the monitor.</param>
    public GameWindow((int width, int height)? size)
    {
        // The driver is not asked to wait for the display: a swap that waits reads no input meanwhile. The host
        // paces frames at the display's rate itself and reads input between them.
        RL.SetConfigFlags(Flags.ResizableWindow);
        var (w, h) = size ?? (540, 960);
        using (DisplayCheck.Hold(out var problem))
        {
            if (problem != null) throw new InvalidOperationException(problem);
            RL.InitWindow(w, h, Title);
        }
        if (!RL.IsWindowReady()) throw new InvalidOperationException("the window could not be opened (is there a display and OpenGL 3.3?)");
        RL.SetExitKey(RKey.Null); // Escape belongs to the game
        RL.SetWindowMinSize(270, 480);
        if (size == null) FitMonitor();
        int rate = RL.GetMonitorRefreshRate(RL.GetCurrentMonitor());
        refreshRate = rate >= 30 ? rate : 60;
        windowedWidth = RL.GetScreenWidth(); windowedHeight = RL.GetScreenHeight();
        Screen.ModeRequested += mode => requested = mode;
    }

    /// <summary>9:16, as tall as most of the monitor allows.</summary>
    void FitMonitor()
    {
        int monitor = RL.GetCurrentMonitor();
        int mw = RL.GetMonitorWidth(monitor), mh = RL.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0) return;
        int h = Math.Clamp((int)(mh * 0.86f), 480, 1920);
        int w = h * 9 / 16;
        if (w > mw * 0.95f) { w = (int)(mw * 0.95f); h = w * 16 / 9; }
        RL.SetWindowSize(w, h);
        RL.SetWindowPosition(Math.Max(0, (mw - w) / 2), Math.Max(0, (mh - h) / 2));
    }

    /// <summary>Applies the keyboard shortcuts (<paramref name="fullScreenKey"/>: F11 or Alt+Enter was pressed
    /// since the last frame) and the game's requests; call once a frame.</summary>
    public void Update(bool fullScreenKey)
    {
        if (fullScreenKey) SetFullScreen(!isFullScreen);
        if (requested is { } mode)
        {
            requested = null;
            SetFullScreen(mode != FullScreenMode.Windowed);
        }
        // The game draws its own cursor at times and hides the system one.
        if (Cursor.visible != cursorShown)
        {
            cursorShown = Cursor.visible;
            if (cursorShown) RL.ShowCursor(); else RL.HideCursor();
        }
    }

    void SetFullScreen(bool on)
    {
        if (on == isFullScreen) return;
        if (on) { windowedWidth = RL.GetScreenWidth(); windowedHeight = RL.GetScreenHeight(); }
        // A borderless window over the monitor: no mode switch, quick to enter and leave.
        RL.ToggleBorderlessWindowed();
        isFullScreen = on;
        if (!on && windowedWidth > 0) RL.SetWindowSize(windowedWidth, windowedHeight);
        Screen.SetModeSilently(on ? FullScreenMode.FullScreenWindow : FullScreenMode.Windowed);
        Debug.Log(on ? "Full screen" : $"Windowed {windowedWidth}x{windowedHeight}");
    }

    public int width => RL.GetScreenWidth();
    public int height => RL.GetScreenHeight();
    public bool closeRequested => RL.WindowShouldClose();

    public void Dispose() => RL.CloseWindow();
}

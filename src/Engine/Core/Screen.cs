namespace Orvane.Engine;

public enum FullScreenMode { Windowed, FullScreenWindow }

/// <summary>The window's drawable size in pixels and its mode.</summary>
public static class Screen
{
    public static int width { get; internal set; } = 1080;
    public static int height { get; internal set; } = 1920;
    public static FullScreenMode fullScreenMode { get => mode; set { mode = value; ModeRequested?.Invoke(value); } }
    public static bool fullScreen { get => mode != FullScreenMode.Windowed; set => fullScreenMode = value ? FullScreenMode.FullScreenWindow : FullScreenMode.Windowed; }
    static FullScreenMode mode;

    /// <summary>The back end listens here to apply a mode change.</summary>
    internal static event Action<FullScreenMode>? ModeRequested;

    internal static void SetSize(int w, int h) { width = Math.Max(1, w); height = Math.Max(1, h); }
    internal static void SetModeSilently(FullScreenMode m) => mode = m;
    internal static void Reset() { width = 1080; height = 1920; mode = FullScreenMode.Windowed; ModeRequested = null; }
}

/// <summary>Mouse cursor visibility.</summary>
public static class Cursor
{
    public static bool visible = true;
}

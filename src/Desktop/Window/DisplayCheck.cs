using System.Runtime.InteropServices;

namespace Orvane.Desktop.Window;

/// <summary>raylib crashes instead of failing when it cannot reach a display, so look first, and keep looking
/// while it opens the window: an X server resets itself when its last client leaves, and a connection made
/// during that reset is refused. Holding our own connection open until the window has its own means the
/// server never resets under the window library.</summary>
public static partial class DisplayCheck
{
    public const int Attempts = 5;
    public static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(400);

    /// <summary>A connection to the display held until disposed; <paramref name="problem"/> says why no window
    /// can be opened here after <see cref="Attempts"/> tries (null when one can, or when this cannot be told).</summary>
    public static IDisposable Hold(out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return new Connection(IntPtr.Zero);
        var x = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(x))
        {
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) problem = "no display to open the window on (DISPLAY is not set)";
            return new Connection(IntPtr.Zero);
        }
        try
        {
            for (int attempt = 1; attempt <= Attempts; attempt++)
            {
                var display = XOpenDisplay(null);
                if (display != IntPtr.Zero) return new Connection(display);
                if (attempt < Attempts) Thread.Sleep(Pause);
            }
            problem = $"cannot reach the display {x} (tried {Attempts} times)";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        return new Connection(IntPtr.Zero);
    }

    sealed class Connection(IntPtr display) : IDisposable
    {
        IntPtr display = display;

        public void Dispose()
        {
            if (display != IntPtr.Zero) XCloseDisplay(display);
            display = IntPtr.Zero;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}

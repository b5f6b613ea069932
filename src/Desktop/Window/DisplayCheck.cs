using System.Runtime.InteropServices;

namespace Orvane.Desktop.Window;

/// <summary>raylib crashes instead of failing when it cannot reach a display, so look first.</summary>
public static partial class DisplayCheck
{
    /// <summary>Why no window can be opened here, or null when one can (or when this cannot be told).</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var x = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(x))
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) ? "no display to open the window on (DISPLAY is not set)" : null;
        try
        {
            var display = XOpenDisplay(null);
            if (display == IntPtr.Zero) return $"cannot reach the display {x}";
            XCloseDisplay(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        return null;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}

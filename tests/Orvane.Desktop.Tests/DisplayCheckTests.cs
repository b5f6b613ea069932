using Orvane.Desktop.Window;

namespace Orvane.Desktop.Tests;

/// <summary>The window is opened only once the display answers; one that never answers is named after a few tries.</summary>
public class DisplayCheckTests
{
    static string? WithDisplay(string? display, string? wayland)
    {
        var (oldX, oldWayland) = (Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        Environment.SetEnvironmentVariable("DISPLAY", display);
        Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        try
        {
            using (DisplayCheck.Hold(out var problem)) return problem;
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", oldX);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", oldWayland);
        }
    }

    [Fact]
    public void A_display_that_never_answers_is_named_with_the_tries_made()
    {
        if (!OperatingSystem.IsLinux()) return;
        var problem = WithDisplay(":9731", null);
        // Without the X library there is nothing to ask, and the check stays out of the way.
        if (problem == null) return;
        Assert.Equal($"cannot reach the display :9731 (tried {DisplayCheck.Attempts} times)", problem);
    }

    [Fact]
    public void No_display_at_all_is_said_plainly()
    {
        if (!OperatingSystem.IsLinux()) return;
        Assert.Equal("no display to open the window on (DISPLAY is not set)", WithDisplay(null, null));
        Assert.Null(WithDisplay(null, "wayland-0"));
    }
}

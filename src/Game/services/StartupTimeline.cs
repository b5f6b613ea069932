using Process = System.Diagnostics.Process;
using System.Globalization;

namespace Orvane;

/// <summary>How long a start took to reach the title screen, and how much of that the fixed waits on the way
/// (the splash's phases, the transfers' covers, the loader's pauses) account for; logged once at the title's
/// first frame, so a start can be measured in the real window from the log alone.</summary>
public static class StartupTimeline
{
    public const string TitleLinePrefix = "Start-up: the title's first frame";

    static double waited;
    static double? firstFrame;
    static bool reported;

    /// <summary>A fixed wait on the way to the title: counted, then waited like any other.</summary>
    public static WaitForSeconds Wait(float seconds)
    {
        if (!reported) waited += seconds;
        return new WaitForSeconds(seconds);
    }

    /// <summary>The window showed its first frame.</summary>
    public static void FirstFrame() => firstFrame ??= SinceLaunch();

    /// <summary>The title screen's first frame: the line, once a process.</summary>
    public static void TitleShown()
    {
        if (reported) return;
        reported = true;
        double since = SinceLaunch();
        Debug.Log(string.Format(CultureInfo.InvariantCulture,
            "{0} {1:0.000} s after launch: {2:0.000} s of fixed waits, {3:0.000} s beyond them (first frame {4:0.000} s after launch)",
            TitleLinePrefix, since, waited, since - waited, firstFrame ?? double.NaN));
    }

    /// <summary>Seconds since the process started (the system's start time of the process).</summary>
    static double SinceLaunch()
    {
        try { return (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds; }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception) { return double.NaN; }
    }

    public static void ResetForTests()
    {
        waited = 0;
        firstFrame = null;
        reported = false;
    }
}

using Orvane.Platform;

namespace Orvane;

/// <summary>The haptic pulse of a hit. Calls closer than 60 ms to the last accepted one are dropped, so a
/// note that asks twice in one moment gives one pulse. Pulses are counted, not logged one by one (a line
/// a hit cost a flushed write each); the count goes to the log once at the end of a run.</summary>
public static class Vibration
{
    public const long ThrottleTicks = 600000; // 60 ms in 100 ns ticks

    static long lastTicks = long.MinValue;

    /// <summary>Accepted calls since the count was last taken, and how many of them pulsed the motor.</summary>
    public static int accepted, pulsed;

    /// <summary>The clock in 100 ns ticks; tests set their own.</summary>
    public static Func<long> clock = DefaultClock;
    public static IHaptics haptics = new DesktopHaptics();

    // A steady clock: the wall clock can be set back, which would hold the pulse off until it caught up.
    static long DefaultClock() => (long)(System.Diagnostics.Stopwatch.GetTimestamp() * (10_000_000.0 / System.Diagnostics.Stopwatch.Frequency));

    public static void Vibrate()
    {
        long now = clock();
        if (lastTicks != long.MinValue && now - lastTicks < ThrottleTicks) return;
        lastTicks = now;
        accepted++;
        if (!SaveManager.saveData.enableVirbration) return;
        pulsed++;
        haptics.LightImpact();
    }

    /// <summary>Writes the counts since the last call to the debug log (when there were any) and starts again.</summary>
    public static void LogCountAndReset()
    {
        if (accepted > 0) Debug.Log($"Haptic pulses: {pulsed} of {accepted} asked (vibration {(SaveManager.saveData.enableVirbration ? "on" : "off")})");
        accepted = pulsed = 0;
    }

    public static void ResetForTests()
    {
        lastTicks = long.MinValue;
        accepted = pulsed = 0;
        clock = DefaultClock;
        haptics = new DesktopHaptics();
    }
}

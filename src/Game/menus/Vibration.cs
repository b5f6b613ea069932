using Orvane.Platform;

namespace Orvane;

/// <summary>The haptic pulse of a hit. Calls closer than 60 ms to the last accepted one are dropped, so a
/// note that asks twice in one moment gives one pulse.</summary>
public static class Vibration
{
    public const long ThrottleTicks = 600000; // 60 ms in 100 ns ticks

    static long lastTicks = long.MinValue;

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
        bool on = SaveManager.saveData.enableVirbration;
        Debug.Log(on ? "SaveManager.saveData.enableVirbration=True" : "SaveManager.saveData.enableVirbration=False");
        if (on) haptics.LightImpact();
    }

    public static void ResetForTests()
    {
        lastTicks = long.MinValue;
        clock = DefaultClock;
        haptics = new DesktopHaptics();
    }
}

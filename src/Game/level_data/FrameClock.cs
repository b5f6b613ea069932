namespace Orvane.Datas;

/// <summary>Game time at the start of the current frame, as the album readers see it.
/// Tests replace the source to make a long read look like it spans frames.</summary>
internal static class FrameClock
{
    static readonly Func<float> defaultSource = () => Time.time;
    internal static Func<float> source = defaultSource;

    [ThreadStatic] static bool standingStill;

    public static float Now => standingStill ? 0f : source();

    /// <summary>Runs a read off the game thread with the clock standing still for it: the frames that go
    /// on meanwhile are not the read's, so its time guard must not cut a large album short.</summary>
    public static T StandingStill<T>(Func<T> read)
    {
        bool was = standingStill;
        standingStill = true;
        try { return read(); }
        finally { standingStill = was; }
    }

    internal static void ResetForTests() => source = defaultSource;
}

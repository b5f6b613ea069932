namespace Orvane.Datas;

/// <summary>Game time at the start of the current frame, as the album readers see it.
/// Tests replace the source to make a long read look like it spans frames.</summary>
internal static class FrameClock
{
    static readonly Func<float> defaultSource = () => Time.time;
    internal static Func<float> source = defaultSource;

    public static float Now => source();

    internal static void ResetForTests() => source = defaultSource;
}

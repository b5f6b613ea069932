namespace Orvane.Engine;

/// <summary>Frame time. Scaled values follow <see cref="timeScale"/>; unscaled ones are real frame time.</summary>
public static class Time
{
    public static float deltaTime { get; internal set; }
    public static float unscaledDeltaTime { get; internal set; }
    /// <summary>Scaled seconds since start.</summary>
    public static float time { get; internal set; }
    public static float unscaledTime { get; internal set; }
    /// <summary>Real seconds since start (the stepped clock in the headless back end).</summary>
    public static float realtimeSinceStartup { get; internal set; }
    /// <summary>The engine's monotonic clock: seconds at the start of this frame, in double precision. Input
    /// event times are on this clock; in a window it is the back end's own clock.</summary>
    public static double realtimeSinceStartupAsDouble { get; internal set; }
    public static int frameCount { get; internal set; }
    public static float timeScale { get => scale; set => scale = value < 0 ? 0 : value; }
    /// <summary>The longest frame the game clock accepts; a longer hitch is cut to this.</summary>
    public static float maximumDeltaTime = 1f / 3f;

    static float scale = 1f;

    internal static void Reset()
    {
        deltaTime = unscaledDeltaTime = time = unscaledTime = realtimeSinceStartup = 0;
        realtimeSinceStartupAsDouble = 0;
        frameCount = 0; scale = 1f; maximumDeltaTime = 1f / 3f;
    }

    internal static void Advance(float realDelta) => AdvanceTo(realtimeSinceStartupAsDouble + Math.Max(0f, realDelta));

    /// <summary>Starts a frame at <paramref name="now"/> on the engine's clock (never backwards).</summary>
    internal static void AdvanceTo(double now)
    {
        if (now < realtimeSinceStartupAsDouble) now = realtimeSinceStartupAsDouble;
        float realDelta = (float)(now - realtimeSinceStartupAsDouble);
        realtimeSinceStartupAsDouble = now;
        unscaledDeltaTime = realDelta;
        realtimeSinceStartup += realDelta;
        unscaledTime += realDelta;
        deltaTime = MathF.Min(realDelta, maximumDeltaTime) * scale;
        time += deltaTime;
        frameCount++;
    }
}

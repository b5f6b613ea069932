namespace Orvane.MainGame;

/// <summary>The run's song clock, in seconds (0 when the music starts). It runs on frame time; once a device
/// plays the music and reports where it is, the clock follows that position: small drifts are eased out, a
/// long frame (a window drag, a slow disk) is caught up at once, and the clock never runs backwards.</summary>
public sealed class SongClock
{
    /// <summary>A gap to the music larger than this is closed at once rather than eased.</summary>
    public const double CatchUpAt = 0.05;
    /// <summary>The share of a small drift taken out each frame.</summary>
    public const double EaseRate = 0.1;

    double now, previous, frameStart;
    float scale = 1;

    /// <summary>The song time of this frame.</summary>
    public double Now => now;
    /// <summary>The song time of the frame before.</summary>
    public double Previous => previous;

    public void Reset(double start)
    {
        now = previous = start;
        frameStart = Time.realtimeSinceStartupAsDouble;
        scale = Time.timeScale;
    }

    /// <summary>One frame on: by the scaled frame time, then towards the music's position when known.</summary>
    public void Advance(float deltaTime, double? musicPosition)
    {
        previous = now;
        frameStart = Time.realtimeSinceStartupAsDouble;
        scale = Time.timeScale;
        now += deltaTime;
        if (musicPosition is not { } music || deltaTime <= 0) return;
        double gap = music - now;
        if (Math.Abs(gap) > CatchUpAt) now = music;
        else now += gap * EaseRate;
        if (now < previous) now = previous;
    }

    /// <summary>The song time of an instant on the engine's clock (an input event), at most this frame's.</summary>
    public double SongTimeAt(double engineTime)
    {
        double t = now - (frameStart - engineTime) * scale;
        return t > now ? now : t;
    }

    /// <summary>The engine time at which the song clock will read <paramref name="songTime"/>, if it runs on at frame
    /// rate (times the time scale, as a practice run's slower rate).</summary>
    public double EngineTimeAt(double songTime) => frameStart + (songTime - now) / (scale > 0 ? scale : 1);
}

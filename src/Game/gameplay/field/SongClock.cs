namespace Orvane.MainGame;

/// <summary>The run's song clock, in seconds (0 when the music starts). It runs on frame time, which stays smooth;
/// the music's playing position, when a device plays it and reports where it is, keeps it in step: when a frame
/// was longer than the game clock takes (a window drag, a slow disk) and the music played on, the clock catches
/// up with the music at once; over a long song it is steered towards the music by at most a few percent of frame
/// time, and only once the smoothed gap is beyond the reported position's jitter, so grades do not jump with it.
/// It never runs backwards. The device's own lead (a reported position runs ahead of or behind what is heard by
/// its buffering) is measured over the music's first frames and kept, so the clock stays where frame time put it
/// and the player's offset keeps its meaning.</summary>
public sealed class SongClock
{
    /// <summary>Frames of music over which the device's lead is measured.</summary>
    public const int SettleFrames = 30;

    /// <summary>A smoothed gap to the music smaller than this is jitter of the reported position, left alone.</summary>
    public const double SteerDeadBand = 0.002;
    /// <summary>The most the clock is sped up or slowed down to close the gap, as a share of frame time.</summary>
    public const double MaxSteer = 0.02;
    /// <summary>Steering per second of gap beyond the dead band, as a share of frame time.</summary>
    const double SteerGain = 10;
    /// <summary>Time over which the reported position's gap is averaged.</summary>
    const double GapSmoothing = 0.1;

    double now, previous, frameStart, lead, gap;
    int settled;
    float scale = 1;

    /// <summary>The song time of this frame.</summary>
    public double Now => now;
    /// <summary>The song time of the frame before.</summary>
    public double Previous => previous;

    public void Reset(double start)
    {
        now = previous = start;
        lead = gap = 0;
        settled = 0;
        frameStart = Time.realtimeSinceStartupAsDouble;
        scale = Time.timeScale;
    }

    /// <summary>One frame on by the scaled frame time; after a frame the game clock cut short, on to the music.</summary>
    public void Advance(float deltaTime, double? musicPosition)
    {
        previous = now;
        frameStart = Time.realtimeSinceStartupAsDouble;
        scale = Time.timeScale;
        now += deltaTime;
        if (musicPosition is not { } music || deltaTime <= 0) return;
        bool cut = Time.unscaledDeltaTime > Time.maximumDeltaTime;
        if (settled < SettleFrames)
        {
            if (!cut) lead += (music - now - lead) / ++settled;
            return;
        }
        if (cut && music - lead > now) { now = music - lead; gap = 0; return; }
        Steer(music - lead - now, deltaTime);
    }

    /// <summary>Closes the smoothed gap to the music a little each frame; the correction is taken off the estimate
    /// at once, so the steering does not wait for the average to notice it.</summary>
    void Steer(double gapNow, float deltaTime)
    {
        gap += (gapNow - gap) * Math.Min(1.0, deltaTime / GapSmoothing);
        double beyond = Math.Abs(gap) - SteerDeadBand;
        if (beyond <= 0) return;
        double step = Math.Sign(gap) * Math.Min(SteerGain * beyond, MaxSteer) * deltaTime;
        now += step;
        gap -= step;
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

namespace Orvane.MainGame;

/// <summary>The score text runs up from the old score to the new one over 0.1 s, one step per frame.</summary>
public struct ScoreCountUp
{
    public const float Duration = 0.1f;

    float from, to, step, t, waitLeft;
    public bool running { get; private set; }

    /// <summary>Starts a count-up with this frame's time as the step; returns the value to show at once.</summary>
    public int Start(float from, float to, float frameTime)
    {
        this.from = from; this.to = to; step = frameTime; t = 0; running = true;
        return Advance();
    }

    /// <summary>Called once a frame with the frame time; true with the value to show when one is due.</summary>
    public bool Tick(float frameTime, out int shown)
    {
        shown = 0;
        if (!running) return false;
        waitLeft -= frameTime;
        if (waitLeft > 0) return false;
        shown = Advance();
        return true;
    }

    int Advance()
    {
        t += step;
        // A zero step (a judgement while the clock stands) would never arrive: show the end value.
        if (step > 0 && t <= Duration)
        {
            waitLeft = step;
            return ScoreRules.Round(from + (to - from) * t / Duration);
        }
        running = false;
        return ScoreRules.Round(to);
    }

    public void Stop() => running = false;
}

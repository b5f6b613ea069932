using System.Globalization;

namespace Orvane.MainGame;

/// <summary>The rules of the calibration panel, apart from its screen: the beat cycle, the offset of a tap,
/// its text, and where on the screen a tap counts.</summary>
public static class CalibrationRules
{
    /// <summary>Height of the bands at the top and bottom of the screen in which taps are not read,
    /// in canvas units (the canvas is 1920 units high).</summary>
    public const float Band = 520f;
    public const int AccentQuarter = 2;
    const float QuarterTolerance = 1e-3f;

    /// <summary>Moves the cycle on by <paramref name="dt"/>; returns the quarter of the cycle whose beat
    /// sounds in this frame, or -1. Past the cycle's end both counters start again with a beat.</summary>
    public static int Advance(ref float counter, ref float intervalCounter, float dt, float totalTime)
    {
        intervalCounter += dt;
        counter += dt;
        if (counter > totalTime)
        {
            counter = 0;
            intervalCounter = 0;
            return Beat(ref intervalCounter, counter, totalTime);
        }
        if (!(intervalCounter >= totalTime * 0.25f || intervalCounter == 0)) return -1;
        // At the cycle's very end the next frame starts the cycle again with its own first beat; a beat
        // here as well would sound twice in a row.
        if (Quarter(counter, totalTime) >= 4) return -1;
        return Beat(ref intervalCounter, counter, totalTime);
    }

    static int Beat(ref float intervalCounter, float counter, float totalTime)
    {
        intervalCounter = 0;
        return Quarter(counter, totalTime);
    }

    // Summed frame times fall a hair short of a quarter's boundary; that must not count as the quarter before.
    static int Quarter(float counter, float totalTime) => (int)(counter / (totalTime * 0.25f) + QuarterTolerance);

    /// <summary>The third beat of a cycle is the accented one.</summary>
    public static int ClipIndex(int quarter) => quarter == AccentQuarter ? 1 : 0;

    /// <summary>Positive when the tap came before the middle of the marker's travel.</summary>
    public static float TapOffset(float totalTime, float counter) => totalTime * 0.5f - counter;

    /// <summary>Where the cycle was <paramref name="secondsAgo"/> before now (a tap stamped earlier in the frame),
    /// wrapping into the cycle before.</summary>
    public static float CounterAt(float counter, float secondsAgo, float totalTime)
    {
        float at = counter - Math.Max(0f, secondsAgo);
        return at < 0 && totalTime > 0 ? at + totalTime : at;
    }

    /// <summary>Where the marker of an offset sits on the travel, 0..1.</summary>
    public static float LineFraction(float totalTime, float offset) => Math.Clamp((totalTime * 0.5f - offset) / totalTime, 0f, 1f);

    /// <summary>Two decimals, "+" before a positive value.</summary>
    public static string OffsetText(float offset) => (offset > 0 ? "+" : "") + offset.ToString("0.00", CultureInfo.InvariantCulture);

    /// <summary>Whether a tap at <paramref name="pixelY"/> (pixels from the bottom) counts: not in the top band,
    /// and not in the bottom band while the confirm button sits there. Measured in canvas units, so the
    /// bands keep their place on the panel in a window of any height.</summary>
    public static bool CountsAsTap(float pixelY, float screenHeight, float canvasScale, bool confirmShown)
    {
        if (canvasScale <= 0) return false;
        float y = pixelY / canvasScale, height = screenHeight / canvasScale;
        return y < height - Band && (!confirmShown || y > Band);
    }
}

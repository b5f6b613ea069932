using System.Globalization;

namespace Orvane.MainGame.Practice;

/// <summary>The music rates practice offers: 0.5x to 1.5x in steps of 0.05.</summary>
public static class PracticeRules
{
    public const float MinRate = 0.5f, MaxRate = 1.5f, RateStep = 0.05f;
    /// <summary>Song seconds played before a chosen start point, at least (more when the notes need longer to arrive).</summary>
    public const double LeadIn = 2.0;
    /// <summary>The shortest loop, in song seconds.</summary>
    public const double MinLoop = 1.0;
    /// <summary>Song seconds after a loop's end or the chosen end before going round or stopping, so the last notes are judged.</summary>
    public const double Tail = 0.5;

    static int Steps(float rate) => (int)MathF.Round(rate / RateStep);

    /// <summary>The nearest rate on the grid, inside the range; 1 for anything that is not a number.</summary>
    public static float SnapRate(float rate)
    {
        if (!float.IsFinite(rate)) return 1f;
        int steps = Math.Clamp(Steps(rate), Steps(MinRate), Steps(MaxRate));
        return (float)Math.Round(steps * (double)RateStep, 2);
    }

    public static float StepRate(float rate, int steps) => SnapRate(SnapRate(rate) + steps * RateStep);

    /// <summary>A rate the player may choose: inside the range and on the grid.</summary>
    public static bool IsOffered(float rate) =>
        float.IsFinite(rate) && rate >= MinRate - 1e-4f && rate <= MaxRate + 1e-4f && MathF.Abs(rate / RateStep - Steps(rate)) < 1e-3f;

    public static string FormatRate(float rate) => SnapRate(rate).ToString("0.00", CultureInfo.InvariantCulture) + "×";
}

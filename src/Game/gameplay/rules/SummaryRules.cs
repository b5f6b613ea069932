using System.Globalization;

namespace Orvane.MainGame;

/// <summary>What the results screen shows for a run: completion, difficulty line and the count-up values.</summary>
public static class SummaryRules
{
    public const string PercentTag = "<size=30>%</size>";
    public const float ScoreCountUpSeconds = 1f;
    public const float CounterCountUpSeconds = 0.5f;

    /// <summary>Completion in percent: a full score of 100000 is 100.</summary>
    public static float Progress(int score) => score / 1000f;

    public static string ProgressText(float progress) =>
        progress.ToString("F2", CultureInfo.InvariantCulture) + PercentTag;

    /// <summary>Text key of a difficulty name; anything above Normal reads as Hard.</summary>
    public static string DifficultyKey(int difficulty) => difficulty switch
    {
        0 => "common_easy",
        1 => "common_normal",
        _ => "common_hard",
    };

    /// <summary>"Name Lv.7", or "Name Lv.?" for a chart without a level.</summary>
    public static string DifficultyText(string name, int degree) =>
        name + " Lv." + (degree == 0 ? "?" : degree.ToString(CultureInfo.InvariantCulture));

    /// <summary>The shown part of a counter after <paramref name="t"/> of <paramref name="duration"/> seconds, cut toward zero.</summary>
    public static int CountUp(int value, float t, float duration) => (int)(value * t / duration);

    public static float CountUp(float value, float t, float duration) => value * t / duration;

    /// <summary>The score tick sounds on the 1st, 3rd, 5th … step of the count-up.</summary>
    public static bool TicksOnStep(int step) => step % 2 == 1;

    public static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}

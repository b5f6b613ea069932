namespace Orvane.MainGame;

/// <summary>The counters and score of one run, and what one judgement does to them.</summary>
public sealed class RunTally
{
    public int maxCombo, combo, miss, good, great, perfect;
    /// <summary>Kept unrounded; shown and reported rounded.</summary>
    public float score, lastScore;
    public float scorePerPerfect, scorePerGreat;

    public void Reset(float scorePerHit)
    {
        maxCombo = combo = miss = good = great = perfect = 0;
        score = lastScore = 0;
        scorePerPerfect = scorePerHit;
        scorePerGreat = ScoreRules.GreatShare * scorePerHit;
    }

    /// <summary>Applies one judgement. Returns false for a grade outside the three, which changes nothing
    /// but still shows the Miss tint.</summary>
    public bool Apply(ScoreTip.Status grade)
    {
        lastScore = score;
        switch (grade)
        {
            case ScoreTip.Status.Miss:
                combo = 0; miss++;
                return true;
            case ScoreTip.Status.Great:
                combo++; if (combo > maxCombo) maxCombo = combo;
                great++; score = Sum();
                return true;
            case ScoreTip.Status.Perfect:
                combo++; if (combo > maxCombo) maxCombo = combo;
                perfect++; score = Sum();
                return true;
            default:
                return false;
        }
    }

    /// <summary>The points of the counts so far. Adding each hit to a 32-bit total drifts by a point or
    /// more over a long chart (an all-Perfect run could show 99999), so the total is made from the counts.</summary>
    float Sum() => (float)(perfect * (double)scorePerPerfect + great * (double)scorePerGreat);

    public int RoundedScore => ScoreRules.Round(score);
}

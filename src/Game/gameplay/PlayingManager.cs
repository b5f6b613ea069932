using Orvane.Datas;

namespace Orvane.MainGame;

/// <summary>The play screen. For now it holds what the lane field needs: the points per hit and the
/// hand-over of the results when the music is over.</summary>
public class PlayingManager : FocusPanel
{
    public DiskManager? diskManager;

    /// <summary>The next run plays the tutorial with its hints.</summary>
    public void SetToturial(bool value)
    {
        if (diskManager != null) diskManager.isToturial = value;
    }

    /// <summary>The results of the last finished run.</summary>
    public RunSummary? lastSummary;

    /// <summary>Points of a Perfect for the current chart and difficulty.</summary>
    public float GetScorePerHit()
    {
        var books = DataManager.curLevelConfig?.noteBooks;
        int d = DataManager.difficulty;
        return ScoreRules.ScorePerHit(books != null && d >= 0 && d < books.Length ? books[d] : null);
    }

    /// <summary>Called by the lane field when the music is over: keeps the best score.</summary>
    public void Summary(int score, int maxCombo, int miss, int good, int great, int perfect)
    {
        lastSummary = new RunSummary(score, maxCombo, miss, good, great, perfect);
        var lc = DataManager.curLevelConfig;
        if (lc?.saveID != null) SaveManager.saveData.SaveLevelData(lc.saveID, score, DataManager.difficulty);
    }
}

/// <summary>What a finished run hands to the results.</summary>
public readonly record struct RunSummary(int score, int maxCombo, int miss, int good, int great, int perfect)
{
    public int rank => DataManager.GetRank(score);
}

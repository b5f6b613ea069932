namespace Orvane.Datas;

public partial class LevelConfig
{
    /// <summary>The best score stored for this chart's saveID at a difficulty (0 to 2); 0 when never played.</summary>
    public int GetBestScore(int difficulty) => SaveManager.saveData.GetLevelBestScore(saveID ?? "", difficulty);
}

namespace Orvane.YouthMode.Core.UI;

/// <summary>The youth mode's own panel set; the names are those the code opens.</summary>
public class YouthModelPages : PanelManager
{
    public const string INTRODUCTION = "AntiAddictionDialog";
    public const string MODE_ON = "YouthModelOpen";
    public const string BADGE = "YouthModelFloat";
    public const string TIME_OVER = "PauseGame";
    public const string NIGHT = "NightModel";
}

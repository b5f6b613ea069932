namespace Orvane.YouthMode.Core;

/// <summary>What the rules need of the screen layer: open a screen, run or stop the minute routine, toast,
/// and announce the time left on the badge.</summary>
public interface IYouthScreens
{
    void ShowDialog();
    void ShowNightModel();
    void ShowPauseGame();
    void ShowFloat();
    bool IsFloat();
    void StartCountdown();
    void StopCountdown();
    void ShowToast(string msg);
    /// <summary>The badge's announcement of the time left, e.g. "1.5小时".</summary>
    void ShowWarn(string time);
}

using Orvane.YouthMode.Core.UI;

namespace Orvane.YouthMode.Core;

/// <summary>Drives the youth mode: the start-up decision, the minute countdown and its announcements.</summary>
public class SDKManager : SDKManagerBase
{
    static SDKManager instance = new();
    static IYouthScreens? screensOverride;

    /// <summary>The countdown routine is running.</summary>
    public bool IsRunning;
    /// <summary>The time left is to be announced at the next occasion.</summary>
    public bool NeedWarn;

    public static SDKManager GetInstance() => instance;

    /// <summary>The screen layer, when one exists.</summary>
    public static IYouthScreens? Screens
    {
        get
        {
            if (screensOverride != null) return screensOverride;
            var ui = UIManager.GetInstance();
            return ui ? ui : null;
        }
    }

    public override void Init(VexaFcmSDKConfig config, VexaFcmSDK.VexaFcmListener? listener)
    {
        base.Init(config, listener);
        IsRunning = false;
        NeedWarn = false;
        InitUIManager();
        InitYouthModel();
    }

    /// <summary>Creates the persistent overlay object that carries the screens, once.</summary>
    public void InitUIManager()
    {
        if (screensOverride != null) return;
        if (GameObject.Find(UIManager.OBJECT_NAME) != null) return;
        new GameObject(UIManager.OBJECT_NAME, typeof(UIManager));
    }

    /// <summary>Which screen the youth mode stands on now: off, night, time over or running.</summary>
    public void InitYouthModel()
    {
        var screens = Screens;
        if (LocalData.Password == "") { screens?.ShowDialog(); return; }
        if (IsNight) { screens?.ShowNightModel(); return; }
        if (Countdown == 0) { screens?.ShowPauseGame(); return; }
        screens?.ShowFloat();
        RunCountdown();
        ShowWarn();
    }

    public void RunCountdown()
    {
        if (IsRunning) return;
        IsRunning = true;
        PostMessage(Code.OPEN);
        Screens?.StartCountdown();
        NeedWarn = true;
    }

    public void StopCountdown()
    {
        IsRunning = false;
        PostMessage(Code.CLOSE);
        Screens?.StopCountdown();
        NeedWarn = false;
    }

    /// <summary>One minute of play has passed. True when the routine is to stop.</summary>
    public bool CheckTimeover()
    {
        // Never below 0: -1 would read as "nothing used today".
        LocalData.Timer = Math.Max(Countdown - 1, 0);
        var left = Countdown;
        if (IsWarnTime(left)) NeedWarn = true;
        if (IsNight)
        {
            Screens?.ShowNightModel();
            return true;
        }
        if (left != 0) ShowWarn();
        else
        {
            IsRunning = false;
            Screens?.ShowPauseGame();
        }
        return left == 0;
    }

    /// <summary>Announces the time left if an announcement is pending and the badge is showing.</summary>
    public void ShowWarn()
    {
        var screens = Screens;
        if (!NeedWarn || screens == null || !screens.IsFloat()) return;
        NeedWarn = false;
        screens.ShowWarn(Utils.TimeToStr(Countdown));
    }

    public void Toast(string msg)
    {
        var screens = Screens;
        if (screens != null) screens.ShowToast(msg);
        else Debug.Log(msg);
    }

    /// <summary>Tests drive the rules against a screen layer of their own.</summary>
    internal static void UseScreensForTests(IYouthScreens? screens) => screensOverride = screens;

    public static void ResetForTests()
    {
        instance = new SDKManager();
        screensOverride = null;
    }
}

using Orvane.YouthMode;
using Orvane.YouthMode.Core;
using Orvane.YouthMode.Core.UI;

namespace Orvane.Game.Tests.YouthMode;

/// <summary>A private data folder, a settable clock and fresh youth-mode statics for every test.</summary>
public class YouthFixture : IDisposable
{
    public readonly string folder = Path.Combine(Path.GetTempPath(), "orvane-youth-" + Guid.NewGuid().ToString("N"));
    public DateTime now = new(2024, 5, 1, 10, 0, 0); // a Wednesday morning
    public readonly FakeScreens screens = new();
    public readonly List<(Code code, string msg)> reports = new();

    public YouthFixture()
    {
        Directory.CreateDirectory(folder);
        Debug.CloseFiles();
        DataPaths.Override(folder, folder);
        GameState.Reset();
        YouthClock.Now = () => now;
        SDKManager.UseScreensForTests(screens);
    }

    public SDKManager Sdk => SDKManager.GetInstance();

    public void Listen(Code code, string msg) => reports.Add((code, msg));

    public static VexaFcmSDKConfig.Builder ValidBuilder() => new VexaFcmSDKConfig.Builder().SetContact("help@orvane.example");

    /// <summary>Starts the module as the host does, with our recording listener.</summary>
    public void Start(VexaFcmSDKConfig.Builder? builder = null) =>
        VexaFcmSDK.GetInstance().InitSDK((builder ?? ValidBuilder()).Build(), Listen);

    /// <summary>A new process on the same install: statics gone, preference store reread from disk.</summary>
    public void Restart(VexaFcmSDKConfig.Builder? builder = null)
    {
        VexaFcmSDK.ResetForTests();
        SDKManager.ResetForTests();
        PlayerPrefs.ResetForTests();
        SDKManager.UseScreensForTests(screens);
        screens.Clear();
        reports.Clear();
        Start(builder);
    }

    public void Dispose()
    {
        GameState.Reset();
        Debug.CloseFiles();
        DataPaths.Override(null, null);
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}

/// <summary>Stands in for the screen layer: remembers the open screen, the routine and what was announced.</summary>
public class FakeScreens : IYouthScreens
{
    public string current = "";
    public bool countdownRunning;
    public readonly List<string> calls = new();
    public readonly List<string> warns = new();
    public readonly List<string> toasts = new();

    public void Clear() { current = ""; countdownRunning = false; calls.Clear(); warns.Clear(); toasts.Clear(); }

    void Open(string panel) { current = panel; calls.Add(panel); }

    public void ShowDialog() { Open("AntiAddictionDialog"); countdownRunning = false; }
    public void ShowNightModel() => Open("NightModel");
    public void ShowPauseGame() => Open("PauseGame");
    public void ShowFloat() => Open("YouthModelFloat");
    public bool IsFloat() => current == "YouthModelFloat";
    public void StartCountdown() { countdownRunning = true; calls.Add("StartCountdown"); }
    public void StopCountdown() { countdownRunning = false; calls.Add("StopCountdown"); }
    public void ShowToast(string msg) => toasts.Add(msg);
    public void ShowWarn(string time) => warns.Add(time);
}

using System.Collections.Concurrent;
using Orvane.Platform;
using Orvane.Platform.Desktop;

namespace Orvane.Game.Tests.Store;

/// <summary>A headless game with a private data folder, a fresh desktop bridge whose stand-ins answer at
/// once, and every log line collected (from any thread).</summary>
public class StoreFixture : IDisposable
{
    public readonly string folder = Path.Combine(Path.GetTempPath(), "orvane-store-" + Guid.NewGuid().ToString("N"));
    public readonly HeadlessRunner runner;
    public readonly ConcurrentQueue<string> log = new();
    public readonly int gameThread = Environment.CurrentManagedThreadId;

    public StoreFixture()
    {
        Directory.CreateDirectory(folder);
        Debug.CloseFiles();
        DataPaths.Override(folder, folder);
        GameState.Reset();
        runner = new HeadlessRunner();
        // The adverts and toasts of the stand-ins, as the game's scenes install them.
        OverlayScreens.Install();
        MainThreadDispatcher.Ensure();
        DeploymentSettings.Set(StoreSettingKeys.AdsInitDelay, "0");
        DeploymentSettings.Set(StoreSettingKeys.AdsLoadDelay, "0");
        DeploymentSettings.Set(StoreSettingKeys.FcmVerdictDelay, "0");
        Debug.LogReceived += OnLog;
    }

    void OnLog(LogLevel level, string line) => log.Enqueue(line);

    public DesktopJavaBridge Bridge => (DesktopJavaBridge)JavaBridge.Current;

    public int Count(string line) => log.Count(l => l == line);

    /// <summary>One frame, then waits for whatever the stand-ins started in it to call back.</summary>
    public void Frame()
    {
        runner.Step();
        Assert.True(Bridge.WaitQuiet(), "stand-ins did not settle");
    }

    public void Frames(int n) { for (int i = 0; i < n; i++) Frame(); }

    public void Seconds(float s) => Frames(Math.Max(1, (int)MathF.Ceiling(s / runner.frameTime)));

    /// <summary>Frames until the condition holds: <paramref name="maxFrames"/>, and then, for the stand-ins'
    /// threads, up to <see cref="HeadlessRunner.WorkerGrace"/> more of real time.</summary>
    public void Until(Func<bool> condition, int maxFrames = 1200, string what = "condition") => runner.RunUntil(condition, Frame, maxFrames, what + " not reached");

    public static void Network(bool reachable) =>
        Application.reachabilityProbe = () => reachable ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;

    public VexaManager NewManager()
    {
        var m = new GameObject("VexaManager").AddComponent<VexaManager>();
        return m;
    }

    public virtual void Dispose()
    {
        Debug.LogReceived -= OnLog;
        GameState.Reset();
        Debug.CloseFiles();
        DataPaths.Override(null, null);
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}

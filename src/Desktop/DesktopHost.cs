using System.Diagnostics;
using Debug = Orvane.Engine.Debug;
using Orvane.Desktop.Smoke;

namespace Orvane.Desktop;

/// <summary>Runs the game in a window until it is closed or quits.</summary>
public static class DesktopHost
{
    public static int Run(string startScene, DesktopOptions options)
    {
        if (options.logToTerminal) Debug.mirrorToStderr = true;
        Application.platform = OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
            : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer : RuntimePlatform.LinuxPlayer;
        Application.openUrlHandler = OpenInBrowser;
        Orvane.Platform.OsNetworkReachability.Install();
        // Taken before the first log line, so a second game never writes into the first one's log.
        using var folderLock = DataFolderLock.TryTake(out var lockProblem);
        if (folderLock == null)
        {
            Console.Error.WriteLine("orvane: " + lockProblem);
            return 1;
        }
        Debug.Log($"Orvane {Application.version} starting; data folder {Application.persistentDataPath}");
        StartupJit.Start(Application.persistentDataPath);
        // The game still starts on a folder it cannot write, holding every save, and tells the player in a dialog.
        var storageProblem = DataPaths.WriteProblem();
        if (storageProblem != null) Console.Error.WriteLine($"orvane: {storageProblem}; progress will not be saved");

        RaylibBackend backend;
        try { backend = new RaylibBackend(options.windowSize) { showFps = options.showFps }; }
        catch (InvalidOperationException e)
        {
            Debug.LogError("The game cannot start: " + e.Message);
            Console.Error.WriteLine("orvane: " + e.Message);
            return 1;
        }
        using var owned = backend;
        var loop = new GameLoop(backend);
        var recorder = options.screenshotDir != null ? new ScreenshotRecorder(backend, options.screenshotDir, options.screenshotEvery) : null;
        SceneManager.LoadScene(startScene);

        backend.RestartClock();
        // Lets tools that send input at known times line up with the game's clock.
        Debug.Log($"Engine clock 0 is monotonic {Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency:0.000000} s");
        // Frames at the display's rate when waiting for it (or flat out without), reading input about every
        // millisecond in between.
        double framePeriod = options.vsync ? 1.0 / backend.refreshRate : 0;
        double nextFrame = 0;
        double last = 0, slowest = 0;
        long frames = 0, allocatedFrom = 0, stretchFrom = 0;
        double lastStretch = -1;
        try
        {
            while (!backend.closeRequested && !Application.quitRequested)
            {
                double now = backend.Now;
                loop.StepTo(now);
                if (frames++ == 0) StartupTimeline.FirstFrame();
                if (frames > 11) slowest = Math.Max(slowest, now - last);
                if (frames == 120) allocatedFrom = GC.GetAllocatedBytesForCurrentThread();
                // Bytes a frame over the last complete stretch of 600 frames: the screen as it stands, warm.
                if (frames % 600 == 0)
                {
                    long bytesNow = GC.GetAllocatedBytesForCurrentThread();
                    if (stretchFrom > 0) lastStretch = (bytesNow - stretchFrom) / 600.0;
                    stretchFrom = bytesNow;
                }
                last = now;
                recorder?.AfterFrame(now);
                if (options.quitAfter is { } limit && now >= limit) break;
                if (framePeriod > 0)
                {
                    nextFrame = Math.Max(nextFrame + framePeriod, backend.Now - framePeriod);
                    backend.ReadInputUntil(nextFrame);
                }
            }
        }
        catch (Exception e)
        {
            Debug.LogException(e);
            throw;
        }
        loop.Shutdown();
        if (frames > 0) Debug.Log($"Orvane closing after {frames} frames in {last:0.0} s (mean {last * 1000 / frames:0.0} ms a frame, slowest {slowest * 1000:0.0} ms, " +
            $"{(frames > 120 ? (GC.GetAllocatedBytesForCurrentThread() - allocatedFrom) / (double)(frames - 120) : 0):0} bytes allocated a frame after the first 120" +
            (lastStretch >= 0 ? $", {lastStretch:0} over the last 600 frames; " : "; ") +
            $"input read {backend.inputReads / Math.Max(last, 1e-9):0} times a second, {backend.keyEventsTimed} key events timed apart from the frames); {backend.Figures}");
        return storageProblem == null ? 0 : 1;
    }

    /// <summary>Hands a web link to the system's browser (never through a shell).</summary>
    static void OpenInBrowser(string url)
    {
        try
        {
            var tool = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            var start = new ProcessStartInfo(tool) { UseShellExecute = false };
            start.ArgumentList.Add(url);
            Process.Start(start)?.Dispose();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Debug.LogWarning("Could not open the link: " + e.Message);
        }
    }
}

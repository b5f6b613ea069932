/*
 * Requests numbered screenshots from the backend whenever the time passed to AfterFrame reaches
 * the next due time, and logs each outcome from the ScreenshotTaken event.
 */
namespace Orvane.Desktop.Smoke;

/// <summary>Saves a screenshot a moment after start and then every few seconds (for the window smoke test).</summary>
public sealed class ScreenshotRecorder
{
    const double FirstShotAt = 1.5;
    readonly RaylibBackend backend;
    readonly string folder;
    readonly double every;
    double next = FirstShotAt;
    int count;

    public ScreenshotRecorder(RaylibBackend backend, string folder, float every)
    {
        this.backend = backend; this.folder = Path.GetFullPath(folder); this.every = every;
        Directory.CreateDirectory(this.folder);
        backend.ScreenshotTaken += (path, ok) =>
        {
            if (ok) Debug.Log("Screenshot " + Path.GetFileName(path));
            else Debug.LogWarning("Screenshot could not be written: " + path);
        };
    }

    public void AfterFrame(double seconds)
    {
        if (seconds < next) return;
        // Counts from the actual time, so a late frame delays later shots instead of bunching
        // them: with every = 5, a shot at 1.6 puts the next at 6.6.
        next = seconds + every;
        backend.RequestScreenshot(Path.Combine(folder, $"frame-{++count:000}-{seconds:0000.0}s.png"));
    }
}

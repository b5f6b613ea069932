/*
 * Measures one start of the game in a process of its own and hands the figures over as a single
 * line of text. Run steps the scenes without a window until the title is ready, then prints a
 * Report, and Report.Parse reads such a line back. ToString and Parse must keep the same field
 * order and culture.
 */
using Process = System.Diagnostics.Process;
using Stopwatch = System.Diagnostics.Stopwatch;
using System.Globalization;
using Orvane.Scenes;

namespace Orvane.Bench;

/// <summary>The child of the start-up benchmark: a returning player's start (agreements accepted) through the
/// real scenes, headless, until the title screen is up; prints one line of figures and exits.</summary>
public static class StartupProbe
{
    public const string Command = "startup-probe";
    const float FrameTime = 1f / 60f;

    public sealed record Report(double toMainMs, double workMs, int frames, double waitedSeconds)
    {
        public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"title {toMainMs:F2} {workMs:F2} {frames} {waitedSeconds:F2}");

        public static Report? Parse(string? line)
        {
            var p = line?.Split(' ');
            // A line that is not "title" plus four fields gives null, while a fifth-field line
            // with a malformed number throws.
            if (p is not ["title", var a, var b, var c, var d]) return null;
            var inv = CultureInfo.InvariantCulture;
            return new Report(double.Parse(a, inv), double.Parse(b, inv), int.Parse(c, inv), double.Parse(d, inv));
        }
    }

    public static int Run()
    {
        // Taken first, because it counts everything from process creation to this point, runtime
        // start included.
        double toMain = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Debug.writeFiles = false;
        var work = Stopwatch.StartNew();
        PlayerPrefs.SetInt("privacyPolicyAgreed", 1);
        var runner = new HeadlessRunner(FrameTime);
        GameScenes.RegisterAll();
        runner.LoadScene(GameScenes.FirstScene);
        // The title scene can be active while the transfer into it still runs, so both are
        // checked. HasInstance guards the read of Instance.
        int frames = 1 + runner.RunUntil(() => SceneManager.GetActiveScene().name == GameScenes.Title
            && GameManager.HasInstance && !GameManager.Instance.transferManager!.isTransfering, 60 * 120, "title screen");
        work.Stop();
        // The waited seconds are game time, not wall time: 180 frames at 1/60 s report 3.00
        // however quickly they ran.
        Console.WriteLine(new Report(toMain, work.Elapsed.TotalMilliseconds, frames, frames * FrameTime));
        return 0;
    }
}

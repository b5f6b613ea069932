using Orvane.Datas;
using Orvane.MainGame.Replays;

namespace Orvane.Cli;

/// <summary>orvane replay FILE [--chart FILE.lc] [--headless]: watches a recorded run on its chart with the
/// music, or with --headless plays it without a window and prints the result card. Without --chart the chart
/// is looked up by its id among the official and imported albums. A replay whose chart changed is refused.</summary>
public static class ReplayCommand
{
    public const string Name = "replay";
    public const string Usage = "usage: orvane replay FILE.orr [--chart FILE.lc] [--headless]";

    public sealed class Options
    {
        public string file = "";
        public string? chart;
        public bool headless;
        public readonly List<string> hostArgs = new();
    }

    public static bool Handles(string[] args) => args.Length > 0 && args[0] == Name;

    /// <summary>Frame rate of a run without a window; the result is the same at any.</summary>
    public const float HeadlessFrameRate = 60;

    /// <summary>Checks the arguments, reads the replay and its chart, then watches it in a window through
    /// <paramref name="host"/>, or plays it without one and prints the result card.</summary>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr, Func<string, int> hostOptionValues, Func<string, string[], int> host)
    {
        Options options;
        ReplayRun run;
        LevelConfig chart;
        try
        {
            options = Parse(args, hostOptionValues);
            run = LoadReplay(options.file);
            chart = FindChart(run, options.chart);
        }
        catch (PlayCommandException e)
        {
            stderr.WriteLine("orvane: " + e.Message);
            return 2;
        }
        var play = new PlayCommand.Options { file = options.chart ?? "", difficulty = run.difficulty, speed = run.speed, rate = run.rate, replay = run };
        if (run.fromSeconds > 0) play.from = run.fromSeconds;
        if (run.toSeconds > run.fromSeconds) play.to = run.toSeconds;
        play.hostArgs.AddRange(options.hostArgs);
        if (options.headless) return RunHeadless(chart, play, stdout);
        PlayCommand.Register(chart, play, stdout);
        return host(PlayCommand.SceneName, play.hostArgs.ToArray());
    }

    /// <summary>Steps the scene without a window or sound until it quits (after the results are printed).</summary>
    static int RunHeadless(LevelConfig chart, PlayCommand.Options play, TextWriter stdout)
    {
        var runner = new HeadlessRunner(1f / HeadlessFrameRate);
        PlayCommand.Register(chart, play, stdout);
        runner.LoadScene(PlayCommand.SceneName);
        float length = chart.musicClip ? chart.musicClip!.length : 0;
        int limit = (int)((length + 30) * HeadlessFrameRate);
        for (int i = 0; i < limit && !Application.quitRequested; i++) runner.Step();
        return Application.quitRequested ? 0 : 1;
    }

    public static Options Parse(string[] args, Func<string, int> hostOptionValues)
    {
        var o = new Options();
        string? file = null;
        for (int i = args.Length > 0 && args[0] == Name ? 1 : 0; i < args.Length; i++)
        {
            string a = args[i];
            if (a == "--chart") o.chart = Value(args, ref i, a);
            else if (a == "--headless") o.headless = true;
            else if (CommandArgs.TakeHostOption(args, ref i, hostOptionValues, o.hostArgs, "replay", Usage)) continue;
            else if (a.StartsWith('-') && a.Length > 1) throw new PlayCommandException($"replay: unknown option {a}; {Usage}");
            else if (file == null) file = a;
            else throw new PlayCommandException("replay: one replay at a time; " + Usage);
        }
        o.file = file ?? throw new PlayCommandException("replay: which replay? " + Usage);
        return o;
    }

    static string Value(string[] args, ref int i, string option) => CommandArgs.Value(args, ref i, option, "replay", Usage);

    /// <summary>The replay file, or a clear error for a missing or damaged one.</summary>
    public static ReplayRun LoadReplay(string path)
    {
        if (!File.Exists(path)) throw new PlayCommandException($"replay: no such file: {path}");
        try { return ReplayFile.Read(File.ReadAllBytes(path)); }
        catch (InvalidDataException e) { throw new PlayCommandException($"replay: {path} is {e.Message}"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw new PlayCommandException($"replay: cannot read {path}: {e.Message}"); }
    }

    /// <summary>The replay's chart with its music: the one named, or the album chart with the replay's id;
    /// refused when its notes are not the ones the run was played on.</summary>
    public static LevelConfig FindChart(ReplayRun run, string? chartPath)
    {
        string path = chartPath ?? ChartPathById(run.saveID)
            ?? throw new PlayCommandException($"replay: no album here holds the chart \"{run.saveID}\"; name it with --chart FILE.lc");
        var chart = PlayCommand.Load(new PlayCommand.Options { file = path });
        if (ReplayChartCheck.Refusal(run, chart) is { } why) throw new PlayCommandException("replay: " + why);
        return chart;
    }

    /// <summary>The first level-config file among the official and imported albums whose chart has this id.</summary>
    static string? ChartPathById(string saveID)
    {
        foreach (var root in new[] { Path.Combine(DataPaths.ContentFolder, "Albums"), Path.Combine(DataPaths.DataFolder, CustomAlbumImport.UnpackFolderName) })
        {
            if (!Directory.Exists(root)) continue;
            foreach (var file in Directory.EnumerateFiles(root, "*.lc", SearchOption.AllDirectories))
            {
                try
                {
                    if (LevelConfig.LoadFromBytes(File.ReadAllBytes(file)).saveID == saveID) return file;
                }
                catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException) { }
            }
        }
        return null;
    }
}

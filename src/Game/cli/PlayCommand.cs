using System.Globalization;
using Orvane.Datas;
using Orvane.Datas.Import;
using Orvane.MainGame;
using Orvane.MainGame.Practice;
using Orvane.MainGame.Replays;
using Orvane.Scenes.Playfield;

namespace Orvane.Cli;

/// <summary>orvane play FILE.lc [--difficulty 0|1|2] [--speed N] [--autoplay]: opens straight onto the lane field and plays
/// the chart with its music (its own WAV section, or the ".ogg" beside the file). Lane keys act as touches,
/// Escape quits, and the results are printed when the music ends.</summary>
public static class PlayCommand
{
    public const string Name = "play";
    public const string SceneName = "PlayChart";
    public const string Usage = "usage: orvane play FILE.lc|SONG-FOLDER [--chart NAME] [--list] [--difficulty 0|1|2 (default 2)] [--speed N (default 4)] [--auto] [--record OUT.orr] [--rate 0.5..1.5] [--from SEC] [--to SEC]";
    public const float MinSpeed = 1, MaxSpeed = 20;

    public sealed class Options
    {
        public string file = "";
        /// <summary>Which chart of a song folder to play (its file name, ".lc" optional); none: the folder's default.</summary>
        public string? chart;
        /// <summary>Only list the charts of a song folder.</summary>
        public bool list;
        /// <summary>The line that says which chart of a folder was chosen, printed first.</summary>
        public string? choice;
        public int difficulty = 2;
        public float speed = DataManager.DefaultSpeed;
        /// <summary>The chart plays itself (for watching a chart).</summary>
        public bool autoplay;
        /// <summary>Where to write the run's replay, if anywhere.</summary>
        public string? record;
        /// <summary>Practice: music rate, and the stretch of the song played (in song seconds).</summary>
        public float rate = 1f;
        public double? from, to;
        public bool IsPractice => rate != 1f || from != null || to != null;
        /// <summary>A recorded run to watch instead of playing (orvane replay).</summary>
        public ReplayRun? replay;
        /// <summary>Options of the window (size, screenshots...), passed on to the host as they are.</summary>
        public readonly List<string> hostArgs = new();
    }

    /// <summary>No options for the host.</summary>
    public static int NoHostOptions(string option) => -1;

    public static bool Handles(string[] args) => args.Length > 0 && args[0] == Name;

    /// <summary>Checks the arguments, loads the chart, registers the scene and hands it to <paramref name="host"/>,
    /// which runs the window until the game quits and returns the exit status.</summary>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr, Func<string, int> host) =>
        Run(args, stdout, stderr, NoHostOptions, (scene, _) => host(scene));

    /// <summary>As above; options the host knows (<paramref name="hostOptionValues"/> gives how many values one
    /// takes, -1 for an option it does not know) are handed to it with the scene name.</summary>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr, Func<string, int> hostOptionValues, Func<string, string[], int> host)
    {
        if (args.Contains("--help") || args.Contains("-h"))
        {
            stdout.WriteLine(Usage);
            return 0;
        }
        Options options;
        LevelConfig chart;
        try
        {
            options = Parse(args, hostOptionValues);
            if (options.list)
            {
                stdout.WriteLine(ListCharts(options.file));
                return 0;
            }
            chart = Load(options);
        }
        catch (PlayCommandException e)
        {
            stderr.WriteLine("orvane: " + e.Message);
            return 2;
        }
        if (options.choice != null) stdout.WriteLine(options.choice);
        Register(chart, options, stdout);
        return host(SceneName, options.hostArgs.ToArray());
    }

    public static Options Parse(string[] args) => Parse(args, NoHostOptions);

    public static Options Parse(string[] args, Func<string, int> hostOptionValues)
    {
        var o = new Options();
        int start = args.Length > 0 && args[0] == Name ? 1 : 0;
        string? file = null;
        for (int i = start; i < args.Length; i++)
        {
            string a = args[i];
            if (a is "--difficulty" or "-d")
            {
                string v = Value(args, ref i, a);
                if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out o.difficulty) || o.difficulty > 2)
                    throw new PlayCommandException($"play: difficulty must be 0, 1 or 2, not '{v}'");
            }
            else if (a is "--speed" or "-s")
            {
                string v = Value(args, ref i, a);
                if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out o.speed) || !(o.speed >= MinSpeed && o.speed <= MaxSpeed))
                    throw new PlayCommandException($"play: speed must be a number from {MinSpeed} to {MaxSpeed}, not '{v}'");
            }
            else if (a is "--autoplay" or "--auto") o.autoplay = true;
            else if (a == "--chart") o.chart = Value(args, ref i, a);
            else if (a == "--list") o.list = true;
            else if (a == "--record") o.record = Value(args, ref i, a);
            else if (a == "--rate")
            {
                string v = Value(args, ref i, a);
                if (!float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out o.rate) || !PracticeRules.IsOffered(o.rate))
                    throw new PlayCommandException($"play: rate must be from {PracticeRules.MinRate} to {PracticeRules.MaxRate} in steps of {PracticeRules.RateStep}, not '{v}'");
                o.rate = PracticeRules.SnapRate(o.rate);
            }
            else if (a is "--from" or "--to")
            {
                string v = Value(args, ref i, a);
                if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds) || !(seconds >= 0 && seconds < 86400))
                    throw new PlayCommandException($"play: {a} wants a number of seconds into the song, not '{v}'");
                if (a == "--from") o.from = seconds; else o.to = seconds;
            }
            else if (CommandArgs.TakeHostOption(args, ref i, hostOptionValues, o.hostArgs, "play", Usage)) continue;
            else if (a.StartsWith('-') && a.Length > 1) throw new PlayCommandException($"play: unknown option {a}; {Usage}");
            else if (file == null) file = a;
            else throw new PlayCommandException("play: one chart only; " + Usage);
        }
        o.file = file ?? throw new PlayCommandException("play: which chart? " + Usage);
        if (o.to is double end && end <= (o.from ?? 0)) throw new PlayCommandException("play: --to must come after --from (and after 0)");
        if (o.autoplay && o.record != null) throw new PlayCommandException("play: an autoplayed run is not recorded; leave out --auto or --record");
        return o;
    }

    static string Value(string[] args, ref int i, string option) => CommandArgs.Value(args, ref i, option, "play", Usage);

    /// <summary>The chart with its music; a clear error for a missing or damaged file or missing music.</summary>
    public static LevelConfig Load(Options o)
    {
        if (Directory.Exists(o.file)) o.file = ChartInFolder(o);
        else if (o.chart != null) throw new PlayCommandException("play: --chart picks a chart of a song folder; name the folder, not a file");
        if (RegularFile.KindOf(o.file) == FileKind.Missing) throw new PlayCommandException($"play: no such file: {o.file}");
        LevelConfig lc;
        try { lc = LevelConfig.LoadFromBytes(RegularFile.ReadAll(o.file, AlbumLimits.ChartBytes)); }
        catch (InvalidDataException e) { throw new PlayCommandException($"play: {o.file} is not a level-config file ({e.Message})"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw new PlayCommandException($"play: cannot read {o.file}: {e.Message}"); }
        if (!lc.musicClip)
        {
            string ogg = Path.ChangeExtension(o.file, ".ogg");
            lc.musicClip = AudioClip.FromOggFile(ogg);
            if (!lc.musicClip) throw new PlayCommandException($"play: {o.file} holds no music and there is no readable {Path.GetFileName(ogg)} beside it");
        }
        return lc;
    }

    /// <summary>The charts of a song folder, in name order.</summary>
    static string[] ChartsIn(string folder)
    {
        try { return Directory.GetFiles(folder, "*.lc").Where(f => f.EndsWith(".lc", StringComparison.OrdinalIgnoreCase)).Order(StringComparer.Ordinal).ToArray(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw new PlayCommandException($"play: cannot read the folder {folder}: {e.Message}"); }
    }

    /// <summary>Which chart a folder plays unless told: the one named after the folder (an imported song's
    /// main chart), else the first by name.</summary>
    public static string DefaultChart(string folder, string[] charts)
    {
        string own = Path.GetFileName(Path.TrimEndingDirectorySeparator(folder));
        return charts.FirstOrDefault(c => string.Equals(Path.GetFileNameWithoutExtension(c), own, StringComparison.OrdinalIgnoreCase)) ?? charts[0];
    }

    /// <summary>A song folder plays its chart: the one ".lc" in it, or of several the one --chart names, else
    /// the default; the choice is said on the first line of the output.</summary>
    static string ChartInFolder(Options o)
    {
        string folder = o.file;
        var charts = ChartsIn(folder);
        if (charts.Length == 0)
        {
            var hint = SongSources.IsImportable(folder) ? $"; import it first: orvane import {folder}" : "";
            throw new PlayCommandException($"play: {folder} holds no .lc chart{hint}");
        }
        if (o.chart != null)
        {
            string wanted = o.chart.EndsWith(".lc", StringComparison.OrdinalIgnoreCase) ? o.chart : o.chart + ".lc";
            var named = charts.FirstOrDefault(c => string.Equals(Path.GetFileName(c), wanted, StringComparison.OrdinalIgnoreCase))
                ?? throw new PlayCommandException($"play: {folder} has no chart {wanted}; it holds {string.Join(", ", charts.Select(Path.GetFileName))}");
            o.choice = $"Playing {Path.GetFileName(named)} of {charts.Length} charts in {folder}";
            return named;
        }
        if (charts.Length == 1) return charts[0];
        var chosen = DefaultChart(folder, charts);
        o.choice = $"Playing {Path.GetFileName(chosen)}, one of {charts.Length} charts in {folder} (another: --chart NAME; all of them: --list)";
        return chosen;
    }

    /// <summary>orvane play FOLDER --list: the folder's charts, one a line, the one played by default marked.</summary>
    public static string ListCharts(string path)
    {
        if (!Directory.Exists(path)) throw new PlayCommandException($"play: --list lists the charts of a song folder; {path} is not a folder");
        var charts = ChartsIn(path);
        if (charts.Length == 0) throw new PlayCommandException($"play: {path} holds no .lc chart");
        var chosen = DefaultChart(path, charts);
        return $"{charts.Length} chart(s) in {path}:\n" + string.Join("\n", charts.Select(c => (c == chosen ? "* " : "  ") + Path.GetFileName(c)))
            + "\n(* is played unless --chart NAME picks another)";
    }

    public static void Register(LevelConfig chart, Options options, TextWriter stdout) =>
        SceneManager.RegisterScene(SceneName, () => BuildScene(chart, options, stdout));

    static void BuildScene(LevelConfig chart, Options options, TextWriter stdout)
    {
        PlayFieldBuilder.EnsureCamera();
        var dm = PlayFieldBuilder.Build(null);
        var director = new GameObject("PlayChart").AddComponent<PlayChartDirector>();
        director.diskManager = dm;
        director.chart = chart;
        director.difficulty = options.difficulty;
        director.speed = options.speed;
        director.rate = options.rate;
        director.practice = Practice(options, chart);
        director.replay = options.replay;
        director.recordTo = options.record;
        if (options.record != null) director.recording = RunRecording.Attach(dm);
        director.output = stdout;
        director.autoplay = options.autoplay;
        ChartLabels(director, chart, options);
        if (options.autoplay)
        {
            var auto = director.gameObject.AddComponent<AutoPlayer>();
            auto.diskManager = dm;
        }
    }

    static readonly string[] difficultyNames = { "Easy", "Normal", "Hard" };

    /// <summary>The practice the options ask for (rate, start, end); none for a plain run.</summary>
    static PracticeSession? Practice(Options o, LevelConfig chart)
    {
        if (!o.IsPractice) return null;
        double length = chart.musicClip ? chart.musicClip!.length : 0;
        var session = new PracticeSession { Rate = o.rate };
        session.StartFrom(o.from ?? 0, length);
        if (o.to is double end) session.StopAt(end, length);
        return session;
    }

    /// <summary>The chart's name at the top left, and a place for the results at the end.</summary>
    static void ChartLabels(PlayChartDirector director, LevelConfig chart, Options options)
    {
        var canvas = Scenes.Ui.Canvas("PlayChartLabels", 15);
        var title = Scenes.Ui.Rect(canvas.transform, "Title", new Vector2(0, 1), new Vector2(640, 110), new Vector2(60, -150), new Vector2(0, 1));
        director.titleTxt = Scenes.Ui.Label(title, FormatTitle(chart.musicName, options.difficulty, options.speed, options.autoplay, options.rate),
            36, Color.white, TextAnchor.MiddleLeft);
        var result = Scenes.Ui.Rect(canvas.transform, "Result", new Vector2(0.5f, 0.5f), new Vector2(1000, 460), new Vector2(0, 220));
        Scenes.Ui.RoundedBox(Scenes.Ui.Panel(result.transform, "Card", -20, -20, -20, -20), Scenes.Palette.Panel, 40);
        director.resultTxt = Scenes.Ui.Label(Scenes.Ui.Panel(result.transform, "Text"), "", 44, Color.white);
        director.resultTxt.lineSpacing = 1.15f;
        director.resultTxt.shadowColor = Scenes.Palette.Shadow;
        director.resultCard = result.gameObject;
        Scenes.Play.TimingHistogramBuilder.Build(result.transform, new Vector2(0, -420), new Vector2(1000, 300), () => director.diskManager ? director.diskManager!.timing : null);
        result.gameObject.SetActive(false);
    }

    /// <summary>The lines above the field: the song, then difficulty, speed and how it is played, in the player's language.</summary>
    public static string FormatTitle(string? musicName, int difficulty, float speed, bool autoplay, float rate)
    {
        string[] difficultyKeys = { "common_easy", "common_normal", "common_hard" };
        var how = new System.Text.StringBuilder();
        how.Append(Word(difficultyKeys[difficulty], difficultyNames[difficulty])).Append(" · ")
            .Append(Word("song_speed", "Speed")).Append(' ').Append(speed.ToString(CultureInfo.InvariantCulture));
        if (autoplay) how.Append(" · ").Append(Word("setting_autoplay", "Autoplay"));
        if (rate != 1f) how.Append(" · ").Append(Word("song_practice", "Practice")).Append(' ').Append(PracticeRules.FormatRate(rate));
        // On a line of its own and smaller, so it stays clear of the score in a narrow window.
        return musicName + "\n<size=28><color=#b8b4e0>" + how + "</color></size>";
    }

    /// <summary>The results as shown on the field when the music is over, in the player's language like the
    /// timing chart under them.</summary>
    public static string FormatResultCard(DiskManager dm, int score, bool autoplay = false)
    {
        string[] ranks = { "S", "A", "B", "C", "D" };
        var card = string.Format(CultureInfo.InvariantCulture,
            "<size=120>{0}</size>\n<size=64><color=#ffc86b>{1}</color></size>\n<color=#c07bff>{2} {3}</color>   <color=#5cf09a>{4} {5}</color>   <color=#ff556e>{6} {7}</color>\n{8} {9}",
            ScoreRules.FormatScore(score), ranks[DataManager.GetRank(score)], Word("summary_perfect", "Perfect"), dm.perfect,
            Word("summary_great", "Great"), dm.great, Word("summary_miss", "Miss"), dm.miss, Word("summary_max_combo", "Max combo"), dm.maxCombo);
        return autoplay ? card + "\n<size=30><color=#ffc86b>" + Word("summary_autoplay_note", AutoplayLine) + "</color></size>" : card;
    }

    /// <summary>Printed under the results of a run that played itself.</summary>
    public const string AutoplayLine = "Autoplay: the chart played itself; no score is stored";

    static string Word(string key, string fallback)
    {
        var text = LocalizationManager.Display(key);
        return text.Length > 0 ? text : fallback;
    }

    /// <summary>The results as printed.</summary>
    public static string FormatSummary(LevelConfig chart, int difficulty, float speed, DiskManager dm, int score)
    {
        string[] ranks = { "S", "A", "B", "C", "D" };
        string[] names = { "Easy", "Normal", "Hard" };
        var inv = CultureInfo.InvariantCulture;
        var t = dm.timing;
        return string.Format(inv, "{0} - {1} ({2}, speed {3})\nScore {4}  Rank {5}\nMax combo {6}  Perfect {7}  Great {8}  Good {9}  Miss {10}\n" +
            "Timing of {11} presses and releases: mean {12:+0.0;-0.0;0.0} ms, 99% within {13:0.0} ms",
            chart.musicName, chart.artist, names[difficulty], speed, ScoreRules.FormatScore(score), ranks[DataManager.GetRank(score)],
            dm.maxCombo, dm.perfect, dm.great, dm.good, dm.miss, t.Count, t.Mean, t.AbsPercentile(0.99f));
    }
}

public sealed class PlayCommandException(string message) : Exception(message);

/*
 * Runs the play and replay commands in-process, with string writers for their output and a
 * callback in place of the window. PlayCommand.Run reads the arguments, loads the chart and passes
 * a scene to the callback, which loads it into a HeadlessRunner, plays it and returns a status;
 * the results are in the output once Run returns. Refused input ends with status 2 and a message
 * on stderr. Chart files are generated under the fixture's directory, so the fixture has to exist
 * first. The autoplay tests skip the commands and attach an AutoPlayer to the fixture's field.
 */
using Orvane.Cli;
using Orvane.Datas;
using Orvane.MainGame;

namespace Orvane.Game.Tests.Gameplay;

/// <summary>orvane play: arguments, loading, and a whole chart played through the scene it opens.</summary>
public class PlayCommandTests
{
    /// <summary>
    /// The name serves both as the file name and as the chart's own name, which lets a test tell
    /// from the loaded chart which file was picked. Without music the file is still written, but
    /// with an empty music block, which the command refuses.
    /// </summary>
    static string WriteChart(string dir, float seconds, bool withMusic = true, string name = "stream")
    {
        var lc = StreamCharts.Chart(name, seconds, 8);
        string path = Path.Combine(dir, name + ".lc");
        var music = withMusic ? StreamCharts.ClickTrackWav(seconds) : [];
        File.WriteAllBytes(path, LevelConfig.GetBytesFile(lc, music, [], []));
        return path;
    }

    [Fact]
    public void Plays_a_generated_chart_to_the_end_and_prints_the_results()
    {
        using var f = new FieldFixture();
        var runner = new HeadlessRunner(1f / 240f);
        string path = WriteChart(f.dir, 8f);
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int status = PlayCommand.Run(["play", path, "--difficulty", "1", "--speed", "6"], stdout, stderr, scene =>
        {
            runner.LoadScene(scene);
            var dm = Component.FindObjectOfType<DiskManager>()!;
            // Checked inside the callback because the command must have turned lane keys into
            // touches before it hands over the scene.
            Assert.True(Input.laneKeysAsTouches);
            var player = new HeadlessPerfectPlayer(runner, dm);
            // The limit is 4800 frames, or 20 s at 240 frames a second, ample for an 8 s chart;
            // reaching it means the run never asked to quit.
            player.PlayUntil(() => Application.quitRequested, 240 * 20, "the run played to its end");
            return 0;
        });
        Assert.Equal(0, status);
        Assert.Equal("", stderr.ToString());
        // Read only after Run has returned, since the score lines are written once the callback is
        // done.
        string text = stdout.ToString();
        Assert.Contains("Score 100000  Rank S", text);
        Assert.Contains("(Normal, speed 6)", text);
        Assert.Contains("Miss 0", text);
    }

    [Fact]
    public void Auto_plays_every_note_perfect_and_says_on_its_results_that_it_was_autoplay()
    {
        using var f = new FieldFixture();
        var runner = new HeadlessRunner(1f / 60f);
        string path = WriteChart(f.dir, 8f);
        var stdout = new StringWriter();
        string card = "";
        PlayCommand.Run(["play", path, "--auto"], stdout, TextWriter.Null, scene =>
        {
            runner.LoadScene(scene);
            // Nothing here presses a lane, so the hits come from --auto alone. 1200 frames at 60 a
            // second allow 20 s for the 8 s chart.
            runner.RunUntil(() => Application.quitRequested, 60 * 20, "the run played itself to its end");
            // The text of the result card is copied out while the scene is still at hand; the
            // assertions on it run after the command has ended.
            card = Component.FindObjectOfType<PlayChartDirector>()!.resultTxt!.text;
            return 0;
        });
        string text = stdout.ToString();
        Assert.Contains("Score 100000  Rank S", text);
        Assert.Contains("Great 0  Good 0  Miss 0", text);
        Assert.Contains(PlayCommand.AutoplayLine, text);
        Assert.Contains(LocalizationManager.Display("summary_autoplay_note"), card);
    }

    [Fact]
    public void A_song_folder_plays_its_one_chart()
    {
        using var f = new FieldFixture();
        var song = Directory.CreateDirectory(Path.Combine(f.dir, "song")).FullName;
        string chart = WriteChart(song, 2f);
        var options = PlayCommand.Parse(["play", song]);
        // Parse leaves the folder in the options, and Load replaces it in place with the path of
        // the chart it found. With a single chart there was nothing to choose, so choice stays
        // null.
        PlayCommand.Load(options);
        Assert.Equal(chart, options.file);
        Assert.Null(options.choice);

        var empty = Directory.CreateDirectory(Path.Combine(f.dir, "empty")).FullName;
        Assert.Contains("no .lc chart", Assert.Throws<PlayCommandException>(() => PlayCommand.Load(PlayCommand.Parse(["play", empty]))).Message);
    }

    /// <summary>A folder of several charts plays one, says which on its first line, and lists them on request.</summary>
    [Theory]
    [InlineData("Tune", new string[0], "Tune")]               // the chart named after the folder
    [InlineData("Pack", new string[0], "Alpha")]              // none is: the first by name
    [InlineData("Tune", new[] { "--chart", "Zeta" }, "Zeta")] // the one asked for
    [InlineData("Tune", new[] { "--chart", "alpha.lc" }, "Alpha")]
    public void A_folder_of_several_charts_plays_one_and_says_which(string folderName, string[] extra, string played)
    {
        // The rows show the order of preference: a chart asked for by name, then the one named
        // after the folder, then the first by name. A requested name may leave out the extension
        // and differ in case, so alpha.lc finds Alpha.
        using var f = new FieldFixture();
        var runner = new HeadlessRunner(1f / 60f);
        var folder = Directory.CreateDirectory(Path.Combine(f.dir, folderName)).FullName;
        // The third chart is Tune only in the folder Tune. In Pack it is Mid, so no chart matches
        // the folder and Alpha comes first by name.
        foreach (var name in new[] { "Alpha", "Zeta", folderName == "Tune" ? "Tune" : "Mid" })
            WriteChart(folder, 2f, name: name);
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        string? loaded = null;
        int status = PlayCommand.Run(["play", folder, .. extra], stdout, stderr, scene =>
        {
            runner.LoadScene(scene);
            // A tenth of a second, about six frames, lets the scene start before its director is
            // asked which chart it holds.
            runner.Run(0.1f);
            loaded = Component.FindObjectOfType<PlayChartDirector>()!.chart!.musicName;
            return 0;
        });
        Assert.Equal("", stderr.ToString());
        Assert.Equal(0, status);
        Assert.Equal(played, loaded);
        Assert.StartsWith("Playing " + played + ".lc", stdout.ToString().Split('\n')[0]);

        var list = new StringWriter();
        // The callback throws, so --list would fail the test if it went on to open a scene.
        Assert.Equal(0, PlayCommand.Run(["play", folder, "--list"], list, stderr, _ => throw new InvalidOperationException("--list plays nothing")));
        Assert.Contains("Alpha.lc", list.ToString());
        Assert.Contains("Zeta.lc", list.ToString());
    }

    [Fact]
    public void A_chart_a_folder_does_not_hold_is_refused_with_the_ones_it_does()
    {
        using var f = new FieldFixture();
        var folder = Directory.CreateDirectory(Path.Combine(f.dir, "Pack")).FullName;
        WriteChart(folder, 2f, name: "Alpha");
        WriteChart(folder, 2f, name: "Beta");
        var stderr = new StringWriter();
        // The callback would return 0, so the status of 2 can only come from the command refusing
        // the name.
        Assert.Equal(2, PlayCommand.Run(["play", folder, "--chart", "Gamma"], TextWriter.Null, stderr, _ => 0));
        // The missing chart is named with its extension even though it was asked for without one,
        // and the charts present are listed by name.
        Assert.Contains("no chart Gamma.lc; it holds Alpha.lc, Beta.lc", stderr.ToString());
    }

    [Fact]
    public void Help_prints_the_usage_and_succeeds()
    {
        var stdout = new StringWriter();
        // The callback would return 1, so a status of 0 shows that help ended before any scene was
        // opened.
        Assert.Equal(0, PlayCommand.Run(["play", "--help"], stdout, new StringWriter(), _ => 1));
        Assert.Contains("usage: orvane play", stdout.ToString());
    }

    [Fact]
    public void Escape_quits()
    {
        using var f = new FieldFixture();
        var runner = new HeadlessRunner();
        string path = WriteChart(f.dir, 8f);
        PlayCommand.Run(["play", path], TextWriter.Null, TextWriter.Null, scene =>
        {
            runner.LoadScene(scene);
            runner.Run(0.5f);
            runner.PressKey(KeyCode.Escape);
            // The status returned here is not checked; the test relies on the quit request still
            // being set after Run.
            return Application.quitRequested ? 0 : 1;
        });
        Assert.True(Application.quitRequested);
    }

    /// <summary>
    /// The bad rates cover two rules: 0.77 lies in the range but on no 0.05 step, while 2 lies
    /// outside it. A --to of 10 is refused because it comes before a --from of 20. A value can also
    /// be missing altogether, as with --difficulty or --record at the end of the line.
    /// </summary>
    [Theory]
    [InlineData(new[] { "play" }, "which chart?")]
    [InlineData(new[] { "play", "missing.lc" }, "no such file")]
    [InlineData(new[] { "play", "{chart}", "--difficulty", "3" }, "difficulty must be 0, 1 or 2")]
    [InlineData(new[] { "play", "{chart}", "--difficulty" }, "needs a value")]
    [InlineData(new[] { "play", "{chart}", "--speed", "fast" }, "speed must be a number")]
    [InlineData(new[] { "play", "{chart}", "--speed", "0" }, "speed must be a number")]
    [InlineData(new[] { "play", "{chart}", "--loud" }, "unknown option --loud")]
    [InlineData(new[] { "play", "{chart}", "--rate", "0.77" }, "rate must be from 0.5 to 1.5 in steps of 0.05")]
    [InlineData(new[] { "play", "{chart}", "--rate", "2" }, "rate must be from 0.5 to 1.5")]
    [InlineData(new[] { "play", "{chart}", "--from", "-1" }, "--from wants a number of seconds")]
    [InlineData(new[] { "play", "{chart}", "--from", "20", "--to", "10" }, "--to must come after --from")]
    [InlineData(new[] { "play", "{chart}", "--auto", "--record", "out.orr" }, "an autoplayed run is not recorded")]
    [InlineData(new[] { "play", "{chart}", "--record" }, "--record needs a value")]
    [InlineData(new[] { "play", "{junk}" }, "is not a level-config file")]
    [InlineData(new[] { "play", "{silent}" }, "holds no music")]
    public void Bad_input_gets_a_clear_error_and_status_2(string[] args, string message)
    {
        using var f = new FieldFixture();
        string chart = WriteChart(f.dir, 4f);
        string junk = Path.Combine(f.dir, "junk.lc");
        File.WriteAllBytes(junk, [1, 2, 3]);
        // Both charts are called stream.lc, so the silent one needs its own folder or it would
        // overwrite the one with music.
        string silentDir = Directory.CreateDirectory(Path.Combine(f.dir, "silent")).FullName;
        string silent = WriteChart(silentDir, 4f, withMusic: false);
        // Attribute arguments must be constants, and the paths are known only at run time, so the
        // rows carry placeholders that are filled in here.
        var real = args.Select(a => a.Replace("{chart}", chart).Replace("{junk}", junk).Replace("{silent}", silent)).ToArray();
        var stderr = new StringWriter();
        // Set only by the callback, so it shows that bad input is turned away before a scene is
        // opened, not merely reported afterwards.
        bool hosted = false;
        int status = PlayCommand.Run(real, TextWriter.Null, stderr, _ => { hosted = true; return 0; });
        Assert.Equal(2, status);
        Assert.False(hosted);
        Assert.Contains(message, stderr.ToString());
    }

    [Fact]
    public void Practice_and_record_options_are_read()
    {
        // Parse does not look at the disk: no a.lc is written here, and a missing file is only
        // refused when the command runs.
        var o = PlayCommand.Parse(["play", "a.lc", "--rate", "0.75", "--speed", "6"]);
        Assert.Equal((0.75f, 6f), (o.rate, o.speed));
        Assert.True(o.IsPractice);
        Assert.False(PlayCommand.Parse(["play", "a.lc"]).IsPractice);
    }

    [Theory]
    [InlineData(LocalizationManager.Language.JP, "Fang\n<size=28><color=#b8b4e0>ハード · スピード 6 · オートプレイ · 練習 0.75×</color></size>")]
    [InlineData(LocalizationManager.Language.EN, "Fang\n<size=28><color=#b8b4e0>Hard · Speed 6 · Autoplay · Practice 0.75×</color></size>")]
    public void The_title_line_speaks_the_players_language(LocalizationManager.Language language, string expected)
    {
        using var f = new FieldFixture();
        // The language is set on the shared LocalizationManager before each title is formatted, as
        // FormatTitle takes no language of its own.
        LocalizationManager.Instance.SetLanguage(language);
        Assert.Equal(expected, PlayCommand.FormatTitle("Fang", 2, 6f, autoplay: true, rate: 0.75f));
        LocalizationManager.Instance.SetLanguage(LocalizationManager.Language.CN);
        // The autoplay and practice parts appear only when they apply: with autoplay off and a
        // rate of 1, just the difficulty and speed remain.
        Assert.Equal("Fang\n<size=28><color=#b8b4e0>简单 · 速度 4</color></size>", PlayCommand.FormatTitle("Fang", 0, 4f, autoplay: false, rate: 1f));
    }
}

/// <summary>
/// Plays charts through an AutoPlayer, which takes the place of touch sampling for as long as it is
/// enabled.
/// </summary>
public class AutoPlayTests
{
    [Theory]
    [InlineData(1f / 240f)]
    [InlineData(1f / 144f)]
    public void Autoplay_writes_the_lane_flags_and_scores_100000(float frameTime)
    {
        using var f = new FieldFixture(frameTime);
        // The chart goes through its file format and back, so the field plays the notes as a
        // loaded file would give them.
        var chart = Orvane.Datas.LevelConfig.LoadFromBytes(Orvane.Datas.LevelConfig.GetBytesFile(StreamCharts.Chart("Auto", 12f, 10f), [], [], []));
        // No run ends on -1, so the score assertion also fails if runEnded is never raised.
        int score = -1;
        f.dm.runEnded += (_, s) => score = s;
        var auto = World.Build(() =>
        {
            var a = new GameObject("Auto").AddComponent<AutoPlayer>();
            a.diskManager = f.dm;
            return a;
        });
        // Attaching the AutoPlayer must already have switched touch sampling off before the field
        // starts; otherwise touches and autoplay would both write the lane flags.
        Assert.False(f.dm.sampleTouches);
        f.Start(12f, 5f, chart.noteBooks[2].noteList.ToArray());
        // A finger on the glass changes nothing while the field plays itself.
        f.Press(Orvane.Datas.Note.Direction.Up);
        // The limit of 4800 frames is 20 s at 240 frames a second and about 33 s at 144, both
        // longer than the 12 s chart.
        f.RunUntil(() => !f.dm.isGameStart, "end", 240 * 20);
        Assert.Equal(100000, score);
        Assert.Equal(0, f.dm.miss);
        // Disabling the component must give the lanes back to real touches.
        auto.enabled = false;
        Assert.True(f.dm.sampleTouches);
    }
}

/// <summary>
/// Checks autoplay where a note can be nearly on time in one frame and well past in the next,
/// because no two frames need be equally long.
/// </summary>
public class AutoPlayUnevenFrameTests
{
    /// <summary>
    /// One seed picks both the notes and the frame lengths, so a failing row can be run again with
    /// the same input.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public void Autoplay_misses_nothing_when_frames_vary_in_length(int seed)
    {
        using var f = new FieldFixture(1f / 60f);
        var notes = StreamCharts.Stream(1.5f, 20f, 9f, seed: seed).ToArray();
        var auto = World.Build(() => new GameObject("Auto").AddComponent<AutoPlayer>());
        auto.diskManager = f.dm;
        f.Start(21f, 5f, notes);
        var rng = new Random(seed);
        // Despite its name this holds the clock and frame length at which each new miss was seen,
        // not kinds of note; the text becomes the failure message.
        var missedKinds = new List<string>();
        int missBefore = 0;
        while (f.dm.isGameStart)
        {
            // Frames of 8 to 25 ms in no order (60 fps, half as much again either way).
            f.runner.frameTime = 0.008f + 0.017f * (float)rng.NextDouble();
            f.runner.Step();
            if (f.dm.miss != missBefore) { missBefore = f.dm.miss; missedKinds.Add($"clock {f.dm.time:F2}, frame {Time.deltaTime:F3}"); }
        }
        Assert.True(missedKinds.Count == 0, string.Join("; ", missedKinds));
    }
}

/// <summary>orvane play --record and orvane replay: a played run written to a file, watched again without a window.</summary>
public class ReplayCommandTests
{
    /// <summary>
    /// A shift other than 0 moves the last note of the third note book, which gives a chart that
    /// differs from the recorded one in a single time.
    /// </summary>
    static string WriteChart(string dir, string name, float lastTapShift = 0)
    {
        var lc = StreamCharts.Chart("Stream", 6f, 8);
        if (lastTapShift != 0)
        {
            var notes = lc.noteBooks[2].noteList;
            var last = notes[^1];
            last.time += lastTapShift;
            // The changed note is stored back at its index, since altering the local need not
            // alter the element in the list.
            notes[^1] = last;
        }
        string path = Path.Combine(dir, name);
        File.WriteAllBytes(path, LevelConfig.GetBytesFile(lc, StreamCharts.ClickTrackWav(6f), [], []));
        return path;
    }

    /// <summary>
    /// Runs the command with callbacks that stand for no success: the first returns -1 and the
    /// window one throws, so a status of 0 must come from replaying headless.
    /// </summary>
    static (int status, string stdout, string stderr) Replay(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int status = ReplayCommand.Run(["replay", .. args], stdout, stderr, _ => -1, (_, _) => throw new InvalidOperationException("no window in tests"));
        return (status, stdout.ToString(), stderr.ToString());
    }

    [Fact]
    public void A_recorded_run_replays_headless_to_the_same_card_and_a_changed_chart_or_damaged_file_is_refused()
    {
        using var f = new FieldFixture();
        string chart = WriteChart(f.dir, "stream.lc");
        string replay = Path.Combine(f.dir, "run.orr");
        var played = new StringWriter();
        var runner = new HeadlessRunner(1f / 120f);
        int status = PlayCommand.Run(["play", chart, "--record", replay], played, TextWriter.Null, scene =>
        {
            runner.LoadScene(scene);
            var player = new HeadlessPerfectPlayer(runner, Component.FindObjectOfType<DiskManager>()!);
            // A plain loop of at most 1800 frames, 15 s at 120 a second for a 6 s chart. If the
            // run never quits, the callback returns 1 and the status check below fails.
            for (int i = 0; i < 120 * 15 && !Application.quitRequested; i++) player.Step();
            return Application.quitRequested ? 0 : 1;
        });
        Assert.Equal(0, status);
        Assert.Contains("Replay written to", played.ToString());
        // This score line is the measure for the replay: the headless run has to print the very
        // same line, not just the same total.
        string card = played.ToString().Split('\n').First(l => l.StartsWith("Score "));

        var (ok, watched, _) = Replay(replay, "--chart", chart, "--headless");
        Assert.Equal(0, ok);
        Assert.Contains(card, watched);
        Assert.Contains("Score 100000", watched);

        // The last tap is 0.05 s later and the rest of the chart is the same, yet the replay must
        // be refused, as its inputs would no longer fit the notes.
        var (changedStatus, _, changed) = Replay(replay, "--chart", WriteChart(f.dir, "changed.lc", lastTapShift: 0.05f), "--headless");
        Assert.Equal(2, changedStatus);
        Assert.Contains("chart changed since this replay was recorded", changed);

        var bytes = File.ReadAllBytes(replay);
        // Flips a single bit in the middle. The length stays the same, so the damage can only be
        // noticed from the content.
        bytes[bytes.Length / 2] ^= 0x20;
        string damaged = Path.Combine(f.dir, "damaged.orr");
        File.WriteAllBytes(damaged, bytes);
        var (damagedStatus, _, why) = Replay(damaged, "--chart", chart, "--headless");
        Assert.Equal(2, damagedStatus);
        Assert.Contains("not a usable replay", why);

        // Given neither a chart nor --headless, the missing file must still be reported before the
        // callback for a window is reached.
        var (missingStatus, _, missing) = Replay(Path.Combine(f.dir, "none.orr"));
        Assert.Equal(2, missingStatus);
        Assert.Contains("no such file", missing);
    }
}

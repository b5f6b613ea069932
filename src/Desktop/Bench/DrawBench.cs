using Stopwatch = System.Diagnostics.Stopwatch;
using System.Globalization;
using Orvane.Datas;
using Orvane.MainGame;
using Orvane.Scenes.Playfield;
using RL = Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;
using RRect = Raylib_cs.Rectangle;

namespace Orvane.Desktop.Bench;

/// <summary>orvane --bench-draw [--frames N]: the play field at its densest (a Hard stream of 20 notes a second at
/// the slowest note speed, played by the perfect player, so holds and hit effects are on screen too), drawn in
/// the window, against its densest frame replayed with raw raylib calls (<see cref="FrameReplay"/>), and a bare
/// loop of as many plain quads. Prints one line:
/// "draw quads Q game-render MS game-frame MS replay MS commands N ratio R bare MS".</summary>
public static class DrawBench
{
    public const string Command = "--bench-draw";
    const float FrameTime = 1f / 60f;

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        int frames = 600;
        for (int i = 0; i < args.Length; i++)
            if (args[i] == "--frames" && i + 1 < args.Length) frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
        var dir = Directory.CreateTempSubdirectory("orvane-draw-").FullName;
        try
        {
            Debug.writeFiles = false;
            DataPaths.Override(dir, dir);
            using var window = new RaylibBackend((540, 960));
            var densest = new DrawList();
            var (render, frame, quads) = MeasureGame(window, frames, densest);
            var replay = new FrameReplay(densest, window);
            double replayed = replay.Measure(frames);
            double bare = MeasureBare(quads, frames);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"draw quads {quads} game-render {render:F3} game-frame {frame:F3} replay {replayed:F3} commands {replay.Commands} ratio {render / replayed:F2} bare {bare:F3}"));
            return 0;
        }
        finally
        {
            DataPaths.Override(null);
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>Median drawing time and whole-frame time of the play field (ms), and its median quad count.</summary>
    static (double render, double frame, int quads) MeasureGame(RaylibBackend window, int frames, DrawList densest)
    {
        var backend = new ScriptedPlayer(window) { frameTime = FrameTime, densest = densest };
        var loop = new GameLoop(backend);
        World.Build(() => PlayFieldBuilder.EnsureCamera());
        var dm = PlayFieldBuilder.Build(null);
        loop.Step(FrameTime);

        float seconds = 10 + frames * FrameTime;
        var chart = new LevelConfig("Draw", "Orvane");
        chart.noteBooks[2].noteList = StreamCharts.Stream(1.5f, seconds, 20f, seed: 11);
        chart.musicClip = AudioClip.Create("draw", 1, 8000, new float[(int)((seconds + 2) * 8000)]);
        DataManager.curLevelConfig = chart;
        DataManager.difficulty = 2;
        dm.LoadMusic(chart.musicClip);
        dm.StartGame(2, 2f, 0, ScoreRules.ScorePerHit(chart.noteBooks[2]));
        backend.diskManager = dm;

        // Five seconds in, the lanes are as full as they get; then every frame is measured.
        for (int i = 0; i < 300; i++) loop.Step(FrameTime);
        var render = new double[frames];
        var whole = new double[frames];
        var quads = new int[frames];
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            loop.Step(FrameTime);
            whole[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            render[i] = backend.lastRenderTicks * 1000.0 / Stopwatch.Frequency;
            quads[i] = backend.lastQuads;
        }
        loop.Shutdown();
        return (Median(render), Median(whole), (int)Median(quads.Select(q => (double)q).ToArray()));
    }

    /// <summary>Median frame time (ms) of a bare loop drawing the given number of textured quads of note size.</summary>
    static double MeasureBare(int quads, int frames)
    {
        var image = RL.GenImageColor(64, 64, RColor.White);
        var texture = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        var times = new double[frames];
        var source = new RRect(0, 0, 64, 64);
        int width = RL.GetScreenWidth(), height = RL.GetScreenHeight();
        for (int f = -60; f < frames; f++)
        {
            long start = Stopwatch.GetTimestamp();
            RL.BeginDrawing();
            RL.ClearBackground(RColor.Black);
            for (int q = 0; q < quads; q++)
            {
                float x = (q * 37) % width, y = (q * 53 + f) % height;
                RL.DrawTexturePro(texture, source, new RRect(x, y, 48, 48), new System.Numerics.Vector2(24, 24), q % 90, new RColor(255, 200, 120, 220));
            }
            RL.EndDrawing();
            if (f >= 0) times[f] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        RL.UnloadTexture(texture);
        return Median(times);
    }

    static double Median(double[] values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}

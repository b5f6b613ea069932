/*
 * Runs the whole tour of the game and turns each screen's ScreenFigures into table rows. GameTour
 * does the playing and measuring; the code here picks a row shape and pass limit from the prefix
 * of the screen's name, so those names are a contract between the two. Start must come before
 * Visit, since it brings the game to the title where the visit begins. With "--alloc-types" an
 * AllocationTypes listener samples alongside and prints to the error stream, apart from the rows.
 */
namespace Orvane.Bench.Game;

/// <summary>The whole game once warm: title, carousel, song selection, a whole song of the official albums and
/// the results, through the real scenes with every service on. Each screen should allocate nothing a frame,
/// the song should run without a collection, and no frame of the song should take 50 ms.</summary>
public sealed class GameBenchmark : IBenchmark
{
    public string Name => "game";
    public string Description => "title, carousel, song selection, a song and results with every service on: bytes, gen0, slowest frame";

    public IEnumerable<BenchRow> Run(BenchContext context)
    {
        var content = OfficialContent.Folder()
            ?? throw new BenchFailure("the official albums are missing: build src/Desktop first");
        var rows = new List<BenchRow>();
        using var types = context.Has("--alloc-types") ? new Gameplay.AllocationTypes() : null;
        using var tour = new GameTour(content, context.Folder("game-data"));
        // Called by the tour around each measurement. Sampling stays off while a screen is being
        // entered, so the types listed come from the loader, the still screens and both plays of
        // the song.
        if (types != null) tour.measuring = (screen, on) => types.on = on && !screen.StartsWith("entering", StringComparison.Ordinal);
        var start = tour.Start();
        rows.Add(new(Name, $"loader to title ({start.frames} frames)", $"slowest frame {Figures.Ms(start.slowestMs)}, gen0 {start.gen0}"));
        // Start fills EnteringTitle, so this can only be read after it.
        if (tour.EnteringTitle is { } title)
            rows.Add(new(Name, $"  {title.screen} ({title.frames} frames)", $"slowest frame {Figures.Ms(title.slowestMs)}", "< 50 ms", title.slowestMs < 50));
        // Visit is lazy: each screen is played when the loop asks for the next. Sampling stretches
        // the still screens to 20000 frames, about 333 s of game time, so that rare allocations
        // still reach a tick.
        foreach (var s in tour.Visit(settleFrames: context.Pick(120, 60), measureFrames: types != null ? 20000 : context.Pick(600, 120)))
        {
            // The comma matters: "song, played again" matches, while "song selection" must not and
            // gets only the bytes row.
            bool song = s.screen.StartsWith("song,", StringComparison.Ordinal);
            bool firstPlay = s.screen.StartsWith("first play", StringComparison.Ordinal);
            bool entering = s.screen.StartsWith("entering", StringComparison.Ordinal);
            if (entering)
                rows.Add(new(Name, $"  {s.screen} ({s.frames} frames)", $"slowest frame {Figures.Ms(s.slowestMs)}", "< 50 ms", s.slowestMs < 50));
            else if (firstPlay)
                rows.Add(new(Name, $"{s.screen}: bytes a second while the pools fill", $"{s.BytesPerSecond:F0} B/s ({Figures.Bytes(s.bytes)} in {s.framesAllocating} frames), gen0 {s.gen0}, slowest frame {Figures.Ms(s.slowestMs)}"));
            else
            {
                rows.Add(new(Name, $"{s.screen}: bytes a second ({s.frames} frames, {s.seconds:F0} s)",
                    $"{s.BytesPerSecond:F0} B/s ({Figures.Bytes(s.bytes)} in {s.framesAllocating} frames)", "0 B/s", s.bytes == 0));
                if (song)
                {
                    rows.Add(new(Name, "  collections of generation 0 during the song", $"{s.gen0} ({Figures.Bytes(s.allThreadsBytes)} allocated by all threads)", "0", s.gen0 == 0));
                    rows.Add(new(Name, "  slowest frame of the song", Figures.Ms(s.slowestMs), "< 50 ms", s.slowestMs < 50));
                }
            }
        }
        if (types != null)
        {
            Console.Error.WriteLine("game: sampled allocation types (one sample per ~100 kB)");
            types.Print(Console.Error);
        }
        return rows;
    }
}

/*
 * Runs a special command if the first argument names one, and otherwise the benchmarks named on
 * the command line, or all of them when none is named. They share one temporary folder, and their
 * rows are printed as a single table at the end. The exit code is 0 for success, 1 when a
 * benchmark threw BenchFailure and 2 for an unknown name.
 */
using Orvane.Bench;

// dotnet run -c Release --project bench/Orvane.Bench [-- [--short] [--list] [--alloc-types] [NAME ...]]
// dotnet run -c Release --project bench/Orvane.Bench -- fuzz [--iterations N] [--seed N] [--target NAME]...
if (args.Length > 0 && args[0] == "fuzz") return FuzzCommand.Run(args[1..]);
if (args.Length > 0 && args[0] == StartupProbe.Command) return StartupProbe.Run();
if (args.Length > 1 && args[0] == Orvane.Bench.Game.ManyAlbumsProbe.Command) return Orvane.Bench.Game.ManyAlbumsProbe.Run(args[1..]);

bool shortRun = args.Contains("--short");
var names = args.Where(a => !a.StartsWith("--", StringComparison.Ordinal)).ToArray();
if (args.Contains("--list"))
{
    foreach (var b in Benchmarks.All) Console.WriteLine($"{b.Name,-10} {b.Description}");
    return 0;
}
var unknown = names.Where(n => Benchmarks.All.All(b => b.Name != n)).ToArray();
if (unknown.Length > 0)
{
    Console.Error.WriteLine($"unknown benchmark {string.Join(", ", unknown)}; known: {string.Join(", ", Benchmarks.All.Select(b => b.Name))}");
    return 2;
}
var chosen = Benchmarks.All.Where(b => names.Length == 0 || names.Contains(b.Name)).ToList();

Console.WriteLine($"Orvane benchmarks{(shortRun ? " (short)" : "")}: {Machine.Describe()}");
var scratch = Directory.CreateTempSubdirectory("orvane-bench-").FullName;
var rows = new List<BenchRow>();
bool failed = false;
Debug.writeFiles = false;
try
{
    foreach (var benchmark in chosen)
    {
        // Progress goes to standard error, so redirected standard output holds just the heading
        // and the table.
        Console.Error.WriteLine($"running {benchmark.Name}: {benchmark.Description}");
        // ToList runs a lazy benchmark to its end inside this try, so a BenchFailure thrown
        // halfway is caught here and the rows that benchmark had already yielded are dropped.
        // Other exceptions end the run before the table is printed.
        try { rows.AddRange(benchmark.Run(new BenchContext(shortRun, scratch, args)).ToList()); }
        catch (BenchFailure e)
        {
            rows.Add(new BenchRow(benchmark.Name, "FAILED", e.Message));
            failed = true;
        }
    }
}
finally
{
    DataPaths.Override(null);
    try { Directory.Delete(scratch, true); } catch (IOException) { }
}
Console.WriteLine();
BenchTable.Print(Console.Out, rows);
return failed ? 1 : 0;

/// <summary>A benchmark found the game doing something wrong (not merely slow): the run fails.</summary>
public sealed class BenchFailure(string message) : Exception(message);

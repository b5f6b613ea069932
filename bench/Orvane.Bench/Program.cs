using System.Runtime.InteropServices;
using Orvane.Bench;

// Usage: Orvane.Bench [NAME...]   (no names: every benchmark)
// Each figure is a small class in this folder; add yours to the table below.
Benchmark[] all =
{
    new EngineFrameBenchmark(),
    new SandboxFrameBenchmark(),
};

var chosen = args.Length == 0 ? all : all.Where(b => args.Any(a => b.Name.Contains(a, StringComparison.OrdinalIgnoreCase))).ToArray();
if (chosen.Length == 0)
{
    Console.Error.WriteLine("no benchmark matches; there are: " + string.Join(", ", all.Select(b => b.Name)));
    return 2;
}

Console.WriteLine($"{RuntimeInformation.FrameworkDescription}, {RuntimeInformation.OSDescription}, {Environment.ProcessorCount} cores");
Console.WriteLine($"| benchmark | step | median | p95 | bytes per step (mean / max) |");
Console.WriteLine($"|---|---|---|---|---|");
foreach (var b in chosen)
{
    var r = Harness.Run(b);
    Console.WriteLine($"| {r.name} | {r.step} | {r.medianMs:0.000} ms | {r.p95Ms:0.000} ms | {r.bytesPerStep:0} / {r.maxBytes} |");
}
return 0;

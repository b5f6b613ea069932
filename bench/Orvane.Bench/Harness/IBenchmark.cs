namespace Orvane.Bench;

/// <summary>One benchmark of the table: it measures one or more figures and reports each as a row.</summary>
public interface IBenchmark
{
    /// <summary>Short name used by the command-line filters ("save", "charts", ...).</summary>
    string Name { get; }
    string Description { get; }
    IEnumerable<BenchRow> Run(BenchContext context);
}

/// <summary>A measured figure with its aim; <see cref="met"/> is null when the figure has no aim.</summary>
public sealed record BenchRow(string benchmark, string figure, string value, string aim = "", bool? met = null);

/// <summary>What every benchmark gets: the run mode and a private scratch folder.</summary>
public sealed class BenchContext(bool shortRun, string scratch, IReadOnlyCollection<string>? options = null)
{
    /// <summary>Extra switches from the command line, for benchmarks that print more on request.</summary>
    public bool Has(string option) => options?.Contains(option) == true;

    /// <summary>The quick mode for CI: fewer rounds and smaller counts, same figures.</summary>
    public bool Short { get; } = shortRun;
    public string Scratch { get; } = scratch;

    /// <summary>The full count, or the short one in CI.</summary>
    public int Pick(int full, int quick) => Short ? quick : full;

    /// <summary>A fresh empty folder inside the scratch folder.</summary>
    public string Folder(string name)
    {
        var dir = Path.Combine(Scratch, name);
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
        Directory.CreateDirectory(dir);
        return dir;
    }
}

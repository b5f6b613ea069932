/*
 * Gathers the results of one fuzz run: FuzzRunner calls Count for inputs it feeds after the seeds
 * and Fail for each broken rule, then sets elapsed at the end, so Summary is complete only after
 * the run.
 */
namespace Orvane.Fuzz;

/// <summary>What one fuzz run did: counts per outcome, the slowest input, and every failure with its input.</summary>
public sealed class FuzzReport(string target)
{
    public readonly record struct Failure(string message, byte[] input, string? savedAs);

    public readonly string target = target;
    public readonly List<Failure> failures = new();
    public int inputs, loaded, refused;
    public long inputBytes;
    public TimeSpan slowest, elapsed;

    internal void Count(FuzzOutcome outcome, int length, TimeSpan took)
    {
        inputs++;
        inputBytes += length;
        // Inputs that failed are counted here too: FuzzWorker reports a hang or an exception as
        // Refused.
        if (outcome == FuzzOutcome.Loaded) loaded++; else refused++;
        if (took > slowest) slowest = took;
    }

    internal void Fail(byte[] input, string message, string? folder)
    {
        string? saved = null;
        if (folder != null)
        {
            Directory.CreateDirectory(folder);
            // The running number keeps an input that fails twice in a run from overwriting its
            // first file.
            saved = Path.Combine(folder, $"{target}-{failures.Count}-{Convert.ToHexString(System.Security.Cryptography.SHA1.HashData(input))[..12].ToLowerInvariant()}.bin");
            File.WriteAllBytes(saved, input);
        }
        failures.Add(new Failure(message, input, saved));
    }

    public string Summary =>
        $"{target}: {inputs} inputs ({loaded} loaded, {refused} refused), {inputBytes / 1024} kB, slowest {slowest.TotalMilliseconds:F1} ms, " +
        $"{elapsed.TotalSeconds:F1} s, {failures.Count} failures";

    /// <summary>
    /// Only the first line is shown, which leaves out the stack trace FuzzWorker adds after a line
    /// break.
    /// </summary>
    public string Details => string.Join("\n", failures.Select(f => $"- {f.message.Split('\n')[0]}" + (f.savedAs != null ? $" [{f.savedAs}]" : "")));
}

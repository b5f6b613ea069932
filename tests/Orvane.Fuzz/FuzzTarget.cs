namespace Orvane.Fuzz;

/// <summary>One reader of outside data, with the files it is fed and the rules for how it may fail.</summary>
public abstract class FuzzTarget
{
    public abstract string Name { get; }

    /// <summary>Real files of the format, written by the game's own writers; mutation starts from these.</summary>
    public abstract IReadOnlyList<byte[]> Seeds { get; }

    /// <summary>A whole input built from scratch with a random shape (wrong types, hostile names, lying lengths).</summary>
    public abstract byte[] Generate(Random random);

    /// <summary>Where the format keeps its length fields in a seed, for length tweaks; empty for text formats.</summary>
    public virtual IEnumerable<int> LengthFieldOffsets(byte[] seed) => [];

    /// <summary>Damage inside one part of the file (a section, an entry, the text behind the cipher) with the
    /// framing rebuilt around it, so the damage reaches the inner reader; none for formats without parts.</summary>
    public virtual byte[]? MutateInside(byte[] seed, Random random) => null;

    /// <summary>True for text formats: mutations also insert the format's own punctuation.</summary>
    public virtual bool IsText => false;

    /// <summary>Set up private folders and statics before a run; undone by <see cref="End"/>.</summary>
    public virtual void Begin() { }
    public virtual void End() { }

    /// <summary>Feeds one input to the reader and checks the result. Returns the outcome and any bytes the input
    /// may rightly make the reader allocate beyond the usual bound (decoded pictures). Throws
    /// <see cref="FuzzCheckException"/> when the reader loaded something it must not have, or failed the wrong way.
    /// Any other exception that escapes is a failure of the reader.</summary>
    public abstract FuzzResult Run(byte[] input);
}

public enum FuzzOutcome { Loaded, Refused }

public readonly record struct FuzzResult(FuzzOutcome outcome, long extraAllowance = 0)
{
    public static FuzzResult Loaded(long extra = 0) => new(FuzzOutcome.Loaded, extra);
    public static FuzzResult Refused => new(FuzzOutcome.Refused);
}

/// <summary>The reader broke one of its format's rules for this input.</summary>
public sealed class FuzzCheckException(string message) : Exception(message);

public static class Check
{
    [ThreadStatic] static long unmeasured;

    /// <summary>Runs a check whose own allocations (oracles, round trips) do not count against the reader.</summary>
    public static void Unmeasured(Action check)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        try { check(); }
        finally { unmeasured += GC.GetAllocatedBytesForCurrentThread() - before; }
    }

    /// <summary>Bytes allocated by checks on this thread since the last call, and starts counting again.</summary>
    internal static long TakeUnmeasured()
    {
        long n = unmeasured;
        unmeasured = 0;
        return n;
    }

    public static void That(bool condition, string rule)
    {
        if (!condition) throw new FuzzCheckException(rule);
    }
}

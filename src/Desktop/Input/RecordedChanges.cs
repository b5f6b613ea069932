using System.Collections.Concurrent;

namespace Orvane.Desktop.Input;

/// <summary>Key and button changes a reader thread saw, with their instants, waiting for the main thread to
/// ask when a change its own poll saw happened, or whether a press and release fell between two of its polls.</summary>
public sealed class RecordedChanges
{
    readonly record struct Change(KeyCode key, bool press, double time);

    /// <summary>How old a press and release unseen by the poll may be and still count as a click in the window:
    /// older ones happened elsewhere (raw button events are not tied to a window).</summary>
    public const double TapFreshness = 0.05;

    readonly ConcurrentQueue<Change> arrived = new();
    readonly List<Change> waiting = new(64);

    /// <summary>From the reader thread.</summary>
    public void Record(KeyCode key, bool press, double time) => arrived.Enqueue(new Change(key, press, time));

    void TakeArrived() { while (arrived.TryDequeue(out var c)) waiting.Add(c); }

    /// <summary>When the change the main thread just saw happened: the latest matching change at or before
    /// <paramref name="now"/>; null when the reader saw none.</summary>
    public double? TimeOf(KeyCode key, bool press, double now)
    {
        TakeArrived();
        int found = -1;
        for (int i = 0; i < waiting.Count; i++)
            if (waiting[i].key == key && waiting[i].press == press && waiting[i].time <= now) found = i;
        if (found < 0) return null;
        double time = waiting[found].time;
        // That change and every older one of the key are used up (repeats, or changes the main thread merged).
        RemoveUpTo(key, found);
        return time;
    }

    /// <summary>Two changes of <paramref name="key"/> the poll never saw (its state is still <paramref name="held"/>):
    /// a press then a release when up, a release then a press when down, both after <paramref name="after"/>
    /// (the last change the poll saw) and at most <see cref="TapFreshness"/> before <paramref name="now"/>.</summary>
    public (double first, double second)? TapOf(KeyCode key, bool held, double after, double now)
    {
        TakeArrived();
        int first = -1;
        for (int i = 0; i < waiting.Count; i++)
        {
            var c = waiting[i];
            if (c.key != key || c.time > now) continue;
            if (first < 0) { if (c.press != held && c.time > after && c.time >= now - TapFreshness) first = i; continue; }
            if (c.press != held) continue;
            double start = waiting[first].time;
            RemoveUpTo(key, i);
            return (start, Math.Max(start, c.time));
        }
        return null;
    }

    void RemoveUpTo(KeyCode key, int last)
    {
        for (int i = last; i >= 0; i--) if (waiting[i].key == key) waiting.RemoveAt(i);
    }

    /// <summary>Forgets changes no poll asked for (keys the game does not read, a second ago or more).</summary>
    public void Forget(double now)
    {
        int old = 0;
        while (old < waiting.Count && waiting[old].time < now - 1.0) old++;
        if (old > 0) waiting.RemoveRange(0, old);
    }
}

using System.Collections.Concurrent;

namespace Orvane.Platform.Desktop;

/// <summary>Stands in for the phone's UI thread: one thread of its own that runs posted steps in order.</summary>
public sealed class DesktopUiThread : IDisposable
{
    readonly BlockingCollection<Action> work = new();
    readonly Thread thread;

    public DesktopUiThread()
    {
        thread = new Thread(Run) { IsBackground = true, Name = "ui thread" };
        thread.Start();
    }

    public bool IsCurrent => Thread.CurrentThread == thread;

    public void Post(Action step)
    {
        if (work.IsAddingCompleted) return;
        try { work.Add(step); } catch (InvalidOperationException) { }
    }

    /// <summary>Waits until everything posted so far has run (tests).</summary>
    public bool WaitIdle(int timeoutMs = 5000)
    {
        if (IsCurrent) return true;
        using var done = new ManualResetEventSlim();
        Post(done.Set);
        return done.Wait(timeoutMs);
    }

    void Run()
    {
        foreach (var step in work.GetConsumingEnumerable())
        {
            try { step(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    public void Dispose() => work.CompleteAdding();
}

namespace Orvane.Platform.Desktop;

/// <summary>The bridge of the desktop build: no Java runtime, every class the game uses is an in-process
/// stand-in written from what the game expects of it. Stand-ins call back on threads of their own, as the
/// real libraries do.</summary>
public sealed class DesktopJavaBridge : IJavaBridge, IDisposable
{
    readonly Dictionary<string, StandInClass> classes = new(StringComparer.Ordinal);
    readonly Dictionary<Timer, long> timers = new(); // timer -> when it is due (ms ticks)
    volatile bool closed;

    public readonly DesktopUiThread ui = new();
    public readonly DesktopActivity activity;
    public readonly AdUnionStandIn ads;
    public readonly UnionFcmStandIn fcm;

    public DesktopJavaBridge()
    {
        activity = new DesktopActivity(this);
        ads = new AdUnionStandIn(this);
        fcm = new UnionFcmStandIn(this);
        foreach (var c in AndroidClasses.Make(this)) Add(c);
        foreach (var c in ads.Classes()) Add(c);
        foreach (var c in fcm.Classes()) Add(c);
    }

    void Add(StandInClass c) => classes[c.Name] = c;

    StandInClass Class(string name) =>
        classes.TryGetValue(name, out var c) ? c : throw new JavaException("ClassNotFoundException: " + name);

    public IJavaPeer Construct(string className, object?[] args) => Class(className).New(args);
    public object? CallStatic(string className, string method, object?[] args) => Class(className).CallStatic(method, args);
    public object? GetStatic(string className, string field) => Class(className).GetStatic(field);

    /// <summary>Runs <paramref name="step"/> on a worker thread after <paramref name="seconds"/> of real time,
    /// unless the bridge was closed meanwhile.</summary>
    public void Later(float seconds, Action step)
    {
        if (closed) return;
        int ms = Math.Max(0, (int)(seconds * 1000));
        Timer? timer = null;
        timer = new Timer(_ =>
        {
            try
            {
                if (!closed) step();
            }
            catch (Exception e) { Debug.LogException(e); }
            finally
            {
                lock (timers) timers.Remove(timer!);
                timer!.Dispose();
            }
        });
        lock (timers) timers[timer] = Environment.TickCount64 + ms;
        timer.Change(ms, Timeout.Infinite);
    }

    /// <summary>No stand-in callback is due or running (ones due later do not count).</summary>
    public bool Quiet
    {
        get
        {
            long soon = Environment.TickCount64 + 100;
            lock (timers) return timers.Values.All(due => due > soon);
        }
    }

    /// <summary>Waits until the stand-ins have nothing in flight and the UI thread is idle (tests).</summary>
    public bool WaitQuiet(int timeoutMs = 5000)
    {
        var until = Environment.TickCount64 + timeoutMs;
        while (Environment.TickCount64 < until)
        {
            if (!ui.WaitIdle(timeoutMs)) return false;
            if (Quiet && ui.WaitIdle(timeoutMs) && Quiet) return true;
            Thread.Sleep(1);
        }
        return false;
    }

    public bool IsOpen => !closed;

    public void Dispose()
    {
        closed = true;
        lock (timers) { foreach (var t in timers.Keys) t.Dispose(); timers.Clear(); }
        ui.Dispose();
    }
}

namespace Orvane.Platform.Desktop;

/// <summary>The bridge of the desktop build: no Java runtime, every class the game uses is an in-process
/// stand-in written from what the game expects of it. Stand-ins call back on threads of their own, as the
/// real libraries do.</summary>
public sealed class DesktopJavaBridge : IJavaBridge, IDisposable
{
    readonly Dictionary<string, StandInClass> classes = new(StringComparer.Ordinal);
    readonly List<Timer> timers = new();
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
        Timer? timer = null;
        timer = new Timer(_ =>
        {
            lock (timers) timers.Remove(timer!);
            timer!.Dispose();
            if (closed) return;
            try { step(); }
            catch (Exception e) { Debug.LogException(e); }
        });
        lock (timers) timers.Add(timer);
        timer.Change(Math.Max(0, (int)(seconds * 1000)), Timeout.Infinite);
    }

    public bool IsOpen => !closed;

    public void Dispose()
    {
        closed = true;
        lock (timers) { foreach (var t in timers) t.Dispose(); timers.Clear(); }
        ui.Dispose();
    }
}

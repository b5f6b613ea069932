using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace Orvane.Desktop.Input;

/// <summary>On X11, the instants keys went down and up, read on a thread of its own from a second connection
/// to the display (key events may be selected by several clients), so a press made while the main thread waits
/// in a buffer swap keeps its own time. Times are the X server's (milliseconds) moved onto the back end's clock.
/// The main thread's key state stays the truth; it only asks here when a change it saw happened.</summary>
internal sealed unsafe class X11KeyTimes : IDisposable
{
    const string X11 = "libX11.so.6";
    const int KeyPress = 2, KeyRelease = 3;
    const long KeyPressMask = 1 << 0, KeyReleaseMask = 1 << 1, FocusChangeMask = 1 << 21;

    [DllImport(X11)] static extern int XInitThreads();
    [DllImport(X11)] static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] static extern int XSelectInput(IntPtr display, IntPtr window, long mask);
    [DllImport(X11)] static extern int XPending(IntPtr display);
    [DllImport(X11)] static extern int XNextEvent(IntPtr display, byte* ev);
    [DllImport(X11)] static extern int XConnectionNumber(IntPtr display);
    [DllImport(X11)] static extern IntPtr XLookupKeysym(byte* keyEvent, int index);
    [DllImport(X11)] static extern int XQueryTree(IntPtr d, IntPtr w, out IntPtr root, out IntPtr parent, out IntPtr* children, out uint count);
    [DllImport(X11)] static extern int XFree(void* data);
    [DllImport(X11)] static extern IntPtr XInternAtom(IntPtr d, string name, int onlyIfExists);
    [DllImport(X11)] static extern int XGetWindowProperty(IntPtr d, IntPtr w, IntPtr property, long offset, long length, int delete, IntPtr type,
        out IntPtr actualType, out int format, out ulong items, out ulong after, out byte* data);
    [DllImport(X11)] static extern int XFlush(IntPtr display);
    [DllImport(X11)] static extern int XkbSetDetectableAutoRepeat(IntPtr display, int detectable, out int supported);
    [DllImport("libc", SetLastError = true)] static extern int poll(PollFd* fds, ulong count, int timeout);

    [StructLayout(LayoutKind.Sequential)] struct PollFd { public int fd; public short events, revents; }

    readonly record struct Stamp(KeyCode key, bool press, double time);

    readonly Func<double> clock;
    readonly ConcurrentQueue<Stamp> arrived = new();
    readonly List<Stamp> waiting = new(64);
    readonly Thread? thread;
    volatile bool stopping;
    double serverToClock = double.PositiveInfinity;

    /// <summary>Key events read on the thread, for the log.</summary>
    public long eventsRead;

    /// <summary>Must run before the window opens: the display's library has to be made safe for a second thread.</summary>
    public static void PrepareThreads()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("DISPLAY") is null or "") return;
        try { XInitThreads(); } catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    public static X11KeyTimes? TryStart(Func<double> clock)
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("DISPLAY") is null or "") return null;
        try { return new X11KeyTimes(clock); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            Debug.Log("Key times come from the frame's input reads only: " + e.Message);
            return null;
        }
    }

    X11KeyTimes(Func<double> clock)
    {
        this.clock = clock;
        var display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero) throw new InvalidOperationException("no second connection to the display");
        var window = FindOwnWindow(display);
        if (window == IntPtr.Zero) { XCloseDisplay(display); throw new InvalidOperationException("the game's window was not found"); }
        XkbSetDetectableAutoRepeat(display, 1, out _);
        XSelectInput(display, window, KeyPressMask | KeyReleaseMask);
        XFlush(display);
        thread = new Thread(() => Read(display)) { IsBackground = true, Name = "X11 key times", Priority = ThreadPriority.AboveNormal };
        thread.Start();
    }

    /// <summary>The top-level window whose process id is ours.</summary>
    static IntPtr FindOwnWindow(IntPtr display)
    {
        var pidAtom = XInternAtom(display, "_NET_WM_PID", 1);
        if (pidAtom == IntPtr.Zero) return IntPtr.Zero;
        int pid = Environment.ProcessId;
        var stack = new Stack<(IntPtr window, int depth)>();
        stack.Push((XDefaultRootWindow(display), 0));
        while (stack.Count > 0)
        {
            var (w, depth) = stack.Pop();
            if (depth > 0 && XGetWindowProperty(display, w, pidAtom, 0, 1, 0, IntPtr.Zero, out _, out int format, out ulong items, out _, out byte* data) == 0)
            {
                bool ours = data != null && items == 1 && format == 32 && *(long*)data == pid;
                if (data != null) XFree(data);
                if (ours) return w;
            }
            if (depth >= 3 || XQueryTree(display, w, out _, out _, out var children, out uint count) == 0) continue;
            for (uint i = 0; i < count; i++) stack.Push((children[i], depth + 1));
            if (children != null) XFree(children);
        }
        return IntPtr.Zero;
    }

    void Read(IntPtr display)
    {
        byte* ev = stackalloc byte[256];
        var fd = new PollFd { fd = XConnectionNumber(display), events = 1 };
        while (!stopping)
        {
            if (XPending(display) == 0) { fd.revents = 0; poll(&fd, 1, 50); continue; }
            XNextEvent(display, ev);
            double received = clock();
            int type = *(int*)ev;
            if (type != KeyPress && type != KeyRelease) continue;
            ulong serverMs = *(ulong*)(ev + 56);
            var key = KeyOf((long)XLookupKeysym(ev, 0));
            eventsRead++;
            // The smallest gap between arrival and the server's stamp is the two clocks' offset.
            double offset = received - serverMs / 1000.0;
            if (offset < serverToClock || Math.Abs(offset - serverToClock) > 1.0) serverToClock = offset;
            double time = Math.Min(received, serverMs / 1000.0 + serverToClock);
            if (key != KeyCode.None) arrived.Enqueue(new Stamp(key, type == KeyPress, time));
        }
        XCloseDisplay(display);
    }

    /// <summary>When the change the main thread just saw happened: the latest matching key event at or before
    /// <paramref name="now"/>; null when the thread saw none.</summary>
    public double? TimeOf(KeyCode key, bool press, double now)
    {
        while (arrived.TryDequeue(out var s)) waiting.Add(s);
        int found = -1;
        for (int i = 0; i < waiting.Count; i++)
            if (waiting[i].key == key && waiting[i].press == press && waiting[i].time <= now) found = i;
        if (found < 0) return null;
        double time = waiting[found].time;
        // That event and every older one of the key are used up (repeats, or changes the main thread merged).
        for (int i = found; i >= 0; i--) if (waiting[i].key == key) waiting.RemoveAt(i);
        return time;
    }

    /// <summary>Forgets events no change asked for (keys the game does not read, a second ago or more).</summary>
    public void Forget(double now)
    {
        int old = 0;
        while (old < waiting.Count && waiting[old].time < now - 1.0) old++;
        if (old > 0) waiting.RemoveRange(0, old);
    }

    static KeyCode KeyOf(long keysym) => keysym switch
    {
        >= 0x61 and <= 0x7a => KeyCode.A + (int)(keysym - 0x61),
        >= 0x30 and <= 0x39 => KeyCode.Alpha0 + (int)(keysym - 0x30),
        0x20 => KeyCode.Space,
        0xff0d => KeyCode.Return,
        0xff1b => KeyCode.Escape,
        0xff51 => KeyCode.LeftArrow,
        0xff52 => KeyCode.UpArrow,
        0xff53 => KeyCode.RightArrow,
        0xff54 => KeyCode.DownArrow,
        _ => KeyCode.None,
    };

    public void Dispose()
    {
        stopping = true;
        thread?.Join(200);
    }
}

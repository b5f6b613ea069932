using System.Runtime.InteropServices;

namespace Orvane.Desktop.Input;

/// <summary>On X11, the instants keys and mouse buttons went down and up, read on a thread of its own from a second
/// connection to the display, so a press made while the main thread waits in a buffer swap keeps its own time.
/// Key events may be selected on the window by several clients; button presses only by one (the window's own), so
/// buttons come from the input extension's raw events, which any client may have. Times are the X server's
/// (milliseconds) moved onto the back end's clock. The main thread's state stays the truth; it asks here when a
/// change it saw happened, or whether a click fell between two of its polls.</summary>
internal sealed unsafe class X11KeyTimes : IDisposable
{
    const string X11 = "libX11.so.6";
    const int KeyPress = 2, KeyRelease = 3;
    const long KeyPressMask = 1 << 0, KeyReleaseMask = 1 << 1;
    const int GenericEvent = 35, XI_RawButtonPress = 15, XI_RawButtonRelease = 16, XIAllDevices = 0;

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
    [DllImport(X11)] static extern int XQueryExtension(IntPtr d, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(X11)] static extern int XGetEventData(IntPtr d, byte* cookie);
    [DllImport(X11)] static extern void XFreeEventData(IntPtr d, byte* cookie);
    const string Xi = "libXi.so.6";
    [DllImport(Xi)] static extern int XIQueryVersion(IntPtr d, ref int major, ref int minor);
    [DllImport(Xi)] static extern int XISelectEvents(IntPtr d, IntPtr window, XIEventMask* masks, int count);
    [DllImport("libc", SetLastError = true)] static extern int poll(PollFd* fds, ulong count, int timeout);

    [StructLayout(LayoutKind.Sequential)] struct PollFd { public int fd; public short events, revents; }
    [StructLayout(LayoutKind.Sequential)] struct XIEventMask { public int deviceid, mask_len; public byte* mask; }

    readonly Func<double> clock;
    readonly int xiOpcode = -1;

    /// <summary>What the thread saw, for the main thread to ask about.</summary>
    public readonly RecordedChanges changes = new();
    readonly Thread? thread;
    volatile bool stopping;
    double serverToClock = double.PositiveInfinity;

    /// <summary>Key and button events read on the thread, for the log.</summary>
    public long eventsRead;

    /// <summary>Whether button changes are recorded too (the display has the input extension).</summary>
    public bool timesButtons => xiOpcode >= 0;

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
        xiOpcode = SelectRawButtons(display);
        XFlush(display);
        thread = new Thread(() => Read(display)) { IsBackground = true, Name = "X11 key times", Priority = ThreadPriority.AboveNormal };
        thread.Start();
    }

    /// <summary>Asks for every device's raw button events on the root window; the extension's opcode, or -1.</summary>
    static int SelectRawButtons(IntPtr display)
    {
        try
        {
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0) return -1;
            int major = 2, minor = 2;
            if (XIQueryVersion(display, ref major, ref minor) != 0 || major < 2) return -1;
            byte* bits = stackalloc byte[4];
            bits[XI_RawButtonPress >> 3] |= (byte)(1 << (XI_RawButtonPress & 7));
            bits[XI_RawButtonRelease >> 3] |= (byte)(1 << (XI_RawButtonRelease & 7));
            var mask = new XIEventMask { deviceid = XIAllDevices, mask_len = 4, mask = bits };
            return XISelectEvents(display, XDefaultRootWindow(display), &mask, 1) == 0 ? opcode : -1;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return -1; }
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
            if (type == KeyPress || type == KeyRelease)
                Note(KeyOf((long)XLookupKeysym(ev, 0)), type == KeyPress, *(ulong*)(ev + 56), received);
            else if (type == GenericEvent && *(int*)(ev + 32) == xiOpcode && XGetEventData(display, ev) != 0)
            {
                var raw = *(byte**)(ev + 48);
                int kind = *(int*)(ev + 36);
                // Slave devices only (device == source): the master pointer repeats the same press.
                if ((kind == XI_RawButtonPress || kind == XI_RawButtonRelease) && *(int*)(raw + 48) == *(int*)(raw + 52))
                    Note(ButtonOf(*(int*)(raw + 56)), kind == XI_RawButtonPress, *(ulong*)(raw + 40), received);
                XFreeEventData(display, ev);
            }
        }
        XCloseDisplay(display);
    }

    void Note(KeyCode key, bool press, ulong serverMs, double received)
    {
        eventsRead++;
        // The smallest gap between arrival and the server's stamp is the two clocks' offset.
        double offset = received - serverMs / 1000.0;
        if (offset < serverToClock || Math.Abs(offset - serverToClock) > 1.0) serverToClock = offset;
        double time = Math.Min(received, serverMs / 1000.0 + serverToClock);
        if (key != KeyCode.None) changes.Record(key, press, time);
    }

    /// <summary>X numbers buttons left 1, middle 2, right 3; the engine left, right, middle.</summary>
    static KeyCode ButtonOf(int button) => button switch
    {
        1 => KeyCode.Mouse0,
        3 => KeyCode.Mouse1,
        2 => KeyCode.Mouse2,
        _ => KeyCode.None,
    };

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

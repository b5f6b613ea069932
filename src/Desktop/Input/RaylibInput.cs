using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;
using RKey = Raylib_cs.KeyboardKey;

namespace Orvane.Desktop.Input;

/// <summary>Reads raylib's keyboard, text, mouse, focus and dropped files into the engine's raw input. Each
/// <see cref="Sample"/> (called right after raylib has polled the platform's events) turns changes of key and
/// button state into events stamped with that moment; <see cref="Read"/> hands the frame everything since the last one.</summary>
public sealed unsafe class RaylibInput
{
    static readonly (RKey raylib, KeyCode engine)[] Keys = BuildKeyTable();

    static (RKey, KeyCode)[] BuildKeyTable()
    {
        var t = new List<(RKey, KeyCode)>
        {
            (RKey.Backspace, KeyCode.Backspace), (RKey.Tab, KeyCode.Tab), (RKey.Enter, KeyCode.Return), (RKey.Escape, KeyCode.Escape),
            (RKey.Space, KeyCode.Space), (RKey.Apostrophe, KeyCode.Quote), (RKey.Comma, KeyCode.Comma), (RKey.Minus, KeyCode.Minus),
            (RKey.Period, KeyCode.Period), (RKey.Slash, KeyCode.Slash), (RKey.Semicolon, KeyCode.Semicolon), (RKey.Equal, KeyCode.Equals),
            (RKey.LeftBracket, KeyCode.LeftBracket), (RKey.Backslash, KeyCode.Backslash), (RKey.RightBracket, KeyCode.RightBracket),
            (RKey.Grave, KeyCode.BackQuote), (RKey.Delete, KeyCode.Delete), (RKey.KpEnter, KeyCode.KeypadEnter),
            (RKey.Up, KeyCode.UpArrow), (RKey.Down, KeyCode.DownArrow), (RKey.Right, KeyCode.RightArrow), (RKey.Left, KeyCode.LeftArrow),
            (RKey.Insert, KeyCode.Insert), (RKey.Home, KeyCode.Home), (RKey.End, KeyCode.End), (RKey.PageUp, KeyCode.PageUp), (RKey.PageDown, KeyCode.PageDown),
            (RKey.RightShift, KeyCode.RightShift), (RKey.LeftShift, KeyCode.LeftShift), (RKey.RightControl, KeyCode.RightControl),
            (RKey.LeftControl, KeyCode.LeftControl), (RKey.RightAlt, KeyCode.RightAlt), (RKey.LeftAlt, KeyCode.LeftAlt),
        };
        for (int i = 0; i < 10; i++)
        {
            t.Add((RKey.Zero + i, KeyCode.Alpha0 + i));
            t.Add((RKey.Kp0 + i, KeyCode.Keypad0 + i));
        }
        for (int i = 0; i < 26; i++) t.Add((RKey.A + i, KeyCode.A + i));
        for (int i = 0; i < 12; i++) t.Add((RKey.F1 + i, KeyCode.F1 + i));
        return t.ToArray();
    }

    static readonly Dictionary<int, int> IndexOfRaylibKey = BuildIndex();

    static Dictionary<int, int> BuildIndex()
    {
        var d = new Dictionary<int, int>();
        for (int i = 0; i < Keys.Length; i++) d[(int)Keys[i].raylib] = i;
        return d;
    }

    readonly bool[] held = new bool[Keys.Length];
    readonly bool[] pressedInPoll = new bool[Keys.Length];
    readonly bool[] buttonHeld = new bool[3];
    readonly double[] buttonChangedAt = { double.NegativeInfinity, double.NegativeInfinity, double.NegativeInfinity };
    readonly List<InputEvent> pending = new(128);
    X11KeyTimes? keyTimes;

    /// <summary>Where the instants of key changes come from, when the platform offers more than the poll's time.</summary>
    internal void UseKeyTimes(X11KeyTimes? times) => keyTimes = times;

    /// <summary>The instant a key change seen by this poll happened: from the key-time reader when it saw it, else now.</summary>
    double When(KeyCode key, bool press, double now) => keyTimes?.changes.TimeOf(key, press, now) ?? now;
    readonly System.Text.StringBuilder typed = new();
    float scroll;
    int screenHeight;
    long samples;

    /// <summary>How many times the platform's events have been read.</summary>
    public long sampleCount => samples;

    /// <summary>F11, or Enter with Alt held, pressed since the last frame (the window's full-screen switch).</summary>
    public bool fullScreenKeyPressed { get; private set; }

    /// <summary>Turns what raylib's last poll saw into events at <paramref name="now"/> (the back end's clock).</summary>
    public void Sample(double now, int screenHeight)
    {
        samples++;
        this.screenHeight = screenHeight;
        var m = RL.GetMousePosition();
        var pointer = new Vector2(m.X, screenHeight - m.Y);
        // raylib keeps the keys pressed since its last poll in a queue: a press and release between two polls
        // leaves the key up but still queued.
        Array.Clear(pressedInPoll);
        for (int k = RL.GetKeyPressed(); k != 0; k = RL.GetKeyPressed())
            if (IndexOfRaylibKey.TryGetValue(k, out int i)) pressedInPoll[i] = true;
        bool alt = RL.IsKeyDown(RKey.LeftAlt) || RL.IsKeyDown(RKey.RightAlt);
        for (int i = 0; i < Keys.Length; i++)
        {
            var (raylib, engine) = Keys[i];
            bool down = RL.IsKeyDown(raylib);
            // Alt+Enter switches full screen; the game should not also take it as Return.
            if (alt && engine is (KeyCode.Return or KeyCode.KeypadEnter) && !held[i])
            {
                if (pressedInPoll[i] || down) fullScreenKeyPressed = true;
                pressedInPoll[i] = false; down = false;
            }
            if (engine == KeyCode.F11 && (pressedInPoll[i] || (down && !held[i]))) fullScreenKeyPressed = true;
            if (pressedInPoll[i] && held[i] == down)
            {
                // Two changes since the last poll: up-down (held) or down-up (not held).
                var first = down ? InputEventKind.Release : InputEventKind.Press;
                var second = down ? InputEventKind.Press : InputEventKind.Release;
                double firstAt = When(engine, !down, now);
                pending.Add(new InputEvent(first, engine, pointer, firstAt));
                pending.Add(new InputEvent(second, engine, pointer, Math.Max(firstAt, When(engine, down, now))));
            }
            else if (down != held[i]) pending.Add(new InputEvent(down ? InputEventKind.Press : InputEventKind.Release, engine, pointer, When(engine, down, now)));
            held[i] = down;
        }
        for (int b = 0; b < 3; b++) SampleButton(b, pointer, now);
        for (int ch = RL.GetCharPressed(); ch != 0; ch = RL.GetCharPressed())
        {
            if (ch < 32 || ch == 127) continue;
            if (ch <= 0xFFFF) typed.Append((char)ch);
            else if (ch <= 0x10FFFF) typed.Append(char.ConvertFromUtf32(ch));
        }
        scroll += RL.GetMouseWheelMove();
    }

    /// <summary>raylib keeps only the buttons' state: a click shorter than the gap between two polls never shows
    /// there, so a press and release the key-time reader saw in the window since the last change count too.</summary>
    void SampleButton(int b, Vector2 pointer, double now)
    {
        var button = KeyCode.Mouse0 + b;
        bool down = RL.IsMouseButtonDown((Raylib_cs.MouseButton)b);
        if (down != buttonHeld[b])
        {
            buttonHeld[b] = down;
            double at = When(button, down, now);
            buttonChangedAt[b] = now;
            pending.Add(new InputEvent(down ? InputEventKind.Press : InputEventKind.Release, button, pointer, at));
            return;
        }
        if (keyTimes is not { timesButtons: true } || !RL.IsCursorOnScreen()) return;
        if (keyTimes.changes.TapOf(button, down, buttonChangedAt[b], now) is not var (first, second)) return;
        buttonChangedAt[b] = second;
        pending.Add(new InputEvent(down ? InputEventKind.Release : InputEventKind.Press, button, pointer, first));
        pending.Add(new InputEvent(down ? InputEventKind.Press : InputEventKind.Release, button, pointer, second));
    }

    /// <summary>Hands the frame the events, text and scrolling gathered since the last frame.</summary>
    public void Read(InputState s)
    {
        fullScreenKeyPressed = false;
        // Stamped by the key-time reader, changes seen by one poll may be out of order.
        for (int i = 1; i < pending.Count; i++)
        {
            var e = pending[i];
            int j = i - 1;
            while (j >= 0 && pending[j].time > e.time) { pending[j + 1] = pending[j]; j--; }
            pending[j + 1] = e;
        }
        if (pending.Count > 0) keyTimes?.changes.Forget(pending[^1].time);
        s.events.AddRange(pending);
        pending.Clear();
        s.typed.Append(typed);
        typed.Clear();
        s.scrollDelta += scroll;
        scroll = 0;
        var m = RL.GetMousePosition();
        s.mousePosition = new Vector2(m.X, screenHeight - m.Y);
        s.focused = RL.IsWindowFocused();

        if (RL.IsFileDropped())
        {
            var files = RL.LoadDroppedFiles();
            for (uint i = 0; i < files.Count; i++)
            {
                var path = Marshal.PtrToStringUTF8((IntPtr)files.Paths[i]);
                if (!string.IsNullOrEmpty(path)) s.droppedFiles.Add(path);
            }
            RL.UnloadDroppedFiles(files);
        }
    }
}

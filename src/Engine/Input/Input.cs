namespace Orvane.Engine;

/// <summary>This frame's input. The back end stamps every press and release with the time it saw it and hands
/// the frame <see cref="events"/> in time order; the per-frame queries (GetKeyDown/Up, GetMouseButtonDown/Up,
/// touch phases) are derived from those events, so a press and a release inside one frame both show.</summary>
public static class Input
{
    static readonly HashSet<KeyCode> held = new(), down = new(), up = new();
    static readonly List<Touch> touchList = new(16);
    static readonly List<InputEvent> allEvents = new(64), mouseEvents = new(16);
    static Vector2 mousePos, prevMousePos, mousePressPos;
    static double mousePressTime, mouseReleaseTime;
    static readonly bool[] buttonHeld = new bool[3], buttonDown = new bool[3], buttonUp = new bool[3];
    static bool mouseWasTouching;
    static readonly bool[] laneHeldBefore = new bool[4];

    static readonly List<Touch> noTouches = new(0);
    static string typed = "";

    /// <summary>Keys, typed text and touches read as nothing to code outside the input layer on top (see
    /// <see cref="InputOwners"/>); the raw mouse state stays readable for cursors.</summary>
    public static bool isBlocked => !InputOwners.ReaderAllowed;
    /// <summary>An overlay of the host's own that lets no input through to any code.</summary>
    public static void Block(object owner) => InputOwners.Push(owner, null);
    public static void Unblock(object owner) => InputOwners.Remove(owner);

    static List<Touch> Touches => isBlocked ? noTouches : touchList;

    public static string inputString { get => isBlocked ? "" : typed; private set => typed = value; }
    public static float mouseScrollDelta { get; private set; }
    public static Vector3 mousePosition => mousePos;

    /// <summary>Presses and releases since the last frame, oldest first, each with its own time on the engine's
    /// clock (<see cref="InputEvent.time"/>); reading them (foreach or index) allocates nothing. While input is
    /// blocked only mouse events show, as for the other queries.</summary>
    public static InputEventList events => new(isBlocked ? mouseEvents : allEvents);
    public static bool anyKeyDown => !isBlocked && down.Count > 0;
    public static bool anyKey => !isBlocked && held.Count > 0;
    public static int touchCount => Touches.Count;
    public static Touch GetTouch(int index) => Touches[index];
    public static Touch[] touches => Touches.ToArray();
    public static IReadOnlyList<Touch> touchesList => Touches;

    /// <summary>When true, the mouse's left button appears as touch 0.</summary>
    public static bool mouseAsTouch = true;

    /// <summary>When true, each held lane key appears as a touch resting in the middle of its screen quarter.
    /// The game sets it while a run (or the calibration panel) is on screen.</summary>
    public static bool laneKeysAsTouches;

    /// <summary>Keys per screen quarter, left to right. Defaults: D F J K, and the arrows for their own lanes
    /// (Left, Up, Right, Down in screen order).</summary>
    public static readonly KeyCode[][] laneKeys =
    {
        new[] { KeyCode.D, KeyCode.LeftArrow },
        new[] { KeyCode.F, KeyCode.UpArrow },
        new[] { KeyCode.J, KeyCode.RightArrow },
        new[] { KeyCode.K, KeyCode.DownArrow },
    };

    public const int LaneFingerBase = 100;

    public static bool GetKey(KeyCode k) => k == KeyCode.Mouse0 ? buttonHeld[0] : !isBlocked && held.Contains(k);
    public static bool GetKeyDown(KeyCode k) => k == KeyCode.Mouse0 ? GetMouseButtonDown(0) : !isBlocked && down.Contains(k);
    public static bool GetKeyUp(KeyCode k) => k == KeyCode.Mouse0 ? GetMouseButtonUp(0) : !isBlocked && up.Contains(k);

    /// <summary>Held at the start of this frame.</summary>
    public static bool GetMouseButton(int button) => (uint)button < 3 && buttonHeld[button];
    /// <summary>Pressed since the last frame (even if already released again).</summary>
    public static bool GetMouseButtonDown(int button) => (uint)button < 3 && buttonDown[button];
    /// <summary>Released since the last frame.</summary>
    public static bool GetMouseButtonUp(int button) => (uint)button < 3 && buttonUp[button];

    /// <summary>Is any of the bound keys of this screen quarter held (the raw state, whatever the touch setting)?</summary>
    public static bool IsLaneKeyHeld(int quarter)
    {
        if (isBlocked) return false;
        foreach (var k in laneKeys[quarter]) if (held.Contains(k)) return true;
        return false;
    }

    public static void ResetLaneKeys()
    {
        laneKeys[0] = new[] { KeyCode.D, KeyCode.LeftArrow };
        laneKeys[1] = new[] { KeyCode.F, KeyCode.UpArrow };
        laneKeys[2] = new[] { KeyCode.J, KeyCode.RightArrow };
        laneKeys[3] = new[] { KeyCode.K, KeyCode.DownArrow };
    }

    internal static void Reset()
    {
        held.Clear(); down.Clear(); up.Clear(); touchList.Clear(); allEvents.Clear(); mouseEvents.Clear();
        mousePos = prevMousePos = mousePressPos = default; mousePressTime = mouseReleaseTime = 0;
        Array.Clear(buttonHeld); Array.Clear(buttonDown); Array.Clear(buttonUp);
        mouseWasTouching = false; Array.Clear(laneHeldBefore);
        inputString = ""; mouseScrollDelta = 0; mouseAsTouch = true; laneKeysAsTouches = false;
        ResetLaneKeys();
    }

    /// <summary>Turns the back end's events and state into this frame's input.</summary>
    internal static void Poll(InputState s, double frameTime)
    {
        down.Clear(); up.Clear();
        Array.Clear(buttonDown); Array.Clear(buttonUp);
        allEvents.Clear(); mouseEvents.Clear();
        bool mousePressed = false;
        for (int i = 0; i < s.events.Count; i++)
        {
            var e = s.events[i];
            allEvents.Add(e);
            if (e.isMouse)
            {
                mouseEvents.Add(e);
                int b = e.mouseButton;
                buttonHeld[b] = e.isPress;
                (e.isPress ? buttonDown : buttonUp)[b] = true;
                if (b == 0 && e.isPress && !mousePressed) { mousePressed = true; mousePressPos = e.position; mousePressTime = e.time; }
                else if (b == 0 && !e.isPress) mouseReleaseTime = e.time;
            }
            else if (e.isPress) { held.Add(e.key); down.Add(e.key); }
            else { held.Remove(e.key); up.Add(e.key); }
        }

        prevMousePos = mousePos;
        mousePos = s.mousePosition;
        inputString = s.typed.ToString();
        mouseScrollDelta = s.scrollDelta;

        touchList.Clear();
        for (int i = 0; i < s.touches.Count; i++)
        {
            var t = s.touches[i];
            if (t.time <= 0) t.time = frameTime;
            touchList.Add(t);
        }
        if (mouseAsTouch) AddMouseTouch(mousePressed, frameTime);
        AddLaneTouches(frameTime);
    }

    /// <summary>The left button as touch 0. A click that began and ended inside one frame shows as Began now and
    /// Ended on the next frame, so touch readers see it too.</summary>
    static void AddMouseTouch(bool pressed, double frameTime)
    {
        bool mouseHeld = buttonHeld[0];
        if (pressed) { touchList.Add(new Touch(0, mousePressPos, TouchPhase.Began) { time = mousePressTime }); mouseWasTouching = true; }
        else if (mouseHeld && mouseWasTouching)
        {
            var d = mousePos - prevMousePos;
            touchList.Add(new Touch(0, mousePos, d.sqrMagnitude > 0 ? TouchPhase.Moved : TouchPhase.Stationary, d) { time = frameTime });
        }
        else if (!mouseHeld && mouseWasTouching)
        {
            touchList.Add(new Touch(0, mousePos, TouchPhase.Ended) { time = Math.Max(mouseReleaseTime, mousePressTime) });
            mouseWasTouching = false;
        }
    }

    static void AddLaneTouches(double frameTime)
    {
        for (int q = 0; q < 4; q++)
        {
            bool began = false;
            double pressTime = frameTime, releaseTime = frameTime;
            if (laneKeysAsTouches && !isBlocked) FindLaneEvents(q, ref began, ref pressTime, ref releaseTime);
            bool now = laneKeysAsTouches && IsLaneKeyHeld(q);
            bool before = laneHeldBefore[q];
            laneHeldBefore[q] = now || began;
            if (!began && !now && !before) continue;
            var pos = new Vector2((q + 0.5f) * Screen.width / 4f, Screen.height / 2f);
            var phase = began ? TouchPhase.Began : now ? TouchPhase.Stationary : TouchPhase.Ended;
            double time = began ? pressTime : now ? frameTime : releaseTime;
            touchList.Add(new Touch(LaneFingerBase + q, pos, phase) { time = time });
        }
    }

    /// <summary>The first press of this quarter's keys this frame, and the last release.</summary>
    static void FindLaneEvents(int quarter, ref bool began, ref double pressTime, ref double releaseTime)
    {
        var keys = laneKeys[quarter];
        for (int i = 0; i < allEvents.Count; i++)
        {
            var e = allEvents[i];
            if (Array.IndexOf(keys, e.key) < 0) continue;
            if (e.isPress && !began) { began = true; pressTime = e.time; }
            else if (!e.isPress) releaseTime = e.time;
        }
    }
}

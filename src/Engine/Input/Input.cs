namespace Orvane.Engine;

/// <summary>Polled input of the current frame. Keys are read, never queued.</summary>
public static class Input
{
    static readonly HashSet<KeyCode> held = new(), down = new(), up = new(), prevHeld = new();
    static readonly List<Touch> touchList = new(16);
    static Vector2 mousePos, prevMousePos;
    static bool mouseHeld, prevMouseHeld, mouseRightHeld, prevMouseRightHeld;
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

    public static bool GetKey(KeyCode k) => k == KeyCode.Mouse0 ? mouseHeld : !isBlocked && held.Contains(k);
    public static bool GetKeyDown(KeyCode k) => k == KeyCode.Mouse0 ? GetMouseButtonDown(0) : !isBlocked && down.Contains(k);
    public static bool GetKeyUp(KeyCode k) => k == KeyCode.Mouse0 ? GetMouseButtonUp(0) : !isBlocked && up.Contains(k);

    public static bool GetMouseButton(int button) => button == 0 ? mouseHeld : button == 1 && mouseRightHeld;
    public static bool GetMouseButtonDown(int button) => button == 0 ? mouseHeld && !prevMouseHeld : button == 1 && mouseRightHeld && !prevMouseRightHeld;
    public static bool GetMouseButtonUp(int button) => button == 0 ? !mouseHeld && prevMouseHeld : button == 1 && !mouseRightHeld && prevMouseRightHeld;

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
        held.Clear(); down.Clear(); up.Clear(); prevHeld.Clear(); touchList.Clear();
        mousePos = prevMousePos = default; mouseHeld = prevMouseHeld = mouseRightHeld = prevMouseRightHeld = false;
        mouseWasTouching = false; Array.Clear(laneHeldBefore);
        inputString = ""; mouseScrollDelta = 0; mouseAsTouch = true; laneKeysAsTouches = false;
        ResetLaneKeys();
    }

    /// <summary>Turns the back end's raw state into this frame's input.</summary>
    internal static void Poll(InputState s)
    {
        prevHeld.Clear(); prevHeld.UnionWith(held);
        held.Clear(); held.UnionWith(s.heldKeys);
        down.Clear(); up.Clear();
        foreach (var k in held) if (!prevHeld.Contains(k)) down.Add(k);
        foreach (var k in prevHeld) if (!held.Contains(k)) up.Add(k);

        prevMouseHeld = mouseHeld; prevMouseRightHeld = mouseRightHeld;
        prevMousePos = mousePos;
        mouseHeld = s.mouseLeft; mouseRightHeld = s.mouseRight; mousePos = s.mousePosition;
        inputString = s.typed.ToString();
        mouseScrollDelta = s.scrollDelta;

        touchList.Clear();
        touchList.AddRange(s.touches);
        if (mouseAsTouch) AddMouseTouch();
        AddLaneTouches();
    }

    static void AddMouseTouch()
    {
        if (mouseHeld && !prevMouseHeld) { touchList.Add(new Touch(0, mousePos, TouchPhase.Began)); mouseWasTouching = true; }
        else if (mouseHeld && mouseWasTouching)
        {
            var d = mousePos - prevMousePos;
            touchList.Add(new Touch(0, mousePos, d.sqrMagnitude > 0 ? TouchPhase.Moved : TouchPhase.Stationary, d));
        }
        else if (!mouseHeld && mouseWasTouching) { touchList.Add(new Touch(0, mousePos, TouchPhase.Ended)); mouseWasTouching = false; }
    }

    static void AddLaneTouches()
    {
        for (int q = 0; q < 4; q++)
        {
            bool now = laneKeysAsTouches && IsLaneKeyHeld(q);
            bool before = laneHeldBefore[q];
            laneHeldBefore[q] = now;
            if (!now && !before) continue;
            var pos = new Vector2((q + 0.5f) * Screen.width / 4f, Screen.height / 2f);
            var phase = now && !before ? TouchPhase.Began : now ? TouchPhase.Stationary : TouchPhase.Ended;
            touchList.Add(new Touch(LaneFingerBase + q, pos, phase));
        }
    }
}

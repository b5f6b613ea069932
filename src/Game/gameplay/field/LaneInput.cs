using Orvane.Datas;

namespace Orvane.MainGame;

/// <summary>The lanes' input of one frame: the three flags per lane that the arrows and hints show (down: a
/// touch began, stay: one rests, up: none holds the lane), and the lane presses and releases in time order,
/// each at its own song time, that the notes are judged against. Keys, mouse and touches all count; a lane
/// is let go when the last thing holding it lets go.</summary>
public sealed class LaneInput
{
    const int Lanes = LaneRules.LaneCount;

    public readonly bool[] down = new bool[Lanes];
    public readonly bool[] stay = new bool[Lanes];
    public readonly bool[] up = { true, true, true, true };

    readonly List<LaneEvent> events = new(32);
    readonly List<(double time, int lane, Change change)> raw = new(32);
    readonly List<int> gone = new(8);

    enum Change : byte { Press, Release, SlideIn }
    readonly int[] holders = new int[Lanes];
    readonly Dictionary<int, int> fingerLanes = new();
    readonly List<int> fingersSeen = new(8);
    int mouseLane = -1;

    /// <summary>This frame's presses and releases, oldest first.</summary>
    public IReadOnlyList<LaneEvent> Events => events;

    public bool IsHeld(int lane) => (uint)lane < Lanes && holders[lane] > 0;

    public void Clear()
    {
        events.Clear();
        raw.Clear();
        Array.Clear(holders);
        fingerLanes.Clear();
        mouseLane = -1;
        for (int i = 0; i < Lanes; i++) { down[i] = stay[i] = false; up[i] = true; }
    }

    /// <summary>Reads this frame's input. Returns how many touches began (for the touch sound). While
    /// <paramref name="judging"/> is false (paused) the flags keep their values and no event is kept, but
    /// what holds a lane is still followed, so a key let go during a pause is not held after it.</summary>
    public int Sample(SongClock clock, bool judging)
    {
        events.Clear();
        raw.Clear();
        int began = 0;
        if (judging) began = LaneRules.SampleTouches(Input.touchesList, Screen.width, down, stay, up);
        ReadEvents();
        ReadTouches();
        SortRaw();
        for (int i = 0; i < raw.Count; i++)
        {
            var (time, lane, change) = raw[i];
            bool letGo = change == Change.Release && holders[lane] == 1;
            holders[lane] = Math.Max(0, holders[lane] + (change == Change.Release ? -1 : 1));
            if (judging && (change == Change.Press || letGo)) events.Add(new LaneEvent(lane, change == Change.Press, clock.SongTimeAt(time)));
        }
        return began;
    }

    /// <summary>A press or release made by a driver of the field (autoplay) at an exact song time.</summary>
    public void Inject(LaneEvent e)
    {
        int i = events.Count;
        while (i > 0 && events[i - 1].songTime > e.songTime) i--;
        events.Insert(i, e);
    }

    /// <summary>Flags for a driver's frame: down where it pressed, stay where it holds, up elsewhere.</summary>
    public void FlagsFromEvents(bool[] holding)
    {
        for (int i = 0; i < Lanes; i++) { down[i] = false; stay[i] = holding[i]; up[i] = !holding[i]; }
        for (int i = 0; i < events.Count; i++) if (events[i].press) { down[events[i].lane] = true; stay[events[i].lane] = false; }
    }

    /// <summary>Lane keys and the left mouse button, straight from the engine's events.</summary>
    void ReadEvents()
    {
        var list = Input.events;
        for (int i = 0; i < list.Count; i++)
        {
            var e = list[i];
            int lane;
            if (e.key == KeyCode.Mouse0)
            {
                if (!Input.mouseAsTouch) continue;
                if (e.isPress) mouseLane = lane = LaneRules.LaneOfTouch(e.position.x, Screen.width);
                else { lane = mouseLane; mouseLane = -1; }
            }
            else lane = LaneOfKey(e.key);
            if (lane >= 0) raw.Add((e.time, lane, e.isPress ? Change.Press : Change.Release));
        }
    }

    static int LaneOfKey(KeyCode key)
    {
        for (int q = 0; q < Input.laneKeys.Length; q++)
            if (Array.IndexOf(Input.laneKeys[q], key) >= 0) return LaneRules.LaneOfQuarter(q);
        return -1;
    }

    /// <summary>Real touches (not the ones the engine makes from the mouse and the lane keys): a touch that
    /// began presses its lane, one that ended or slid into another quarter lets it go.</summary>
    void ReadTouches()
    {
        var touches = Input.touchesList;
        fingersSeen.Clear();
        for (int i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            if (IsMadeByEngine(t.fingerId)) continue;
            fingersSeen.Add(t.fingerId);
            int lane = LaneRules.LaneOfTouch(t.position.x, Screen.width);
            bool known = fingerLanes.TryGetValue(t.fingerId, out int was);
            switch (t.phase)
            {
                case TouchPhase.Began:
                    if (known && was >= 0) raw.Add((t.time, was, Change.Release));
                    if (lane >= 0) raw.Add((t.time, lane, Change.Press));
                    fingerLanes[t.fingerId] = lane;
                    break;
                case TouchPhase.Ended or TouchPhase.Canceled:
                    if (known && was >= 0) raw.Add((t.time, was, Change.Release));
                    fingerLanes.Remove(t.fingerId);
                    break;
                default:
                    // A finger sliding into another quarter holds that lane without pressing it.
                    if (known && was == lane) break;
                    if (known && was >= 0) raw.Add((t.time, was, Change.Release));
                    if (lane >= 0) raw.Add((t.time, lane, Change.SlideIn));
                    fingerLanes[t.fingerId] = lane;
                    break;
            }
        }
        // A finger the list no longer shows has gone without ending.
        gone.Clear();
        foreach (var (finger, lane) in fingerLanes) if (!fingersSeen.Contains(finger)) gone.Add(finger);
        foreach (var finger in gone)
        {
            if (fingerLanes[finger] >= 0) raw.Add((Time.realtimeSinceStartupAsDouble, fingerLanes[finger], Change.Release));
            fingerLanes.Remove(finger);
        }
    }

    static bool IsMadeByEngine(int finger) =>
        (finger == 0 && Input.mouseAsTouch) || (finger >= Input.LaneFingerBase && finger < Input.LaneFingerBase + Lanes);

    void SortRaw()
    {
        for (int i = 1; i < raw.Count; i++)
        {
            var item = raw[i];
            int j = i - 1;
            while (j >= 0 && raw[j].time > item.time) { raw[j + 1] = raw[j]; j--; }
            raw[j + 1] = item;
        }
    }
}

using Orvane.Datas;

namespace Orvane.MainGame;

/// <summary>Plays every note on the dot: it presses each live note's lane at the note's exact arrival, holds a
/// Touch to its end and lets a Connect go when its tail is on the head. It only plans; a driver hands the
/// plan to the field (autoplay) or turns it into key events at exact times (tests, benchmarks), so every
/// judgement still goes through the notes' own rules.</summary>
public sealed class PerfectPlayer
{
    /// <summary>How long a Tap is held, unless the lane's next note comes sooner.</summary>
    public const double TapHold = 0.02;
    /// <summary>A Touch is let go this long after its end, once it has been judged.</summary>
    public const double AfterHold = 0.002;

    const int Lanes = LaneRules.LaneCount;
    readonly double[] plannedUpTo = new double[Lanes];
    readonly bool[] holding = new bool[Lanes];
    readonly List<LaneEvent> plan = new(32);

    public PerfectPlayer() => Reset();

    /// <summary>The middle of the lane's screen quarter, in pixels: where a scripted touch lands.</summary>
    public static Vector2 LanePoint(int lane) =>
        new((LaneRules.QuarterOfLane(lane) + 0.5f) * Screen.width / 4f, Screen.height * 0.3f);

    public bool IsHolding(int lane) => holding[lane];
    public bool[] Holding => holding;

    public void Reset()
    {
        Array.Fill(plannedUpTo, double.NegativeInfinity);
        Array.Clear(holding);
        plan.Clear();
    }

    /// <summary>Plans the presses and releases of every live note not planned yet.</summary>
    public void Plan(DiskManager dm)
    {
        for (int lane = 0; lane < Lanes; lane++)
        {
            var live = dm.noteControllerLists[lane];
            for (int i = 0; i < live.Count; i++)
            {
                var n = live[i];
                if (n.arrival <= plannedUpTo[lane] || !n.awaitingPress) continue;
                plannedUpTo[lane] = n.arrival;
                double release = n switch
                {
                    ConnectNoteController => n.arrival + n.note.duration,
                    TouchNoteController => n.arrival + n.note.duration + AfterHold,
                    _ => n.arrival + TapHold,
                };
                double next = NextArrival(dm, lane, i);
                if (release > next - 0.0005) release = Math.Max(n.arrival, next - 0.0005);
                Add(new LaneEvent(lane, true, n.arrival));
                Add(new LaneEvent(lane, false, release));
            }
        }
    }

    /// <summary>The arrival of the lane's note after live note <paramref name="index"/>, spawned or not.</summary>
    static double NextArrival(DiskManager dm, int lane, int index)
    {
        var live = dm.noteControllerLists[lane];
        for (int i = index + 1; i < live.Count; i++) if (live[i].arrival > live[index].arrival) return live[i].arrival;
        var chart = dm.noteLists[lane];
        for (int i = dm.curNoteIndexs[lane]; i < chart.Count; i++)
        {
            double a = chart[i].time - dm.timeOffset;
            if (a > live[index].arrival) return a;
        }
        return double.PositiveInfinity;
    }

    void Add(LaneEvent e)
    {
        int i = plan.Count;
        while (i > 0 && plan[i - 1].songTime > e.songTime) i--;
        plan.Insert(i, e);
    }

    /// <summary>Takes the planned events at or before <paramref name="songTime"/>, oldest first.</summary>
    public void TakeDue(double songTime, List<LaneEvent> into)
    {
        int due = 0;
        while (due < plan.Count && plan[due].songTime <= songTime) due++;
        for (int i = 0; i < due; i++)
        {
            holding[plan[i].lane] = plan[i].press;
            into.Add(plan[i]);
        }
        plan.RemoveRange(0, due);
    }
}

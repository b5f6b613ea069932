namespace Orvane.MainGame;

/// <summary>Plays the lane field by itself: each frame it hands the field the perfect player's presses and
/// releases due by the frame's song time, each at its exact time, which the notes judge as they judge the player.</summary>
public class AutoPlayer : MonoBehaviour, ILaneDriver
{
    public DiskManager? diskManager;
    public readonly PerfectPlayer player = new();
    readonly List<LaneEvent> due = new(16);
    double lastDriven = double.NegativeInfinity;

    protected override void OnEnable()
    {
        player.Reset();
        TakeOver();
    }

    /// <summary>The field may be wired after the player woke.</summary>
    protected override void Update() => TakeOver();

    void TakeOver()
    {
        if (diskManager == null || ReferenceEquals(diskManager.driver, this)) return;
        diskManager.sampleTouches = false;
        diskManager.driver = this;
    }

    protected override void OnDisable()
    {
        if (diskManager == null) return;
        diskManager.sampleTouches = true;
        if (ReferenceEquals(diskManager.driver, this)) diskManager.driver = null;
    }

    public void Drive(DiskManager field, LaneInput input)
    {
        // A new run starts its clock again from below zero.
        if (field.songClock.Now < lastDriven) player.Reset();
        lastDriven = field.songClock.Now;
        player.Plan(field);
        due.Clear();
        player.TakeDue(field.songClock.Now, due);
        foreach (var e in due) input.Inject(e);
        input.FlagsFromEvents(player.Holding);
    }
}

namespace Orvane.MainGame;

/// <summary>Plays the lane field by itself: after each frame it decides the next frame's presses with the
/// perfect player and writes them into the lane flags, which the notes read exactly as they read touches.</summary>
public class AutoPlayer : MonoBehaviour
{
    public DiskManager? diskManager;
    public readonly PerfectPlayer player = new();

    protected override void OnEnable()
    {
        if (diskManager != null) diskManager.sampleTouches = false;
        player.Reset();
    }

    protected override void OnDisable()
    {
        if (diskManager != null) diskManager.sampleTouches = true;
    }

    protected override void LateUpdate()
    {
        var dm = diskManager;
        if (dm == null || dm.isPause) return;
        dm.sampleTouches = false;
        // The next frame is taken to last as long as this one.
        float dt = Time.deltaTime > 0 ? Time.deltaTime : Time.unscaledDeltaTime;
        for (int lane = 0; lane < LaneRules.LaneCount; lane++)
        {
            var command = dm.isGameStart ? player.Decide(dm, lane, dt) : PerfectPlayer.Command.None;
            bool holding = player.IsHolding(lane);
            var direction = (Datas.Note.Direction)lane;
            switch (command)
            {
                case PerfectPlayer.Command.Press: dm.SetLaneFlags(direction, down: true, stay: false, up: false); break;
                case PerfectPlayer.Command.Release: dm.SetLaneFlags(direction, down: false, stay: false, up: true); break;
                default: dm.SetLaneFlags(direction, down: false, stay: holding, up: !holding); break;
            }
        }
    }
}

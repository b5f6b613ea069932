namespace Orvane.MainGame.Replays;

/// <summary>Sits on the lane field and hands the recorder every press and release the field judged this frame.</summary>
public sealed class RunRecording : MonoBehaviour
{
    public DiskManager? diskManager;
    public readonly ReplayRecorder recorder = new();

    public static RunRecording Attach(DiskManager dm)
    {
        var r = dm.gameObject.AddComponent<RunRecording>();
        r.diskManager = dm;
        return r;
    }

    protected override void LateUpdate()
    {
        var dm = diskManager;
        if (dm == null || !recorder.IsRecording || !dm.isGameStart) return;
        var events = dm.laneInput.Events;
        for (int i = 0; i < events.Count; i++) recorder.Add(events[i].lane, events[i].press, events[i].songTime);
    }
}

namespace Orvane.MainGame;

/// <summary>Each judgement's timing, for the results' timing chart; the score and counters do not use it.</summary>
public partial class DiskManager
{
    public readonly TimingRecorder timing = new();

    /// <summary>Called by a note as it judges a press or release at <paramref name="position"/> against <paramref name="point"/>.</summary>
    public void RecordTiming(NoteControllerBase note, Vector3 position, Vector3 point) =>
        timing.Record(TimingRecorder.ErrorMs(position, point, note.fromPosition, note.toPosition, speed));

    void ResetTiming() => timing.Reset(speed > 0 ? hitDistance / speed * 1000f : 0);
}

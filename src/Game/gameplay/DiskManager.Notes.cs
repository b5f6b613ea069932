namespace Orvane.MainGame;

/// <summary>The play screen's face for notes and effects; the spawner and the feedback do the work.</summary>
public partial class DiskManager
{
    /// <summary>Each judgement's timing, for the results' timing chart; the score and counters do not use it.</summary>
    public readonly TimingRecorder timing = new();

    void ResetTiming() => timing.Reset(speed > 0 ? hitDistance / speed * 1000f : 0);

    /// <summary>Takes a finished note off its lane, locks the lane for the rest of this frame, and parks it.</summary>
    public void Recycle(NoteControllerBase controller) => spawner.Recycle(controller);

    public GameObject? CreateEffect(Prefab? template, Vector3 position, float rotation, string rootName, float delay) =>
        feedback.CreateEffect(template, position, rotation, rootName, delay);

    public GameObject? CreateEffect(Prefab? template, Vector3 position, float rotation, string rootName, float delay, Color? startColor) =>
        feedback.CreateEffect(template, position, rotation, rootName, delay, startColor);

    public void HitLight(Datas.Note note) => feedback.HitLight(note);
    public void ShowHitBackground(ScoreTip.Status grade) => feedback.ShowHitBackground(grade);
}

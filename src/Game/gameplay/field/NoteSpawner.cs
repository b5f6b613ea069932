using Orvane.Datas;

namespace Orvane.MainGame;

/// <summary>Takes each lane's notes from the pool when due, so that they reach the judgement point when the
/// song clock reads their time less the offset, and puts them back when they are done.</summary>
public sealed class NoteSpawner
{
    public const string TapRoot = "NoteController_Tap";
    public const string TouchRoot = "NoteController_Touch";
    public const string ConnectRoot = "NoteController_Connect";
    const int Lanes = LaneRules.LaneCount;

    readonly DiskManager field;

    public NoteSpawner(DiskManager field) => this.field = field;

    PoolManager Pool => GameManager.Instance.poolManager!;

    /// <summary>Spawns the lane's next note when it is due: its time minus the lane's travel time has come
    /// on the song clock plus the offset. One note per lane per frame.</summary>
    public void SpawnDue(int lane)
    {
        var list = field.noteLists[lane];
        int index = field.curNoteIndexs[lane];
        if (index >= list.Count) return;
        var note = list[index];
        if (note.time - field.TravelTime(lane) > field.songClock.Now + field.timeOffset) return;
        field.curNoteIndexs[lane] = index + 1;
        Generate(note);
    }

    void Generate(Note note)
    {
        var (template, root) = TemplateOf(note.noteType);
        if (template == null || root == null) return;
        var go = Pool.Create(template, root);
        go.transform.SetParent(field.noteTsf, false);
        var controller = go.GetComponent<NoteControllerBase>();
        if (controller == null) { Pool.Recycle(go, root); return; }
        controller.Init(note, field);
        field.noteControllerLists[(int)note.direction].Add(controller);
    }

    (Prefab? template, string? root) TemplateOf(Note.NoteType type) => type switch
    {
        Note.NoteType.Tap => (field.tapNote, TapRoot),
        Note.NoteType.Touch => (field.touchNote, TouchRoot),
        Note.NoteType.Connect => (field.connectNote, ConnectRoot),
        _ => (null, null),
    };

    /// <summary>Takes a finished note off its lane, locks the lane for the rest of this frame, and parks it.</summary>
    public void Recycle(NoteControllerBase controller)
    {
        int lane = (int)controller.note.direction;
        if (lane < 0 || lane >= Lanes) return;
        field.noteControllerLists[lane].Remove(controller);
        field.hitCounters[lane] = Time.deltaTime;
        var (_, root) = TemplateOf(controller.note.noteType);
        if (root != null) Pool.Recycle(controller.gameObject, root);
    }
}

using Orvane.Datas;

namespace Orvane.MainGame;

/// <summary>Notes and effects come from the pool when due and go back to it when done.</summary>
public partial class DiskManager
{
    // Spawning and recycling -------------------------------------------------------------------

    /// <summary>Spawns the lane's next note when it is due: its time minus the lane's travel time has come
    /// on the song clock plus the offset. One note per lane per frame.</summary>
    void CheckNote(int lane)
    {
        var list = noteLists[lane];
        int index = curNoteIndexs[lane];
        if (index >= list.Count) return;
        var note = list[index];
        if (note.time - TravelTime(lane) > time + timeOffset) return;
        curNoteIndexs[lane] = index + 1;
        Generate(note);
    }

    void Generate(Note note)
    {
        var (template, root) = TemplateOf(note.noteType);
        if (template == null || root == null) return;
        var go = Pool.Create(template, root);
        go.transform.SetParent(noteTsf, false);
        var controller = go.GetComponent<NoteControllerBase>();
        if (controller == null) { Pool.Recycle(go, root); return; }
        controller.Init(note, this);
        noteControllerLists[(int)note.direction].Add(controller);
    }

    (Prefab? template, string? root) TemplateOf(Note.NoteType type) => type switch
    {
        Note.NoteType.Tap => (tapNote, TapRoot),
        Note.NoteType.Touch => (touchNote, TouchRoot),
        Note.NoteType.Connect => (connectNote, ConnectRoot),
        _ => (null, null),
    };

    /// <summary>Takes a finished note off its lane, locks the lane for the rest of this frame, and parks it.</summary>
    public void Recycle(NoteControllerBase controller)
    {
        int lane = (int)controller.note.direction;
        if (lane < 0 || lane >= Lanes) return;
        noteControllerLists[lane].Remove(controller);
        hitCounters[lane] = Time.deltaTime;
        var (_, root) = TemplateOf(controller.note.noteType);
        if (root != null) Pool.Recycle(controller.gameObject, root);
    }

    /// <summary>An effect from the pool at a place, going back to the pool after <paramref name="delay"/> s.</summary>
    public GameObject? CreateEffect(Prefab? template, Vector3 position, float rotation, string rootName, float delay) =>
        CreateEffect(template, position, rotation, rootName, delay, null);

    /// <summary>As above, with the particles' start colour set before they are emitted.</summary>
    public GameObject? CreateEffect(Prefab? template, Vector3 position, float rotation, string rootName, float delay, Color? startColor)
    {
        if (template == null) return null;
        var go = Pool.Create(template, rootName);
        go.transform.position = position;
        go.transform.localEulerAngles = new Vector3(0, 0, rotation);
        go.transform.SetParent(effectTsf, true);
        RestartParticles(go, startColor);
        effectReturns.Add(go, rootName, delay);
        return go;
    }

    /// <summary>Particles burst when the object wakes, which is before it is moved into place: burst again here.</summary>
    static void RestartParticles(GameObject go, Color? startColor)
    {
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ParticleSystem ps)
            {
                if (startColor is { } c) ps.main.startColor = c;
                ps.Clear();
                ps.Play();
            }
    }
}

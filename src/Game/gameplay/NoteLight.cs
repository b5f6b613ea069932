/// <summary>A glow that keeps a fixed margin around a note body whose length changes.</summary>
public class NoteLight : MonoBehaviour
{
    public SpriteRenderer? targetSR;
    public SpriteRenderer? sr;
    public float offset;

    bool measured;

    // Measured once, before the first frame: templates wire the followed picture after adding this.
    protected override void Start() => Measure();

    void Measure()
    {
        if (measured) return;
        measured = true;
        sr ??= GetComponent<SpriteRenderer>();
        if (sr != null && targetSR != null) offset = sr.size.x - targetSR.size.x;
    }

    protected override void Update()
    {
        Measure();
        if (sr == null || targetSR == null) return;
        var size = new Vector2(targetSR.size.x + offset, sr.size.y);
        if (sr.size.x != size.x) sr.size = size;
    }
}

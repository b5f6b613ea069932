/// <summary>A glow that keeps a fixed margin around a note body whose length changes.</summary>
public class NoteLight : MonoBehaviour
{
    public SpriteRenderer? targetSR;
    public SpriteRenderer? sr;
    public float offset;

    protected override void Awake()
    {
        sr = GetComponent<SpriteRenderer>();
        if (sr != null && targetSR != null) offset = sr.size.x - targetSR.size.x;
    }

    protected override void Update()
    {
        if (sr == null || targetSR == null) return;
        sr.size = new Vector2(targetSR.size.x + offset, sr.size.y);
    }
}

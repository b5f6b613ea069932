namespace Orvane.MainGame;

/// <summary>A lane's arrow at its judgement point: grows in and out, looks pressed while the lane is held,
/// and shows the lane's track light. Scale and colour changes ease towards their target each frame.</summary>
public class DiskArrow : MonoBehaviour
{
    public SpriteRenderer? sr;
    /// <summary>[0] normal, [1] pressed.</summary>
    public Color[] colors = { Color.white, Color.white };
    /// <summary>[0] normal, [1] pressed.</summary>
    public Vector2[] scales = { Vector2.one, Vector2.one };
    public GameObject? track;

    // The running scale change and colour change (a new one replaces the old).
    Change<Vector2> scaleChange;
    Change<Color> colorChange;

    struct Change<T>
    {
        public bool running;
        public T to;
        public float duration, t;
        public int startFrame;
    }

    protected override void Start()
    {
        if (sr != null) sr.color = colors[0];
        ShowTrackLight(false);
    }

    public void Show()
    {
        transform.localScale = Vector3.zero;
        SetScale(scales[0], 0.1f);
        SetColor(colors[0], 0.1f);
    }

    public void Hide()
    {
        SetScale(Vector2.zero, 0.1f);
        ShowTrackLight(false);
    }

    public void Press()
    {
        SetScale(scales[1], 0.1f);
        SetColor(colors[1], 0.1f);
        ShowTrackLight(true);
    }

    public void Release()
    {
        SetScale(scales[0], 0.1f);
        SetColor(colors[0], 0.1f);
        ShowTrackLight(false);
    }

    public void SetScale(Vector2 to, float duration)
    {
        scaleChange = new Change<Vector2> { running = true, to = to, duration = duration, startFrame = Time.frameCount };
        StepScale();
    }

    public void SetColor(Color to, float duration)
    {
        colorChange = new Change<Color> { running = true, to = to, duration = duration, startFrame = Time.frameCount };
        StepColor();
    }

    /// <summary>The track light across the lane, wider on screens wider than the design.</summary>
    public void ShowTrackLight(bool show)
    {
        if (track == null) return;
        float a = 1;
        if (Screen.height > 1920) a = 1920f / Screen.height;
        if (Screen.width > 1080) a *= Screen.width / 1080f;
        var s = track.transform.localScale;
        track.transform.localScale = new Vector3(0.7f * a, s.y, s.z);
        if (track.transform.parent == transform.parent) track.transform.localPosition = new Vector3(transform.localPosition.x, track.transform.localPosition.y, track.transform.localPosition.z);
        if (track.activeSelf != show) track.SetActive(show);
    }

    protected override void Update()
    {
        // A change makes its first step when started, then one step in each later frame.
        if (scaleChange.running && scaleChange.startFrame != Time.frameCount) StepScale();
        if (colorChange.running && colorChange.startFrame != Time.frameCount) StepColor();
    }

    void StepScale()
    {
        scaleChange.t += Time.deltaTime;
        var to = scaleChange.to;
        if (scaleChange.t >= scaleChange.duration)
        {
            transform.localScale = new Vector3(to.x, to.y, 0);
            scaleChange.running = false;
            return;
        }
        var cur = transform.localScale;
        float k = scaleChange.t / scaleChange.duration;
        transform.localScale = new Vector3(cur.x + (to.x - cur.x) * k, cur.y + (to.y - cur.y) * k, cur.z);
    }

    void StepColor()
    {
        if (sr == null) { colorChange.running = false; return; }
        colorChange.t += Time.deltaTime;
        if (colorChange.t >= colorChange.duration)
        {
            sr.color = colorChange.to;
            colorChange.running = false;
            return;
        }
        sr.color = Color.LerpUnclamped(sr.color, colorChange.to, colorChange.t / colorChange.duration);
    }
}

using Orvane.Datas;

namespace Orvane.MainGame;

/// <summary>A live note: moves from its lane's spawn point towards the judgement point and judges itself
/// from its lane's flags through the lane field.</summary>
public abstract class NoteControllerBase : MonoBehaviour, IPoolCreation
{
    public Note note;
    public float hitDistance = 0.25f;
    public Vector3 fromPosition;
    public Vector3 toPosition;
    public DiskManager? diskManager;

    /// <summary>Unit vector from the spawn point to the judgement point.</summary>
    protected Vector3 travelDirection;

    public bool canHit => diskManager != null && diskManager.CanHit(this);

    public void DestroyMe() => diskManager?.Recycle(this);

    public virtual void Init(Note note, DiskManager diskManager)
    {
        this.note = note;
        this.diskManager = diskManager;
        hitDistance = diskManager.hitDistance;
        int lane = (int)note.direction;
        fromPosition = diskManager.BornPoint(lane);
        toPosition = diskManager.JudgePoint(lane);
        var d = toPosition - fromPosition;
        float len = MathF.Sqrt(d.x * d.x + d.y * d.y);
        travelDirection = len > 0 ? new Vector3(d.x / len, d.y / len, 0) : new Vector3(0, -1, 0);
        // Long parts lie along local +x, behind the head: local x points to world up.
        float parentTurn = transform.parent != null ? transform.parent.eulerZ : 0;
        transform.localEulerAngles = new Vector3(0, 0, 90 - parentTurn);
        transform.localPosition = fromPosition;
    }

    public virtual void SetColor(Color color) { }

    /// <summary>The creation step, run when the object is made and each time the pool hands it out again.</summary>
    protected override void Awake() => OnCreated();
    protected virtual void OnCreated() { }
    void IPoolCreation.RunCreationStep() => OnCreated();

    /// <summary>The colour rule: a note without a colour of its own shows the template's.</summary>
    protected void ApplyNoteColor(Color templateColor) =>
        SetColor(note.color == new Color(0, 0, 0, 0) ? templateColor : note.color);

    /// <summary>Moves along the lane by this frame's travel and returns the distance to the judgement point.</summary>
    protected float Move()
    {
        var dm = diskManager!;
        transform.position = transform.position + travelDirection * (dm.speed * Time.deltaTime);
        return HitRules.Distance2D(transform.position, toPosition);
    }

    /// <summary>Passed the whole hit zone in one frame without being inside it.</summary>
    protected bool SkippedZone(bool entered) =>
        HitRules.SkippedZone(transform.position, toPosition, travelDirection, hitDistance, entered);

    protected float Accuracy(float distance) => HitRules.Accuracy(distance, hitDistance);

    public static ScoreTip.Status GetStatus(float accuracy) => HitRules.GetStatus(accuracy);

    protected bool LaneDown => diskManager!.IsKeyDown(note.direction);
    protected bool LaneStay => diskManager!.IsKeyStay(note.direction);
    protected bool LaneUp => diskManager!.IsKeyUp(note.direction);

    /// <summary>Drawn width of a stretchable picture, in the picture's own units.</summary>
    protected static float Width(SpriteRenderer? sr) => sr == null ? 0 : sr.drawMode != SpriteDrawMode.Simple ? sr.size.x : sr.sprite?.worldSize.x ?? 0;

    protected static void SetWidth(SpriteRenderer? sr, float width)
    {
        if (sr == null) return;
        sr.drawMode = SpriteDrawMode.Sliced;
        sr.size = new Vector2(MathF.Max(0, width), sr.size.y);
    }

    protected static Color Halfway(Color from, Color to) => Color.LerpUnclamped(from, to, 0.5f);

    /// <summary>One effect per grade, pooled under "{Grade}Fx_{kind}", then the judgement flash.
    /// Hits pulse the haptics when <paramref name="vibrateOnHit"/> is set.</summary>
    protected void CreateGradeFx(ScoreTip.Status grade, Prefab? perfect, Prefab? great, Prefab? miss, string kind, bool vibrateOnHit)
    {
        var dm = diskManager!;
        var at = transform.position;
        switch (grade)
        {
            case ScoreTip.Status.Perfect: dm.CreateEffect(perfect, at, 0, PerfectPool[kind], 3); break;
            case ScoreTip.Status.Great: dm.CreateEffect(great, at, 0, GreatPool[kind], 3); break;
            case ScoreTip.Status.Miss: dm.CreateEffect(miss, at, 0, MissPool[kind], 3); break;
        }
        if (vibrateOnHit && grade != ScoreTip.Status.Miss) Vibration.Vibrate();
        dm.ShowHitBackground(grade);
    }

    // Pool names made once, so judging allocates no strings.
    static readonly Dictionary<string, string> PerfectPool = Names("PerfectFx_"), GreatPool = Names("GreatFx_"), MissPool = Names("MissFx_");
    static Dictionary<string, string> Names(string prefix) => new[] { "Tap", "Touch", "Connect" }.ToDictionary(k => k, k => prefix + k);
}

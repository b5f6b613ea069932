using Orvane.Datas;

namespace Orvane.MainGame;

/// <summary>A live note. Its place follows the song clock: it reaches its lane's judgement point exactly at
/// <see cref="arrival"/> (the note's time less the player's offset). The lane field hands it the lane's presses
/// and releases at their own song times and advances it to each of them and to every frame; the note judges
/// itself by its distance from the point at that instant and reports the result as a <see cref="Judgement"/>.</summary>
public abstract class NoteControllerBase : MonoBehaviour, IPoolCreation
{
    public Note note;
    public float hitDistance = 0.25f;
    public Vector3 fromPosition;
    public Vector3 toPosition;
    public DiskManager? diskManager;
    public Prefab? perfectFx, greatFx, missFx;

    /// <summary>Song time at which the note is on its judgement point.</summary>
    public double arrival;

    /// <summary>Unit vector from the spawn point to the judgement point.</summary>
    protected Vector3 travelDirection;
    float speed;

    public bool canHit => diskManager != null && diskManager.CanHit(this);

    /// <summary>From <see cref="Init"/> until the note leaves its lane.</summary>
    public bool isLive { get; private set; }

    public void DestroyMe()
    {
        if (!isLive) return;
        isLive = false;
        diskManager?.Recycle(this);
    }

    /// <summary>The grade effects' pool names end with this ("Tap", "Touch", "Connect").</summary>
    protected abstract string Kind { get; }

    /// <summary>Has this note still to be pressed (it is coming, or inside the hit zone, unjudged)?</summary>
    public abstract bool awaitingPress { get; }

    public virtual void Init(Note note, DiskManager diskManager)
    {
        this.note = note;
        this.diskManager = diskManager;
        isLive = true;
        hitDistance = diskManager.hitDistance;
        speed = diskManager.speed;
        arrival = note.time - diskManager.timeOffset;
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
        // Spawned late by part of a frame: start that much along the lane.
        transform.position = PositionAt(diskManager.songClock.Now);
    }

    public virtual void SetColor(Color color) { }

    /// <summary>The lane was pressed at song time <paramref name="t"/> and this is its front note.</summary>
    public abstract void Press(double t);
    /// <summary>The lane was let go at song time <paramref name="t"/> and this is its front note.</summary>
    public abstract void Release(double t);
    /// <summary>Brings the note's state to song time <paramref name="t"/>: its place, a pass out of the hit zone
    /// (Miss), a hold running out.</summary>
    public abstract void AdvanceTo(double t);
    /// <summary>The frame's step at the frame's song time: <see cref="AdvanceTo"/> and what a held note shows.</summary>
    public virtual void Tick(double t) => AdvanceTo(t);

    /// <summary>The creation step, run when the object is made and each time the pool hands it out again.</summary>
    protected override void Awake() => RunCreation();
    protected virtual void OnCreated() { }
    void IPoolCreation.RunCreationStep() => RunCreation();

    Color templateColor;
    bool templateColorTaken;

    /// <summary>The picture whose colour, as the template made it, a note without a colour of its own shows.</summary>
    protected abstract SpriteRenderer? TemplateColorSource { get; }

    void RunCreation()
    {
        if (!templateColorTaken)
        {
            templateColorTaken = true;
            var source = TemplateColorSource;
            templateColor = source != null ? source.color : Color.white;
        }
        OnCreated();
    }

    /// <summary>The colour rule: a note without a colour of its own shows the template's.</summary>
    protected void ApplyNoteColor() =>
        SetColor(note.color == new Color(0, 0, 0, 0) ? templateColor : note.color);

    // Place and distance on the song clock ------------------------------------------------------

    /// <summary>Where the head is at song time <paramref name="t"/>: on the point at <see cref="arrival"/>, before it earlier.</summary>
    protected Vector3 PositionAt(double t) => toPosition - travelDirection * (float)(speed * (arrival - t));

    /// <summary>The head's distance from the judgement point at song time <paramref name="t"/>.</summary>
    protected float DistanceAt(double t) => (float)(speed * Math.Abs(t - arrival));

    /// <summary>Past the point and beyond the hit zone: too late to press.</summary>
    protected bool PassedZone(double t) => t > arrival && DistanceAt(t) > hitDistance;

    protected float Accuracy(float distance) => HitRules.Accuracy(distance, hitDistance);

    public static ScoreTip.Status GetStatus(float accuracy) => HitRules.GetStatus(accuracy);

    /// <summary>The one press rule of every note kind: inside the hit zone at the press's instant and hittable
    /// (front of its lane, lane not locked). The note is moved to where it was pressed.</summary>
    protected bool TryPress(double t, out ScoreTip.Status grade, out float accuracy, out float errorMs)
    {
        grade = ScoreTip.Status.Miss; accuracy = 0; errorMs = float.NaN;
        float d = DistanceAt(t);
        if (d > hitDistance || !canHit) return false;
        accuracy = Accuracy(d);
        grade = GetStatus(accuracy);
        errorMs = (float)((t - arrival) * 1000.0);
        transform.position = PositionAt(t);
        return true;
    }

    protected void Report(JudgementKind kind, ScoreTip.Status grade, float errorMs)
    {
        if (isLive) diskManager?.Report(new Judgement(this, kind, grade, errorMs));
    }

    protected void ReportMiss()
    {
        if (isLive) diskManager?.Report(Judgement.Missed(this));
    }

    /// <summary>The effect template and pool name for a grade; no pool for a grade without an effect.</summary>
    public (Prefab? template, string? pool) GradeEffect(ScoreTip.Status grade) => grade switch
    {
        ScoreTip.Status.Perfect => (perfectFx, PerfectPool[Kind]),
        ScoreTip.Status.Great => (greatFx, GreatPool[Kind]),
        ScoreTip.Status.Miss => (missFx, MissPool[Kind]),
        _ => (null, null),
    };

    protected bool LaneStay => diskManager!.IsKeyStay(note.direction);

    /// <summary>Drawn width of a stretchable picture, in the picture's own units.</summary>
    protected static float Width(SpriteRenderer? sr) => sr == null ? 0 : sr.drawMode != SpriteDrawMode.Simple ? sr.size.x : sr.sprite?.worldSize.x ?? 0;

    protected static void SetWidth(SpriteRenderer? sr, float width)
    {
        if (sr == null) return;
        sr.drawMode = SpriteDrawMode.Sliced;
        sr.size = new Vector2(MathF.Max(0, width), sr.size.y);
    }

    protected static Color Halfway(Color from, Color to) => Color.LerpUnclamped(from, to, 0.5f);

    // Pool names made once, so judging allocates no strings.
    static readonly Dictionary<string, string> PerfectPool = Names("PerfectFx_"), GreatPool = Names("GreatFx_"), MissPool = Names("MissFx_");
    static Dictionary<string, string> Names(string prefix) => new[] { "Tap", "Touch", "Connect" }.ToDictionary(k => k, k => prefix + k);
}

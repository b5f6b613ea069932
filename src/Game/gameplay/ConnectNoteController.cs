namespace Orvane.MainGame;

/// <summary>A Connect: press the head inside the hit zone, hold, and let go when the tail reaches the head.
/// Two judgements: the head, then the release by the tail's accuracy.</summary>
public class ConnectNoteController : HoldNoteController
{
    public const int DOWN = 0, STAY = 1, UP = 2;

    public SpriteRenderer? headSr, bodySr, tailSr, headLightSr, bodyLightSr, tailLightSr;
    public float widthOffset = 0.31f;
    public float bodyLightSrWidthOffset;
    public bool isHeadEnter, isTailEnter;
    public int step;

    protected override string Kind => "Connect";
    public override bool awaitingPress => step == DOWN;

    protected override SpriteRenderer? TemplateColorSource => headSr;

    protected override void OnCreated()
    {
        bodyLightSrWidthOffset = Width(bodyLightSr) - Width(bodySr);
    }

    public override void Init(Datas.Note note, DiskManager diskManager)
    {
        step = DOWN;
        isHeadEnter = isTailEnter = false;
        stayTime = 0;
        base.Init(note, diskManager);
        // A note that failed last time hid its body glow.
        if (bodyLightSr != null) bodyLightSr.enabled = true;
        length = diskManager.speed * note.duration;
        SetSize(length);
        ApplyNoteColor();
    }

    public void SetSize(float x)
    {
        if (bodySr != null)
        {
            SetWidth(bodySr, x - widthOffset);
            SetWidth(bodyLightSr, Width(bodySr) + bodyLightSrWidthOffset);
            bodySr.enabled = true;
            bodySr.transform.localPosition = new Vector3(x / 2, 0, 0);
        }
        if (tailSr != null) tailSr.transform.localPosition = new Vector3(x, 0, 0);
    }

    public override void SetColor(Color color)
    {
        if (headSr != null) headSr.color = color;
        if (bodySr != null) bodySr.color = color;
        if (tailSr != null) tailSr.color = color;
        if (headLightSr != null) headLightSr.color = color;
        if (bodyLightSr != null) bodyLightSr.color = color;
        if (tailLightSr != null) tailLightSr.color = color;
    }

    public override void Press(double t)
    {
        if (step != DOWN || !TryPress(t, out var grade, out _, out float errorMs)) return;
        step = STAY;
        holdStart = t;
        Report(JudgementKind.Press, grade, errorMs);
        RunHold(t);
    }

    /// <summary>Let go while held: a Miss before the tail is within the hit zone of the head, else graded by
    /// the tail's distance from the head.</summary>
    public override void Release(double t)
    {
        if (step != STAY) return;
        RunHold(t);
        if (step != STAY || !canHit) return;
        step = UP;
        if (!isTailEnter) { Fail(); return; }
        float f = TailGap(t);
        float errorMs = (float)((HeldFor(t) - note.duration) * 1000.0);
        Report(JudgementKind.Release, GetStatus(Accuracy(f)), errorMs);
        DestroyMe();
    }

    public override void AdvanceTo(double t)
    {
        if (step != DOWN) { RunHold(t); return; }
        transform.position = PositionAt(t);
        if (DistanceAt(t) <= hitDistance) { isHeadEnter = true; return; }
        if (!PassedZone(t)) return;
        step = UP;
        holdStart = t;
        Fail();
        RunHold(t);
    }

    public override void Tick(double t)
    {
        AdvanceTo(t);
        if (step == STAY && LaneStay && canHit) HoldEffect();
    }

    /// <summary>The tail's distance from the head at song time <paramref name="t"/>: it closes in at the note speed
    /// and, after the duration, moves on past the head.</summary>
    float TailGap(double t) => MathF.Abs(length - diskManager!.speed * HeldFor(t));

    /// <summary>The body shrinks as the hold runs; once the tail has come within the zone of the head and moved
    /// on to the zone's edge beyond it the note leaves (a Miss if still held).</summary>
    void RunHold(double t)
    {
        stayTime = HeldFor(t);
        float r = note.duration > 0 ? stayTime / note.duration : float.PositiveInfinity;
        if (r > 1)
        {
            if (tailSr != null) tailSr.transform.localPosition = new Vector3(length - diskManager!.speed * stayTime, 0, 0);
            if (bodySr != null) bodySr.enabled = false;
        }
        else SetSize(length * (1 - r));

        float f = TailGap(t);
        if (f <= hitDistance || stayTime >= note.duration) isTailEnter = true;
        if (!isTailEnter || f < hitDistance || stayTime < note.duration) return;
        if (step == STAY) Fail();
        step = UP;
        DestroyMe();
    }

    /// <summary>Judged Miss; the note darkens. The caller decides the step.</summary>
    public void Fail()
    {
        ReportMiss();
        SetColor(Color.LerpUnclamped(note.color, new Color(0, 0, 0, 1), 0.7f));
        if (bodyLightSr != null) bodyLightSr.enabled = false;
    }
}

namespace Orvane.MainGame;

/// <summary>A Touch: press inside the hit zone and keep the lane held for the note's duration; judged once,
/// at the end, by the accuracy of the press.</summary>
public class TouchNoteController : HoldNoteController
{
    public const float StayFxInterval = JudgementFeedback.StayFxInterval;

    public SpriteRenderer? sr, lightSr;
    public float widthOffset;
    public float lightSrWidthOffset;
    public float hitCorrect;
    public bool isTouching, isEnter, isFail;

    protected override string Kind => "Touch";
    public override bool awaitingPress => !isTouching && !isFail;

    protected override SpriteRenderer? TemplateColorSource => sr;

    protected override void OnCreated()
    {
        lightSrWidthOffset = Width(lightSr) - Width(sr);
    }

    public override void Init(Datas.Note note, DiskManager diskManager)
    {
        stayTime = 0; hitCorrect = 0;
        isTouching = isEnter = isFail = done = false;
        base.Init(note, diskManager);
        // A note that failed last time hid its glow.
        if (lightSr != null) lightSr.enabled = true;
        length = diskManager.speed * note.duration;
        SetSize(length);
        ApplyNoteColor();
    }

    public void SetSize(float x)
    {
        if (sr == null) return;
        SetWidth(sr, x - widthOffset);
        SetWidth(lightSr, Width(sr) + lightSrWidthOffset);
        sr.transform.localPosition = new Vector3(x / 2, 0, 0);
    }

    public override void SetColor(Color color)
    {
        if (sr != null) sr.color = color;
        if (lightSr != null) lightSr.color = color;
    }

    public override void Press(double t)
    {
        if (!awaitingPress || !TryPress(t, out var grade, out float accuracy, out float errorMs)) return;
        isTouching = true;
        hitCorrect = accuracy;
        holdStart = t;
        Report(JudgementKind.HoldStart, grade, errorMs);
        RunHold(t);
    }

    /// <summary>Letting go before the duration is out is a Miss; the note shrinks on until its time is out.</summary>
    public override void Release(double t)
    {
        if (!isTouching || isFail) return;
        RunHold(t);
        if (!done) Fail(t);
    }

    public override void AdvanceTo(double t)
    {
        if (isTouching || isFail) { RunHold(t); return; }
        transform.position = PositionAt(t);
        if (DistanceAt(t) <= hitDistance) isEnter = true;
        else if (PassedZone(t)) { Fail(t); RunHold(t); }
    }

    public override void Tick(double t)
    {
        bool holding = isTouching || isFail;
        AdvanceTo(t);
        if (holding && !done && LaneStay) HoldEffect();
    }

    bool done;

    /// <summary>The body shrinks towards the head at the note speed; when the duration has passed the hold is
    /// judged by the press's accuracy (unless it failed) and the note leaves.</summary>
    void RunHold(double t)
    {
        if (done) return;
        stayTime = HeldFor(t);
        float r = note.duration > 0 ? stayTime / note.duration : float.PositiveInfinity;
        SetSize(MathF.Max(0, length * (1 - r)));
        if (!(r > 1)) return;
        done = true;
        if (!isFail) Report(JudgementKind.HoldEnd, GetStatus(hitCorrect), float.NaN);
        DestroyMe();
    }

    /// <summary>Judged Miss once; the note goes dim and stays on its lane until its time is out.</summary>
    public void Fail(double t)
    {
        if (!isTouching) holdStart = t;
        isFail = true;
        ReportMiss();
        SetColor(Halfway(note.color, new Color(0, 0, 0, 0)));
        if (lightSr != null) lightSr.enabled = false;
    }
}

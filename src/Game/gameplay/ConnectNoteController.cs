namespace Orvane.MainGame;

/// <summary>A Connect: press the head inside the hit zone, hold, and let go when the tail reaches the head.
/// Two judgements: the head, then the release by the tail's accuracy.</summary>
public class ConnectNoteController : NoteControllerBase
{
    public const int DOWN = 0, STAY = 1, UP = 2;

    public SpriteRenderer? headSr, bodySr, tailSr, headLightSr, bodyLightSr, tailLightSr;
    public Prefab? perfectFx, greatFx, missFx, stayFx;
    public float widthOffset = 0.31f;
    public float length;
    public float stayTime;
    public float fxCounter;
    public float bodyLightSrWidthOffset;
    public bool isHeadEnter, isTailEnter;
    public int step;

    Color templateColor;
    bool created;

    protected override void OnCreated()
    {
        if (!created) { created = true; templateColor = headSr != null ? headSr.color : Color.white; }
        bodyLightSrWidthOffset = Width(bodyLightSr) - Width(bodySr);
    }

    public override void Init(Datas.Note note, DiskManager diskManager)
    {
        base.Init(note, diskManager);
        step = DOWN;
        isHeadEnter = isTailEnter = false;
        stayTime = 0;
        // A note that failed last time hid its body glow.
        if (bodyLightSr != null) bodyLightSr.enabled = true;
        length = diskManager.speed * note.duration;
        SetSize(length);
        ApplyNoteColor(templateColor);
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

    protected override void Update()
    {
        var dm = diskManager;
        if (dm == null) return;
        if (step == DOWN) Approach(dm);
        else Hold(dm);
    }

    void Approach(DiskManager dm)
    {
        float d = Move();
        if (d > hitDistance)
        {
            if (isHeadEnter || SkippedZone(isHeadEnter)) { step = UP; Fail(); }
            return;
        }
        isHeadEnter = true;
        if (LaneDown && canHit)
        {
            step = STAY;
            var grade = GetStatus(Accuracy(d));
            dm.RecordTiming(this, transform.position, toPosition);
            dm.Hit(grade);
            dm.HitLight(note);
            CreateFx(grade);
            Vibration.Vibrate();
        }
    }

    void Hold(DiskManager dm)
    {
        float dt = Time.deltaTime;
        stayTime += dt;
        float r = stayTime / note.duration;
        if (r > 1)
        {
            if (tailSr != null) tailSr.transform.position = tailSr.transform.position + travelDirection * (dm.speed * dt);
            if (bodySr != null) bodySr.enabled = false;
        }
        else SetSize(length * (1 - r));

        float f = tailSr != null ? HitRules.Distance2D(tailSr.transform.position, transform.position) : 0;
        if (f <= hitDistance) isTailEnter = true;
        if (isTailEnter && f >= hitDistance)
        {
            if (step == STAY) Fail();
            DestroyMe();
            return;
        }
        if (step != STAY) return;

        if (LaneStay && canHit)
        {
            dm.HitLight(note);
            if (stayFx != null)
            {
                fxCounter -= dt;
                if (fxCounter <= 0)
                {
                    dm.Punch();
                    fxCounter = TouchNoteController.StayFxInterval;
                    dm.CreateEffect(stayFx, transform.position, transform.eulerZ, "StayFx_Connect", 3, note.color);
                }
            }
        }
        if (LaneUp && canHit)
        {
            step = UP;
            if (!isTailEnter) { Fail(); return; }
            var grade = GetStatus(Accuracy(f));
            // The release is timed by the tail against the head.
            if (tailSr != null) dm.RecordTiming(this, tailSr.transform.position, transform.position);
            dm.Hit(grade);
            CreateFx(grade);
            DestroyMe();
            Vibration.Vibrate();
        }
    }

    /// <summary>Judged Miss; the note darkens. The caller decides the step.</summary>
    public void Fail()
    {
        diskManager!.Hit(ScoreTip.Status.Miss);
        CreateFx(ScoreTip.Status.Miss);
        SetColor(Color.LerpUnclamped(note.color, new Color(0, 0, 0, 1), 0.7f));
        if (bodyLightSr != null) bodyLightSr.enabled = false;
    }

    public void CreateFx(ScoreTip.Status grade) => CreateGradeFx(grade, perfectFx, greatFx, missFx, "Connect", vibrateOnHit: true);
}

namespace Orvane.MainGame;

/// <summary>A Touch: press inside the hit zone and keep the lane held for the note's duration; judged once,
/// at the end, by the accuracy of the press.</summary>
public class TouchNoteController : NoteControllerBase
{
    public const float StayFxInterval = 0.05f;

    public SpriteRenderer? sr, lightSr;
    public Prefab? perfectFx, greatFx, missFx, stayFx;
    public float widthOffset;
    public float length;
    public float fxCounter;
    public float lightSrWidthOffset;
    public float stayTime;
    public float hitCorrect;
    public bool isTouching, isEnter, isFail;

    Color templateColor;
    bool created;

    protected override void OnCreated()
    {
        if (!created) { created = true; templateColor = sr != null ? sr.color : Color.white; }
        lightSrWidthOffset = Width(lightSr) - Width(sr);
    }

    public override void Init(Datas.Note note, DiskManager diskManager)
    {
        base.Init(note, diskManager);
        stayTime = 0; hitCorrect = 0;
        isTouching = isEnter = isFail = false;
        // A note that failed last time hid its glow.
        if (lightSr != null) lightSr.enabled = true;
        length = diskManager.speed * note.duration;
        SetSize(length);
        ApplyNoteColor(templateColor);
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

    protected override void Update()
    {
        var dm = diskManager;
        if (dm == null) return;
        float dt = Time.deltaTime;
        if (isTouching || isFail)
        {
            if (LaneStay)
            {
                dm.HitLight(note);
                if (stayFx != null)
                {
                    fxCounter -= dt;
                    if (fxCounter <= 0)
                    {
                        dm.Punch();
                        fxCounter = StayFxInterval;
                        dm.CreateEffect(stayFx, transform.position, transform.eulerZ, "StayFx_Touch", 3, note.color);
                    }
                }
            }
            if (!isFail && LaneUp) Fail();
        }
        else
        {
            float d = Move();
            if (d <= hitDistance)
            {
                isEnter = true;
                if (LaneDown && canHit)
                {
                    isTouching = true;
                    hitCorrect = Accuracy(d);
                    dm.RecordTiming(this, transform.position, toPosition);
                    Vibration.Vibrate();
                }
            }
            else if (isEnter || SkippedZone(isEnter))
            {
                Fail();
            }
        }

        if (isTouching || isFail)
        {
            stayTime += dt;
            float r = stayTime / note.duration;
            SetSize(MathF.Max(0, length * (1 - r)));
            if (r > 1)
            {
                if (!isFail)
                {
                    var grade = hitCorrect < HitRules.PerfectAccuracy ? ScoreTip.Status.Great : ScoreTip.Status.Perfect;
                    CreateFx(grade);
                    dm.Hit(grade);
                    Vibration.Vibrate();
                }
                DestroyMe();
            }
        }
    }

    /// <summary>Judged Miss once; the note goes dim and stays on its lane until its time is out.</summary>
    public void Fail()
    {
        isFail = true;
        diskManager!.Hit(ScoreTip.Status.Miss);
        CreateFx(ScoreTip.Status.Miss);
        SetColor(Halfway(note.color, new Color(0, 0, 0, 0)));
        if (lightSr != null) lightSr.enabled = false;
    }

    public void CreateFx(ScoreTip.Status grade) => CreateGradeFx(grade, perfectFx, greatFx, missFx, "Touch", vibrateOnHit: true);
}

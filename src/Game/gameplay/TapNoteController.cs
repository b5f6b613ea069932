namespace Orvane.MainGame;

/// <summary>A Tap: one press inside the hit zone.</summary>
public class TapNoteController : NoteControllerBase
{
    public SpriteRenderer? sr, lightSr;
    public Prefab? perfectFx, greatFx, missFx;
    public bool isEnter, isFail, isDown;

    Color templateColor;
    bool created;

    protected override void OnCreated()
    {
        if (created) return;
        created = true;
        templateColor = sr != null ? sr.color : Color.white;
    }

    public override void Init(Datas.Note note, DiskManager diskManager)
    {
        base.Init(note, diskManager);
        isDown = isEnter = isFail = false;
        ApplyNoteColor(templateColor);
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
        float d = Move();
        if (d <= hitDistance)
        {
            isEnter = true;
            if (LaneDown && canHit)
            {
                isDown = true;
                var grade = GetStatus(Accuracy(d));
                dm.RecordTiming(this, transform.position, toPosition);
                dm.Hit(grade);
                dm.HitLight(note);
                CreateFx(grade);
                Vibration.Vibrate();
            }
        }
        else if (isEnter || SkippedZone(isEnter))
        {
            Fail();
        }
        if (isDown || isFail) DestroyMe();
    }

    public void Fail()
    {
        isFail = true;
        diskManager!.Hit(ScoreTip.Status.Miss);
        CreateFx(ScoreTip.Status.Miss);
    }

    public void CreateFx(ScoreTip.Status grade) => CreateGradeFx(grade, perfectFx, greatFx, missFx, "Tap", vibrateOnHit: false);
}

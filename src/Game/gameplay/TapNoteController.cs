/*
 * Moves a tap note along its lane until a press is graded or the note passes the zone unpressed.
 * Either outcome sets isDown or isFail, which turns awaitingPress off so later calls do nothing,
 * then reports and removes the note. Init clears the flags before the next use.
 */
namespace Orvane.MainGame;

/// <summary>A Tap: one press inside the hit zone.</summary>
public class TapNoteController : NoteControllerBase
{
    public SpriteRenderer? sr, lightSr;
    public bool isEnter, isFail, isDown;

    protected override string Kind => "Tap";
    public override bool awaitingPress => !isDown && !isFail;

    protected override SpriteRenderer? TemplateColorSource => sr;

    public override void Init(Datas.Note note, DiskManager diskManager)
    {
        isDown = isEnter = isFail = false;
        base.Init(note, diskManager);
        ApplyNoteColor();
    }

    public override void SetColor(Color color)
    {
        if (sr != null) sr.color = color;
        if (lightSr != null) lightSr.color = color;
    }

    public override void Press(double t)
    {
        // A press that TryPress refuses changes nothing, so the note stays open to another.
        if (!awaitingPress || !TryPress(t, out var grade, out _, out float errorMs)) return;
        isDown = true;
        Report(JudgementKind.Press, grade, errorMs);
        DestroyMe();
    }

    public override void Release(double t) { }

    public override void AdvanceTo(double t)
    {
        if (!awaitingPress) return;
        transform.position = PositionAt(t);
        // A miss needs both: outside hitDistance and past the zone.
        if (DistanceAt(t) <= hitDistance) isEnter = true;
        else if (PassedZone(t)) Fail();
    }

    public void Fail()
    {
        isFail = true;
        ReportMiss();
        DestroyMe();
    }
}

using Orvane.Datas;

namespace Orvane.MainGame;

/// <summary>Tutorial hints: a line and a text pointing at the next note to play.</summary>
public partial class DiskManager
{
    public GameObject? toturialTip;
    public Text? toturialTipTxt;
    public GameObject? toturialHitLine;
    public ToturialKey[] toturialKeys = [];

    /// <summary>Once a frame of a run: hint the front live note with the smallest time, else the next to spawn.</summary>
    public void TutorialDeteting()
    {
        if (!isToturial) { HideToturialTip(); return; }
        if (TutorialRules.PickHintNote(noteControllerLists, noteLists, curNoteIndexs, out var note)) ShowToturialTip(note);
        else HideToturialTip();
    }

    public void ShowToturialTip(Note note)
    {
        int lane = (int)note.direction;
        if (lane < 0 || lane >= Lanes) return;
        var arrow = centerPoints[lane];
        if (toturialHitLine && arrow)
        {
            toturialHitLine!.transform.position = arrow.transform.position;
            toturialHitLine.transform.localEulerAngles = new Vector3(0, 0, arrow.transform.eulerZ - (toturialHitLine.transform.parent?.eulerZ ?? 0));
            toturialHitLine.SetActive(true);
        }
        if (toturialTipTxt) toturialTipTxt!.text = TutorialRules.TipKey(note.noteType);
        foreach (var key in toturialKeys) if (key) key.Init(note);
        if (toturialTip) toturialTip!.SetActive(true);
    }

    public void HideToturialTip()
    {
        if (toturialTip && toturialTip!.activeSelf) toturialTip.SetActive(false);
        if (toturialHitLine && toturialHitLine!.activeSelf) toturialHitLine.SetActive(false);
    }
}

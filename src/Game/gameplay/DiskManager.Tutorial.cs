using Orvane.Datas;

namespace Orvane.MainGame;

/// <summary>Tutorial hints: a line at the judgement point, the note kind's explanation and the keys that play it,
/// always for the next note to play.</summary>
public partial class DiskManager
{
    public GameObject? toturialTip;
    public Text? toturialTipTxt;
    public GameObject? toturialHitLine;
    public ToturialKey[] toturialKeys = [];

    // The text is looked up again only when the note kind or the language changes.
    int hintType = -1;
    LocalizationManager.Language hintLanguage;
    LayoutGroup[]? hintLayouts;
    // Each lane's front live note, refilled every frame for the hint rule.
    readonly Note?[] hintFrontNotes = new Note?[Lanes];

    /// <summary>Once a frame of a run: hint the front live note with the smallest time, else the next to spawn.</summary>
    public void TutorialDeteting()
    {
        if (!isToturial) { HideToturialTip(); return; }
        for (int lane = 0; lane < Lanes; lane++)
            hintFrontNotes[lane] = noteControllerLists[lane].Count > 0 ? noteControllerLists[lane][0].note : null;
        if (TutorialRules.PickHintNote(hintFrontNotes, noteLists, curNoteIndexs, out var note)) ShowToturialTip(note);
        else HideToturialTip();
    }

    public void ShowToturialTip(Note note)
    {
        int lane = (int)note.direction;
        if (lane < 0 || lane >= Lanes) return;
        var arrow = centerPoints[lane];
        if (toturialHitLine && arrow)
        {
            var line = toturialHitLine!.transform;
            line.position = arrow.transform.position;
            // Its right direction is the arrow's.
            line.localEulerAngles = new Vector3(0, 0, arrow.transform.eulerZ - (line.parent?.eulerZ ?? 0));
            if (!toturialHitLine.activeSelf) toturialHitLine.SetActive(true);
        }
        if (toturialTipTxt && ((int)note.noteType != hintType || LocalizationManager.language != hintLanguage))
        {
            hintType = (int)note.noteType;
            hintLanguage = LocalizationManager.language;
            toturialTipTxt!.text = LocalizationManager.Display(TutorialRules.TipKey(note.noteType));
        }
        foreach (var key in toturialKeys) if (key) key.Init(note);
        if (toturialTip)
        {
            if (!toturialTip!.activeSelf) toturialTip.SetActive(true);
            RebuildHintLayout();
        }
    }

    public void HideToturialTip()
    {
        if (toturialTip && toturialTip!.activeSelf) toturialTip.SetActive(false);
        if (toturialHitLine && toturialHitLine!.activeSelf) toturialHitLine.SetActive(false);
    }

    /// <summary>The hint fits its text in the frame it changes: the text's height first, then the stacks, inner ones first.</summary>
    void RebuildHintLayout()
    {
        if (toturialTipTxt)
        {
            var rt = toturialTipTxt!.rectTransform;
            float h = toturialTipTxt.preferredHeight;
            if (rt.sizeDelta.y != h) rt.sizeDelta = new Vector2(rt.sizeDelta.x, h);
        }
        hintLayouts ??= toturialTip!.GetComponentsInChildren<LayoutGroup>(true);
        for (int i = hintLayouts.Length - 1; i >= 0; i--) hintLayouts[i].Arrange();
    }
}

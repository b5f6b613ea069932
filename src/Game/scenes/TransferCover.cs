/*
 * Builds the cover canvas under the TransferManager and moves it with two 0.45-second clips, which
 * the controller picks between by the manager's EnterFlag. Both clips write the same group alpha
 * and mark scale, and Enter ends on the values Exit begins with (alpha 1, scale 1), so the change
 * from one to the other shows no jump. The canvas starts inactive and its animator is stored in
 * the owner.
 */
namespace Orvane.Scenes;

/// <summary>The full-screen cover of the scene transfer: a night sky with the game's mark, fading in
/// while "isEnter" is set and out over the new scene.</summary>
public static class TransferCover
{
    public static Animator Build(TransferManager owner)
    {
        var canvas = Ui.Canvas("TransferCover", sortingOrder: 1000);
        canvas.transform.SetParent(owner.transform, false);
        var group = canvas.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0;
        Ui.Image(Ui.Panel(canvas.transform, "Sky"), Art.StarrySky(Palette.SkyTop, Palette.SkyBottom, seed: 11), Color.white, raycast: true).cropToFill = true;

        var mark = Widgets.Mark(canvas.transform, "Mark", new Vector2(0.5f, 0.5f), 300);
        var word = Ui.Label(Ui.Rect(canvas.transform, "Word", new Vector2(0.5f, 0.5f), new Vector2(800, 120), new Vector2(0, -280)), "ORVANE", 64, Color.white.WithAlpha(0.9f));
        word.fontStyle = FontStyle.Bold;

        var enter = new AnimationClip("Enter", 0.45f, t =>
        {
            group.alpha = Ease.OutCubic(t);
            // Shrinks the mark from 1.15 to 1 as the cover comes in.
            float s = 1.15f - 0.15f * Ease.OutCubic(t);
            mark.transform.localScale = new Vector3(s, s, 1);
        });
        var exit = new AnimationClip("Exit", 0.45f, t =>
        {
            group.alpha = 1 - Ease.InCubic(t);
            // Goes on from scale 1 to 1.2 while the cover fades.
            float s = 1 + 0.2f * Ease.InCubic(t);
            mark.transform.localScale = new Vector3(s, s, 1);
        }).AddEndEvent(Anim.ExitEnd);
        canvas.gameObject.AddComponent<HideAtEnd>();
        var animator = canvas.gameObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = AnimatorController.EnterExit(TransferManager.EnterFlag, enter, exit);
        canvas.gameObject.SetActive(false);
        owner.transferAnimator = animator;
        return animator;
    }
}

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
        Ui.Image(Ui.Panel(canvas.transform, "Sky"), Art.StarrySky(Palette.SkyTop, Palette.SkyBottom, seed: 11), Color.white, raycast: true);

        var mark = Ui.Rect(canvas.transform, "Mark", new Vector2(0.5f, 0.5f), new Vector2(360, 360));
        var glow = Ui.Image(Ui.Rect(mark.transform, "Glow", new Vector2(0.5f, 0.5f), new Vector2(520, 520)), Art.Glow(256), Palette.Accent.WithAlpha(0.55f));
        glow.blend = BlendMode.Additive;
        var ring = Ui.Image(Ui.Rect(mark.transform, "Ring", new Vector2(0.5f, 0.5f), new Vector2(240, 240)), Art.Ring(256, 0.05f), Color.white.WithAlpha(0.85f));
        Ui.Image(Ui.Rect(mark.transform, "Disk", new Vector2(0.5f, 0.5f), new Vector2(120, 120)), Art.Circle(128), Palette.Accent);
        var word = Ui.Label(Ui.Rect(canvas.transform, "Word", new Vector2(0.5f, 0.5f), new Vector2(800, 120), new Vector2(0, -260)), "ORVANE", 64, Color.white.WithAlpha(0.9f));
        word.fontStyle = FontStyle.Bold;
        Anim.Loop(ring.gameObject, 2.4f, t =>
        {
            ring.transform.localEulerAngles = new Vector3(0, 0, -360 * t);
            float s = 1 + 0.06f * MathF.Sin(t * MathF.PI * 2);
            glow.transform.localScale = new Vector3(s, s, 1);
        });

        var enter = new AnimationClip("Enter", 0.45f, t =>
        {
            group.alpha = Ease.OutCubic(t);
            float s = 1.15f - 0.15f * Ease.OutCubic(t);
            mark.transform.localScale = new Vector3(s, s, 1);
        });
        var exit = new AnimationClip("Exit", 0.45f, t =>
        {
            group.alpha = 1 - Ease.InCubic(t);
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

/*
 * Builds animator controllers whose clips are small functions writing straight to a transform or a
 * sprite. The disk's controller is steered by the bool isEnter and the trigger punch, which must
 * be set under exactly these names. The hit light's controller has no transitions, so its flare
 * has to be started by state name.
 */
using Orvane.MainGame;

namespace Orvane.Scenes.Playfield;

/// <summary>The field's authored motions: the disk entering, leaving and punching on judgements, and the lane hit lights.</summary>
public static class DiskAnimations
{
    public static AnimatorController Controller(Transform disk)
    {
        void Scale(float s) => disk.localScale = new Vector3(s, s, 1);
        var hidden = new AnimationClip("Hidden", 0.01f, _ => Scale(0));
        var enter = new AnimationClip("Enter", 0.45f, t => Scale(Ease.OutBack(t)));
        var idle = new AnimationClip("Idle", 1f, _ => Scale(1));
        // The sine goes 0, 1, 0, so the disk swells to 1.09 at t = 0.5 and is back at 1 where Idle
        // takes over without a jump.
        var punch = new AnimationClip("Punch", 0.16f, t => Scale(1 + 0.09f * MathF.Sin(MathF.PI * t)));
        var exit = new AnimationClip("Exit", 0.3f, t => Scale(1 - Ease.InCubic(t)));

        var c = new AnimatorController();
        c.AddState("Hidden", hidden, true).AddState("Enter", enter).AddState("Idle", idle).AddState("Punch", punch).AddState("Exit", exit);
        c.AddTransition("Hidden", "Enter").conditions.Add((AnimatorController.ConditionKind.BoolTrue, "isEnter", 0));
        // Exit ends at scale 0 with no way back to Hidden, so a new entry must be able to start
        // here too.
        c.AddTransition("Exit", "Enter").conditions.Add((AnimatorController.ConditionKind.BoolTrue, "isEnter", 0));
        c.AddTransition("Enter", "Idle", hasExitTime: true);
        foreach (var from in new[] { "Enter", "Idle", "Punch" })
            c.AddTransition(from, "Exit").conditions.Add((AnimatorController.ConditionKind.BoolFalse, "isEnter", 0));
        var toPunch = c.AddTransition("Idle", "Punch");
        toPunch.conditions.Add((AnimatorController.ConditionKind.Trigger, "punch", 0));
        var again = c.AddTransition("Punch", "Punch");
        again.conditions.Add((AnimatorController.ConditionKind.Trigger, "punch", 0));
        c.AddTransition("Punch", "Idle", hasExitTime: true);
        return c;
    }

    /// <summary>"Hit": the light flares and fades in its note's colour (the colour is set by the field).</summary>
    public static AnimatorController HitLight(SpriteRenderer light)
    {
        // Read once, before the clip overwrites it; scaling light.size itself would compound frame
        // after frame.
        var baseSize = light.size;
        var idle = new AnimationClip("Idle", 0.01f, _ => light.color = light.color.WithAlpha(0));
        var hit = new AnimationClip(DiskManager.HitLightState, 0.35f, t =>
        {
            float k = 1 - t;
            // Alpha alone changes, so a colour set from outside survives. It is 0.25 at t = 0.5
            // and 0 at the end, so the light is dark without returning to Idle.
            light.color = light.color.WithAlpha(k * k);
            light.size = baseSize * (0.8f + 0.4f * t);
        });
        var c = new AnimatorController();
        c.AddState("Idle", idle, true).AddState(DiskManager.HitLightState, hit);
        return c;
    }
}

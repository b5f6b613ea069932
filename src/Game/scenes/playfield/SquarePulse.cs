/*
 * Drives a transform's scale and the alpha of up to two sprites from an EffectSquare's rate. Start
 * records the resting scale and alphas, and LateUpdate works from those records each frame, so
 * changes never accumulate.
 */
using Orvane.MainGame;

namespace Orvane.Scenes.Playfield;

/// <summary>Lets a spinning square breathe with the music: the louder its rate, the larger and brighter it is.</summary>
public sealed class SquarePulse : MonoBehaviour
{
    public EffectSquare? source;
    public SpriteRenderer? frame, glow;
    public float growth = 0.22f, brighten = 0.9f;
    float frameAlpha, glowAlpha;
    Vector3 home;

    protected override void Start()
    {
        home = transform.localScale;
        frameAlpha = frame ? frame!.color.a : 0;
        glowAlpha = glow ? glow!.color.a : 0;
    }

    protected override void LateUpdate()
    {
        if (!source) return;
        float k = Mathf.Clamp01(source!.rate);
        float s = 1 + growth * k;
        transform.localScale = new Vector3(home.x * s, home.y * s, home.z);
        if (frame) frame!.color = frame.color.WithAlpha(Mathf.Clamp01(frameAlpha * (1 + brighten * k)));
        // Rate 0 dims the glow to 0.4 of its starting alpha; rate 1 doubles it, capped at 1.
        if (glow) glow!.color = glow.color.WithAlpha(Mathf.Clamp01(glowAlpha * (0.4f + 1.6f * k)));
    }
}

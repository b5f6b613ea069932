/*
 * Describes four particle bursts as prefabs, each built by a delegate. One helper fills them all
 * in, so they differ only in name, colour, count, speed and size, and the held-note sparkle also
 * in lifetime and spread.
 */
namespace Orvane.Scenes.Playfield;

/// <summary>Bursts of light for judgements and the sparkle of a held note.</summary>
public sealed class EffectTemplates
{
    public readonly Prefab perfect = Burst("PerfectFx", Palette.Perfect, 22, 3.2f, 0.32f);
    public readonly Prefab great = Burst("GreatFx", Palette.Great, 16, 2.6f, 0.28f);
    public readonly Prefab miss = Burst("MissFx", Palette.Miss, 10, 1.4f, 0.24f);
    public readonly Prefab stay = Burst("StayFx", Color.white, 3, 1.6f, 0.18f, upward: true);

    static Prefab Burst(string name, Color color, int count, float speed, float size, bool upward = false) => new(name, () =>
    {
        var go = new GameObject(name);
        var ps = go.AddComponent<ParticleSystem>();
        ps.sprite = Art.Glow(64);
        ps.burstCount = count;
        ps.main.startColor = color;
        ps.main.startSpeed = speed;
        ps.main.startSize = size;
        // An upward burst is shorter and narrower: a lifetime of 0.35 against 0.5, a spread of 35
        // against 180.
        ps.main.startLifetime = upward ? 0.35f : 0.5f;
        ps.sortingOrder = 30;
        ps.spreadAngle = upward ? 35 : 180;
        return go;
    });
}

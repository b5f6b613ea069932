/*
 * Creates notes and effects ahead of play through the game's pool manager. It must run after the
 * field has its note templates and while the GameManager instance exists, since both are used
 * without a null check.
 */
using Orvane.MainGame;

namespace Orvane.Scenes.Playfield;

/// <summary>Fills the pools of notes and effects before the first run, so dense charts never wait on new objects.</summary>
public static class FieldPools
{
    public const int Notes = 24, Judgements = 80, Misses = 12, StayEffects = 160;

    public static void Prewarm(DiskManager dm, EffectTemplates fx)
    {
        var pool = GameManager.Instance.poolManager!;
        pool.Prewarm(dm.tapNote!, DiskManager.TapRoot, Notes);
        pool.Prewarm(dm.touchNote!, DiskManager.TouchRoot, Notes / 2);
        pool.Prewarm(dm.connectNote!, DiskManager.ConnectRoot, Notes / 2);
        foreach (var kind in new[] { "Tap", "Touch", "Connect" })
        {
            // Each kind gets 80 Perfect, 20 Great and 12 Miss objects, 336 over the three kinds.
            pool.Prewarm(fx.perfect, "PerfectFx_" + kind, Judgements);
            pool.Prewarm(fx.great, "GreatFx_" + kind, Judgements / 4);
            pool.Prewarm(fx.miss, "MissFx_" + kind, Misses);
        }
        pool.Prewarm(fx.stay, "StayFx_Touch", StayEffects);
        pool.Prewarm(fx.stay, "StayFx_Connect", StayEffects);
    }
}

/*
 * Builds the single GameObject that carries the game's services and registers it under
 * GameManager.ResourcePath. Register has to run before that path is loaded; Build is the
 * template's factory and stores the service components in GameManager's fields.
 */
namespace Orvane.Scenes;

/// <summary>The service holder's template: its music player, pool, scene transfer and cursor.</summary>
public static class GameManagerPrefab
{
    public static readonly Prefab Template = new(GameManager.ObjectName, Build);

    public static void Register() => Resources.Register(GameManager.ResourcePath, Template);

    static GameObject Build()
    {
        var go = new GameObject(GameManager.ObjectName);
        go.AddComponent<AudioSource>();
        var gm = go.AddComponent<GameManager>();
        gm.soundManager = go.AddComponent<SoundManager>();
        gm.poolManager = go.AddComponent<PoolManager>();
        gm.transferManager = go.AddComponent<TransferManager>();
        // Needs the manager made just above: the cover is parented to it and sets its
        // transferAnimator.
        TransferCover.Build(gm.transferManager);
        gm.themeAudioClip = Sounds.Theme;
        gm.cursorController = go.AddComponent<CursorController>();
        CursorView.Build(gm.cursorController);
        return go;
    }
}

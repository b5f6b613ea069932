namespace Orvane.Scenes;

/// <summary>Every scene of the game by name, and the one the program starts with.</summary>
public static class GameScenes
{
    public const string Splash = "Splash", Loader = "Loader", Title = "Title", MainGame = "MainGame";

    /// <summary>The build's first scene.</summary>
    public const string FirstScene = Splash;

    public static void RegisterAll()
    {
        Resources.AddAssembly(typeof(GameScenes).Assembly);
        GameManagerPrefab.Register();
        Orvane.Platform.Desktop.OverlayScreens.Install();
        SceneManager.RegisterScene(Splash, SplashScene.Build);
        SceneManager.RegisterScene(Loader, LoaderScene.Build);
        SceneManager.RegisterScene(Title, TitleScene.Build);
        SceneManager.RegisterScene(MainGame, MainGameScene.Build);
    }
}

namespace Orvane.Scenes;

/// <summary>What every developer scene stands on: the main-thread dispatcher, a camera and a canvas on the night sky.</summary>
public static class DevBackdrop
{
    public static RectTransform Build()
    {
        Platform.MainThreadDispatcher.Ensure();
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.backgroundColor = Palette.SkyBottom;
        var ui = Ui.Canvas("UI");
        Ui.Sky(ui.transform);
        return ui;
    }
}

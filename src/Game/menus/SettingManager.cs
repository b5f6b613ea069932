namespace Orvane.MainGame;

/// <summary>The settings panel. This holds its place in the focus flow; the volume, screen mode, language
/// and switches come with the settings work.</summary>
public sealed class SettingManager : FocusPanel
{
    protected override void Update()
    {
        if (takesKeys && (Input.GetKeyDown(KeyCode.Escape) || Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Space)))
            Close();
    }

    protected override void OnClose() => SaveManager.SaveFile();
}

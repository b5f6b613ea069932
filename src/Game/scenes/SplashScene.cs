using System.Collections;

namespace Orvane.Scenes;

/// <summary>The first scene: the health notice and the game's mark, then on to the loader. The store's
/// splash with its agreement step takes this place later.</summary>
public static class SplashScene
{
    public static void Build()
    {
        new GameObject("Main Camera").AddComponent<Camera>().backgroundColor = Palette.SkyBottom;
        var ui = Ui.Canvas("UI");
        Ui.Sky(ui.transform);
        Widgets.Mark(ui.transform, "Mark", new Vector2(0.5f, 0.62f), 300);
        Loc.Label(Ui.Rect(ui.transform, "Info", new Vector2(0.5f, 0.36f), new Vector2(900, 300)), "splash_info", 40, Palette.TextDim);
        ui.gameObject.AddComponent<SplashHandOver>();
    }
}

/// <summary>Waits a moment on the splash, then hands over to the loader.</summary>
public sealed class SplashHandOver : MonoBehaviour
{
    public float wait = 2f;

    protected override void Start() => StartCoroutine(IHandOver());

    IEnumerator IHandOver()
    {
        yield return new WaitForSeconds(wait);
        GameManager.Instance.transferManager?.LoadScene(GameScenes.Loader, 0.5f, false);
    }
}

/*
 * Builds the loading screen in code and ties its bar to the loader's progress. Build lays out the
 * backdrop, texts and bar, then adds an AlbumLoader to the canvas object and hands it the two
 * texts and the two callbacks for remembered albums. LoaderBar goes on the same object last,
 * because its Bind needs both the loader and the fill image, and from then on it polls the loader
 * each frame.
 */
using Orvane.Datas;

namespace Orvane.Scenes;

/// <summary>The loader screen: the game's mark, the progress line with a bar, and a hint.</summary>
public static class LoaderScene
{
    public static void Build()
    {
        new GameObject("Main Camera").AddComponent<Camera>().backgroundColor = Palette.SkyBottom;
        var ui = Ui.Canvas("UI");
        Ui.Sky(ui.transform);
        Widgets.Mark(ui.transform, "Mark", new Vector2(0.5f, 0.6f), 320);
        var word = Ui.Label(Ui.Rect(ui.transform, "Word", new Vector2(0.5f, 0.6f), new Vector2(900, 130), new Vector2(0, -330)), "ORVANE", 96, Color.white);
        word.fontStyle = FontStyle.Bold;
        word.shadowColor = Palette.Shadow;

        var progress = Ui.Label(Ui.Rect(ui.transform, "Progress", new Vector2(0.5f, 0.3f), new Vector2(900, 70)), "", 40, Color.white);
        var track = Ui.Rect(ui.transform, "Track", new Vector2(0.5f, 0.3f), new Vector2(560, 10), new Vector2(0, -60));
        Ui.RoundedBox(track, Color.white.WithAlpha(0.14f), 5);
        var fill = Ui.Image(Ui.Panel(track.transform, "Fill"), Art.RoundedRect(5), Palette.Accent);
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillAmount = 0;

        var error = Ui.Label(Ui.Rect(ui.transform, "Error", new Vector2(0.5f, 0.3f), new Vector2(940, 200), new Vector2(0, -190)), "", 34, Palette.Miss);
        // Shown with the error: what the player can do about it.
        Loc.Label(Ui.Rect(error.transform, "What", new Vector2(0.5f, 0f), new Vector2(900, 100), new Vector2(0, -60)), "loader_failed_hint", 30, Palette.TextDim);
        // The hint is a child of the error text, so switching this one object off or on does the
        // same to both.
        error.gameObject.SetActive(false);
        var hint = Ui.Rect(ui.transform, "Hint", new Vector2(0.5f, 0f), new Vector2(900, 60), new Vector2(0, 110));
        Loc.Label(hint, "loader_hint", 32, Palette.TextDim);

        var loader = ui.gameObject.AddComponent<AlbumLoader>();
        loader.progressTxt = progress;
        loader.errorTxt = error;
        loader.beginOwnAlbums = RememberedAlbums.BeginInBackground;
        loader.restoreOwnAlbums = RememberedAlbums.RestoreOnceInBackground;
        ui.gameObject.AddComponent<LoaderBar>().Bind(loader, fill);
    }
}

/// <summary>Fills the loader's bar from its progress line count, easing towards it.</summary>
public sealed class LoaderBar : MonoBehaviour
{
    AlbumLoader? loader;
    Image? fill;

    public void Bind(AlbumLoader source, Image bar) { loader = source; fill = bar; }

    protected override void Update()
    {
        // Both fields stay null until Bind has run.
        if (loader == null || fill == null) return;
        // Once the official albums are in, the target is a full bar, whatever the loader's own
        // figure says.
        float target = AlbumLoader.isOfficialAlbumsLoaded ? 1f : loader.progress;
        // The bar moves by at most 1.5 per second, so going from empty to full takes about 0.67 s
        // even if loading ends at once.
        fill.fillAmount = Mathf.MoveTowards(fill.fillAmount, target, Time.deltaTime * 1.5f);
    }
}

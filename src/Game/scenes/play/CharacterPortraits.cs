using Orvane.Datas;
using Orvane.MainGame;

namespace Orvane.Scenes.Play;

/// <summary>The built-in animated portraits: each official album's character picture from its content
/// folder, breathing slowly over a soft glow. Registered as the game resources the screens look up.</summary>
public static class CharacterPortraits
{
    const string PictureFile = "/" + Album.CharacterFileName;

    /// <summary>Registers a portrait for every loaded official album that ships a character picture.</summary>
    public static void Register()
    {
        foreach (var album in DataManager.albumList)
        {
            if (!album.isOfficial || string.IsNullOrEmpty(album.name) || album.levelConfigList.Count == 0) continue;
            var folder = album.levelConfigList[0].path;
            if (string.IsNullOrEmpty(folder) || !File.Exists(folder + PictureFile)) continue;
            var file = folder + PictureFile;
            var path = string.Format(SummaryManager.PortraitResource, album.name);
            // Asking for the resource would make it (decoding its picture): only whether it is there.
            if (Resources.Has(path)) continue;
            Sprite? picture = null;
            Resources.Register(path, new Prefab("portrait", () => Build(picture ??= Load(file))));
        }
    }

    static Sprite? Load(string file)
    {
        try { return Texture2D.Decode(RegularFile.ReadAll(file, AlbumLimits.PictureBytes), Album.CharacterFileName) is { } t ? Sprite.Create(t) : null; }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    static GameObject Build(Sprite? picture)
    {
        var root = new GameObject("Portrait");
        var rt = root.AddComponent<RectTransform>().Stretch();
        var glow = Ui.Image(Ui.Rect(root.transform, "Glow", new Vector2(0.5f, 0.45f), new Vector2(640, 640)), Art.Glow(256), Palette.AccentWarm.WithAlpha(0.3f));
        glow.blend = BlendMode.Additive;
        var figure = Ui.Panel(root.transform, "Figure");
        var image = Ui.Image(figure, picture, picture ? Color.white : Color.clear);
        image.preserveAspect = true;
        var home = figure.anchoredPosition;
        Anim.Loop(root, 4f, t =>
        {
            float wave = MathF.Sin(t * 2 * MathF.PI);
            figure.anchoredPosition = home + new Vector2(0, 8 * wave);
            float s = 1 + 0.012f * wave;
            figure.transform.localScale = new Vector3(s, s, 1);
            glow.color = Palette.AccentWarm.WithAlpha(0.24f + 0.08f * wave);
        });
        _ = rt;
        return root;
    }
}

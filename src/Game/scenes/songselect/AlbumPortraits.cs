using Orvane.Datas;
using Orvane.MainGame;

namespace Orvane.Scenes.SongSelect;

/// <summary>The animated portraits of the official albums, as game resources at "Spines/{album}/portrait":
/// the album's character picture from the content folder, breathing gently over a soft glow.</summary>
public static class AlbumPortraits
{
    static readonly Dictionary<string, Sprite?> pictures = new(StringComparer.Ordinal);
    static readonly Dictionary<string, Task<Texture2D?>> decoding = new(StringComparer.Ordinal);

    /// <summary>Registers each official album's portrait; the pictures start decoding on a worker now, so the
    /// screen that first shows one does not wait for it.</summary>
    public static void Register()
    {
        for (int i = 0; i < AlbumLoader.officialAlbumFolders.Length; i++)
        {
            var folder = AlbumLoader.officialAlbumFolders[i];
            var accent = Palette.AlbumAccent(i);
            if (!pictures.ContainsKey(folder) && !decoding.ContainsKey(folder)) decoding[folder] = Task.Run(() => Decode(folder));
            Resources.Register(string.Format(AlbumManager.PortraitResource, folder), () =>
                Picture(folder) is { } picture ? new Prefab("portrait", () => Build(picture, accent)) : new object());
        }
    }

    static Sprite? Picture(string folder)
    {
        if (pictures.TryGetValue(folder, out var known) && known) return known;
        var texture = decoding.Remove(folder, out var task) ? task.GetAwaiter().GetResult() : Decode(folder);
        return pictures[folder] = texture != null ? Sprite.Create(texture) : null;
    }

    static Texture2D? Decode(string folder)
    {
        var file = Path.Combine(DataPaths.ContentFolder, "Albums", folder, Album.CharacterFileName);
        try
        {
            return File.Exists(file) && Texture2D.Decode(File.ReadAllBytes(file), folder + " portrait") is { } texture ? SoftenEdges(texture) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("Portrait unreadable: " + e.Message);
            return null;
        }
    }

    /// <summary>Share of the picture's shorter side over which its edges fade out.</summary>
    public const float EdgeBand = 0.14f;

    /// <summary>Fades the picture to nothing at its edges: the halo painted around the character would
    /// otherwise end at the picture's border and show as a box over the song's backdrop.</summary>
    public static Texture2D SoftenEdges(Texture2D t)
    {
        var p = t.pixels;
        float band = MathF.Max(1, MathF.Min(t.width, t.height) * EdgeBand);
        for (int y = 0; y < t.height; y++)
            for (int x = 0; x < t.width; x++)
            {
                float edge = MathF.Min(MathF.Min(x, t.width - 1 - x), MathF.Min(y, t.height - 1 - y)) / band;
                if (edge >= 1) continue;
                float k = edge * edge * (3 - 2 * edge);
                int i = (y * t.width + x) * 4 + 3;
                p[i] = (byte)(p[i] * k);
            }
        t.Apply();
        return t;
    }

    /// <summary>Fills whatever frame it is put in, the picture kept in proportion.</summary>
    static GameObject Build(Sprite picture, Color accent)
    {
        var go = new GameObject("portrait");
        go.AddComponent<RectTransform>().Stretch();
        var glow = Ui.Image(Ui.Panel(go.transform, "Glow", -160, -60, -160, -120), Art.Glow(256), accent.WithAlpha(0.28f));
        glow.blend = BlendMode.Additive;
        var body = Ui.Panel(go.transform, "Body");
        Ui.Image(body, picture, Color.white.WithAlpha(0.95f)).preserveAspect = true;
        Anim.Loop(go, 3.2f, t =>
        {
            float wave = MathF.Sin(t * MathF.PI * 2);
            body.anchoredPosition = new Vector2(0, 10 * wave);
            body.transform.localScale = new Vector3(1 + 0.008f * wave, 1 - 0.008f * wave, 1);
            glow.color = accent.WithAlpha(0.24f + 0.06f * wave);
        });
        return go;
    }

    public static void ResetForTests()
    {
        pictures.Clear();
        decoding.Clear();
    }
}

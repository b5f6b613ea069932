using Orvane.Datas;
using Orvane.MainGame;
using Orvane.Utility;

namespace Orvane.Scenes.SongSelect;

/// <summary>The three level chips under the song: each shows its difficulty's level number, and the
/// coloured plate of the chosen difficulty glides to its chip.</summary>
public sealed class DifficultyChips : MonoBehaviour
{
    public AlbumManager? panel;
    public RectTransform[] chips = [];
    public Text[] levels = [];
    public RectTransform? plate;
    public float glide = 14f;

    protected override void LateUpdate()
    {
        if (panel == null || chips.Length < 3) return;
        var lc = DataManager.curLevelConfig;
        for (int i = 0; i < levels.Length; i++) levels[i].text = SongSelectRules.DegreeText(SongSelectRules.Degree(lc, i));
        if (plate == null) return;
        var target = chips[Math.Clamp(panel.difficulty, 0, 2)].anchoredPosition;
        plate.anchoredPosition = Vector2.Lerp(plate.anchoredPosition, target, Mathf.Clamp01(glide * Time.deltaTime));
    }
}

/// <summary>The padlock of one entry of the song list, shown while its song is locked.</summary>
public sealed class SongEntryLock : MonoBehaviour
{
    public GameObject? icon;

    protected override void LateUpdate()
    {
        var songs = DataManager.curAlbum?.levelConfigList;
        int index = transform.GetSiblingIndex();
        bool locked = songs != null && index < songs.Count && SongSelectRules.IsSongLocked(DataManager.curAlbum, songs[index]);
        if (icon != null && icon.activeSelf != locked) icon.SetActive(locked);
    }
}

/// <summary>Blurs song pictures for the backdrop, once per picture.</summary>
public sealed class SongBackdrops : MonoBehaviour
{
    public BlurImage? blur;
    readonly System.Runtime.CompilerServices.ConditionalWeakTable<Sprite, Sprite> blurred = new();

    public Sprite Blurred(Sprite picture)
    {
        if (blur == null) return picture;
        if (!blurred.TryGetValue(picture, out var done))
        {
            // A blurred backdrop needs no detail: a quarter of each side is read back and uploaded, not all of it.
            var small = Shrink(picture.texture, 4);
            done = blur.GetBlurSprite(Sprite.Create(small));
            blurred.AddOrUpdate(picture, done);
        }
        return done;
    }

    /// <summary>Each pixel the mean of a <paramref name="factor"/> × <paramref name="factor"/> block.</summary>
    public static Texture2D Shrink(Texture2D source, int factor)
    {
        int w = Math.Max(1, source.width / factor), h = Math.Max(1, source.height / factor);
        int fx = Math.Max(1, source.width / w), fy = Math.Max(1, source.height / h);
        var src = source.pixels;
        var dst = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                for (int c = 0; c < 4; c++)
                {
                    int sum = 0;
                    for (int dy = 0; dy < fy; dy++)
                    {
                        int row = ((y * fy + dy) * source.width + x * fx) * 4 + c;
                        for (int dx = 0; dx < fx; dx++) sum += src[row + dx * 4];
                    }
                    dst[(y * w + x) * 4 + c] = (byte)(sum / (fx * fy));
                }
        var t = new Texture2D(w, h) { name = source.name + " (small)" };
        t.SetPixels32(dst);
        return t;
    }
}

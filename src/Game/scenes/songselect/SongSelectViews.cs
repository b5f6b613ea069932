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
            done = blur.GetBlurSprite(picture);
            blurred.AddOrUpdate(picture, done);
        }
        return done;
    }
}

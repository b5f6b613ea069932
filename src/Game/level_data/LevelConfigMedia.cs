namespace Orvane.Datas;

/// <summary>Where a song's media come from: the handle held in the chart first; when there is none,
/// the separate file in <see cref="path"/> named after <see cref="musicName"/>, stored back so each
/// medium is loaded at most once.</summary>
public partial class LevelConfig
{
    public string? MusicFilePath => MediaFilePath("{0}.ogg");
    public string? PreviewFilePath => MediaFilePath("{0}_Preview.ogg");
    public string? BackgroundFilePath => MediaFilePath("{0}.jpg");

    /// <summary>The music clip, loading path/{musicName}.ogg when the chart holds none.</summary>
    public AudioClip? GetOrLoadMusicClip()
    {
        if (!musicClip && MusicFilePath is { } file) musicClip = AudioClip.FromOggFile(file);
        return musicClip ? musicClip : null;
    }

    /// <summary>The preview clip, loading path/{musicName}_Preview.ogg when the chart holds none.</summary>
    public AudioClip? GetOrLoadPreviewClip()
    {
        if (!previewClip && PreviewFilePath is { } file) previewClip = AudioClip.FromOggFile(file);
        return previewClip ? previewClip : null;
    }

    /// <summary>The background picture, loading path/{musicName}.jpg when the chart holds none.</summary>
    public Sprite? GetOrLoadBackgroundSprite()
    {
        if (!backgroundSprite && BackgroundFilePath is { } file && RegularFile.KindOf(file) != FileKind.Missing)
        {
            try
            {
                var texture = Texture2D.Decode(RegularFile.ReadAll(file, AlbumLimits.PictureBytes), musicName ?? "");
                if (texture != null) backgroundSprite = Sprite.Create(texture);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogError($"Background of {musicName} unreadable: {e.Message}");
            }
        }
        return backgroundSprite ? backgroundSprite : null;
    }

    /// <summary>A chart's title comes from the file; it must not lead the game out of its folder. A title
    /// that is no file name on every platform ("Re:End", "Cho*Cho") keeps its media under its safe stem
    /// (<see cref="FileNames.SafeStem"/>), as imported albums write them.</summary>
    string? MediaFilePath(string pattern)
    {
        if (string.IsNullOrEmpty(path) || !FileNames.StaysInFolder(musicName)) return null;
        string Under(string stem) => path + "/" + string.Format(System.Globalization.CultureInfo.InvariantCulture, pattern, stem);
        var asWritten = Under(musicName!);
        var safe = FileNames.SafeStem(musicName!);
        if (safe.Length == 0 || safe == musicName || File.Exists(asWritten)) return asWritten;
        var safePath = Under(safe);
        return File.Exists(safePath) ? safePath : asWritten;
    }
}

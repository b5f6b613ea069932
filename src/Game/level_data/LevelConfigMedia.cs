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

    /// <summary>Set for a background that came inside the chart file, or that the loader shows as the album's
    /// first picture: those are never let go, as nothing reads them again.</summary>
    internal bool keepBackground;

    /// <summary>Lets go of the media that were read from the song's folder and can be read from it again:
    /// music and preview streamed from their files, a background decoded from its file. Media held in the
    /// chart file itself stay.</summary>
    public void ReleaseFolderMedia()
    {
        if (musicClip && MusicFilePath is { } music && musicClip!.streamPath == music) musicClip = null;
        if (previewClip && PreviewFilePath is { } preview && previewClip!.streamPath == preview) previewClip = null;
        if (backgroundSprite && !keepBackground && BackgroundFilePath != null) backgroundSprite = null;
        Orvane.MainGame.SongMedia.Forget(this);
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

using Orvane.Datas;

namespace Orvane.MainGame;

/// <summary>Preview clips and background pictures read off the game thread, one read per chart even
/// when several screens ask for it before it is done. The caller stores the result in the chart.</summary>
public static class SongMedia
{
    public static Func<string, AudioClip?> previewLoader = AudioClip.FromOggFile;
    public static Func<string, Texture2D?> pictureLoader = LoadPicture;

    static readonly Dictionary<LevelConfig, Task<AudioClip?>> previews = new(ReferenceEqualityComparer.Instance);
    static readonly Dictionary<LevelConfig, Task<Texture2D?>> pictures = new(ReferenceEqualityComparer.Instance);

    /// <summary>The running or finished read of the chart's "_Preview.ogg"; a failed read is tried again.</summary>
    public static Task<AudioClip?> LoadPreview(LevelConfig lc) => Shared(previews, lc, lc.PreviewFilePath, previewLoader);

    /// <summary>The running or finished read of the chart's ".jpg", decoded.</summary>
    public static Task<Texture2D?> LoadBackground(LevelConfig lc) => Shared(pictures, lc, lc.BackgroundFilePath, pictureLoader);

    /// <summary>A read asked for is still running.</summary>
    public static bool reading => previews.Values.Any(t => !t.IsCompleted) || pictures.Values.Any(t => !t.IsCompleted);

    /// <summary>Drops the finished reads of a chart whose media were let go (a running one finishes unseen).</summary>
    public static void Forget(LevelConfig lc)
    {
        previews.Remove(lc);
        pictures.Remove(lc);
    }

    static Task<T?> Shared<T>(Dictionary<LevelConfig, Task<T?>> reads, LevelConfig lc, string? file, Func<string, T?> load) where T : class
    {
        if (reads.TryGetValue(lc, out var running) && !(running.IsCompleted && running.Result == null)) return running;
        if (file == null) return Task.FromResult<T?>(null);
        var task = Task.Run(() =>
        {
            try { return load(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException) { return null; }
        });
        reads[lc] = task;
        return task;
    }

    static Texture2D? LoadPicture(string file) =>
        RegularFile.KindOf(file) != FileKind.Missing ? Texture2D.Decode(RegularFile.ReadAll(file, AlbumLimits.PictureBytes), Path.GetFileNameWithoutExtension(file)) : null;

    public static void ResetForTests()
    {
        previews.Clear();
        pictures.Clear();
        previewLoader = AudioClip.FromOggFile;
        pictureLoader = LoadPicture;
    }
}

namespace Orvane.Datas;

/// <summary>The songs whose media were used last. Media read from a song's folder (music, preview, background)
/// are kept for the last few songs only, so a long evening of songs does not pile up every song's music and
/// pictures; a song further back reads its files again when the player returns to it.</summary>
public static class RecentSongMedia
{
    /// <summary>Songs whose media stay in memory.</summary>
    public const int Kept = 3;

    static readonly List<LevelConfig> recent = new(Kept + 1);

    /// <summary>The song's media are in use (it is shown in song selection or played): it becomes the most
    /// recent, and the media of the song that falls out of the last <see cref="Kept"/> are let go.</summary>
    public static void Use(LevelConfig? lc)
    {
        if (lc == null) return;
        int at = recent.IndexOf(lc);
        if (at == 0) return;
        if (at > 0) recent.RemoveAt(at);
        recent.Insert(0, lc);
        while (recent.Count > Kept)
        {
            var old = recent[^1];
            recent.RemoveAt(recent.Count - 1);
            old.ReleaseFolderMedia();
        }
    }

    /// <summary>The song is gone from memory (its album was let go): it no longer holds a place.</summary>
    public static void Forget(LevelConfig lc) => recent.Remove(lc);

    public static IReadOnlyList<LevelConfig> Songs => recent;

    public static void ResetForTests() => recent.Clear();
}

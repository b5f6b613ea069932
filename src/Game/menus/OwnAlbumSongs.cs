using Orvane.Datas;

namespace Orvane;

/// <summary>The songs of the player's own albums: read from the album's folder on a worker when the player opens
/// the album, handed to it on the game thread, and let go when song selection closes, so fifty albums on the
/// carousel hold no charts, music or pictures but their logos.</summary>
public static class OwnAlbumSongs
{
    /// <summary>The songs read for an album (held by a stand-in until <see cref="Take"/>), or why there are none.</summary>
    public sealed record Reading(Album songs, ImportFailure? failure);

    /// <summary>The album's songs are on disk only: opening it has to read them first.</summary>
    public static bool Unread(Album album) => album.songsOnDemand && album.levelConfigList.Count == 0;

    /// <summary>Reads the album's songs on a worker. The album itself is not touched until <see cref="Take"/>;
    /// never faults.</summary>
    public static Task<Reading> Read(Album album)
    {
        var standIn = new Album { customDirectionPath = album.customDirectionPath, songNames = album.songNames, songsOnDemand = true };
        var shown = album.name ?? "";
        return Task.Run(() =>
        {
            try
            {
                ImportFailure? failure = null;
                FrameClock.StandingStill(() => CustomAlbumImport.ReadSongs(standIn, out failure));
                return new Reading(standIn, failure);
            }
            catch (Exception e)
            {
                Debug.LogError($"Songs of {shown} unreadable: {e}");
                return new Reading(standIn, new ImportFailure("import_error_unreadable", shown, e.Message));
            }
        });
    }

    /// <summary>Game thread: the songs read go into the album. The chart still current from an earlier visit
    /// stands in for its fresh copy, so playing one song again and again stays one streak.</summary>
    public static void Take(Album album, Reading reading)
    {
        var songs = reading.songs.levelConfigList;
        var current = DataManager.curLevelConfig;
        for (int i = 0; i < songs.Count; i++)
            if (current != null && current.path == songs[i].path && current.musicName == songs[i].musicName && current.saveID == songs[i].saveID)
                songs[i] = current;
        album.levelConfigList.Clear();
        album.levelConfigList.AddRange(songs);
        album.ab = reading.songs.ab;
    }

    /// <summary>Game thread: lets go of the album's songs with their media and its character picture; the
    /// album reads them again the next time it is opened. Albums held whole are left as they are.</summary>
    public static void Release(Album album)
    {
        if (!album.songsOnDemand) return;
        foreach (var chart in album.levelConfigList)
        {
            chart.ReleaseFolderMedia();
            RecentSongMedia.Forget(chart);
        }
        album.ReleaseSongs();
        album.ReleaseCharacter();
    }
}

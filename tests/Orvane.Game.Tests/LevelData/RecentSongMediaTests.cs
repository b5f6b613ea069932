using Orvane.Datas;
using Orvane.Utility;

namespace Orvane.Game.Tests.LevelData;

/// <summary>Only the last few songs keep the media read from their folders; the rest are read again when needed.</summary>
public class RecentSongMediaTests
{
    static readonly byte[] Ogg = OggVorbisWriter.Encode([new float[8000]], 8000, 1, "t", "a");

    /// <summary>A song of a folder with its music, preview and picture loaded from the files there.</summary>
    static LevelConfig Song(TempFolder t, string name)
    {
        var dir = t.Folder("album", (name + ".ogg", Ogg), (name + "_Preview.ogg", Ogg), (name + ".jpg", []));
        var lc = new LevelConfig(name, "A") { path = dir };
        lc.GetOrLoadMusicClip();
        lc.GetOrLoadPreviewClip();
        lc.backgroundSprite = Sprite.Create(new Texture2D(4, 4));
        return lc;
    }

    static bool HasMedia(LevelConfig lc) => lc.musicClip && lc.previewClip && lc.backgroundSprite;

    [Fact]
    public void The_song_used_longest_ago_beyond_the_last_few_lets_its_folder_media_go_and_reads_them_again()
    {
        using var t = new TempFolder();
        RecentSongMedia.ResetForTests();
        var songs = Enumerable.Range(0, RecentSongMedia.Kept + 2).Select(i => Song(t, "S" + i)).ToList();
        // Held in the chart file itself: nothing could read them again, so they stay.
        var inFile = new LevelConfig("Packed", "A") { musicClip = AudioClip.Create("m", 1, 1000, new float[10]) };

        RecentSongMedia.Use(inFile);
        foreach (var s in songs.Take(RecentSongMedia.Kept)) RecentSongMedia.Use(s);
        Assert.True(inFile.musicClip, "the packed song's music stays when it leaves the recent songs");
        RecentSongMedia.Use(songs[0]); // used again: the most recent now
        RecentSongMedia.Use(songs[RecentSongMedia.Kept]);
        Assert.True(HasMedia(songs[0]));
        Assert.False(songs[1].musicClip || songs[1].previewClip || songs[1].backgroundSprite, "the oldest let everything go");
        Assert.All(songs.Skip(2).Take(RecentSongMedia.Kept - 1), s => Assert.True(HasMedia(s)));
        Assert.Equal(RecentSongMedia.Kept, RecentSongMedia.Songs.Count);

        // Asked for again, each comes back from its file.
        Assert.NotNull(songs[1].GetOrLoadMusicClip());
        Assert.NotNull(songs[1].GetOrLoadPreviewClip());
    }

    [Fact]
    public void A_background_that_came_in_the_chart_file_is_kept()
    {
        using var t = new TempFolder();
        RecentSongMedia.ResetForTests();
        var dir = t.Folder("album");
        var packed = LevelConfig.LoadFromBytes(LevelConfig.GetBytesFile(new LevelConfig("P", "A"), [], Fixtures.Png, []));
        packed.path = dir;
        Assert.True(packed.backgroundSprite);
        RecentSongMedia.Use(packed);
        for (int i = 0; i < RecentSongMedia.Kept; i++) RecentSongMedia.Use(new LevelConfig("X" + i, "A"));
        Assert.True(packed.backgroundSprite);
    }
}

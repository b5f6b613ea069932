/*
 * Checks how an album's config text becomes its name, description, song list and lock flags, and
 * how an Album answers questions about them. The parsing tests call Album.ReadConfig through the
 * Read helper, which hands out the parsed values even when the result is false. The InitCofig
 * tests pass UTF-8 bytes and look at the album itself, which changes only when the config is
 * valid. The remaining tests set the fields directly to try lock lookup, start values and the logo
 * without any config text.
 */
using Orvane.Datas;
using static Orvane.Game.Tests.LevelData.AlbumFixtures;

namespace Orvane.Game.Tests.LevelData;

public class AlbumConfigTests
{
    /// <summary>
    /// Splits at '\n' alone, so a '\r' stays at the end of its line and ReadConfig has to remove
    /// it.
    /// </summary>
    static bool Read(string text, out string name, out string describe, out string[] songs, out string ach, out bool locked, out string[] locks) =>
        Album.ReadConfig(text.Split('\n'), out name, out describe, out songs, out ach, out locked, out locks);

    /// <summary>
    /// A config is valid once at least three lines start with name=, describe=, songs= or
    /// songsLocks=. Lines are counted, not distinct keys or filled values: three name lines pass,
    /// and so does an empty describe=. Four lines with only name and describe among the counted
    /// ones reach two and fail.
    /// </summary>
    [Theory]
    [InlineData("name=a\nsongs=b", false)]
    [InlineData("name=a\nsongs=b\ndescribe=", true)]
    [InlineData("name=a\nname=b\nname=c", true)]                       // a repeated line counts each time
    [InlineData("name=a\ndescribe=b\nsteamAchID=c\nlocked=true", false)] // these two do not count
    [InlineData("name=a\ndescribe=b\nsongsLocks=1", true)]
    [InlineData("Name=a\nDESCRIBE=b\nSongs=c", false)]                 // prefixes are case-sensitive
    [InlineData("\uFEFFname=a\ndescribe=b\nsongs=c", false)]            // a kept byte-order mark hides the first line
    [InlineData(" name=a\ndescribe=b\nsongs=c", false)]
    [InlineData("", false)]
    public void ValidityCountsTheFourCountedLines(string text, bool valid) =>
        Assert.Equal(valid, Read(text, out _, out _, out _, out _, out _, out _));

    /// <summary>
    /// One line is too few for a valid config, but the name is still handed out, so the return
    /// value is ignored here. For "\t X \t\r" the tabs and the '\r' go while the inner spaces stay,
    /// giving " X ".
    /// </summary>
    [Theory]
    [InlineData("name=X\r", "X")]
    [InlineData("name=\t X \t\r", " X ")]
    [InlineData("name=a=b", "a=b")]
    [InlineData("name=", "")]
    [InlineData("name=first\nname=second", "second")]
    public void ValuesLoseLineEndsAndTabsOnly(string line, string expected)
    {
        Read(line, out var name, out _, out _, out _, out _, out _);
        Assert.Equal(expected, name);
    }

    /// <summary>
    /// An empty value gives one empty name and not an empty list, as string.Split does. A trailing
    /// comma likewise adds an empty last entry.
    /// </summary>
    [Theory]
    [InlineData("songs=A, B", new[] { "A", " B" })]
    [InlineData("songs=A,,B,", new[] { "A", "", "B", "" })]
    [InlineData("songs=", new[] { "" })]
    public void SongListsSplitAtEveryCommaWithoutTrimming(string line, string[] expected)
    {
        Read(line, out _, out _, out var songs, out _, out _, out _);
        Assert.Equal(expected, songs);
    }

    [Fact]
    public void OutputsStartEmptyAndOnlyLockedTrueSetsTheFlag()
    {
        // Neither line is a counted one, yet the outputs come back as empty strings and empty
        // arrays, never null.
        Read("locked=false\nfoo=bar", out var n, out var d, out var s, out var a, out var locked, out var l);
        Assert.Equal(("", "", "", false), (n, d, a, locked));
        Assert.Empty(s); Assert.Empty(l);
        // The flag only ever goes from false to true, so a later locked=false does not take it
        // back.
        Read("locked=true\nlocked=false", out _, out _, out _, out _, out locked, out _);
        Assert.True(locked);
    }

    [Fact]
    public void InitCofigSetsEverythingWhenValid()
    {
        var album = new Album();
        // The appended line ends in "\r\n", so isLocked also depends on the '\r' being stripped
        // before the comparison.
        Assert.True(album.InitCofig(Utf8(Config + "locked=true\r\n")));
        Assert.Equal("My Album", album.name);
        Assert.Equal("Four songs", album.describe);
        Assert.Equal(["SongA", "SongB"], album.songNames!);
        Assert.Equal(["0", "1"], album.songLocks!);
        Assert.Equal("my_album", album.steamAchID);
        Assert.True(album.isLocked);
        Assert.True(album.isOfficial);
    }

    [Fact]
    public void InvalidConfigChangesNothing()
    {
        var album = new Album { name = "kept" };
        // Two counted lines are one short. ReadConfig would still hand out "other", so InitCofig
        // must wait for the verdict before it assigns anything.
        Assert.False(album.InitCofig(Utf8("name=other\nsongs=a")));
        Assert.Equal("kept", album.name);
        Assert.Null(album.songNames);
        // The byte-order mark keeps name= from matching, which leaves only two counted lines.
        Assert.False(album.InitCofig(Utf8("\uFEFFname=a\ndescribe=b\nsongs=c")));
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("x", true)]
    public void OfficialWhenTheAchievementSuffixIsNotEmpty(string? steamAchID, bool official) =>
        Assert.Equal(official, new Album { steamAchID = steamAchID }.isOfficial);

    [Fact]
    public void EmptySteamAchIDLineIsNotOfficial()
    {
        var album = new Album();
        // The value is just '\r' and is stripped to an empty string, so the line being present
        // does not make the album official.
        Assert.True(album.InitCofig(Utf8("name=a\ndescribe=b\nsongs=c\nsteamAchID=\r")));
        Assert.False(album.isOfficial);
    }

    [Theory]
    [InlineData("C", true)]
    [InlineData("A", false)]
    [InlineData("D", false)]   // no flag for the fourth song
    [InlineData("E", false)]   // not in the list
    [InlineData("c", false)]   // names compare exactly
    public void LockFlagsByPosition(string song, bool locked)
    {
        // The song's index in songNames picks the flag: C is at 2 and finds "1". D is at 3, past
        // the three flags, and must answer false instead of throwing.
        var album = new Album { songNames = ["A", "B", "C", "D"], songLocks = ["0", "0", "1"] };
        Assert.Equal(locked, album.IsLockSong(song));
    }

    [Fact]
    public void LockQuestionsOnIncompleteAlbumsAnswerFalse()
    {
        Assert.False(new Album().IsLockSong("A"));
        Assert.False(new Album { songNames = ["A"] }.IsLockSong("A"));
        // The flag must be exactly "1"; the leading space, which list splitting keeps, makes it
        // count as unlocked.
        Assert.False(new Album { songNames = ["A"], songLocks = [" 1"] }.IsLockSong("A"));
        // The first equal entry decides.
        Assert.False(new Album { songNames = ["A", "A"], songLocks = ["0", "1"] }.IsLockSong("A"));
    }

    [Fact]
    public void StartValues()
    {
        // The two custom paths start as empty strings while name, songNames and steamAchID start
        // as null, so code that tests for "not set" has to treat them differently.
        var album = new Album();
        Assert.Null(album.name); Assert.Null(album.songNames); Assert.Null(album.steamAchID);
        Assert.Equal("", album.customDirectionPath);
        Assert.Equal("", album.customLogoPath);
        Assert.Equal(0UL, album.workshopPublishedID);
        Assert.False(album.isLocked);
        Assert.Empty(album.levelConfigList);
        Assert.Empty(album.albumByteDataDict);
        Assert.Null(album.ab);
    }

    [Fact]
    public void InitLogoAlwaysGivesAPicture()
    {
        var album = new Album();
        Assert.True(album.InitLogo(Fixtures.Png));
        Assert.Equal(1, album.iconSprite!.texture.width);
        // Three bytes that are no picture still give true, so the result cannot be used to detect
        // a damaged logo.
        Assert.True(album.InitLogo([1, 2, 3]));
        Assert.NotNull(album.iconSprite);
    }
}

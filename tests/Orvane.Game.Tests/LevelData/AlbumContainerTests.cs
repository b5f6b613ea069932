/*
 * Covers the single-file album format and loading an album from it. An entry is a little-endian
 * 32-bit name length, the UTF-8 name, a 32-bit content length and the content, with entries placed
 * back to back. GetBytesFile and ConcatFileDatas write entries, GetFileByte reads one, and
 * LoadFromDatas walks them into albumByteDataDict before it sets up config and logo. Songs and the
 * asset bundle come later, through LoadDataLevelConfig. Failures show up as a null album and a
 * message in TempFolder.Log, so many tests check both.
 */
using System.Buffers.Binary;
using Orvane.Datas;
using static Orvane.Game.Tests.LevelData.AlbumFixtures;

namespace Orvane.Game.Tests.LevelData;

public class AlbumContainerTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each one gets its own folder, and Dispose
    /// releases it afterwards.
    /// </summary>
    readonly TempFolder temp = new();
    public void Dispose() => temp.Dispose();

    /// <summary>
    /// The smallest set that loads: without config.txt or without logo.png, LoadFromDatas returns
    /// null.
    /// </summary>
    static readonly (string, byte[])[] minimal = [("config.txt", Utf8(Config)), ("logo.png", Fixtures.Png)];

    [Fact]
    public void ElevenByteExample()
    {
        var folder = temp.Folder("a-only", ("a", "xy"u8.ToArray()));
        // Length 1, the letter a (61), length 2, then x and y (78 79): 4 + 1 + 4 + 2 = 11 bytes.
        // Packing a folder and appending to an empty array must agree byte for byte.
        Assert.Equal("0100000061020000007879", Fixtures.Hex(Album.GetBytesFile(folder)));
        Assert.Equal("0100000061020000007879", Fixtures.Hex(Album.ConcatFileDatas([], "a", "xy"u8.ToArray())));
    }

    [Fact]
    public void ConcatAppendsOneEntryToACopy()
    {
        byte[] first = Album.ConcatFileDatas([], "a", [7]);
        var both = Album.ConcatFileDatas(first, "曲", []);
        // The two length fields take 8 bytes and the name 3, since 曲 is E6 9B B2 in UTF-8. Lengths
        // count bytes, not characters, and the empty content adds nothing.
        Assert.Equal(first.Length + 8 + 3, both.Length);
        Assert.Equal(first, both[..first.Length]);
        Assert.Equal("03000000E69BB200000000", Fixtures.Hex(both[first.Length..]));
    }

    [Fact]
    public void PackThenReadGivesEveryFileWithIdenticalBytes()
    {
        var files = Files();
        var album = Album.LoadFromDatas(Album.GetBytesFile(temp.Folder("album", files)))!;
        Assert.NotNull(album);
        Assert.Equal(files.Length, album.albumByteDataDict.Count);
        foreach (var (name, bytes) in files) Assert.Equal(bytes, album.albumByteDataDict[name]);
        // A file without content is kept as an empty array and not dropped.
        Assert.Empty(album.albumByteDataDict["notes.txt"]);
        Assert.Equal("My Album", album.name);
        Assert.NotNull(album.iconSprite);
        Assert.Empty(album.levelConfigList);
        Assert.Null(album.characterSprite);
    }

    [Fact]
    public void GetFileByteReportsNameAndEnd()
    {
        var data = Container(("a", [1, 2]), ("bc", [3]));
        // The first entry takes 4 + 1 + 4 + 2 = 11 bytes, so the second begins at 11. The reported
        // end is where a next entry would start, here the end of the data.
        var content = Album.GetFileByte(data, 11, out int end, out var name);
        Assert.Equal(("bc", data.Length), (name, end));
        Assert.Equal([3], content);
    }

    [Fact]
    public void ZeroByteContainerFailsOnTheMissingConfig()
    {
        Assert.Null(Album.LoadFromDatas([]));
        Assert.Contains(Album.LoadFailedMessage, TempFolder.Log);
    }

    [Fact]
    public void MissingLogoReturnsNoneSilently()
    {
        // A missing logo also gives null, but without the failure message that a missing config
        // leaves in the log.
        Assert.Null(Album.LoadFromDatas(Container(("config.txt", Utf8(Config)))));
        Assert.DoesNotContain(Album.LoadFailedMessage, TempFolder.Log);
    }

    [Fact]
    public void InvalidConfigKeepsStartValues()
    {
        // An invalid config does not reject a container, so callers can receive an album whose
        // name and songNames are still null. A folder album with the same config is refused.
        var album = Album.LoadFromDatas(Container(("config.txt", Utf8("name=x")), ("logo.png", Fixtures.Png)))!;
        Assert.NotNull(album);
        Assert.Null(album.name);
        Assert.Null(album.songNames);
    }

    [Fact]
    public void ByteOrderMarkStaysInAContainerConfig()
    {
        // The mark hides the name line, but describe, songs and songsLocks still make three
        // counted lines. The config is therefore valid and name becomes empty instead of staying
        // null.
        var album = Album.LoadFromDatas(Container(("config.txt", Utf8("\uFEFFname=a\ndescribe=b\nsongs=c\nsongsLocks=0")), ("logo.png", Fixtures.Png)))!;
        Assert.Equal("", album.name); // the marked first line matches nothing
        Assert.Equal("b", album.describe);
    }

    [Fact]
    public void DuplicateNamesFail()
    {
        Assert.Null(Album.LoadFromDatas(Container([.. minimal, ("logo.png", Fixtures.Png)])));
        Assert.Contains(Album.LoadFailedMessage, TempFolder.Log);
    }

    [Fact]
    public void EveryTruncationFailsWithoutThrowing()
    {
        var data = Container(minimal);
        // Covers cuts inside an entry as well as the one right after config.txt, where the data is
        // well formed but the logo is absent.
        for (int cut = 1; cut < data.Length - 1; cut++)
            Assert.Null(Album.LoadFromDatas(data[..cut]));
    }

    [Fact]
    public void OneStrayByteAtTheEndIsNotAnEntry() =>
        Assert.NotNull(Album.LoadFromDatas([.. Container(minimal), 0x55]));

    [Theory]
    [InlineData(0, -1)]
    [InlineData(0, int.MinValue)]
    [InlineData(0, int.MaxValue)]
    [InlineData(1, -1)]
    [InlineData(1, int.MaxValue)]
    [InlineData(1, 1 << 30)]
    public void BadLengthsFailBeforeAllocating(int field, int value)
    {
        var data = Container(minimal);
        // Field 0 is the name length at offset 0. Field 1 is the content length, which follows the
        // 4-byte length and the 10-byte name, at offset 14.
        int at = field == 0 ? 0 : 4 + "config.txt".Length;
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(at), value);
        // GetFileByte throws, and LoadFromDatas turns that into null and a log message. Values
        // such as 1 << 30 are positive, so a check for negative lengths is not enough; they must
        // be held against the bytes that remain.
        Assert.Throws<InvalidDataException>(() => Album.GetFileByte(data, 0, out _, out _));
        Assert.Null(Album.LoadFromDatas(data));
        Assert.Contains(Album.LoadFailedMessage, TempFolder.Log);
    }

    [Fact]
    public void LoadFromFileOfAMissingFileIsNone()
    {
        Assert.Null(Album.LoadFromFile(temp.Path("none.album")));
        var path = temp.Path("x.album");
        File.WriteAllBytes(path, Container(minimal));
        Assert.Equal("My Album", Album.LoadFromFile(path)!.name);
    }

    [Fact]
    public void TakesNoMoreEntriesOnceTheFrameClockRunsPastThreeSeconds()
    {
        float clock = 0;
        // The clock moves 2 seconds per look, so the second look after the first is already 4
        // seconds on, past the limit of three.
        FrameClock.source = () => clock += 2f; // every look at the clock is a frame later
        var album = Album.LoadFromDatas(Container([.. minimal, ("late", [1])]))!;
        Assert.Contains(Album.LoadTimeoutMessage, TempFolder.Log);
        Assert.Null(album); // only config.txt was taken, so there is no logo
    }

    [Fact]
    public void WithinOneFrameEveryEntryIsTaken()
    {
        // A clock that stands still lets no time pass however long the loop really takes, and
        // starting at 1000 shows that only the difference counts.
        FrameClock.source = () => 1000f;
        var album = Album.LoadFromDatas(Container([.. minimal, ("late", [1])]))!;
        Assert.Equal(3, album.albumByteDataDict.Count);
    }

    [Fact]
    public void SongsCharacterAndBundleOfAContainerAlbum()
    {
        var bundle = Container(("asset1", [1]));
        // SongA.lc is left out although the config names it. A container skips such a song and
        // goes on to SongB, while a folder album stops there. The bundle is itself stored in the
        // container format.
        var files = Files().Where(f => f.Item1 != "SongA.lc").Append(("aab", bundle)).ToArray();
        var album = Album.LoadFromDatas(Container(files))!;
        album.LoadDataLevelConfig();
        Assert.Equal(["SongB"], album.levelConfigList.Select(l => l.musicName));
        Assert.NotNull(album.levelConfigList[0].musicClip);
        Assert.NotNull(album.characterSprite);
        Assert.Equal(["asset1"], album.ab!.GetAllAssetNames());

        album.ClearLevelConfig();
        Assert.Empty(album.levelConfigList);
        Assert.Null(album.ab);
    }

    [Fact]
    public void DamagedSongStopsContainerSongLoading()
    {
        // SongB comes after SongA in the config, so the song loaded before the damaged one stays
        // in the list.
        var files = Files().Select(f => f.Item1 == "SongB.lc" ? ("SongB.lc", new byte[] { 1, 2 }) : f).ToArray();
        var album = Album.LoadFromDatas(Container(files))!;
        album.LoadDataLevelConfig();
        Assert.Equal(["SongA"], album.levelConfigList.Select(l => l.musicName));
        Assert.Contains(Album.LoadFailedMessage, TempFolder.Log);
    }
}

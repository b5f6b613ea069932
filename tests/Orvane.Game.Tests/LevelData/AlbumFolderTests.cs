/*
 * Exercises albums that are read from a plain directory of files. LoadFromFolder checks the
 * directory, config.txt and logo.png and returns null after an error box if one of them fails.
 * Songs and the bundle wait for LoadFolder_LevelConfig, and the character picture waits for
 * ReadCharacter, so an album can outlive the files it came from. MessageBoxTool writes to the log
 * instead of opening a window, which is why the tests look for box texts in TempFolder.Log.
 */
using Orvane.Datas;
using static Orvane.Game.Tests.LevelData.AlbumFixtures;

namespace Orvane.Game.Tests.LevelData;

public class AlbumFolderTests : IDisposable
{
    readonly TempFolder temp = new();
    public void Dispose() => temp.Dispose();

    [Fact]
    public void ReadsConfigLogoAndCharacter()
    {
        var folder = temp.Folder("Mine", Files());
        var album = Album.LoadFromFolder(folder)!;
        Assert.Equal(("My Album", "my_album", folder), (album.name, album.steamAchID, album.customDirectionPath));
        Assert.Equal(Path.Combine(folder, "logo.png"), album.customLogoPath);
        Assert.NotNull(album.iconSprite);
        // The character picture waits for song selection.
        Assert.Null(album.characterSprite);
        // Only the path is remembered at load time. ReadCharacter returns the picture and the
        // caller stores it in characterSprite, which ReleaseCharacter sets back to null.
        Assert.Equal(Path.Combine(folder, "character.png"), album.customCharacterPath);
        album.characterSprite = album.ReadCharacter();
        Assert.NotNull(album.characterSprite);
        album.ReleaseCharacter();
        Assert.Null(album.characterSprite);
        Assert.Empty(album.levelConfigList);
    }

    [Fact]
    public void FolderConfigDropsTheByteOrderMarkAndSplitsAtAnyLineEnd()
    {
        // The lone '\r' after name=a must end a line, and the mark must be gone before matching.
        // If either failed, fewer than three lines would count and the album would be null.
        var folder = temp.Folder("Mine", ("config.txt", Utf8("\uFEFFname=a\rdescribe=b\r\nsongs=c")), ("logo.png", Fixtures.Png));
        var album = Album.LoadFromFolder(folder)!;
        Assert.Equal(("a", "b"), (album.name, album.describe));
        Assert.Null(album.customCharacterPath);
        Assert.Null(album.ReadCharacter());
    }

    [Theory]
    [InlineData("missing", "[Error] Can't find Mine path")]
    [InlineData("config.txt", "[Error] config.txt not found or invalid in Mine")]
    [InlineData("badconfig", "[Error] config.txt not found or invalid in Mine")]
    [InlineData("logo.png", "[Error] logo.png not found in Mine")]
    public void IncompleteFoldersGiveTheirErrorBoxAndNone(string broken, string message)
    {
        // "missing" and "badconfig" match no file name, so the filter removes nothing for them.
        // The first then uses a path that is never created, and the second swaps in a config with
        // only one counted line.
        var files = Files().Where(f => f.Item1 != broken)
            .Select(f => broken == "badconfig" && f.Item1 == "config.txt" ? (f.Item1, Utf8("name=x")) : f).ToArray();
        var folder = broken == "missing" ? temp.Path("Mine") : temp.Folder("Mine", files);
        Assert.Null(Album.LoadFromFolder(folder));
        Assert.Contains(message, TempFolder.Log);
    }

    /// <summary>
    /// A backslash path keeps its last separator in the result, while a forward-slash path does
    /// not, and a trailing slash is ignored. Code that builds messages should not expect a bare
    /// folder name.
    /// </summary>
    [Theory]
    [InlineData("C:\\Albums\\Mine", "\\Mine")]
    [InlineData("/albums/Mine", "Mine")]
    [InlineData("albums/Mine/", "Mine")]
    [InlineData("Mine", "Mine")]
    public void MessagesNameTheFolder(string path, string part) =>
        Assert.Equal(part, Album.FolderPart(path));

    [Fact]
    public void LoadsSongsInConfigOrderWithTheBundle()
    {
        var folder = temp.Folder("Mine", [.. Files(), ("aab", Container(("prefab_a", [1]), ("prefab_b", [])))]);
        var album = Album.LoadFromFolder(folder)!;
        // The list follows the order of the songs= line. The names of the bundle's assets are
        // logged too, even for prefab_b, whose content is empty.
        album.LoadFolder_LevelConfig();
        Assert.Equal(["SongA", "SongB"], album.levelConfigList.Select(l => l.musicName));
        Assert.Equal(["prefab_a", "prefab_b"], album.ab!.GetAllAssetNames());
        Assert.Contains("prefab_b", TempFolder.Log);
    }

    /// <summary>
    /// SongB.lc exists in both cases but is not loaded. In the second, ../Mine/SongB would lead
    /// back to that very file, yet a name that carries a path is reported as not found.
    /// </summary>
    [Theory]
    [InlineData("name=a\ndescribe=b\nsongs=SongA,Gone,SongB", "[Error] Gone.lc not found in Mine")]
    [InlineData("name=a\ndescribe=b\nsongs=SongA,../Mine/SongB", "[Error] ../Mine/SongB.lc not found in Mine")]
    public void StopsAtTheFirstMissingSong(string config, string message)
    {
        var files = Files().Select(f => f.Item1 == "config.txt" ? (f.Item1, Utf8(config)) : f).ToArray();
        var album = Album.LoadFromFolder(temp.Folder("Mine", files))!;
        album.LoadFolder_LevelConfig();
        Assert.Equal(["SongA"], album.levelConfigList.Select(l => l.musicName));
        Assert.Contains(message, TempFolder.Log);
    }

    [Fact]
    public void DamagedSongStopsTheLoading()
    {
        // SongA is first in the config, so its failure leaves the list empty although SongB is
        // intact.
        var files = Files().Select(f => f.Item1 == "SongA.lc" ? (f.Item1, new byte[] { 255, 255, 255, 127 }) : f).ToArray();
        var album = Album.LoadFromFolder(temp.Folder("Mine", files))!;
        album.LoadFolder_LevelConfig();
        Assert.Empty(album.levelConfigList);
    }

    [Fact]
    public void FolderGoneBeforeSongsLoadGivesBothBoxes()
    {
        var folder = temp.Folder("Mine", Files());
        var album = Album.LoadFromFolder(folder)!;
        // Deleting the folder between the two loading steps shows that LoadFolder_LevelConfig
        // looks at the disk again. A missing folder does not end its checks, so the config message
        // follows the first one.
        Directory.Delete(folder, true);
        album.LoadFolder_LevelConfig();
        Assert.Contains("Can't find Mine path", TempFolder.Log);
        Assert.Contains("config.txt not found or invalid in Mine", TempFolder.Log);
        Assert.Empty(album.levelConfigList);
    }

    [Fact]
    public void MessageBoxShowsNothingAndLogs()
    {
        // The call returns 0 at once, so tests never wait for a user. The title goes in brackets
        // before the text, which is where the [Error] in the expected messages comes from.
        Assert.Equal(0, MessageBoxTool.MessageBox(IntPtr.Zero, "hello", "Title", 0));
        Assert.Contains("[Title] hello", TempFolder.Log);
    }
}

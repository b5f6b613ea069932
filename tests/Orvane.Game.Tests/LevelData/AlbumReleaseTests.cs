/*
 * Packs entries with Album and checks what Album.ReleaseFile leaves in an output folder.
 * Containers come either from a real folder through GetBytesFile or from AlbumFixtures.Container,
 * which takes names as given and so can hold ones a folder could not. Results are read back from
 * disk and from TempFolder.Log, the recent log lines that TempFolder clears at the start. xUnit
 * builds a new instance per case, so each theory row gets its own folder.
 */
using Orvane.Datas;
using static Orvane.Game.Tests.LevelData.AlbumFixtures;

namespace Orvane.Game.Tests.LevelData;

public class AlbumReleaseTests : IDisposable
{
    readonly TempFolder temp = new();
    public void Dispose() => temp.Dispose();

    [Fact]
    public void WritesEveryEntryReplacingOldFiles()
    {
        // An older, shorter logo.png is put in place first, so the byte comparison below fails if
        // release skips files that exist.
        var output = temp.Folder("out", ("logo.png", [9, 9, 9]));
        var files = Files();
        Album.ReleaseFile(Album.GetBytesFile(temp.Folder("album", files)), output);
        foreach (var (name, bytes) in files) Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(output, name)));
        Assert.Contains(Album.ReleaseDoneMessage, TempFolder.Log);
    }

    [Theory]
    [InlineData("")]
    [InlineData(".")]
    [InlineData("..")]
    [InlineData("../escape")]
    [InlineData("..\\escape")]
    [InlineData("sub/file")]
    [InlineData("sub\\file")]
    [InlineData("<absolute>")]
    [InlineData("C:evil")]
    [InlineData("C:\\evil")]
    [InlineData("file:stream")]
    [InlineData("nul\0byte")]
    [InlineData("line\nbreak")]
    public void HostileNamesAreNeverWritten(string hostile)
    {
        // The row "<absolute>" is swapped for a real rooted path at run time, because attribute
        // arguments must be constants.
        var outside = temp.Path("abs");
        if (hostile == "<absolute>") hostile = outside;
        // The output sits one level down in "box", so a name such as "../escape" would land in
        // "box" and show up in the second listing. The entries around the bad one prove that it is
        // skipped without ending the release.
        var output = temp.Path("box", "out");
        Album.ReleaseFile(Container(("good", [1]), (hostile, [2]), ("after", [3])), output);
        Assert.Equal(["after", "good"], Directory.GetFileSystemEntries(output).Select(Path.GetFileName).Order());
        Assert.Equal(["out"], Directory.GetFileSystemEntries(temp.Path("box")).Select(Path.GetFileName));
        Assert.False(File.Exists(outside));
    }

    [Fact]
    public void NeverWritesThroughALinkInTheOutputFolder()
    {
        var outside = temp.Path("outside.txt");
        File.WriteAllBytes(outside, [1]);
        var output = temp.Folder("out");
        File.CreateSymbolicLink(Path.Combine(output, "song.lc"), outside);
        Album.ReleaseFile(Container(("song.lc", [2, 2])), output);
        // The target keeps its one byte while the output name reads two, so the link itself was
        // replaced and not followed.
        Assert.Equal([1], File.ReadAllBytes(outside));
        Assert.Equal([2, 2], File.ReadAllBytes(Path.Combine(output, "song.lc")));
    }

    [Fact]
    public void DamagedEntryStopsWithAFailureAfterTheEntriesBeforeIt()
    {
        var data = Container(("first", [1]), ("second", [2, 2, 2]));
        var output = temp.Path("out");
        // Dropping the last byte leaves "second" with two of its three declared bytes. Entries are
        // written as they are read, so "first" is already on disk when the exception comes.
        Assert.Throws<InvalidDataException>(() => Album.ReleaseFile(data[..^1], output));
        Assert.True(File.Exists(Path.Combine(output, "first")));
        Assert.False(File.Exists(Path.Combine(output, "second")));
        Assert.DoesNotContain(Album.ReleaseDoneMessage, TempFolder.Log);
    }

    [Fact]
    public void StopsOnTheFrameClockGuardAndStillReportsDone()
    {
        float clock = 0;
        // Each read of the clock moves it on by 2, so the time guard trips after one entry. A
        // timeout ends the release without an exception, and both messages are logged.
        FrameClock.source = () => clock += 2f;
        var output = temp.Path("out");
        Album.ReleaseFile(Container(("first", [1]), ("second", [2])), output);
        Assert.Equal(["first"], Directory.GetFiles(output).Select(Path.GetFileName));
        Assert.Contains(Album.ReleaseTimeoutMessage, TempFolder.Log);
        Assert.Contains(Album.ReleaseDoneMessage, TempFolder.Log);
    }
}

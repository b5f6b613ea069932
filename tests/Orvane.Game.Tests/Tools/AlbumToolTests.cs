/*
 * Runs the album tool's pack, unpack and inspect commands inside the test process, with their
 * output caught in two writers and their files kept in a temporary folder. Status 0 means the
 * command did its work; 1 means it refused its input or inspect found a problem. Refusals go to
 * stderr, while inspect lists its findings on stdout. Tests of refused input also compare the
 * folder tree before and after, to show that nothing was written. Several tests change the current
 * directory, which belongs to the whole process.
 */
using System.Text.Json;
using Orvane.Cli;
using Orvane.Datas;
using Orvane.Game.Tests.LevelData;
using static Orvane.Game.Tests.LevelData.AlbumFixtures;

namespace Orvane.Game.Tests.Tools;

public class AlbumToolTests : IDisposable
{
    readonly TempFolder temp = new();
    readonly StringWriter stdout = new(), stderr = new();
    /// <summary>
    /// Read when the instance is built, before a test can move the process elsewhere.
    /// </summary>
    readonly string originalDirectory = Directory.GetCurrentDirectory();

    public void Dispose()
    {
        // Has to come before the folder is deleted: Windows does not remove a directory that is
        // some process's current one, and later tests may rely on relative paths.
        Directory.SetCurrentDirectory(originalDirectory);
        temp.Dispose();
    }

    /// <summary>
    /// Both writers keep their text from one call to the next within a test, so an assertion at the
    /// end covers all the commands run so far.
    /// </summary>
    int Run(params string[] args) => AlbumToolCommands.Run(args, stdout, stderr);

    /// <summary>Files under the test root other than the ones the test made itself.</summary>
    string[] Everything() => Directory.GetFileSystemEntries(temp.root, "*", SearchOption.AllDirectories)
        .Select(p => Path.GetRelativePath(temp.root, p).Replace('\\', '/')).Where(p => !p.StartsWith("data")).Order().ToArray();

    [Fact]
    public void PackUnpackRoundTripsEveryFileByteForByte()
    {
        var files = Files();
        var album = temp.Folder("My Album src", files);
        var packed = temp.Path("out.album");
        Assert.Equal(0, Run("pack", album, "-o", packed));
        Assert.Contains("Packed 7 files", stdout.ToString());
        Assert.Equal(0, Run("unpack", packed, temp.Path("copy")));
        foreach (var (name, bytes) in files) Assert.Equal(bytes, File.ReadAllBytes(temp.Path("copy", name)));
        // The loop above proves that each file came back intact; the count proves that no extra
        // file came with them.
        Assert.Equal(files.Length, Directory.GetFiles(temp.Path("copy")).Length);
        Assert.Equal("", stderr.ToString());
    }

    [Fact]
    public void PackNamesTheContainerAfterTheAlbumInTheCurrentFolder()
    {
        // The folder is called "src" while the result is "My Album.album", so the file name comes
        // from the album's config and not from its folder.
        var album = temp.Folder("src", Files());
        Directory.SetCurrentDirectory(temp.Folder("cwd"));
        Assert.Equal(0, Run("pack", album));
        Assert.Equal(Album.GetBytesFile(album), File.ReadAllBytes(temp.Path("cwd", "My Album.album")));
    }

    /// <summary>
    /// The first two names contain path separators and could place the output outside the current
    /// folder. The third name is harmless, but the config lacks its other fields and is refused as
    /// a whole.
    /// </summary>
    [Theory]
    [InlineData("name=../../evil\ndescribe=d\nsongs=a", "cannot be a file name")]
    [InlineData("name=a/b\ndescribe=d\nsongs=a", "cannot be a file name")]
    [InlineData("name=x", "not valid")]
    public void PackRefusesNamesThatWouldLeaveTheFolder(string config, string message)
    {
        var album = temp.Folder("src", ("config.txt", Utf8(config)));
        Directory.SetCurrentDirectory(temp.Folder("cwd"));
        // Taken after the test's own folders exist, so any difference later is something the
        // command left behind.
        var before = Everything();
        Assert.Equal(1, Run("pack", album));
        Assert.Contains(message, stderr.ToString());
        Assert.Single(stderr.ToString().Trim().Split('\n'));
        Assert.Equal(before, Everything());
    }

    /// <summary>
    /// Paths are relative to the test root, where only "src" exists. Writing the container into
    /// "src" is refused because it would land among the files being packed. Unpacking
    /// "src/config.txt" feeds plain text to the container reader, which must call it damaged and
    /// not fail with an exception.
    /// </summary>
    [Theory]
    [InlineData(new[] { "pack" }, "which folder")]
    [InlineData(new[] { "pack", "missing-folder" }, "no such folder")]
    [InlineData(new[] { "pack", "src", "-o" }, "-o needs")]
    [InlineData(new[] { "pack", "src", "--zip" }, "unknown option")]
    [InlineData(new[] { "pack", "src", "-o", "src/inside.album" }, "folder being packed")]
    [InlineData(new[] { "unpack", "missing.album", "dir" }, "no such file")]
    [InlineData(new[] { "unpack", "src" , "dir" }, "is a folder")]
    [InlineData(new[] { "unpack", "src/config.txt" }, "needs FILE and DIR")]
    [InlineData(new[] { "unpack", "src/config.txt", "dir" }, "damaged album container")]
    [InlineData(new[] { "inspect" }, "needs one PATH")]
    [InlineData(new[] { "inspect", "nowhere" }, "no such file or folder")]
    [InlineData(new[] { "frobnicate" }, "usage")]
    [InlineData(new string[0], "usage")]
    public void BadInputGivesOneLineAndStatusOne(string[] args, string message)
    {
        temp.Folder("src", Files());
        Directory.SetCurrentDirectory(temp.root);
        var before = Everything();
        Assert.Equal(1, Run(args));
        var lines = stderr.ToString().Trim().Split('\n');
        // A stack trace or a second message would add lines and fail here.
        Assert.Single(lines);
        Assert.Contains(message, lines[0]);
        Assert.Equal(before, Everything());
    }

    [Fact]
    public void UnpackOfADamagedContainerWritesNothing()
    {
        var data = Container(("config.txt", Utf8(Config)), ("logo.png", Fixtures.Png));
        // Cuts three bytes off the last entry, so "config.txt" is still whole. Even so, the output
        // folder must not appear, which means the container is checked to its end before the first
        // write.
        File.WriteAllBytes(temp.Path("bad.album"), data[..^3]);
        Assert.Equal(1, Run("unpack", temp.Path("bad.album"), temp.Path("out")));
        Assert.False(Directory.Exists(temp.Path("out")));
    }

    [Fact]
    public void UnpackSkipsHostileNamesAndSaysSo()
    {
        // Followed literally, "../escape" would land beside the output folder. The listing of the
        // whole tree below shows that it did not, while the good entry was still written.
        File.WriteAllBytes(temp.Path("x.album"), Container(("../escape", [1]), ("ok", [2])));
        // A skipped entry does not make unpack fail: the status stays 0 and the skip is reported
        // on stdout.
        Assert.Equal(0, Run("unpack", temp.Path("x.album"), temp.Path("out")));
        Assert.Equal(["out", "out/ok", "x.album"], Everything());
        Assert.Contains("\"../escape\" skipped", stdout.ToString());
    }

    [Fact]
    public void InspectDescribesAHealthyAlbum()
    {
        var album = temp.Folder("src", Files());
        Assert.Equal(0, Run("inspect", album));
        var text = stdout.ToString();
        Assert.Contains("name: My Album", text);
        Assert.Contains("official: yes (my_album)", text);
        // One song is locked and the other is not, so the report must read the lock for each song.
        Assert.Matches(@"SongB\s+chart: yes\s+locked: yes", text);
        Assert.Matches(@"SongA\s+chart: yes\s+locked: no", text);
        // The kinds add up to the total: 7 + 7 + 6 = 20.
        Assert.Contains("Hard   level 12  notes 20 (tap 7, touch 7, connect 6)", text);
        Assert.Contains("music WAV 1 ch 8000 Hz", text);
        Assert.Contains("No problems found.", text);
    }

    [Fact]
    public void InspectReportsADamagedContainerClearly()
    {
        // Taken out of the healthy part, so the broken entry appended below is the only trace of
        // this chart and inspect must also report it as missing.
        var files = Files().Where(f => f.Item1 != "SongB.lc").ToArray();
        // The added entry has a name length of 8, the eight bytes of "SongB.lc" and a data length
        // of 1 << 30, about a billion, followed by only two bytes. The reader has to check the
        // length against what is left before it takes the data.
        byte[] data = [.. Container(files), .. BitConverter.GetBytes(8), .. "SongB.lc"u8, .. BitConverter.GetBytes(1 << 30), 1, 2];
        File.WriteAllBytes(temp.Path("damaged.album"), data);
        Assert.Equal(1, Run("inspect", temp.Path("damaged.album")));
        var text = stdout.ToString();
        // The position is where the broken entry starts, which equals the length of the healthy
        // container. The entries before it are still read, so the album's name is reported too.
        Assert.Contains($"container damaged at byte {Container(files).Length} after {files.Length} entries", text);
        Assert.Contains("song \"SongB\" is listed without its chart \"SongB.lc\"", text);
        Assert.Contains("name: My Album", text);
        Assert.Contains("problem(s) found", stderr.ToString());
    }

    /// <summary>
    /// Each row removes one file from a healthy album, so the reported problem can be traced to
    /// that file alone.
    /// </summary>
    [Theory]
    [InlineData("config.txt", "config.txt is missing")]
    [InlineData("logo.png", "logo.png is missing")]
    [InlineData("SongA.lc", "song \"SongA\" is listed without its chart \"SongA.lc\"")]
    public void InspectFindsMissingPieces(string missing, string problem)
    {
        var album = temp.Folder("src", Files().Where(f => f.Item1 != missing).ToArray());
        Assert.Equal(1, Run("inspect", album));
        Assert.Contains(problem, stdout.ToString());
    }

    [Fact]
    public void InspectJsonOfAChart()
    {
        var lc = Fixtures.Chart("Solo");
        // One note with two faults: a direction cast from 7, reported as lying on no lane, and a
        // time of -1.
        lc.noteBooks[0].noteList.Add(new Note(Note.NoteType.Tap, (Note.Direction)7, -1, 0, Color.white));
        // Three bytes of music are present but not usable, the picture is both, and the empty
        // preview counts as absent. The report keeps the two questions apart.
        File.WriteAllBytes(temp.Path("Solo.lc"), LevelConfig.GetBytesFile(lc, [1, 2, 3], Fixtures.Png, []));
        Assert.Equal(1, Run("inspect", temp.Path("Solo.lc"), "--json"));
        // The whole of stdout is parsed, so any plain text printed around the JSON would fail
        // here, even though the status is 1.
        using var doc = JsonDocument.Parse(stdout.ToString());
        var root = doc.RootElement;
        Assert.Equal("chart", root.GetProperty("kind").GetString());
        var chart = root.GetProperty("charts")[0];
        Assert.Equal("Solo", chart.GetProperty("musicName").GetString());
        Assert.Equal(3, chart.GetProperty("difficulties").GetArrayLength());
        Assert.Equal(2, chart.GetProperty("difficulties")[1].GetProperty("total").GetInt32());
        Assert.True(chart.GetProperty("music").GetProperty("present").GetBoolean());
        Assert.False(chart.GetProperty("music").GetProperty("usable").GetBoolean());
        Assert.True(chart.GetProperty("background").GetProperty("usable").GetBoolean());
        Assert.False(chart.GetProperty("preview").GetProperty("present").GetBoolean());
        var problems = root.GetProperty("problems").EnumerateArray().Select(p => p.GetString()).ToArray();
        Assert.Contains(problems, p => p!.Contains("music section is not a 16-bit PCM WAV"));
        Assert.Contains(problems, p => p!.Contains("notes on no lane"));
        Assert.Contains(problems, p => p!.Contains("negative or broken time"));
    }

    [Fact]
    public void InspectOfAContainerWithHostileAndDuplicateEntries()
    {
        // The two odd entries follow a complete healthy album, so the status of 1 comes from them.
        // Inspect is stricter here than unpack, which skips a bad name and still returns 0.
        byte[] data = Container([.. Files(), ("../x", [1]), ("logo.png", Fixtures.Png)]);
        File.WriteAllBytes(temp.Path("odd.album"), data);
        Assert.Equal(1, Run("inspect", temp.Path("odd.album")));
        var text = stdout.ToString();
        Assert.Contains("entry \"../x\" is not a plain file name", text);
        Assert.Contains("entry \"logo.png\" appears twice", text);
    }

    [Fact]
    public void InspectOfAnUnreadableChart()
    {
        // Read as a little-endian integer, the first four bytes give 5, yet only one byte follows
        // them.
        File.WriteAllBytes(temp.Path("broken.lc"), [5, 0, 0, 0, (byte)'{']);
        // A chart that cannot be read is a finding like any other: it is listed in the report, and
        // no exception leaves the command.
        Assert.Equal(1, Run("inspect", temp.Path("broken.lc")));
        Assert.Contains("chart \"broken.lc\" cannot be read", stdout.ToString());
    }
}

/*
 * Drives album import, the command-line album tools and the .osz importer into failures and checks
 * that nothing half-written stays on disk. Albums are built in memory by GoodAlbum, written to a
 * temporary folder and then passed to CustomAlbumImport, AlbumToolCommands or Album. The tests
 * look at both the reported reason and the folders afterwards, because a correct message with
 * leftovers would still be a failure. ClaimUnpackedSize forges a zip's size fields, so an
 * oversized member can be tested with a tiny file.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Orvane.Cli;
using Orvane.Datas;
using Orvane.Datas.Import;
using Orvane.Game.Tests.LevelData;
using Orvane.Game.Tests.Workshop;
using static Orvane.Game.Tests.LevelData.AlbumFixtures;

namespace Orvane.Game.Tests.Robustness;

/// <summary>An import or unpack that fails leaves nothing behind, and every tool gives the same answer.</summary>
public class AllOrNothingTests : IDisposable
{
    readonly TempFolder temp = new();
    readonly StringWriter stdout = new(), stderr = new();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// A missing import folder counts as empty, so the checks hold whether a failed import never
    /// made the folder or cleaned it up again.
    /// </summary>
    string[] UnpackRootEntries() => Directory.Exists(CustomAlbumImport.UnpackRoot)
        ? Directory.GetFileSystemEntries(CustomAlbumImport.UnpackRoot).Select(e => Path.GetFileName(e)).ToArray() : [];

    /// <summary>
    /// Extra entries go after the three valid ones, so a bad extra is the fourth entry and has good
    /// entries in front of it.
    /// </summary>
    static byte[] GoodAlbum(params (string, byte[])[] more) =>
        AlbumFolders.Container([("config.txt", AlbumFolders.Config("A", "One")), ("logo.png", Fixtures.Png), ("One.lc", Menus.MenuWorld.Chart("One")), .. more]);

    [Fact]
    public void A_container_whose_unpack_fails_part_way_leaves_no_folder_in_the_import_folder()
    {
        // The second entry's name is too long for the file system: the first is already written when it fails.
        var file = temp.Path("long.album");
        // A name of 300 characters is over the 255 that common file systems allow for one path
        // component, so creating this file fails although its content is fine.
        File.WriteAllBytes(file, GoodAlbum((new string('x', 300), [1])));

        Assert.Null(CustomAlbumImport.Import(file, out var failure));

        Assert.Equal("import_error_container", failure!.key);
        Assert.Empty(UnpackRootEntries());
    }

    [Fact]
    public void Two_config_entries_get_the_same_answer_from_import_unpack_and_inspect()
    {
        var file = temp.Path("twice.album");
        // The second config.txt names another album, B, so taking either entry silently would give
        // a different result from refusing both.
        File.WriteAllBytes(file, GoodAlbum(("config.txt", AlbumFolders.Config("B", "One"))));
        const string reason = "album entry \"config.txt\" appears twice";

        Assert.Null(CustomAlbumImport.Import(file, out var failure));
        Assert.Contains(reason, failure!.Text);
        Assert.Empty(UnpackRootEntries());

        // The same reason has to arrive by three routes: the failure object for import, stderr for
        // unpack and the log for Album.LoadFromFile, which returns only null.
        Assert.Equal(1, AlbumToolCommands.Run(["unpack", file, temp.Path("out")], stdout, stderr));
        Assert.Contains(reason, stderr.ToString());
        Assert.False(Directory.Exists(temp.Path("out")));

        Assert.Null(Album.LoadFromFile(file));
        Assert.Contains(TempFolder.Log.Split('\n'), l => l.Contains(reason));
    }

    [Fact]
    public void Unpack_writes_nothing_into_the_target_when_a_write_fails_part_way()
    {
        var file = temp.Path("long.album");
        File.WriteAllBytes(file, GoodAlbum((new string('x', 300), [1])));

        Assert.Equal(1, AlbumToolCommands.Run(["unpack", file, temp.Path("out")], stdout, stderr));

        Assert.Contains("cannot be written", stderr.ToString());
        Assert.False(Directory.Exists(temp.Path("out")));
        // The target "out" would sit directly in temp.root, so a dot-named working folder left
        // beside it would show up in this listing.
        Assert.DoesNotContain(Directory.GetDirectories(temp.root), d => Path.GetFileName(d).StartsWith('.'));
    }

    [Fact]
    public void Unpack_into_an_existing_folder_replaces_only_when_every_file_can_go_in()
    {
        var file = temp.Path("a.album");
        File.WriteAllBytes(file, GoodAlbum());
        var target = temp.Folder("out", ("old.txt", [7]));
        // A folder named One.lc blocks the chart file of that name, while config.txt and logo.png
        // could still be written.
        Directory.CreateDirectory(Path.Combine(target, "One.lc"));

        Assert.Equal(1, AlbumToolCommands.Run(["unpack", file, target], stdout, stderr));
        // Neither config.txt nor logo.png may have gone in. Ordinal order puts capitals first,
        // hence One.lc before old.txt.
        Assert.Equal(["One.lc", "old.txt"], Directory.GetFileSystemEntries(target).Select(Path.GetFileName).Order(StringComparer.Ordinal));

        Directory.Delete(Path.Combine(target, "One.lc"));
        Assert.Equal(0, AlbumToolCommands.Run(["unpack", file, target], stdout, stderr));
        // GetFiles leaves out folders, so One.lc must now be a real file. old.txt survives because
        // a successful unpack adds to the folder and does not empty it.
        Assert.Equal(["One.lc", "config.txt", "logo.png", "old.txt"], Directory.GetFiles(target).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Inspect_warns_about_bytes_after_the_last_section_of_a_chart()
    {
        var chart = LevelConfig.GetBytesFile(Fixtures.Chart("One"), [], [], []);
        var file = temp.Path("One.lc");
        File.WriteAllBytes(file, [.. chart, 1, 2, 3]);

        Assert.Equal(1, AlbumToolCommands.Run(["inspect", file], stdout, stderr));
        Assert.Contains("3 bytes after its last section", stdout.ToString());

        File.WriteAllBytes(file, chart);
        // Both runs print to the same writer, so without clearing it the first warning would still
        // be there and fail the last check.
        stdout.GetStringBuilder().Clear();
        AlbumToolCommands.Run(["inspect", file], stdout, stderr);
        Assert.DoesNotContain("after its last section", stdout.ToString());
    }

    [Fact]
    public void An_osz_member_larger_than_its_limit_is_refused_before_anything_is_unpacked()
    {
        var osz = temp.Path("big.osz");
        // The block closes the writer and then the archive. The central directory is written only
        // when the archive is disposed, and ClaimUnpackedSize needs it on disk.
        using (var zip = ZipFile.Open(osz, ZipArchiveMode.Create))
        {
            using var writer = new StreamWriter(zip.CreateEntry("song.osu").Open());
            writer.Write("osu file format v14\n");
        }
        ClaimUnpackedSize(osz, 3_000_000_000u);
        // The system's temporary folder is shared, so folders are counted before and after instead
        // of being expected to be absent.
        var scratchBefore = Directory.GetDirectories(Path.GetTempPath(), "orvane-osz-*").Length;

        var e = Assert.Throws<ChartImportException>(() => ChartImporter.Import(osz, temp.Path("out")));

        Assert.Contains("song.osu unpacks to", e.Message);
        Assert.Contains("512 MB allowed", e.Message);
        Assert.False(Directory.Exists(temp.Path("out")));
        Assert.True(Directory.GetDirectories(Path.GetTempPath(), "orvane-osz-*").Length <= scratchBefore);
    }

    /// <summary>Rewrites the unpacked size in the local header and the central directory (one member).</summary>
    static void ClaimUnpackedSize(string zip, uint size)
    {
        var bytes = File.ReadAllBytes(zip);
        // Looks for zip record signatures at every offset, stopping while four bytes remain to
        // read. The unpacked size lies 22 bytes into a local header and 24 into a central
        // directory record, so a local header at offset 0 has bytes 22 to 25 replaced.
        for (int i = 0; i + 4 <= bytes.Length; i++)
        {
            uint signature = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(i));
            if (signature == 0x04034b50) BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(i + 22), size);
            else if (signature == 0x02014b50) BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(i + 24), size);
        }
        File.WriteAllBytes(zip, bytes);
    }
}

/*
 * Fills album folders with things that could hang or exhaust a reader, such as pipes, devices,
 * sockets, huge sparse files and false size claims, and checks that import, the tools and the
 * restore at start refuse them. AlbumFolders.Write makes a valid album, then a test swaps one file
 * for a bad one from UnusualFiles. Reads that could block go through UnusualFiles.WithoutWaiting,
 * which fails the test after 20 seconds. Tests that need pipes, sockets or links return early
 * where UnusualFiles.Supported is false.
 */
using Orvane.Datas;
using Orvane.Game.Tests.LevelData;
using Orvane.Game.Tests.Workshop;

namespace Orvane.Game.Tests.Robustness;

/// <summary>What a player's album folder can hold besides an album: nothing in it stops the game or a start.</summary>
public class HostileAlbumTests : IDisposable
{
    readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Pairs each refused kind with each of the three album files, 3 × 3 = 9 cases. Only the kind's
    /// name is passed, and the test looks up the matching maker by it.
    /// </summary>
    public static TheoryData<string, string> RefusedFiles()
    {
        var cases = new TheoryData<string, string>();
        foreach (var (kind, _) in UnusualFiles.Refused)
            foreach (var file in new[] { "config.txt", "logo.png", "One.lc" }) cases.Add(kind, file);
        return cases;
    }

    [Theory]
    [MemberData(nameof(RefusedFiles))]
    public void A_pipe_device_or_socket_in_an_album_is_refused_unopened(string kind, string file)
    {
        if (!UnusualFiles.Supported) return;
        var folder = AlbumFolders.Write(temp.root, "Hostile", "Hostile", "One");
        // The path must be free first, since making a pipe, a link or a socket fails when
        // something already has that name.
        File.Delete(Path.Combine(folder, file));
        UnusualFiles.Refused.Single(r => r.kind == kind).make(Path.Combine(folder, file));

        // The result and the failure are packed into one tuple because WithoutWaiting hands back a
        // single value.
        var (album, failure) = UnusualFiles.WithoutWaiting(Path.Combine(folder, file), () =>
        {
            var a = CustomAlbumImport.Import(folder, out var f);
            return (a, f);
        });

        Assert.Null(album);
        Assert.Contains(file, failure!.Text);
    }

    [Fact]
    public void Inspect_and_pack_name_a_pipe_instead_of_waiting_on_it()
    {
        if (!UnusualFiles.Supported) return;
        var folder = AlbumFolders.Write(temp.root, "Piped", "Piped", "One");
        File.Delete(Path.Combine(folder, "One.lc"));
        UnusualFiles.Pipe(Path.Combine(folder, "One.lc"));
        var stdout = new StringWriter();
        var stderr = new StringWriter();

        // Each command gets its own time limit. Inspect lists its finding on stdout as part of its
        // report, while pack gives its reason on stderr.
        var inspect = UnusualFiles.WithoutWaiting(Path.Combine(folder, "One.lc"), () => Cli.AlbumToolCommands.Run(["inspect", folder], stdout, stderr));
        var pack = UnusualFiles.WithoutWaiting(Path.Combine(folder, "One.lc"), () => Cli.AlbumToolCommands.Run(["pack", folder, "-o", temp.Path("out.album")], stdout, stderr));

        Assert.Equal(1, inspect);
        Assert.Contains("\"One.lc\": One.lc is not a regular file", stdout.ToString());
        Assert.Equal(1, pack);
        Assert.Contains("One.lc is not a regular file", stderr.ToString());
        Assert.False(File.Exists(temp.Path("out.album")));
    }

    [Fact]
    public void An_unpack_cut_short_by_a_kill_is_not_taken_for_an_album_at_the_next_start()
    {
        Directory.CreateDirectory(CustomAlbumImport.UnpackRoot);
        // The content is a complete album, so only the folder's name can show that its unpacking
        // was never finished.
        AlbumFolders.Write(CustomAlbumImport.UnpackRoot, ".Half.unpacking-99999", "Half", "One");
        AlbumFolders.Write(CustomAlbumImport.UnpackRoot, "Whole", "Whole", "One");

        RememberedAlbums.RestoreOnce();

        Assert.Equal(["Whole"], DataManager.albumList_custom.Select(a => a.name));
    }

    [Fact]
    public void A_link_to_a_regular_file_is_followed()
    {
        if (!UnusualFiles.Supported) return;
        var folder = AlbumFolders.Write(temp.root, "Linked", "Linked", "One");
        var real = temp.Path("logo elsewhere.png");
        // The picture is moved out of the album and linked back, so import succeeds only if it
        // judges the link's target. A link to a device is refused by the same import.
        File.Move(Path.Combine(folder, "logo.png"), real);
        File.CreateSymbolicLink(Path.Combine(folder, "logo.png"), real);

        Assert.NotNull(CustomAlbumImport.Import(folder, out var failure));
        Assert.Null(failure);
    }

    [Theory]
    [InlineData("config.txt", 1_100_000_000L)]
    [InlineData("logo.png", 3_000_000_000L)]
    [InlineData("One.lc", 3_000_000_000L)]
    public void A_file_far_larger_than_its_limit_is_refused_from_its_length_without_being_read(string file, long length)
    {
        var folder = AlbumFolders.Write(temp.root, "Huge", "Huge", "One");
        // Sparse opens with FileMode.Create, which replaces the valid file, so nothing has to be
        // deleted first. The length is set without writing any data.
        UnusualFiles.Sparse(Path.Combine(folder, file), length);
        // The counter covers the current thread only, so Import is called directly here and not
        // through WithoutWaiting, which would run it on another thread.
        long before = GC.GetAllocatedBytesForCurrentThread();

        Assert.Null(CustomAlbumImport.Import(folder, out var failure));

        Assert.Contains("allowed", failure!.Text);
        // The limit is 64 << 20 = 67,108,864 bytes, while the smallest file in the cases is
        // 1,100,000,000 bytes long, so loading one whole would go far over it.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 64 << 20, "the file was read");
    }

    [Fact]
    public void At_start_each_hostile_remembered_album_is_skipped_by_name_or_refuses_to_open_and_the_good_one_still_loads()
    {
        var huge = AlbumFolders.Write(temp.root, "HugeConfig", "HugeConfig", "One");
        UnusualFiles.Sparse(Path.Combine(huge, "config.txt"), 1_100_000_000L);
        var good = AlbumFolders.Write(temp.root, "Good", "Good", "One");
        var folders = new List<string> { huge, good };
        if (UnusualFiles.Supported)
        {
            var device = AlbumFolders.Write(temp.root, "DeviceLogo", "DeviceLogo", "One");
            File.Delete(Path.Combine(device, "logo.png"));
            UnusualFiles.LinkToDevice(Path.Combine(device, "logo.png"));
            var pipe = AlbumFolders.Write(temp.root, "PipeChart", "PipeChart", "One");
            File.Delete(Path.Combine(pipe, "One.lc"));
            UnusualFiles.Pipe(Path.Combine(pipe, "One.lc"));
            // The order becomes huge, device, pipe, good. The good album comes last, so it loads
            // only if the ones before it did not stop the restore.
            folders.InsertRange(1, [device, pipe]);
        }
        foreach (var folder in folders) RememberedAlbums.Remember(folder);

        UnusualFiles.WithoutWaiting(huge, () => { RememberedAlbums.RestoreOnce(); return 0; });

        // A chart is read only when its album is opened: the album with a pipe for a chart comes in, and
        // opening it is refused, naming the chart, without waiting on the pipe.
        var pipeAlbum = DataManager.albumList_custom.FirstOrDefault(a => a.name == "PipeChart");
        // The albums that load keep the order in which they were remembered.
        Assert.Equal(UnusualFiles.Supported ? ["PipeChart", "Good"] : ["Good"], DataManager.albumList_custom.Select(a => a.name));
        // This leaves HugeConfig, and DeviceLogo where devices can be linked; each must be named
        // in the log.
        foreach (var skipped in folders.Where(f => f != good && Path.GetFileName(f) != "PipeChart"))
            Assert.Contains(Debug.RecentLines(), l => l.Contains("Remembered album not loaded: " + Path.GetFileName(skipped)));
        if (pipeAlbum == null) return;
        // Result is awaited inside the timed call, so the limit covers the whole read and not just
        // its start.
        var reading = UnusualFiles.WithoutWaiting(Path.Combine(pipeAlbum.customDirectionPath, "One.lc"), () => OwnAlbumSongs.Read(pipeAlbum).Result);
        Assert.Contains("One.lc", reading.failure!.Text);
        Assert.Empty(reading.songs.levelConfigList);
    }

    [Fact]
    public void A_picture_claiming_a_huge_size_is_refused_before_it_is_decoded()
    {
        // 16384 × 16384 is 268,435,456 pixels, or 1 GiB at four bytes each, claimed by a file of a
        // few dozen bytes.
        var png = Pngs.Header(16384, 16384);
        Assert.Null(Texture2D.Decode(png, "logo.png", out var problem));
        Assert.Contains("megapixels", problem);
        // The same variable is passed again, so this also shows that a successful decode sets the
        // problem back to null.
        Assert.NotNull(Texture2D.Decode(Fixtures.Png, "small.png", out problem));
        Assert.Null(problem);
    }

    [Fact]
    public void A_container_entry_larger_than_its_limit_is_refused_from_its_length()
    {
        var entry = AlbumFixtures.Container(("config.txt", AlbumFixtures.Utf8(AlbumFixtures.Config)));
        // A length field claiming 600 MB, with only a few bytes behind it.
        var claim = AlbumFixtures.Container(("big.lc", new byte[8]));
        // The length field follows four bytes and the six-character name, so it starts at 4 + 6 =
        // 10. The claim is 600 << 20 = 629,145,600 bytes, above the 512 MB limit of 536,870,912.
        BitConverter.GetBytes(600 << 20).CopyTo(claim, 4 + "big.lc".Length);
        // A valid entry stands in front, so the check has to step over it correctly to reach the
        // false length.
        var data = entry.Concat(claim).Concat(new byte[16]).ToArray();
        var e = Assert.Throws<InvalidDataException>(() => Album.CheckEntries(data));
        Assert.Contains("512 MB allowed", e.Message);
    }
}

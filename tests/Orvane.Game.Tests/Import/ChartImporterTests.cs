/*
 * Converts whole song folders, packs and .osz archives with ChartImporter and checks the album
 * that lands on disk. Inputs are built by SongFolder inside the fixture's directory and varied by
 * replacing text in the sample charts, and output goes to a separate folder beneath the same
 * directory. Results are read from the returned songs, skipped and warnings lists, and in several
 * tests the written folder is loaded back through CustomAlbumImport, the game's own reader. One
 * test goes on to play the imported song to its final score, and the last one drives the same
 * import through the command line.
 */
using System.IO.Compression;
using Orvane.Datas;
using Orvane.Datas.Import;
using Orvane.Game.Tests.Gameplay;
using Orvane.MainGame;
using Orvane.Utility;

namespace Orvane.Game.Tests.Import;

public sealed class ChartImporterTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each one gets its own
    /// fixture and directory, released by Dispose.
    /// </summary>
    readonly FieldFixture f = new();
    string Dir => f.dir;

    public void Dispose() => f.Dispose();

    /// <summary>A song folder: the chart, five seconds of clicks as OGG, a small PNG background.</summary>
    string SongFolder(string name, string chartFile, string chart)
    {
        var folder = Path.Combine(Dir, name);
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, chartFile), chart);
        var pcm = MusicDecoder.Decode(StreamCharts.ClickTrackWav(5f), "click.wav", out _)!;
        File.WriteAllBytes(Path.Combine(folder, "song.ogg"), OggVorbisWriter.Encode(pcm.channels, pcm.sampleRate, 1, "click", "t"));
        File.WriteAllBytes(Path.Combine(folder, "bg.png"), Png(64, 32));
        return folder;
    }

    /// <summary>
    /// Encodes a patterned RGB image with three bytes per pixel, so 64 by 32 takes 6144 bytes. The
    /// cast to byte wraps the pattern at 256.
    /// </summary>
    static byte[] Png(int w, int h)
    {
        var pixels = new byte[w * h * 3];
        for (int i = 0; i < pixels.Length; i++) pixels[i] = (byte)(i * 7);
        using var ms = new MemoryStream();
        new StbImageWriteSharp.ImageWriter().WritePng(pixels, w, h, StbImageWriteSharp.ColorComponents.RedGreenBlue, ms);
        return ms.ToArray();
    }

    [Fact]
    public void A_simfile_folder_becomes_an_album_the_game_reads_and_plays_to_100000()
    {
        var source = SongFolder("Lantern", "lantern.sm", Simfiles.Sm);
        var result = ChartImporter.Import(source, Path.Combine(Dir, "out"));

        var files = Directory.GetFiles(result.folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        // The file system promises no order for the listing, so both sides are sorted the same way
        // before the exact set of names is compared.
        Assert.Equal(new[] { "Lantern Steps.jpg", "Lantern Steps.lc", "Lantern Steps.ogg", "Lantern Steps_Preview.ogg", "config.txt", "logo.png" }.Order(StringComparer.Ordinal).ToArray(), files);
        var jpg = File.ReadAllBytes(Path.Combine(result.folder, "Lantern Steps.jpg"));
        // These are the opening bytes of a JPEG, which shows that the PNG background was
        // re-encoded and not merely renamed.
        Assert.Equal(new byte[] { 0xFF, 0xD8, 0xFF }, jpg[..3]);

        var album = CustomAlbumImport.FromFolder(result.folder, out var failure);
        Assert.Null(failure);
        Assert.Equal("Lantern Steps", album!.name);
        var lc = Assert.Single(album.levelConfigList);
        Assert.Equal("Tester", lc.artist);
        Assert.Equal("Chartwright, Someone", lc.editor);
        // Easy from the Easy chart; no Medium for four lanes, so Normal and Hard take the Hard chart.
        Assert.Equal(new[] { 1, 6, 6 }, lc.noteBooks.Select(b => b.noteList.Count).ToArray());
        // The levels read from disk must equal those measured again from the notes read from disk,
        // so a note lost or moved in writing that changes the measure would show up here.
        Assert.Equal(lc.noteBooks.Select(b => DifficultyChoice.Level(b.noteList)), lc.noteBooks.Select(b => b.degree));
        Assert.Equal(6, lc.noteBooks[2].noteList.Count);

        // The preview: the file's sample start and length.
        var preview = AudioClip.FromOggFile(Path.Combine(result.folder, "Lantern Steps_Preview.ogg"));
        Assert.Equal(2f, preview!.length, 1);

        // The clip is loaded by hand from the path in the album, which proves that the stored file
        // name leads to playable music before the run starts.
        lc.musicClip = AudioClip.FromOggFile(lc.MusicFilePath!);
        Assert.Equal(5f, lc.musicClip!.length, 1);
        DataManager.curLevelConfig = lc;
        DataManager.difficulty = 2;
        f.dm.LoadMusic(lc.musicClip);
        // Starts at a value no finished run here expects, so a runEnded event that never fires
        // fails the score check.
        int score = -1;
        f.dm.runEnded += (_, s) => score = s;
        f.dm.StartGame(2, 6, 0, ScoreRules.ScorePerHit(lc.noteBooks[2]));
        // The frame limit stops a run that would not end, and the assertion after it then reports
        // how far the song had got.
        int frames = new HeadlessPerfectPlayer(f.runner, f.dm).PlayToEnd(20000);
        Assert.True(frames < 20000, $"still playing at {f.dm.time}, clip {lc.musicClip.length}");
        Assert.Equal(100000, score);
        Assert.Equal(6, f.dm.perfect);
    }

    [Fact]
    public void An_osz_archive_with_two_difficulties_becomes_one_song_with_Connect_holds()
    {
        var source = SongFolder("Column", "hard.osu", Simfiles.Osu);
        // Removes two of the five hit objects, so the easier difficulty is recognisable by its
        // three notes when the books are checked.
        File.WriteAllText(Path.Combine(source, "easy.osu"), Simfiles.Osu.Replace("Version:Hard", "Version:Easy")
            .Replace("192,192,1250,1,0,0:0:0:0:\n", "").Replace("320,192,1500,5,0,0:0:0:0:\n", ""));
        // A third chart in another mode must be left out and listed in skipped without spoiling
        // the two that can be used.
        File.WriteAllText(Path.Combine(source, "taiko.osu"), Simfiles.Osu.Replace("Mode: 3", "Mode: 1"));
        var osz = Path.Combine(Dir, "column.osz");
        ZipFile.CreateFromDirectory(source, osz);

        var result = ChartImporter.Import(osz, Path.Combine(Dir, "out"));
        var lc = Assert.Single(result.songs);
        Assert.Equal("Column Test", lc.musicName);
        Assert.Equal(3, lc.noteBooks[0].noteList.Count);
        // With two charts the harder one also fills the last book, hence all five notes.
        Assert.Equal(5, lc.noteBooks[2].noteList.Count);
        Assert.Contains(lc.noteBooks[2].noteList, n => n.noteType == Note.NoteType.Connect && n.direction == Note.Direction.Left);
        Assert.Contains(result.skipped, w => w.StartsWith("column.osz: taiko.osu") && w.Contains("Mode 1"));
        Assert.NotNull(CustomAlbumImport.FromFolder(result.folder, out _));
    }

    [Fact]
    public void A_pack_folder_becomes_one_album_with_a_song_per_folder_and_the_broken_one_skipped()
    {
        var pack = Path.Combine(Dir, "Pack");
        Directory.CreateDirectory(pack);
        // SongFolder builds directly under the fixture's directory, so each finished folder is
        // moved into the pack. The pack folder has to exist before the first move.
        Directory.Move(SongFolder("One", "lantern.sm", Simfiles.Sm), Path.Combine(pack, "One"));
        Directory.Move(SongFolder("Two", "delay.ssc", Simfiles.Ssc), Path.Combine(pack, "Two"));
        Directory.Move(SongFolder("Three", "bad.sm", "#BPMS:0=120;\n#NOTES:dance-single::Hard:5:0:\n2000\n0X00\n;"), Path.Combine(pack, "Three"));

        var result = ChartImporter.Import(pack, Path.Combine(Dir, "out"));
        Assert.Equal("Pack", result.albumName);
        // Folder Three is missing from the songs but does not stop the import, and its error goes
        // to skipped with the file and line.
        Assert.Equal(new[] { "Lantern Steps", "Delay Line" }, result.songs.Select(s => s.musicName).ToArray());
        Assert.Contains(result.skipped, w => w.StartsWith("bad.sm, line 4") && w.Contains("unknown note 'X'"));
        var album = CustomAlbumImport.FromFolder(result.folder, out _);
        Assert.Equal(2, album!.levelConfigList.Count);
    }

    [Fact]
    public void A_missing_music_file_falls_back_to_the_folders_audio_and_no_audio_at_all_writes_nothing()
    {
        // Names a file that is not there while song.ogg still lies beside the chart, so the
        // importer has something to fall back on and only warns.
        var source = SongFolder("Lantern", "lantern.sm", Simfiles.Sm.Replace("#MUSIC:song.ogg;", "#MUSIC:gone.mp3;"));
        var result = ChartImporter.Import(source, Path.Combine(Dir, "out"));
        Assert.Contains(result.warnings, w => w.StartsWith("lantern.sm: the music file \"gone.mp3\"") && w.Contains("song.ogg is used"));

        File.Delete(Path.Combine(source, "song.ogg"));
        // The first import has already filled "out", so a fresh folder is needed to show that the
        // failed one writes nothing.
        var output = Path.Combine(Dir, "out2");
        var e = Assert.Throws<ChartImportException>(() => ChartImporter.Import(source, output));
        Assert.Contains("lantern.sm", e.Message);
        Assert.Contains("\"gone.mp3\"", e.Message);
        // Passes when the folder was never created and also when it was created but left empty.
        Assert.False(Directory.Exists(output) && Directory.EnumerateFileSystemEntries(output).Any());
    }

    [Fact]
    public void Titles_that_cannot_be_file_names_are_shown_as_written_and_stored_under_safe_names()
    {
        // The title holds a colon, a comma and an asterisk. The stored stem turns each run of
        // these and spaces into one space, giving "Re End Cho Cho", while musicName must come back
        // exactly as written.
        var source = SongFolder("Dream", "dream.sm", Simfiles.Sm.Replace("#TITLE:Lantern Steps;", "#TITLE:Re:End, Cho*Cho;"));
        var result = ChartImporter.Import(source, Path.Combine(Dir, "out"));
        Assert.True(File.Exists(Path.Combine(result.folder, "Re End Cho Cho.lc")));
        var album = CustomAlbumImport.FromFolder(result.folder, out _);
        var lc = Assert.Single(album!.levelConfigList);
        Assert.Equal("Re:End, Cho*Cho", lc.musicName);
        Assert.Equal("Re End Cho Cho.ogg", Path.GetFileName(lc.MusicFilePath));
        Assert.NotNull(lc.GetOrLoadMusicClip());
        Assert.Empty(Orvane.Tools.AlbumChecker.Inspect(result.folder).problems);
    }

    [Fact]
    public void A_failing_osz_names_the_osz_not_its_scratch_folder()
    {
        // The only chart has an unsupported mode, so nothing is left to import and the reason
        // arrives as an exception instead of an entry in skipped.
        var source = SongFolder("Column", "hard.osu", Simfiles.Osu.Replace("Mode: 3", "Mode: 1"));
        var osz = Path.Combine(Dir, "column.osz");
        ZipFile.CreateFromDirectory(source, osz);
        var e = Assert.Throws<ChartImportException>(() => ChartImporter.Import(osz, Path.Combine(Dir, "out")));
        Assert.StartsWith("column.osz: hard.osu, line 7: Mode 1", e.Message);
        // The message must not show the temporary folder the archive is unpacked to, since the
        // user only knows the .osz.
        Assert.DoesNotContain("orvane-osz", e.Message);
    }

    [Fact]
    public void Music_that_is_not_audio_is_refused_with_its_name()
    {
        // song.ogg is still in the folder, but the fallback is for a missing file: one that exists
        // and cannot be decoded is refused by name.
        var source = SongFolder("Lantern", "lantern.sm", Simfiles.Sm.Replace("#MUSIC:song.ogg;", "#MUSIC:song.mp3;"));
        File.WriteAllText(Path.Combine(source, "song.mp3"), "not music at all");
        var e = Assert.Throws<ChartImportException>(() => ChartImporter.Import(source, Path.Combine(Dir, "out")));
        Assert.Contains("song.mp3 cannot be decoded", e.Message);
    }

    /// <summary>
    /// Forbidden characters and the spaces next to them shrink to one space, so "A/B: C" gives "A B
    /// C". A title with nothing usable left, such as two dots or only spaces, takes the fallback
    /// passed as the second argument.
    /// </summary>
    [Theory]
    [InlineData("A/B: C", "A B C")]
    [InlineData("One, Two", "One Two")]
    [InlineData("..", "song")]
    [InlineData("  ", "song")]
    public void Titles_become_plain_file_names(string title, string stem) => Assert.Equal(stem, ChartImporter.PlainName(title, "song"));

    [Fact]
    public void The_import_command_writes_into_the_folder_given_and_reports_bad_input()
    {
        var source = SongFolder("Lantern", "lantern.sm", Simfiles.Sm);
        var output = new StringWriter();
        var errors = new StringWriter();
        Assert.Equal(0, Orvane.Cli.ImportCommand.Run(["import", source, "-o", Path.Combine(Dir, "cli")], output, errors));
        Assert.Contains("Imported album \"Lantern Steps\" (1 song)", output.ToString());
        // The command creates a folder named after the album inside the one given with -o, rather
        // than writing straight into it.
        Assert.True(File.Exists(Path.Combine(Dir, "cli", "Lantern Steps", "config.txt")));

        // A missing input returns exit code 1 and reports to the error writer, where the
        // successful import above returned 0.
        Assert.Equal(1, Orvane.Cli.ImportCommand.Run(["import", Path.Combine(Dir, "nothing.sm")], output, errors));
        Assert.Contains("does not exist", errors.ToString());
    }
}

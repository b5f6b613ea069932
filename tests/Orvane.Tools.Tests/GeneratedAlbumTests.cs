/*
 * Checks that what the content builder writes is what the game can read. The build runs once into
 * a temporary folder, and the tests then load albums, configs and the tutorial from there and
 * compare them with the definitions they were built from. Some tests need no files: they check the
 * definitions themselves or paint pictures in memory.
 */
using System.Text;
using Orvane.ContentBuilder;
using Orvane.ContentBuilder.Albums;
using Orvane.ContentBuilder.Pictures;
using Orvane.Datas;
using Orvane.Engine;

namespace Orvane.Tools.Tests;

/// <summary>Builds the albums without music and with tiny pictures, then reads them back with the game's own readers.</summary>
public sealed class GeneratedAlbumTests : IClassFixture<GeneratedAlbumTests.Built>
{
    /// <summary>
    /// xUnit creates this fixture once for the class and disposes it after the last test, so the
    /// slow build is shared. Tests must only read the folder, or they would affect each other.
    /// </summary>
    public sealed class Built : IDisposable
    {
        public Built()
        {
            // The random suffix keeps runs at the same time out of each other's folder.
            Folder = Path.Combine(Path.GetTempPath(), "orvane-content-test-" + Guid.NewGuid().ToString("N"));
            ContentBuild.Run(new BuildOptions { ContentFolder = Folder, Audio = false, PictureScale = 0.05f, Log = _ => { } });
        }

        public string Folder { get; }
        public string Albums => Path.Combine(Folder, ContentBuild.AlbumsFolder);

        public void Dispose()
        {
            // A file that is still open makes the delete throw an IOException; leftovers in the
            // temp folder are accepted rather than failing the tests.
            try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
        }
    }

    private readonly Built built;

    public GeneratedAlbumTests(Built built) => this.built = built;

    /// <summary>
    /// The names are written out by hand and do not follow the album definitions: a renamed album
    /// makes the lookup by folder throw, and a new one is not tested until it is added here.
    /// </summary>
    public static TheoryData<string> AlbumFolders => new() { "Begin", "Rainbow", "神秘", "野性", "Pop" };

    [Theory]
    [MemberData(nameof(AlbumFolders))]
    public void EachAlbumLoadsThroughTheFolderReaderWithEveryListedSong(string folder)
    {
        var definition = OfficialAlbums.All.Single(a => a.Folder == folder);
        var album = Album.LoadFromFolder(Path.Combine(built.Albums, folder));
        Assert.NotNull(album);
        // The songs are loaded in this second step, so it must come before anything reads
        // levelConfigList.
        album!.LoadFolder_LevelConfig();
        Assert.Equal(definition.Name, album.name);
        Assert.True(album.isOfficial);
        Assert.Equal(definition.SteamAchID, album.steamAchID);
        Assert.NotNull(album.iconSprite);
        Assert.NotNull(album.ReadCharacter());
        // The sequence is compared in order, which lets the loop below match definition and loaded
        // song by index.
        Assert.Equal(definition.Songs.Select(s => s.Title), album.songNames!);
        Assert.Equal(album.songNames!.Length, album.levelConfigList.Count);
        for (int i = 0; i < album.songNames.Length; i++)
        {
            var config = album.levelConfigList[i];
            Assert.Equal(album.songNames[i], config.musicName);
            Assert.Equal(definition.Songs[i].Locked, album.IsLockSong(album.songNames[i]));
            Assert.Equal(3, config.noteBooks.Length);
            // The level is computed again from the notes as read back, so a stored degree that no
            // longer fits its notes is caught.
            Assert.All(config.noteBooks, b => Assert.Equal(ChartDifficulty.LevelOf(b.noteList), b.degree));
            // The levels must rise strictly from one difficulty to the next; two equal ones fail.
            Assert.True(config.noteBooks[0].degree < config.noteBooks[1].degree && config.noteBooks[1].degree < config.noteBooks[2].degree,
                $"{config.musicName}: levels {string.Join("/", config.noteBooks.Select(b => b.degree))}");
            Assert.All(config.noteBooks, b => Assert.NotEmpty(b.noteList));
            Assert.InRange(config.bpm, 60, 200);
            Assert.NotEmpty(config.editingColors!);
            Assert.False(string.IsNullOrEmpty(config.saveID));
            Assert.True(File.Exists(Path.Combine(built.Albums, folder, album.songNames[i] + ".jpg")));
        }
    }

    [Fact]
    public void SomeAlbumsLockOneOrTwoSongsAndNoneLocksMore()
    {
        var locked = OfficialAlbums.All.Select(a => a.Songs.Count(s => s.Locked)).ToList();
        Assert.Contains(locked, n => n > 0);
        // Zero locked songs is fine for a single album, but the check above wants at least one
        // album that locks some.
        Assert.All(locked, n => Assert.InRange(n, 0, 2));
        Assert.All(OfficialAlbums.All, a => Assert.InRange(a.Songs.Count, 4, 8));
    }

    [Fact]
    public void SaveIdsAreUniqueAcrossAllAlbumsAndTheTutorial()
    {
        // The tutorial's id joins the list because a shared id would make two songs
        // indistinguishable by it.
        var ids = OfficialAlbums.All.SelectMany(a => a.Songs.Select(a.SaveIdOf)).Append(OfficialAlbums.TutorialSaveId).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(AlbumFolders))]
    public void ConfigReadFileByFileAsTheLoaderDoesIsValid(string folder)
    {
        var bytes = File.ReadAllBytes(Path.Combine(built.Albums, folder, "config.txt"));
        Assert.False(bytes.AsSpan().StartsWith(Encoding.UTF8.GetPreamble()), "a byte-order mark would hide the first line");
        var album = new Album();
        // Only the bytes of the config are passed in, without a folder, so the name compared next
        // must come from the text itself.
        Assert.True(album.InitCofig(bytes));
        Assert.Equal(folder, album.name);
    }

    [Fact]
    public void TutorialChartLoadsWithItsBackgroundAndEveryDifficulty()
    {
        // The tutorial is one packed file, so its background has to come out of these bytes and
        // not from a picture beside it.
        var config = LevelConfig.LoadFromBytes(File.ReadAllBytes(Path.Combine(built.Albums, "tutorial.lc")));
        Assert.Equal("tutorial", config.musicName);
        Assert.NotNull(config.backgroundSprite);
        Assert.Null(config.musicClip);
        Assert.All(config.noteBooks, b => Assert.Equal(16, b.noteList.Count));
        Assert.Equal(OfficialAlbums.TutorialSaveId, config.saveID);
    }

    [Fact]
    public void FullSizePicturesHaveTheirSizes()
    {
        var album = OfficialAlbums.Pop;
        // Painted here at scale 1, because the shared build uses 0.05 and its files say nothing
        // about full size.
        var background = BackgroundPainter.Paint(album.Palette, album.Motif, 1);
        Assert.Equal((1080, 1920), (background.Width, background.Height));
        // Encoding and decoding again proves that the game's reader accepts the file and that the
        // size survives, not just that the painter's canvas is right.
        var texture = Texture2D.Decode(ImageFiles.Jpg(background), "bg");
        Assert.NotNull(texture);
        Assert.Equal((1080, 1920), (texture!.width, texture.height));
        var logo = Texture2D.Decode(ImageFiles.Png(LogoPainter.Paint(album.Palette, album.Motif)), "logo");
        Assert.Equal((512, 512), (logo!.width, logo.height));
    }
}

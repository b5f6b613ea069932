/*
 * Loads the same album from a packed container and from its folder, and divides each median by the
 * time taken just to read those bytes. The container is packed from the folder, so both routes
 * deal with the same songs. The ratios show how much loading adds to plain disk reading; they
 * carry no limit, so a slow result is reported without failing.
 */
using Orvane.Datas;

namespace Orvane.Bench;

/// <summary>Reading an album of 8 songs (1 MB of WAV each) with all its charts, from a container and from a
/// folder, against reading the same bytes from disk.</summary>
public sealed class AlbumReadBenchmark : IBenchmark
{
    public string Name => "albums";
    public string Description => "album of 8 songs from a container and from a folder, against reading its bytes";

    public IEnumerable<BenchRow> Run(BenchContext context)
    {
        var dir = context.Folder("albums");
        var folder = BenchFiles.AlbumFolder(Path.Combine(dir, "Bench Album"), songs: 8, notesPerSong: 1500, wavBytes: 1 << 20);
        var container = Path.Combine(dir, "Bench Album.album");
        File.WriteAllBytes(container, Album.GetBytesFile(folder));
        long size = new FileInfo(container).Length;
        int rounds = context.Pick(40, 6);

        // Loading takes two calls, and both are timed. The null and count checks sit inside the
        // action, so a round that fails or loses songs throws instead of passing as a fast one.
        var fromContainer = Timing.Of(() =>
        {
            var album = Album.LoadFromFile(container) ?? throw new BenchFailure("the bench container did not load");
            album.LoadDataLevelConfig();
            if (album.levelConfigList.Count != 8) throw new BenchFailure("the bench container lost songs");
        }, rounds);
        // Reads the file afresh each round, as the loader does, so that both sides of the ratio
        // include disk access.
        var containerBytes = Timing.Of(() => File.ReadAllBytes(container), rounds);
        var fromFolder = Timing.Of(() =>
        {
            var album = Album.LoadFromFolder(folder) ?? throw new BenchFailure("the bench folder did not load");
            album.LoadFolder_LevelConfig();
            if (album.levelConfigList.Count != 8) throw new BenchFailure("the bench folder lost songs");
        }, rounds);
        // The baseline includes listing the folder as well as reading each file in it.
        var folderBytes = Timing.Of(() => { foreach (var f in Directory.GetFiles(folder)) File.ReadAllBytes(f); }, rounds);

        return
        [
            new(Name, $"container: LoadFromFile + LoadDataLevelConfig ({Figures.Bytes(size)})", fromContainer.Text),
            new(Name, "  ÷ reading the container's bytes", Figures.Ratio(fromContainer.Median / containerBytes.Median)),
            new(Name, "folder: LoadFromFolder + LoadFolder_LevelConfig", fromFolder.Text),
            new(Name, "  ÷ reading the folder's files", Figures.Ratio(fromFolder.Median / folderBytes.Median)),
        ];
    }
}

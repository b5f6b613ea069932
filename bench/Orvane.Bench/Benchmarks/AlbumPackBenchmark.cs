/*
 * Builds an album folder, then times packing it, unpacking the container and copying the folder,
 * with disk access included in each. The order matters: unpacking reads the container that packing
 * wrote, and the check afterwards compares the unpacked files with the source byte by byte. A
 * difference throws, so no figures are reported for a round trip that changed a file.
 */
using Orvane.Datas;

namespace Orvane.Bench;

/// <summary>Packing a 50 MB album folder into a container and unpacking it again, against copying the same
/// files. The aim is at least half the copy speed: a ratio of time to copy time of 2 or less.</summary>
public sealed class AlbumPackBenchmark : IBenchmark
{
    public string Name => "pack";
    public string Description => "pack and unpack a 50 MB album against copying its files";

    public IEnumerable<BenchRow> Run(BenchContext context)
    {
        var dir = context.Folder("pack");
        int songs = context.Pick(10, 4);
        // Each song has 5 MiB of music plus a preview a twentieth of that size, so 10 songs come
        // to roughly 52 MiB and 4 songs to about 21.
        var folder = BenchFiles.AlbumFolder(Path.Combine(dir, "source"), songs, notesPerSong: 1000, wavBytes: 5 << 20);
        long size = BenchFiles.FolderBytes(folder);
        var container = Path.Combine(dir, "packed.album");
        var unpacked = Path.Combine(dir, "unpacked");
        var copied = Path.Combine(dir, "copied");
        int rounds = context.Pick(12, 3);

        // Each round overwrites the same container, so the last one written is what the unpacking
        // step reads.
        var pack = Timing.Of(() => File.WriteAllBytes(container, Album.GetBytesFile(folder)), rounds, warmUp: 2);
        var unpack = Timing.Of(() => Album.ReleaseFile(File.ReadAllBytes(container), unpacked), rounds, warmUp: 2);
        var copy = Timing.Of(() => BenchFiles.CopyFiles(folder, copied), rounds, warmUp: 2);

        foreach (var file in Directory.GetFiles(folder))
            if (!File.ReadAllBytes(file).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(unpacked, Path.GetFileName(file)))))
                throw new BenchFailure($"unpacking changed {Path.GetFileName(file)}");

        // Dividing medians makes the limit depend less on the speed of the disk: 60 ms to pack
        // against 40 ms to copy gives 1.5 and passes, while 90 ms gives 2.25 and fails.
        double packRatio = pack.Median / copy.Median, unpackRatio = unpack.Median / copy.Median;
        return
        [
            new(Name, $"pack {Figures.Bytes(size)} ({songs} songs) into a container", $"{pack.Text} ({Figures.MBps(size, pack.Median)})"),
            new(Name, "unpack the container into a folder", $"{unpack.Text} ({Figures.MBps(size, unpack.Median)})"),
            new(Name, "  baseline: copy the files", $"{copy.Text} ({Figures.MBps(size, copy.Median)})"),
            new(Name, "pack time ÷ copy time", Figures.Ratio(packRatio), "≤ 2x", packRatio <= 2),
            new(Name, "unpack time ÷ copy time", Figures.Ratio(unpackRatio), "≤ 2x", unpackRatio <= 2),
        ];
    }
}

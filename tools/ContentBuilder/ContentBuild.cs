using System.Diagnostics;
using Orvane.ContentBuilder.Albums;
using Orvane.ContentBuilder.Core;
using Orvane.ContentBuilder.Pictures;

namespace Orvane.ContentBuilder;

/// <summary>Writes the official albums and the tutorial into the content folder.</summary>
public static class ContentBuild
{
    public const string AlbumsFolder = "Albums";

    public sealed record Report(int Songs, long Bytes, TimeSpan Elapsed);

    public static Report Run(BuildOptions options)
    {
        var clock = Stopwatch.StartNew();
        string albums = Path.Combine(options.ContentFolder, AlbumsFolder);
        // Build beside the old albums and swap at the end, so a broken run never leaves half an album behind.
        string staging = albums + ".building";
        if (Directory.Exists(staging)) Directory.Delete(staging, recursive: true);
        Directory.CreateDirectory(staging);

        foreach (var album in OfficialAlbums.All)
        {
            string folder = Path.Combine(staging, album.Folder);
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(Path.Combine(folder, "config.txt"), AlbumConfigText.Bytes(album));
            File.WriteAllBytes(Path.Combine(folder, "logo.png"), ImageFiles.Png(LogoPainter.Paint(album.Palette, album.Motif, options.PictureScale)));
            File.WriteAllBytes(Path.Combine(folder, "character.png"),
                ImageFiles.Png(CharacterPainter.Paint(album.Palette, album.Motif, StableHash.Of(album.SteamAchID + "/character"), options.PictureScale)));
        }

        var jobs = OfficialAlbums.All.SelectMany(a => a.Songs.Select(s => new SongJob(a, s, a.Folder))).ToList();
        int total = jobs.Count + 1, done = 0;
        var gate = new object();
        void Finished(string name, SongResult result, TimeSpan took)
        {
            foreach (var (file, bytes) in result.Files)
                File.WriteAllBytes(Path.Combine(staging, result.Folder, file), bytes);
            lock (gate)
            {
                done++;
                options.Log($"[content] {done}/{total} {name}: {result.Seconds:F0} s, levels {string.Join("/", result.Degrees)} ({took.TotalSeconds:F1} s)");
            }
            // A song's buffers are large objects, which the collector is slow to give back on its own.
            GC.Collect(2, GCCollectionMode.Forced, blocking: false);
        }

        var parallel = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, options.Jobs) };
        // The tutorial goes first in the queue; the rest follow in album order.
        var work = new List<Action> { () => { var t = Stopwatch.StartNew(); Finished("tutorial", TutorialJob.Run(options), t.Elapsed); } };
        work.AddRange(jobs.Select(j => (Action)(() => { var t = Stopwatch.StartNew(); Finished(j.Album.Folder + "/" + j.Title, j.Run(options), t.Elapsed); })));
        Parallel.ForEach(work, parallel, w => w());

        if (Directory.Exists(albums)) Directory.Delete(albums, recursive: true);
        Directory.Move(staging, albums);
        RankEmblemFiles.Write(options.ContentFolder);
        long bytes = Directory.EnumerateFiles(albums, "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);
        return new Report(total, bytes, clock.Elapsed);
    }
}

/*
 * Turns the command line into one action: a check, or a build of the content folder. Main reads
 * the arguments first, then runs the first requested check it comes to and returns; only without
 * one does it work out the output and stamp paths and build. Bad arguments and write errors go
 * through Fail, which returns exit code 2, while the chart and content checks supply their own
 * codes. The stamp file links runs, since --if-stale uses it to skip the build.
 */
using Orvane.ContentBuilder.Checks;

namespace Orvane.ContentBuilder;

public static class Program
{
    private const string Usage =
        "usage: Orvane.ContentBuilder [--out <content folder>] [--stamp <file>] [--if-stale] [--jobs <n>]\n" +
        "       Orvane.ContentBuilder --check-audio <folder> | --check-pictures <folder> | --check-charts\n" +
        "       Orvane.ContentBuilder --check-content <content folder> <folder> | --check-timbre [album folder]\n" +
        "  --out             content folder to write (default: content/ at the repository root)\n" +
        "  --stamp           file naming the generator that made the content (default: .content-stamp beside content/)\n" +
        "  --if-stale        do nothing when the stamp names this generator and the content is there\n" +
        "  --check-audio     render one song per album style with levels and spectrograms into <folder>\n" +
        "  --check-pictures  paint logos, characters and backgrounds into contact sheets in <folder>\n" +
        "  --check-charts    chart every official song (no audio), print the album figures; exit 1 on a missed chart target\n" +
        "  --check-content   <content folder> <folder>: decode what was written; levels, spectrograms, contact sheet;\n" +
        "                    exit 1 on a missed chart, sound or picture target\n" +
        "  --check-timbre    render the songs (of one album, or all) and print how alike their timbres are";

    public static int Main(string[] args)
    {
        string? output = null, stamp = null, checkAudio = null, checkPictures = null, checkContent = null, checkContentOut = null;
        bool ifStale = false, checkCharts = false, checkTimbre = false;
        string? timbreAlbum = null;
        int? jobs = null;
        for (int i = 0; i < args.Length; i++)
        {
            // Moves the loop's own index, so the value is not read again as an option. Null means
            // the arguments ran out.
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (args[i])
            {
                case "--out": output = Next(); if (output == null) return Fail("--out needs a folder"); break;
                case "--stamp": stamp = Next(); if (stamp == null) return Fail("--stamp needs a file"); break;
                case "--if-stale": ifStale = true; break;
                case "--jobs":
                    // TryParse returns false for null, so a missing value, a word and 0 all end in
                    // the same message.
                    if (!int.TryParse(Next(), out int n) || n < 1) return Fail("--jobs needs a positive number");
                    jobs = n;
                    break;
                case "--check-audio": checkAudio = Next(); if (checkAudio == null) return Fail("--check-audio needs a folder"); break;
                case "--check-pictures": checkPictures = Next(); if (checkPictures == null) return Fail("--check-pictures needs a folder"); break;
                case "--check-charts": checkCharts = true; break;
                case "--check-timbre":
                    checkTimbre = true;
                    // The album is optional, so the next argument is taken only if it does not
                    // look like an option.
                    if (i + 1 < args.Length && !args[i + 1].StartsWith("--")) timbreAlbum = args[++i];
                    break;
                case "--check-content":
                    checkContent = Next();
                    checkContentOut = Next();
                    // Testing the second value is enough: if the first was missing, the second is
                    // too. This is also why checkContentOut can be used with ! below.
                    if (checkContentOut == null) return Fail("--check-content needs a content folder and an output folder");
                    break;
                case "--help" or "-h": Console.WriteLine(Usage); return 0;
                default: return Fail($"unknown argument '{args[i]}'");
            }
        }
        // If several checks are given, this order decides which one runs, not their order on the
        // command line.
        if (checkAudio != null) { AudioCheck.Run(checkAudio, 12345); return 0; }
        if (checkPictures != null) { ContactSheet.Run(checkPictures); return 0; }
        if (checkCharts) return ChartCheck.Run();
        if (checkTimbre) { TimbreCheck.Run(timbreAlbum); return 0; }
        if (checkContent != null) return ContentCheck.Run(checkContent, checkContentOut!);

        if (output == null)
        {
            var root = RepositoryRoot();
            if (root == null) return Fail("no --out given and no repository root (Orvane.slnx) above the current folder");
            output = Path.Combine(root, "content");
        }
        output = Path.GetFullPath(output);
        // The trailing separator must go first, because the parent of /a/content/ would come out
        // as /a/content and put the stamp inside the folder instead of beside it. A root folder
        // has no parent, so the stamp then goes into the output itself.
        stamp = Path.GetFullPath(stamp ?? Path.Combine(Path.GetDirectoryName(output.TrimEnd(Path.DirectorySeparatorChar)) ?? output, ".content-stamp"));

        if (ifStale && GeneratorStamp.IsUpToDate(stamp, output))
        {
            Console.WriteLine("[content] up to date");
            // Touch the stamp so the build's timestamp check skips straight past next time.
            File.SetLastWriteTimeUtc(stamp, DateTime.UtcNow);
            return 0;
        }

        Console.WriteLine($"[content] generating official albums into {output}");
        try
        {
            Directory.CreateDirectory(output);
            var options = new BuildOptions { ContentFolder = output };
            if (jobs != null) options = options with { Jobs = jobs.Value };
            var report = ContentBuild.Run(options);
            // Written only once the build has returned. If the build throws, this is skipped and
            // the stamp does not vouch for half-written content.
            GeneratorStamp.Write(stamp);
            Console.WriteLine($"[content] {report.Songs} songs, {report.Bytes / (1024.0 * 1024.0):F1} MiB in {report.Elapsed.TotalSeconds:F0} s");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only IO and access errors are reported this way; other exceptions leave Main with
            // their stack trace.
            return Fail($"could not write the content: {e.Message}");
        }
    }

    /// <summary>
    /// Returns the code so that callers can report and leave in one statement.
    /// </summary>
    private static int Fail(string message)
    {
        Console.Error.WriteLine($"Orvane.ContentBuilder: {message}\n{Usage}");
        return 2;
    }

    /// <summary>The nearest folder above the current one that holds the solution file.</summary>
    private static string? RepositoryRoot()
    {
        // Starts with the current folder itself and climbs until Parent is null at the drive root,
        // which gives null.
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Orvane.slnx"))) return dir.FullName;
        return null;
    }
}

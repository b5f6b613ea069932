using Orvane.Datas.Import;

namespace Orvane.Cli;

/// <summary>orvane import FILE-or-FOLDER [-o DIR]: turns StepMania (.sm, .ssc) and osu!mania (.osu, .osz)
/// charts into an album folder. Without -o the album goes where the game keeps imported albums.
/// Bad input prints the file and line at fault on stderr and gives exit status 1.</summary>
public static class ImportCommand
{
    public const string Name = "import";
    public const string Usage = "usage: orvane import FILE-or-FOLDER [-o DIR]";

    public static bool Handles(string[] args) => args.Length > 0 && args[0] == Name;

    /// <summary>Where imported albums go by default: beside the unpacked album files, under the data folder.</summary>
    public static string DefaultOutput => CustomAlbumImport.UnpackRoot;

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        string? source = null, output = null;
        for (int i = Handles(args) ? 1 : 0; i < args.Length; i++)
        {
            if (args[i] is "-o" or "--output")
            {
                if (i + 1 >= args.Length) { stderr.WriteLine("orvane: import: -o needs a folder; " + Usage); return 1; }
                output = args[++i];
            }
            else if (args[i].StartsWith('-') && args[i].Length > 1) { stderr.WriteLine($"orvane: import: unknown option {args[i]}; {Usage}"); return 1; }
            else if (source == null) source = args[i];
            else { stderr.WriteLine("orvane: import: one file or folder only; " + Usage); return 1; }
        }
        if (source == null) { stderr.WriteLine("orvane: import: what to import? " + Usage); return 1; }
        if (output == null && DataPaths.WriteProblem() is { } problem) { stderr.WriteLine($"orvane: import: {problem}; choose another folder with -o"); return 1; }
        try
        {
            var result = ChartImporter.Import(source, output ?? DefaultOutput, line => stdout.WriteLine("reading " + line));
            foreach (var w in result.skipped) stdout.WriteLine("skipped: " + w);
            foreach (var w in result.warnings) stdout.WriteLine("warning: " + w);
            foreach (var lc in result.songs)
                stdout.WriteLine($"  {lc.musicName} - {lc.artist}: Easy Lv.{lc.noteBooks[0].DegreeText} ({lc.noteBooks[0].noteList.Count} notes), " +
                    $"Normal Lv.{lc.noteBooks[1].DegreeText} ({lc.noteBooks[1].noteList.Count}), Hard Lv.{lc.noteBooks[2].DegreeText} ({lc.noteBooks[2].noteList.Count})");
            stdout.WriteLine($"Imported album \"{result.albumName}\" ({result.songs.Count} song{(result.songs.Count == 1 ? "" : "s")}) into {result.folder}");
            return 0;
        }
        catch (ChartImportException e)
        {
            stderr.WriteLine("orvane: import: " + e.Message);
            return 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine("orvane: import: " + e.Message);
            return 1;
        }
    }
}

/*
 * Routes the first argument to one of three handlers, which parse their own arguments, call the
 * album tools and print the result. A handler returns the exit status, or throws to report bad
 * usage or bad input; Run turns that into one stderr line and status 1. Inspect can also return 1
 * without throwing, when its report lists problems.
 */
using Orvane.Tools;

namespace Orvane.Cli;

/// <summary>The album tool on the game's command line:
///   orvane pack FOLDER [-o FILE]
///   orvane unpack FILE DIR
///   orvane inspect PATH [--json]
/// Bad input prints one line on stderr and gives exit status 1.</summary>
public static class AlbumToolCommands
{
    public static readonly string[] Commands = ["pack", "unpack", "inspect"];

    public const string Usage = "usage: orvane pack FOLDER [-o FILE] | orvane unpack FILE DIR | orvane inspect PATH [--json]";

    /// <summary>
    /// The match is exact and case-sensitive, and looks at the first argument only; an empty
    /// command line gives false.
    /// </summary>
    public static bool Handles(string[] args) => args.Length > 0 && Commands.Contains(args[0]);

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        try
        {
            // With no arguments FirstOrDefault gives null, which lands on the usage error, so
            // args[1..] is evaluated only when there is a first element.
            return args.FirstOrDefault() switch
            {
                "pack" => Pack(args[1..], stdout),
                "unpack" => Unpack(args[1..], stdout),
                "inspect" => Inspect(args[1..], stdout, stderr),
                _ => throw new AlbumToolException(Usage),
            };
        }
        catch (AlbumToolException e)
        {
            stderr.WriteLine("orvane: " + e.Message);
            return 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Catches file and path errors that the tools did not wrap themselves; other exception
            // types go on to the caller.
            stderr.WriteLine("orvane: " + e.Message);
            return 1;
        }
    }

    static int Pack(string[] args, TextWriter stdout)
    {
        string? folder = null, output = null;
        for (int i = 0; i < args.Length; i++)
        {
            // Taking the value with ++i keeps it from being read as the folder. For "songs -o
            // out.album", i = 1 sees -o, args[2] becomes the output and the loop ends. A repeated
            // -o replaces the earlier value, and a lone "-" counts as a folder name.
            if (args[i] is "-o" or "--output")
            {
                if (i + 1 >= args.Length) throw new AlbumToolException("pack: -o needs a file name");
                output = args[++i];
            }
            else if (args[i].StartsWith('-') && args[i].Length > 1) throw new AlbumToolException($"pack: unknown option {args[i]}");
            else if (folder == null) folder = args[i];
            else throw new AlbumToolException("pack: one folder only; " + Usage);
        }
        if (folder == null) throw new AlbumToolException("pack: which folder? " + Usage);
        var result = AlbumPacker.Pack(folder, output, Directory.GetCurrentDirectory());
        stdout.WriteLine($"Packed {result.files} files ({result.bytes} bytes) into {result.output}");
        // The inspection runs after the container is written, so its problems are only warnings
        // here and the status stays 0.
        var inspection = AlbumChecker.InspectFolder(folder);
        foreach (var note in inspection.notes) stdout.WriteLine("note: " + note);
        foreach (var problem in inspection.problems) stdout.WriteLine("warning: " + problem);
        return 0;
    }

    static int Unpack(string[] args, TextWriter stdout)
    {
        if (args.Length != 2 || args.Any(a => a.StartsWith('-') && a.Length > 1))
            throw new AlbumToolException("unpack: needs FILE and DIR; " + Usage);
        var result = AlbumPacker.Unpack(args[0], args[1]);
        stdout.WriteLine($"Unpacked {result.written.Count} files into {result.folder}");
        // Skipped entries do not change the exit status. Their names come from the container, so
        // they go through Printable before reaching the terminal.
        foreach (var name in result.skipped)
            stdout.WriteLine($"warning: entry \"{AlbumChecker.Printable(name)}\" skipped: not a plain file name");
        return 0;
    }

    static int Inspect(string[] args, TextWriter stdout, TextWriter stderr)
    {
        // The flag is removed before the arguments are counted, so it may stand before or after
        // the path.
        bool json = args.Contains("--json");
        var rest = args.Where(a => a != "--json").ToArray();
        if (rest.Length != 1 || (rest[0].StartsWith('-') && rest[0].Length > 1))
            throw new AlbumToolException("inspect: needs one PATH; " + Usage);
        var report = AlbumChecker.Inspect(rest[0]);
        // ToText already ends with a line break, while the serializer adds none, so only the JSON
        // gets one here.
        stdout.Write(json ? InspectionReport.ToJson(report) + Environment.NewLine : InspectionReport.ToText(report));
        // Only problems decide the status; notes do not. The full report is already on stdout, so
        // a script gets its JSON even with status 1.
        if (report.problems.Count == 0) return 0;
        stderr.WriteLine($"orvane: {report.problems.Count} problem(s) found in {rest[0]}");
        return 1;
    }
}

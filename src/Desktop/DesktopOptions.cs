/*
 * Turns command-line arguments into the settings of one game run. Parse walks the arguments once
 * from left to right, filling a fresh object that starts with the defaults; options that take a
 * value pull in the next argument, and TrySeconds and TryParseSize check the numbers. The first
 * bad argument ends parsing with null, and so does a request for help, so null does not always
 * mean a mistake. Parse knows no command words: one such as play must be removed beforehand or it
 * is reported as an unknown option.
 */
using System.Globalization;

namespace Orvane.Desktop;

/// <summary>What the command line asks of a game run.</summary>
public sealed class DesktopOptions
{
    /// <summary>
    /// The defaults quoted here are plain text, so the 5 seconds must be kept in step with
    /// screenshotEvery.
    /// </summary>
    public const string Usage = """
        usage: orvane [options]                 start the game
               orvane [options] play FILE.lc|SONG-FOLDER [play options]
                                                play one chart at once; of a folder of several charts the
                                                one named after it (else the first), --chart NAME picks
                                                another, --list lists them (orvane play --help: all options)
               orvane import FILE-or-FOLDER [-o DIR]
                                                turn .sm/.ssc/.osu/.osz charts into an album the game reads
               orvane pack FOLDER [-o FILE]     pack an album folder into one file
               orvane unpack FILE DIR           unpack an album file into a folder
               orvane inspect PATH [--json]     check an album, album file or chart and describe it
        options (before or after the command):
          --sandbox                 open the engine sandbox scene instead of the game
          --scene NAME              start in this scene (developer scenes such as AdvertTester)
          --windowed WxH            open a window of this size (default: fit the monitor)
          --fps                     show the frame rate
          --no-vsync                do not pace frames at the display's rate (run flat out)
          --screenshot-dir DIR      save screenshots of the running game into DIR
          --screenshot-every SEC    seconds between screenshots (default 5)
          --quit-after SEC          close the game after this many seconds
          --log                     mirror the log to the terminal
        developer commands: orvane --check-screenshot FILE...
        """;

    public bool sandbox, showFps, vsync = true, logToTerminal;
    public (int width, int height)? windowSize;
    public string? screenshotDir;
    public string? startScene;
    public float screenshotEvery = 5f;
    /// <summary>
    /// Null sets no time limit; otherwise the host's loop ends at the first frame whose clock time
    /// reaches this value.
    /// </summary>
    public float? quitAfter;

    /// <summary>Parses the options; on a mistake writes why to <paramref name="error"/> and returns null.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, TextWriter error)
    {
        var o = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Moves i on to the next argument, so the loop does not read the value as an option.
            // It takes whatever comes next: --scene --fps asks for a scene called --fps and leaves
            // showFps off.
            string? Value()
            {
                if (i + 1 < args.Count) return args[++i];
                error.WriteLine($"orvane: {a} needs a value");
                return null;
            }
            switch (a)
            {
                case "--sandbox": o.sandbox = true; break;
                case "--fps": o.showFps = true; break;
                case "--no-vsync": o.vsync = false; break;
                case "--log": o.logToTerminal = true; break;
                case "--scene":
                    var scene = Value();
                    if (scene == null) return null;
                    o.startScene = scene;
                    break;
                case "--windowed":
                    var size = Value();
                    if (size == null) return null;
                    if (!TryParseSize(size, out var w, out var h)) { error.WriteLine($"orvane: --windowed wants WIDTHxHEIGHT (like 540x960), not '{size}'"); return null; }
                    o.windowSize = (w, h);
                    break;
                case "--screenshot-dir":
                    var dir = Value();
                    if (dir == null) return null;
                    o.screenshotDir = dir;
                    break;
                case "--screenshot-every":
                    // A missing value arrives as null, already reported by Value, so TrySeconds
                    // fails without a second message.
                    if (!TrySeconds(a, Value(), error, out o.screenshotEvery)) return null;
                    break;
                case "--quit-after":
                    if (!TrySeconds(a, Value(), error, out var q)) return null;
                    o.quitAfter = q;
                    break;
                case "-h" or "--help":
                    Console.Out.WriteLine(Usage);
                    return null;
                default:
                    error.WriteLine($"orvane: unknown option '{a}'");
                    error.WriteLine(Usage);
                    return null;
            }
        }
        return o;
    }

    static bool TrySeconds(string option, string? text, TextWriter error, out float seconds)
    {
        seconds = 0;
        if (text == null) return false;
        // The invariant culture makes 0.5 mean a half in any locale, and 1e3 is accepted as 1000.
        // Zero, negatives and NaN fail the > 0 test; infinity passes it and is stopped by
        // IsFinite.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) && seconds > 0 && float.IsFinite(seconds)) return true;
        error.WriteLine($"orvane: {option} wants a positive number of seconds, not '{text}'");
        return false;
    }

    /// <summary>
    /// On false the outputs may still hold numbers already read: 100x960 gives 100 and 960 but
    /// fails the minimum of 120, so use them only when this returns true.
    /// </summary>
    public static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        // Lower-casing lets 540X960 through, while 540x960x2 splits into three parts and is
        // refused. NumberStyles.None admits digits only, so signs and spaces fail too.
        var parts = text.ToLowerInvariant().Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 120 and <= 16384 && height is >= 120 and <= 16384;
    }
}

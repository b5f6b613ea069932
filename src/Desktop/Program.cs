/*
 * Picks what a launch does and returns the process exit code. Main first moves a command that
 * follows window options to the front, then offers the arguments to the command table, where the
 * first entry that accepts them runs and ends the launch. With no match, the arguments are parsed
 * as game options, the scenes are registered and the start scene opens in a window.
 */
using Orvane.Desktop.Smoke;
using Orvane.Scenes;

namespace Orvane.Desktop;

public static class Program
{
    /// <summary>Commands that do not open the game: (does it take these arguments, run it).</summary>
    static readonly (Func<string[], bool> handles, Func<string[], int> run)[] Commands =
    {
        (a => a[0] == "--check-screenshot", a => ScreenshotCheck.Run(a[1..], Console.Out, Console.Error)),
        (a => a[0] == Bench.DrawBench.Command, a => Bench.DrawBench.Run(a[1..], Console.Out, Console.Error)),
        (Orvane.Cli.AlbumToolCommands.Handles, a => Orvane.Cli.AlbumToolCommands.Run(a, Console.Out, Console.Error)),
        (Orvane.Cli.ImportCommand.Handles, a => Orvane.Cli.ImportCommand.Run(a, Console.Out, Console.Error)),
        (Orvane.Cli.PlayCommand.Handles, a => Orvane.Cli.PlayCommand.Run(a, Console.Out, Console.Error, WindowOptionValues, PlayInWindow)),
        (Orvane.Cli.ReplayCommand.Handles, a => Orvane.Cli.ReplayCommand.Run(a, Console.Out, Console.Error, WindowOptionValues, PlayInWindow)),
    };

    /// <summary>orvane play takes the window options too (size, screenshots, quit-after).</summary>
    static int WindowOptionValues(string option) => option switch
    {
        "--windowed" or "--screenshot-dir" or "--screenshot-every" or "--quit-after" => 1,
        "--fps" or "--no-vsync" or "--log" => 0,
        _ => -1,
    };

    static int PlayInWindow(string scene, string[] windowArgs)
    {
        var options = DesktopOptions.Parse(windowArgs, Console.Error);
        return options == null ? 2 : DesktopHost.Run(scene, options);
    }

    /// <summary>Window options may come before the command (<c>orvane --windowed 1080x1000 play FILE.lc</c>):
    /// the command is moved to the front, the options follow it.</summary>
    public static string[] CommandFirst(string[] args)
    {
        // Only the first word without a dash is considered. For --windowed 1080x1000 play FILE.lc,
        // the option's one value moves i past 1080x1000, play is found at index 2, and the result
        // is play --windowed 1080x1000 FILE.lc.
        for (int i = 0; i < args.Length; i++)
        {
            var a = args[i];
            if (!a.StartsWith('-'))
            {
                if (i == 0 || !CommandNames.Contains(a)) return args;
                return [a, .. args[..i], .. args[(i + 1)..]];
            }
            int values = WindowOptionValues(a);
            // An option missing from WindowOptionValues counts as having no value, except --scene,
            // whose scene name must not be taken for a command.
            if (values < 0) values = a == "--scene" ? 1 : 0;
            i += values;
        }
        return args;
    }

    static readonly string[] CommandNames =
        [Orvane.Cli.PlayCommand.Name, Orvane.Cli.ImportCommand.Name, .. Orvane.Cli.AlbumToolCommands.Commands];

    public static int Main(string[] args)
    {
        args = CommandFirst(args);
        // The handlers in the table read a[0], so an empty argument list must not reach them.
        if (args.Length > 0)
            foreach (var (handles, run) in Commands)
                if (handles(args)) return run(args);

        var options = DesktopOptions.Parse(args, Console.Error);
        // Parse gives null both for a help request and for bad options; only help exits with 0.
        if (options == null) return args.Contains("--help") || args.Contains("-h") ? 0 : 2;
        GameScenes.RegisterAll();
        SandboxScene.Register();
        AdvertTesterScene.Register();
        ResultsPreviewScene.Register();
        YouthPreviewScene.Register();
        // The sandbox option wins over a named start scene. The scenes have to be registered
        // before HasScene is asked.
        var start = options.sandbox ? SandboxScene.Name : options.startScene ?? GameScenes.FirstScene;
        if (!SceneManager.HasScene(start))
        {
            Console.Error.WriteLine($"orvane: there is no scene '{start}'");
            return 2;
        }
        return DesktopHost.Run(start, options);
    }
}

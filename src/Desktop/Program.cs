namespace Orvane.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (Orvane.Cli.AlbumToolCommands.Handles(args))
            return Orvane.Cli.AlbumToolCommands.Run(args, Console.Out, Console.Error);
        return 0;
    }
}

using Orvane.ContentBuilder.Checks;

namespace Orvane.ContentBuilder;

public static class Program
{
    private const string Usage =
        "usage: Orvane.ContentBuilder --check-audio <folder> [--seed <n>]\n" +
        "  --check-audio  render one song per album style with levels and spectrograms into <folder>";

    public static int Main(string[] args)
    {
        string? checkAudio = null;
        ulong seed = 12345;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--check-audio" when i + 1 < args.Length: checkAudio = args[++i]; break;
                case "--seed" when i + 1 < args.Length && ulong.TryParse(args[i + 1], out seed): i++; break;
                default:
                    Console.Error.WriteLine($"unknown or incomplete argument '{args[i]}'\n{Usage}");
                    return 2;
            }
        }
        if (checkAudio == null)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        AudioCheck.Run(checkAudio, seed);
        return 0;
    }
}

namespace Orvane.Cli;

/// <summary>Reading a command's words: an option's value, and the options the window host takes with theirs.</summary>
static class CommandArgs
{
    /// <summary>The word after the option at <paramref name="i"/> (which moves onto it), or a clear error.</summary>
    public static string Value(string[] args, ref int i, string option, string command, string usage)
    {
        if (i + 1 >= args.Length) throw new PlayCommandException($"{command}: {option} needs a value; {usage}");
        return args[++i];
    }

    /// <summary>When the host knows the option at <paramref name="i"/>, it goes with its values to
    /// <paramref name="hostArgs"/> and <paramref name="i"/> moves past them.</summary>
    public static bool TakeHostOption(string[] args, ref int i, Func<string, int> hostOptionValues, List<string> hostArgs, string command, string usage)
    {
        string a = args[i];
        if (hostOptionValues(a) is not (int n and >= 0)) return false;
        hostArgs.Add(a);
        for (int k = 0; k < n; k++) hostArgs.Add(Value(args, ref i, a, command, usage));
        return true;
    }
}

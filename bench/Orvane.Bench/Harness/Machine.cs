/*
 * Builds the one-line machine description for the benchmark heading, reading two Linux text files
 * where they exist and asking the runtime otherwise.
 */
using System.Runtime.InteropServices;

namespace Orvane.Bench;

/// <summary>The machine the figures came from, printed above the table and kept with the results in the README.</summary>
public static class Machine
{
    public static string Describe() =>
        $"{CpuModel()}, {Environment.ProcessorCount} cores, {OsName()}, .NET {Environment.Version}, {RuntimeInformation.OSArchitecture}";

    /// <summary>
    /// The first "model name" line wins: a line "model name : Foo 9" is cut after its colon and
    /// trimmed to "Foo 9". A missing file, a file without such a line or a failed read all fall
    /// through to the process architecture.
    /// </summary>
    static string CpuModel()
    {
        const string cpuInfo = "/proc/cpuinfo";
        try
        {
            if (File.Exists(cpuInfo))
                foreach (var line in File.ReadLines(cpuInfo))
                    if (line.StartsWith("model name", StringComparison.Ordinal)) return line[(line.IndexOf(':') + 1)..].Trim();
        }
        catch (IOException) { }
        return RuntimeInformation.ProcessArchitecture + " CPU";
    }

    static string OsName()
    {
        const string osRelease = "/etc/os-release";
        try
        {
            // The 12 is the length of PRETTY_NAME= and the trim drops the quotes, so
            // PRETTY_NAME="Foo 1" gives Foo 1.
            if (File.Exists(osRelease))
                foreach (var line in File.ReadLines(osRelease))
                    if (line.StartsWith("PRETTY_NAME=", StringComparison.Ordinal)) return line[12..].Trim('"');
        }
        catch (IOException) { }
        return RuntimeInformation.OSDescription;
    }
}

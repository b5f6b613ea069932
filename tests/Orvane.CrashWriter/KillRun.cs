using System.Diagnostics;
using Orvane.Engine;

namespace Orvane.CrashWriter;

/// <summary>Starts the writer, lets it finish a random number of writes, kills it wherever it is, and checks the
/// file left behind: one whole record, never older than the last write the writer reported done.</summary>
public sealed class KillRun(string mode, string dataDir)
{
    public int Kills { get; private set; }
    public int LastDone { get; private set; }

    static string WriterPath => Path.Combine(AppContext.BaseDirectory, "Orvane.CrashWriter.dll");
    static string Launcher => Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Orvane.CrashWriter.exe" : "Orvane.CrashWriter");

    /// <summary>One start, kill and check. Throws <see cref="InvalidDataException"/> when the file is damaged or older
    /// than a finished write.</summary>
    public void Round(int extraWrites)
    {
        int reported = StartAndKill(extraWrites);
        LastDone = Math.Max(LastDone, reported);
        int onDisk = mode == CrashRecords.PrefsMode ? CrashRecords.ReadPrefsRecord(dataDir) : CrashRecords.ReadSaveRecord(dataDir);
        if (onDisk < LastDone) throw new InvalidDataException($"kill {Kills + 1}: the file holds record {onDisk}, but {LastDone} was reported done");
        LastDone = onDisk;
        Kills++;
    }

    /// <summary>The leftovers of writes that were cut off: temporary files beside the real one.</summary>
    public int LeftoverTemporaryFiles => Directory.GetFiles(dataDir, ".*.tmp").Length;

    int StartAndKill(int extraWrites)
    {
        // The writer's own launcher, where the build made one, starts sooner than through dotnet.
        var start = new ProcessStartInfo(File.Exists(Launcher) ? Launcher : "dotnet", File.Exists(Launcher) ? [mode] : [WriterPath, mode])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment[DataPaths.DataDirVariable] = dataDir;
        start.Environment[DataPaths.ContentDirVariable] = dataDir;
        start.Environment.Remove("ORVANE_SETTINGS");

        using var process = Process.Start(start)!;
        int first = -1, reported = 0;
        string? line;
        while ((line = process.StandardOutput.ReadLine()) != null)
        {
            reported = int.Parse(line);
            if (first < 0) first = reported;
            if (reported >= first + extraWrites) break;
        }
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        if (first < 0) throw new InvalidOperationException("the writer never wrote: " + process.StandardError.ReadToEnd());
        return reported;
    }
}

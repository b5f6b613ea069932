using System.Diagnostics;

namespace Orvane.Engine;

/// <summary>Replaces a file so that a crash at any moment leaves either the old or the new content.</summary>
public static class AtomicFile
{
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var name = Path.GetFileName(path);
        RemoveLeftovers(dir, name);
        var temp = Path.Combine(dir, TempName(name, Environment.ProcessId));
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }

    public static void WriteAllText(string path, string text) =>
        WriteAllBytes(path, new System.Text.UTF8Encoding(false).GetBytes(text));

    static string TempName(string name, int processId) => "." + name + "." + processId + ".tmp";

    /// <summary>A process killed mid-write leaves its temporary file behind; without this, every crash would
    /// leave one more. Files of processes still running are theirs and stay.</summary>
    static void RemoveLeftovers(string dir, string name)
    {
        foreach (var temp in Directory.EnumerateFiles(dir, TempName(name, 0)[..^5] + "*.tmp"))
        {
            var id = Path.GetFileName(temp)[(name.Length + 2)..^4];
            if (!int.TryParse(id, out int processId) || processId == Environment.ProcessId || IsRunning(processId)) continue;
            try { File.Delete(temp); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    static bool IsRunning(int processId)
    {
        try
        {
            using var process = Process.GetProcessById(processId);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException) { return false; }
    }
}

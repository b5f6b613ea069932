namespace Orvane.Engine;

/// <summary>A log file that never grows past a few megabytes: when the next line would take it over the limit,
/// it becomes the one older file ("log.1.txt" beside "log.txt", replacing the one before) and a new file starts.</summary>
internal sealed class RotatingLog : IDisposable
{
    public const long DefaultLimit = 4L << 20;

    readonly string path;
    readonly long limit;
    StreamWriter writer;
    long length;

    public RotatingLog(string path, long limit = DefaultLimit)
    {
        this.path = path;
        this.limit = limit;
        writer = Open(path, out length);
        if (length >= limit) Rotate();
    }

    /// <summary>"log.txt" keeps its one older file as "log.1.txt".</summary>
    public static string OlderPath(string path) =>
        Path.Combine(Path.GetDirectoryName(path) ?? "", Path.GetFileNameWithoutExtension(path) + ".1" + Path.GetExtension(path));

    public void WriteLine(string line)
    {
        long bytes = System.Text.Encoding.UTF8.GetByteCount(line) + Environment.NewLine.Length;
        if (length > 0 && length + bytes > limit) Rotate();
        writer.WriteLine(line);
        length += bytes;
    }

    void Rotate()
    {
        writer.Dispose();
        try { File.Move(path, OlderPath(path), overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Cannot move it aside: start it again rather than let it grow.
            File.WriteAllBytes(path, []);
        }
        writer = Open(path, out length);
    }

    static StreamWriter Open(string path, out long length)
    {
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        length = stream.Length;
        return new StreamWriter(stream) { AutoFlush = true };
    }

    public void Dispose() => writer.Dispose();
}

namespace Orvane.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>Debug and error log: "log.txt" (everything) and "error.txt" (errors) in the data folder.</summary>
public static class Debug
{
    public const string StderrVariable = "ORVANE_LOG_STDERR";
    const int RecentCapacity = 512;
    public const string LogFileName = "log.txt", ErrorFileName = "error.txt";

    static readonly object gate = new();
    static RotatingLog? logWriter, errorWriter;
    static string? openedIn;
    static readonly Queue<string> recent = new();

    /// <summary>Every line as it is written (tests listen here).</summary>
    public static event Action<LogLevel, string>? LogReceived;

    /// <summary>Mirror every line to stderr (set by the desktop build on request, or by the environment).</summary>
    public static bool mirrorToStderr = Environment.GetEnvironmentVariable(StderrVariable) == "1";

    /// <summary>When false nothing goes to disk (benchmarks).</summary>
    public static bool writeFiles = true;

    public static void Log(object? message) => Write(LogLevel.Info, message?.ToString() ?? "Null");
    public static void LogWarning(object? message) => Write(LogLevel.Warning, message?.ToString() ?? "Null");
    public static void LogError(object? message) => Write(LogLevel.Error, message?.ToString() ?? "Null");
    public static void LogException(Exception e) => Write(LogLevel.Error, e.ToString());

    /// <summary>The last lines written, oldest first.</summary>
    public static string[] RecentLines() { lock (gate) return recent.ToArray(); }

    public static void ClearRecent() { lock (gate) recent.Clear(); }

    static void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            recent.Enqueue(message);
            while (recent.Count > RecentCapacity) recent.Dequeue();
            if (writeFiles)
            {
                try
                {
                    EnsureOpen();
                    var line = $"{DateTime.Now:HH:mm:ss.fff} {Tag(level)} {message}";
                    logWriter!.WriteLine(line);
                    if (level == LogLevel.Error) errorWriter!.WriteLine(line);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
                {
                    // Opened again at the next line.
                    try { CloseFiles(); } catch (Exception) { logWriter = errorWriter = null; openedIn = null; }
                }
            }
            if (mirrorToStderr) Console.Error.WriteLine($"[{Tag(level)}] {message}");
        }
        LogReceived?.Invoke(level, message);
    }

    static string Tag(LogLevel level) => level switch { LogLevel.Warning => "WARN", LogLevel.Error => "ERROR", _ => "INFO" };

    static void EnsureOpen()
    {
        var dir = DataPaths.DataFolder;
        if (logWriter != null && openedIn == dir) return;
        CloseFiles();
        logWriter = new RotatingLog(Path.Combine(dir, LogFileName));
        errorWriter = new RotatingLog(Path.Combine(dir, ErrorFileName));
        openedIn = dir;
    }

    /// <summary>Closes the files (tests switch data folders; the next line reopens them).</summary>
    public static void CloseFiles()
    {
        lock (gate)
        {
            logWriter?.Dispose(); errorWriter?.Dispose();
            logWriter = errorWriter = null; openedIn = null;
        }
    }
}

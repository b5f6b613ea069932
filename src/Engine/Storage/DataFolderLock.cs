namespace Orvane.Engine;

/// <summary>One game per data folder: two would tear each other's log lines and overwrite each other's save.
/// The lock is a file held open without sharing; the system lets go of it when the process ends, however it ends.</summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "game.lock";

    readonly FileStream? stream;

    DataFolderLock(FileStream? stream) => this.stream = stream;

    /// <summary>The lock, or null with the reason when another game holds it. In a folder where no lock can be
    /// made at all the lock holds nothing: nothing can be saved there either, and the game says so.</summary>
    public static DataFolderLock? TryTake(out string? problem)
    {
        problem = null;
        var dir = DataPaths.DataFolder;
        var path = Path.Combine(dir, FileName);
        try { return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None)); }
        catch (IOException) when (File.Exists(path))
        {
            problem = $"Orvane is already running with the data folder {dir}; close it first";
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return new DataFolderLock(null); }
    }

    public void Dispose() => stream?.Dispose();
}

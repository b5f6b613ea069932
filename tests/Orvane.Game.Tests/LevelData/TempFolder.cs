/*
 * Gives a test its own directory tree and a reset game state, and undoes both on Dispose. It works
 * through static calls on Debug, DataPaths and GameState, so create it before touching game data
 * and dispose it afterwards.
 */
using Orvane.Datas;

namespace Orvane.Game.Tests.LevelData;

/// <summary>A private data folder for one test, fresh album clock and an empty recent log.</summary>
public sealed class TempFolder : IDisposable
{
    public readonly string root = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "orvane-data-" + Guid.NewGuid().ToString("N"));

    public TempFolder()
    {
        Directory.CreateDirectory(root);
        // Log files are closed before the data paths move, so later lines are not written to the
        // previous location.
        Debug.CloseFiles();
        DataPaths.Override(System.IO.Path.Combine(root, "data"), System.IO.Path.Combine(root, "content"));
        Debug.ClearRecent();
        GameState.Reset();
    }

    /// <summary>
    /// The name hides System.IO.Path inside this class, hence the full names elsewhere.
    /// </summary>
    public string Path(params string[] parts) => System.IO.Path.Combine([root, .. parts]);

    /// <summary>Makes a folder holding the given files.</summary>
    public string Folder(string name, params (string file, byte[] bytes)[] files)
    {
        // An existing folder is reused, so repeated calls with one name add files to it.
        var dir = Path(name);
        Directory.CreateDirectory(dir);
        foreach (var (file, bytes) in files) File.WriteAllBytes(System.IO.Path.Combine(dir, file), bytes);
        return dir;
    }

    public static string Log => string.Join("\n", Debug.RecentLines());

    public void Dispose()
    {
        GameState.Reset();
        Debug.CloseFiles();
        DataPaths.Override(null);
        // Files are closed first because an open one can block deletion. A folder that still
        // cannot be removed is left behind and does not fail the test.
        try { Directory.Delete(root, true); } catch (IOException) { }
    }
}

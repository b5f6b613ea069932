using Orvane;

namespace Orvane.Game.Tests.Persistence;

/// <summary>A private data folder for one test, with the save and settings statics reset around it.</summary>
public sealed class SaveTestFolder : IDisposable
{
    public string Dir { get; } = Directory.CreateTempSubdirectory("orvane-save-").FullName;

    public SaveTestFolder()
    {
        Debug.CloseFiles();
        Debug.ClearRecent();
        DataPaths.Override(Dir, Dir);
        GameState.Reset();
    }

    public string SavePath => Path.Combine(Dir, SaveManager.FileName);
    public string CrashPath => SavePath + SaveManager.CrashSuffix;
    public string MismatchingPath => SavePath + SaveManager.MismatchingSuffix;

    /// <summary>The record now on disk, read without touching the in-memory one.</summary>
    public SaveManager.SaveData ReadFileRecord() =>
        FieldJson.FromJson<SaveManager.SaveData>(SaveManager.Decrypt(File.ReadAllText(SavePath)));

    public void Dispose()
    {
        GameState.Reset();
        Debug.CloseFiles();
        DataPaths.Override(null);
        try { Directory.Delete(Dir, recursive: true); } catch (IOException) { }
    }
}

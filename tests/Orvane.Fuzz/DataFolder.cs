namespace Orvane.Fuzz;

/// <summary>A private data and content folder for the targets that read files, with the statics that cache
/// paths reset on the way in and out.</summary>
internal sealed class DataFolder
{
    public string Dir { get; private set; } = "";

    public void Enter(string prefix)
    {
        Dir = Directory.CreateTempSubdirectory(prefix).FullName;
        Debug.CloseFiles();
        DataPaths.Override(Dir, Dir);
        GameState.Reset();
    }

    public void Leave()
    {
        GameState.Reset();
        DataPaths.Override(null);
        try { Directory.Delete(Dir, true); } catch (IOException) { }
    }

    public string PathOf(string name) => Path.Combine(Dir, name);
}

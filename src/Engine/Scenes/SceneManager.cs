/*
 * Keeps scene builders by name and swaps the active scene in two stages. LoadSceneAsync only
 * records a request; ProcessPending later unloads the old scene's objects, gives the new scene a
 * fresh handle and runs its builder between BeginBuild and EndBuild. The operation completes
 * before sceneLoaded is raised.
 */
namespace Orvane.Engine;

public readonly struct Scene
{
    public readonly string name;
    internal readonly int handle;
    internal Scene(string name, int handle) { this.name = name; this.handle = handle; }
    /// <summary>
    /// A default Scene has a null name and is invalid; the initial scene's empty name counts as
    /// valid.
    /// </summary>
    public bool IsValid() => name != null;
    public GameObject[] GetRootGameObjects() { var h = handle; return World.Roots.Where(r => r.sceneHandle == h && !r.dontDestroyOnLoad).ToArray(); }
}

/// <summary>Scenes registered by name with a builder, loaded on a later frame.</summary>
public static class SceneManager
{
    static readonly Dictionary<string, Action> builders = new(StringComparer.Ordinal);
    static Scene active = new("", 0);
    static (string name, AsyncOperation op)? pending;
    static int nextHandle = 1;

    public static event Action<Scene>? sceneLoaded;

    public static void RegisterScene(string name, Action builder) => builders[name] = builder;
    public static bool HasScene(string name) => builders.ContainsKey(name);

    public static Scene GetActiveScene() => active;

    public static AsyncOperation LoadSceneAsync(string name)
    {
        if (!builders.ContainsKey(name)) throw new ArgumentException($"Scene '{name}' is not registered", nameof(name));
        var op = new AsyncOperation { progress = 0 };
        // Holds one request, so a newer one replaces one still waiting.
        pending = (name, op);
        return op;
    }

    /// <summary>Loads at the start of the next frame.</summary>
    public static void LoadScene(string name) => LoadSceneAsync(name);

    /// <summary>Carries out a requested load; called by the frame loop before input.</summary>
    internal static void ProcessPending()
    {
        if (pending is not { } p) return;
        // Stays pending at 0.9, checked again on each call, until activation is allowed.
        if (!p.op.allowSceneActivation) { p.op.progress = 0.9f; return; }
        // Cleared before the builder runs, so a load requested by the builder or a sceneLoaded
        // handler survives for the next call.
        pending = null;
        World.UnloadSceneObjects();
        active = new Scene(p.name, nextHandle++);
        World.ActiveSceneHandle = active.handle;
        World.BeginBuild();
        // A throwing builder is logged, and the load still completes with whatever was built.
        try { builders[p.name](); }
        catch (Exception e) { Debug.LogException(e); }
        finally { World.EndBuild(); }
        p.op.Complete();
        sceneLoaded?.Invoke(active);
    }

    internal static void Reset()
    {
        builders.Clear(); pending = null; active = new Scene("", 0); sceneLoaded = null; nextHandle = 1;
    }
}

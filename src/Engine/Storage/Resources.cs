using System.Reflection;

namespace Orvane.Engine;

/// <summary>Plain text shipped with the game.</summary>
public sealed class TextAsset : EngineObject
{
    public string text { get; }
    public byte[] bytes { get; }
    public TextAsset(string name, byte[] bytes) { this.name = name; this.bytes = bytes; text = new System.Text.UTF8Encoding(false).GetString(bytes).TrimStart('\uFEFF'); }
}

/// <summary>Game resources by path: templates and assets registered by the game, and text embedded in its assemblies.</summary>
public static class Resources
{
    static readonly Dictionary<string, Func<object>> providers = new(StringComparer.Ordinal);
    static readonly Dictionary<string, object> cache = new(StringComparer.Ordinal);
    static readonly List<Assembly> assemblies = new();

    public static void Register(string path, Func<object> provider) { providers[path] = provider; cache.Remove(path); }
    public static void Register(string path, Prefab prefab) => Register(path, () => prefab);
    public static void AddAssembly(Assembly asm) { if (!assemblies.Contains(asm)) assemblies.Add(asm); }

    /// <summary>Is something registered or loaded at this path? Asks no provider, so nothing is made.</summary>
    public static bool Has(string path) => cache.ContainsKey(path) || providers.ContainsKey(path);

    public static T? Load<T>(string path) where T : class
    {
        if (cache.TryGetValue(path, out var hit)) return hit as T;
        object? found = null;
        if (providers.TryGetValue(path, out var p)) found = p();
        else if (typeof(T) == typeof(TextAsset) || typeof(T) == typeof(object)) found = LoadEmbeddedText(path);
        if (found != null) cache[path] = found;
        return found as T;
    }

    static TextAsset? LoadEmbeddedText(string path)
    {
        foreach (var asm in assemblies)
        {
            // Resource names keep the build machine's folder separator.
            using var s = asm.GetManifestResourceStream(path) ?? asm.GetManifestResourceStream(path.Replace('/', '\\'))
                ?? asm.GetManifestResourceStream(path.Replace('/', '.'));
            if (s == null) continue;
            using var ms = new MemoryStream();
            s.CopyTo(ms);
            return new TextAsset(Path.GetFileName(path), ms.ToArray());
        }
        return null;
    }

    internal static void ClearCache() => cache.Clear();
}

using System.Buffers.Binary;
using System.Text;

namespace Orvane.Engine;

/// <summary>A bundle of named assets loaded from bytes or a file. Our bundle format is a plain list of
/// entries: name length, UTF-8 name, content length, content (32-bit little-endian lengths).
/// Bytes in any other form give no bundle.</summary>
public sealed class AssetBundle : EngineObject
{
    readonly Dictionary<string, byte[]> assets;

    static readonly List<AssetBundle> loaded = new();

    AssetBundle(Dictionary<string, byte[]> assets) { this.assets = assets; lock (loaded) loaded.Add(this); }

    /// <summary>Releases every bundle still loaded.</summary>
    public static void UnloadAllAssetBundles(bool unloadAllObjects)
    {
        AssetBundle[] all;
        lock (loaded) all = loaded.ToArray();
        foreach (var b in all) b.Unload(unloadAllObjects);
    }

    public static AssetBundle? LoadFromMemory(byte[]? data)
    {
        if (data == null) return null;
        var assets = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        var span = data.AsSpan();
        int at = 0;
        while (at < span.Length)
        {
            if (span.Length - at < 4) return null;
            int nameLength = BinaryPrimitives.ReadInt32LittleEndian(span[at..]);
            at += 4;
            if (nameLength < 0 || nameLength > span.Length - at - 4) return null;
            var name = Encoding.UTF8.GetString(span.Slice(at, nameLength));
            at += nameLength;
            int length = BinaryPrimitives.ReadInt32LittleEndian(span[at..]);
            at += 4;
            if (length < 0 || length > span.Length - at) return null;
            if (!assets.TryAdd(name, span.Slice(at, length).ToArray())) return null;
            at += length;
        }
        return new AssetBundle(assets);
    }

    /// <summary>Larger bundles are refused unread.</summary>
    public const long MaxFileBytes = 512L << 20;

    public static AssetBundle? LoadFromFile(string path)
    {
        try { return RegularFile.KindOf(path) == FileKind.Missing ? null : LoadFromMemory(RegularFile.ReadAll(path, MaxFileBytes)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    public string[] GetAllAssetNames() => destroyed ? [] : assets.Keys.ToArray();

    /// <summary>The raw bytes of one asset, or null.</summary>
    public byte[]? LoadAssetBytes(string name) => !destroyed && assets.TryGetValue(name, out var b) ? b : null;

    /// <summary>Releases the bundle. Objects already taken from it stay usable either way here, since
    /// their bytes are copies.</summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        assets.Clear();
        destroyed = true;
        lock (loaded) loaded.Remove(this);
    }
}

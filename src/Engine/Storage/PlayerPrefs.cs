using System.Text.Json;
using System.Text.Json.Nodes;

namespace Orvane.Engine;

/// <summary>Preference store: integers and strings by key, a flat JSON object in "prefs.json" in the data folder.
/// Every change is written at once and atomically, so a crash never leaves a damaged file.</summary>
public static class PlayerPrefs
{
    public const string FileName = "prefs.json";
    public const string DamagedSuffix = ".damaged";

    static Dictionary<string, object>? values;
    static string? loadedFrom;

    /// <summary>The file is there but could not be read: it is never written over, the values live in memory.</summary>
    public static bool writesHeld { get; private set; }

    static string FilePath => Path.Combine(DataPaths.DataFolder, FileName);

    static Dictionary<string, object> Values
    {
        get
        {
            var path = FilePath;
            if (values == null || loadedFrom != path) { writesHeld = false; values = Load(path); loadedFrom = path; }
            return values;
        }
    }

    static Dictionary<string, object> Load(string path)
    {
        var result = new Dictionary<string, object>(StringComparer.Ordinal);
        try
        {
            if (RegularFile.KindOf(path) == FileKind.Missing) return result;
            var text = System.Text.Encoding.UTF8.GetString(RegularFile.ReadAll(path, MaxFileBytes)).TrimStart('\uFEFF');
            bool read = FlatJsonObject.Read(text, (key, value) =>
            {
                if (value.ValueKind == JsonValueKind.Number)
                {
                    if (value.TryGetInt32(out var i)) result[key] = i;
                    else if (value.TryGetInt64(out var l)) result[key] = (int)Math.Clamp(l, int.MinValue, int.MaxValue);
                }
                else if (value.ValueKind == JsonValueKind.String && FlatJsonObject.TextOf(value) is { } s) result[key] = s;
            });
            if (!read)
            {
                // The next change rewrites the file; keep what was there for whoever wants to look.
                Debug.LogError("Preference store unreadable, starting empty; the old file is kept as " + FileName + DamagedSuffix);
                File.Copy(path, path + DamagedSuffix, overwrite: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writesHeld = true;
            Debug.LogError("Preference store unreadable, starting empty and leaving the file alone: " + e.Message);
        }
        return result;
    }

    public static bool HasKey(string key) => Values.ContainsKey(key);
    public static int GetInt(string key, int defaultValue = 0) => Values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public static string GetString(string key, string defaultValue = "") => Values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public static void SetInt(string key, int value) { Values[key] = value; Save(); }
    public static void SetString(string key, string value) { Values[key] = value; Save(); }
    public static void DeleteKey(string key) { if (Values.Remove(key)) Save(); }
    public static void DeleteAll() { Values.Clear(); Save(); }

    /// <summary>Far more than any preferences; a larger file is not read (and not written over).</summary>
    public const long MaxFileBytes = 16L << 20;

    public static void Save()
    {
        if (writesHeld || DataPaths.WritesRefused) return;
        var obj = new JsonObject();
        foreach (var (k, v) in Values)
            obj[k] = v is int i ? JsonValue.Create(i) : JsonValue.Create((string)v);
        try { AtomicFile.WriteAllText(FilePath, obj.ToJsonString()); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Debug.LogError("Preference store not saved: " + e.Message); }
    }

    /// <summary>Forget the cached values (tests; a changed data folder reloads by itself).</summary>
    public static void ResetForTests() { values = null; loadedFrom = null; writesHeld = false; }
}

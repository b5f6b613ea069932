using System.Text.Json;
using Orvane.Engine;

namespace Orvane.CrashWriter;

/// <summary>The records the writer saves, and the checks that a file on disk holds one of them whole.
/// Sizes vary from record to record, so an old and a new file differ in length.</summary>
public static class CrashRecords
{
    public const string SaveMode = "save";
    public const string PrefsMode = "prefs";
    public const string PrefsRecordKey = "crash_record";

    /// <summary>Keys set once before the loop; every later write must carry them along.</summary>
    static readonly (string key, int value)[] fixedInts = [("privacyPolicyAgreed", 1), ("crash_fixed", 7412)];
    const string FixedTextKey = "kestra_password";
    const string FixedText = "guardian 甲乙";

    public static void FillSave(SaveManager.SaveData record, int n)
    {
        record.tapTimes = n;
        record.levelDataList.Clear();
        int count = 100 + n % 200;
        for (int i = 0; i < count; i++)
        {
            var item = new SaveManager.LevelData("song/" + i);
            item.bestScores[0] = n;
            item.bestScores[1] = n;
            record.levelDataList.Add(item);
        }
    }

    /// <summary>The record number in the save file; throws <see cref="InvalidDataException"/> when the file is
    /// not one whole record.</summary>
    public static int ReadSaveRecord(string dataDir)
    {
        var path = Path.Combine(dataDir, SaveManager.FileName);
        if (!File.Exists(path)) return 0;
        SaveManager.SaveData record;
        try { record = FieldJson.FromJson<SaveManager.SaveData>(SaveManager.Decrypt(File.ReadAllText(path))); }
        catch (Exception e) { throw new InvalidDataException("save file unreadable: " + e.Message); }
        int n = record.tapTimes;
        if (n == 0 && record.levelDataList.Count == 0) return 0;
        if (record.levelDataList.Count != 100 + n % 200 || record.levelDataList.Any(i => i.bestScores is not [var a, var b, 0] || a != n || b != n))
            throw new InvalidDataException($"save file holds a mixed record around save {n}");
        return n;
    }

    public static string PrefsRecord(int n) => $"{n}:{new string((char)('a' + n % 26), 50 + n % 400)}:{n}";

    public static void WriteFixedPrefs()
    {
        foreach (var (key, value) in fixedInts)
            if (PlayerPrefs.GetInt(key, -1) != value) PlayerPrefs.SetInt(key, value);
        if (PlayerPrefs.GetString(FixedTextKey) != FixedText) PlayerPrefs.SetString(FixedTextKey, FixedText);
    }

    /// <summary>The record number in the preference store; throws <see cref="InvalidDataException"/> when the
    /// file is not a whole JSON object holding the fixed keys and one whole record.</summary>
    public static int ReadPrefsRecord(string dataDir)
    {
        var path = Path.Combine(dataDir, PlayerPrefs.FileName);
        if (!File.Exists(path)) return 0;
        using var doc = ParseObject(File.ReadAllText(path));
        var root = doc.RootElement;
        if (!root.TryGetProperty(PrefsRecordKey, out var record)) return 0;
        foreach (var (key, value) in fixedInts)
            if (!root.TryGetProperty(key, out var v) || v.ValueKind != JsonValueKind.Number || v.GetInt32() != value)
                throw new InvalidDataException($"preference store lost \"{key}\"");
        if (!root.TryGetProperty(FixedTextKey, out var t) || t.GetString() != FixedText)
            throw new InvalidDataException($"preference store lost \"{FixedTextKey}\"");
        var text = record.GetString() ?? "";
        var parts = text.Split(':');
        if (parts.Length != 3 || parts[0] != parts[2] || !int.TryParse(parts[0], out int n) || text != PrefsRecord(n))
            throw new InvalidDataException("preference store holds a torn record: " + text[..Math.Min(40, text.Length)]);
        return n;
    }

    static JsonDocument ParseObject(string text)
    {
        try
        {
            var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind == JsonValueKind.Object) return doc;
            doc.Dispose();
        }
        catch (JsonException) { }
        throw new InvalidDataException("preference store is not a whole JSON object");
    }
}

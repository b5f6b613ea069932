using System.Text;

namespace Orvane;

/// <summary>The one in-memory save record and its file "0.sav" in the data folder: field-keyed JSON,
/// enciphered with Triple DES, stored as Base64 text.</summary>
public static partial class SaveManager
{
    public const string FileName = "0.sav";
    public const string CrashSuffix = ".crash";
    public const string MismatchingSuffix = ".mismatching";
    public const string PassPhraseSetting = "saveFilePassPhrase";

    static readonly UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Far more than any record; a larger file is not read, and not written over.</summary>
    public const long MaxFileBytes = 64L << 20;

    static SaveData? loaded;
    static string? savePath;

    /// <summary>The save file is there but could not be read (permissions, a pipe, a device): the player goes
    /// on with a record in memory and the file is never written over.</summary>
    public static bool writesHeld { get; private set; }

    /// <summary>The player's record; the first read loads (or creates) the save file.</summary>
    public static SaveData saveData => loaded ??= Load();

    /// <summary>Data folder + "/0.sav"; fixed once the record has been loaded.</summary>
    public static string SavePath => savePath ??= DataPaths.DataFolder + "/" + FileName;

    /// <summary>Forget the record and its path (tests switch data folders).</summary>
    public static void ResetForTests()
    {
        loaded = null;
        savePath = null;
        writesHeld = false;
    }

    /// <summary>Loads, repairs or creates the save file and returns the record. Never throws: a damaged or
    /// foreign file is set aside and the player goes on with a new record.</summary>
    public static SaveData Load()
    {
        savePath = null;
        writesHeld = false;
        var path = SavePath;
        Debug.Log("Save file: " + path);
        var fresh = new SaveData("");

        try
        {
            var kind = RegularFile.KindOf(path);
            if (kind == FileKind.Missing || (kind == FileKind.Regular && new FileInfo(path).Length == 0))
            {
                // The very first start speaks the system's language; after that the saved one holds.
                fresh.language = SystemLanguage.Detect();
                WriteRecord(fresh);
            }
        }
        catch (Exception e)
        {
            Debug.Log("Could not create the save file: " + e.Message);
        }

        byte[] raw;
        try
        {
            raw = RegularFile.ReadAll(path, MaxFileBytes);
        }
        catch (Exception e)
        {
            // Nothing readable, so nothing may replace it: play on a new record in memory.
            writesHeld = true;
            Debug.LogError("Save file unreadable, playing on a new record that is not saved: " + e.Message);
            return fresh;
        }

        SaveData record;
        try
        {
            record = VerifySaveData(DecodeText(raw));
        }
        catch (Exception e)
        {
            Debug.Log("解密存档失败，重新创建存档");
            if (SetAside(path + CrashSuffix, raw)) TryWriteRecord(fresh);
            Debug.LogError("Save file could not be read: " + e);
            return fresh;
        }

        if (record.steamID != "")
        {
            Debug.Log("Save file belongs to another account; setting it aside.");
            if (SetAside(path + MismatchingSuffix, raw)) TryWriteRecord(fresh);
            return fresh;
        }

        Debug.Log("Save file loaded: " + path);
        return record;
    }

    /// <summary>Turns the save file's text into a record: plain JSON is accepted and rewritten enciphered,
    /// anything else must decipher to JSON. Throws when neither works.</summary>
    public static SaveData VerifySaveData(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (TryParsePlain(text, out var plain))
        {
            // The record is good even if this write fails; the next save point tries again.
            TryWriteRecord(plain);
            return plain;
        }
        return Parse(Decrypt(text));
    }

    /// <summary>Writes the in-memory record over the save file, in one rename so a crash never loses it.
    /// A failed write goes to the error log; the record stays as it is.
    /// The game saves only at these points: a graded run (through <see cref="SaveData.SaveLevelData"/>),
    /// leaving the pause menu while no run was ever counted, closing song selection, starting a song,
    /// closing the settings panel and closing the offset calibration panel. Everything else waits for them.</summary>
    public static void SaveFile()
    {
        var record = saveData;
        try
        {
            WriteRecord(record);
        }
        catch (Exception e)
        {
            Debug.LogError("Save file not written: " + e.Message);
        }
    }

    /// <summary>Text → Base64 of its enciphered UTF-8 bytes.</summary>
    public static string Encrypt(string text) =>
        Convert.ToBase64String(TripleDESEncryption.Encrypt(strictUtf8.GetBytes(text), PassPhrase));

    /// <summary>Base64 text → deciphered UTF-8 text. Throws on anything that is not such a text.</summary>
    public static string Decrypt(string base64) =>
        strictUtf8.GetString(TripleDESEncryption.Decrypt(Convert.FromBase64String(base64), PassPhrase));

    /// <summary>The compact field-keyed JSON of a record, as stored inside the cipher.</summary>
    public static string ToJson(SaveData record) => FieldJson.ToJson(record);

    static string PassPhrase => DeploymentSettings.Get(PassPhraseSetting);

    static void WriteRecord(SaveData record)
    {
        if (writesHeld || DataPaths.WritesRefused) return;
        AtomicFile.WriteAllText(SavePath, Encrypt(ToJson(record)));
    }

    static void TryWriteRecord(SaveData record)
    {
        try
        {
            WriteRecord(record);
        }
        catch (Exception e)
        {
            Debug.LogError("Save file not written: " + e.Message);
        }
    }

    /// <summary>Keeps the file's exact bytes beside it. Only when that worked may the file be replaced.</summary>
    static bool SetAside(string sidePath, byte[] raw)
    {
        try
        {
            AtomicFile.WriteAllBytes(sidePath, raw);
            return true;
        }
        catch (Exception e)
        {
            Debug.LogError("Could not keep a copy of the save file, leaving it in place: " + e.Message);
            return false;
        }
    }

    static bool TryParsePlain(string text, out SaveData record)
    {
        record = null!;
        // Base64 never starts with a brace, so only JSON-looking text is tried as JSON.
        if (!text.AsSpan().TrimStart().StartsWith("{")) return false;
        try
        {
            record = Parse(text);
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }

    static SaveData Parse(string json)
    {
        var record = FieldJson.FromJson<SaveData>(json);
        record.Repair();
        return record;
    }

    /// <summary>The file as text; a leading byte-order mark from a hand edit is not part of it.</summary>
    static string DecodeText(byte[] raw)
    {
        var span = raw.AsSpan();
        if (span.StartsWith(Encoding.UTF8.Preamble)) span = span[3..];
        return Encoding.UTF8.GetString(span);
    }
}

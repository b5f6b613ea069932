using System.Text;

namespace Orvane.Fuzz;

/// <summary>The save file "0.sav". <see cref="SaveManager.Load"/> never throws. Whatever the file held, afterwards
/// it holds a readable record; a file that neither parses nor deciphers is kept byte for byte in ".crash" and
/// replaced by a new record; a foreign account's file goes to ".mismatching"; a good file gives its record.</summary>
public sealed class SaveFileTarget : FuzzTarget
{
    static readonly JsonShape itemShape = JsonShape.Record(("saveID", JsonShape.Text), ("bestScores", JsonShape.ArrayOf(JsonShape.Integer, 3)), ("isOfficial", JsonShape.Boolean));
    static readonly JsonShape nameShape = JsonShape.Record(("songName", JsonShape.Text));
    public static readonly JsonShape RecordShape = JsonShape.Record(
        ("steamID", JsonShape.Text), ("volume", JsonShape.Real), ("language", JsonShape.Integer), ("difficutly", JsonShape.Integer),
        ("speed", JsonShape.Integer), ("offset", JsonShape.Real), ("playTimes", JsonShape.Integer), ("tapTimes", JsonShape.Integer),
        ("enableVirbration", JsonShape.Boolean), ("enableTouchAudio", JsonShape.Boolean), ("levelDataList", JsonShape.ArrayOf(itemShape, 12)),
        ("unlockSongList", JsonShape.ArrayOf(nameShape, 4)), ("unlockSongDifficultyList", JsonShape.ArrayOf(nameShape, 4)));

    readonly DataFolder folder = new();
    IReadOnlyList<byte[]>? seeds;

    public override string Name => "save-file";
    public override bool IsText => true;
    public override IReadOnlyList<byte[]> Seeds => seeds ??= SeedFiles.SaveFiles();

    public override void Begin() => folder.Enter("orvane-fuzz-save-");
    public override void End() => folder.Leave();

    public override byte[] Generate(Random random)
    {
        // Most generated records go inside the cipher, so that the damage reaches the JSON reader behind it.
        var json = RecordShape.Generate(random);
        return random.Next(6) switch
        {
            0 => SeedFiles.Utf8(json),
            1 => SeedFiles.Utf8(Convert.ToBase64String(LevelConfigTarget.RandomBytes(random, random.Next(1, 20) * 8))),
            2 => LevelConfigTarget.RandomBytes(random, random.Next(200)),
            _ => SeedFiles.Utf8(SaveManager.Encrypt(json)),
        };
    }

    /// <summary>The record's JSON damaged behind the cipher, then enciphered again as the game would.</summary>
    public override byte[]? MutateInside(byte[] seed, Random random)
    {
        string json;
        try { json = SaveManager.Decrypt(Encoding.UTF8.GetString(seed)); }
        catch (Exception) { json = Encoding.UTF8.GetString(seed); }
        var damaged = Mutator.MutatePart(Encoding.UTF8.GetBytes(json), random, text: true);
        // The cipher takes text; bytes that are not UTF-8 are enciphered as they are.
        return Encoding.UTF8.GetBytes(Convert.ToBase64String(TripleDESEncryption.Encrypt(damaged, DeploymentSettings.Get(SaveManager.PassPhraseSetting))));
    }

    public override FuzzResult Run(byte[] input)
    {
        var save = folder.PathOf(SaveManager.FileName);
        File.WriteAllBytes(save, input);
        File.Delete(save + SaveManager.CrashSuffix);
        File.Delete(save + SaveManager.MismatchingSuffix);
        SaveManager.ResetForTests();

        var record = SaveManager.Load();
        bool good = false;
        Check.Unmeasured(() =>
        {
            CheckLoad(input, save, record);
            good = Oracle(input) is { steamID: "" };
        });
        return good ? FuzzResult.Loaded() : FuzzResult.Refused;
    }

    static void CheckLoad(byte[] input, string save, SaveManager.SaveData record)
    {
        var onDisk = ReadFile(save);
        Check.That(onDisk != null, "after loading, the save file holds a readable record");
        CheckShape(record);
        Check.That(record.steamID == "", "the record in use belongs to no other account");
        var crash = save + SaveManager.CrashSuffix;
        var mismatching = save + SaveManager.MismatchingSuffix;
        bool setAside = File.Exists(crash) || File.Exists(mismatching);
        if (File.Exists(crash)) Check.That(File.ReadAllBytes(crash).AsSpan().SequenceEqual(input), "\".crash\" holds the file byte for byte");
        if (File.Exists(mismatching)) Check.That(File.ReadAllBytes(mismatching).AsSpan().SequenceEqual(input), "\".mismatching\" holds the file byte for byte");

        var expected = Oracle(input);
        if (expected == null)
            Check.That(input.Length == 0 ? !setAside : File.Exists(crash), "an unreadable save file is set aside in \".crash\"");
        else if (expected.steamID != "")
            Check.That(File.Exists(mismatching), "another account's save file is set aside in \".mismatching\"");
        else
            Check.That(!setAside && SaveManager.ToJson(record) == SaveManager.ToJson(expected), "a good save file gives its record");
        // The record in use is the one on disk (an enciphered file is not rewritten at load, so its repairs are not on disk yet).
        Check.That(SaveManager.ToJson(Repaired(onDisk!)) == SaveManager.ToJson(record), "the file on disk holds the record in use");
    }

    static void CheckShape(SaveManager.SaveData record)
    {
        Check.That(record.levelDataList != null && record.unlockSongList != null && record.unlockSongDifficultyList != null, "a record's lists are never missing");
        foreach (var item in record.levelDataList!)
            Check.That(item != null && item.saveID != null && item.bestScores is { Length: 3 }, "every chart item has an id and three best scores");
        Check.That(record.unlockSongList!.All(u => u?.songName != null) && record.unlockSongDifficultyList!.All(u => u?.songName != null), "every unlock names a song");
    }

    /// <summary>What the file should give: its record, or none when it is neither JSON nor enciphered JSON.</summary>
    static SaveManager.SaveData? Oracle(byte[] input)
    {
        var span = input.AsSpan();
        if (span.StartsWith(Encoding.UTF8.Preamble)) span = span[3..];
        var text = Encoding.UTF8.GetString(span);
        if (text.TrimStart().StartsWith('{') && FieldJson.TryFromJson<SaveManager.SaveData>(text, out var plain) && plain != null) return Repaired(plain);
        try { return Repaired(FieldJson.FromJson<SaveManager.SaveData>(SaveManager.Decrypt(text))); }
        catch (Exception) { return null; }
    }

    /// <summary>The repairs a reader makes to a hand-edited record (missing lists and ids, short score arrays).</summary>
    static SaveManager.SaveData Repaired(SaveManager.SaveData r)
    {
        r.steamID ??= "";
        r.levelDataList = (r.levelDataList ?? []).Where(i => i != null).ToList();
        foreach (var i in r.levelDataList)
        {
            i.saveID ??= "";
            var scores = new int[3];
            if (i.bestScores != null) Array.Copy(i.bestScores, scores, Math.Min(3, i.bestScores.Length));
            i.bestScores = scores;
        }
        r.unlockSongList = (r.unlockSongList ?? []).Where(u => u != null).ToList();
        r.unlockSongDifficultyList = (r.unlockSongDifficultyList ?? []).Where(u => u != null).ToList();
        foreach (var u in r.unlockSongList) u.songName ??= "";
        foreach (var u in r.unlockSongDifficultyList) u.songName ??= "";
        return r;
    }

    static SaveManager.SaveData? ReadFile(string path)
    {
        try { return FieldJson.FromJson<SaveManager.SaveData>(SaveManager.Decrypt(File.ReadAllText(path))); }
        catch (Exception) { return null; }
    }
}

/*
 * Writes the input as the preference file, looks up a fixed set of keys, then makes one change and
 * reads it back. ResetForTests plays the part of a restart, and since PlayerPrefs is static, runs
 * share its state and must follow one another. Begin has to come before Run, which takes its path
 * from the entered folder.
 */
using System.Text;
using System.Text.Json.Nodes;

namespace Orvane.Fuzz;

/// <summary>The preference store "prefs.json". A damaged file is read as far as it goes (or as empty) and never
/// stops the game: no lookup throws, and the next change writes a whole, readable file again.</summary>
public sealed class PreferenceStoreTarget : FuzzTarget
{
    /// <summary>
    /// Shared by Generate and Run, so generated entries are ones the lookups ask for. Generate
    /// pastes them unescaped, so a quote or backslash here would break its JSON.
    /// </summary>
    static readonly string[] keys = ["privacyPolicyAgreed", "kestra_password", "kestra_timer2026-12-23", "a", "曲", ""];

    readonly DataFolder folder = new();
    IReadOnlyList<byte[]>? seeds;

    public override string Name => "preference-store";
    public override bool IsText => true;
    public override IReadOnlyList<byte[]> Seeds => seeds ??= SeedFiles.PreferenceFiles();

    public override void Begin() => folder.Enter("orvane-fuzz-prefs-");
    public override void End() => folder.Leave();

    public override byte[] Generate(Random random)
    {
        var sb = new StringBuilder();
        if (random.Next(10) == 0) { JsonShape.WriteString(sb, random); return SeedFiles.Utf8(sb.ToString()); }
        sb.Append('{');
        // Up to seven entries from six keys, so a full object must repeat one.
        int count = random.Next(8);
        for (int i = 0; i < count; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append('"').Append(keys[random.Next(keys.Length)]).Append("\":");
            var shape = random.Next(3) switch { 0 => JsonShape.Integer, 1 => JsonShape.Text, _ => JsonShape.Colour };
            sb.Append(shape.Generate(random));
        }
        sb.Append('}');
        return SeedFiles.Utf8(sb.ToString());
    }

    public override FuzzResult Run(byte[] input)
    {
        var path = folder.PathOf(PlayerPrefs.FileName);
        File.WriteAllBytes(path, input);
        // Comes after the write, so lookups see this input and not entries held from the previous
        // run.
        PlayerPrefs.ResetForTests();
        int found = 0;
        foreach (var key in keys)
        {
            if (PlayerPrefs.HasKey(key)) found++;
            _ = PlayerPrefs.GetInt(key, -7);
            _ = PlayerPrefs.GetString(key, "none");
        }
        // The next line reads the file with no save between, so the change itself must write it.
        PlayerPrefs.SetInt("fuzz_probe", 7);
        Check.That(JsonNode.Parse(File.ReadAllText(path)) is JsonObject, "a change writes a whole JSON object");
        PlayerPrefs.ResetForTests();
        Check.That(PlayerPrefs.GetInt("fuzz_probe") == 7, "a change reads back after a restart");
        return found > 0 ? FuzzResult.Loaded() : FuzzResult.Refused;
    }
}

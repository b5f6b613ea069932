using System.Text;

namespace Orvane.Fuzz;

/// <summary>Localization text resources ("Localization/ch_s" and the others): lines of key=value. Never throws;
/// the table is exactly what a plain second reading of the lines gives (the key before the first "=", nothing
/// trimmed, lines without "=" skipped, the first of two equal keys kept).</summary>
public sealed class LocalizationTarget : FuzzTarget
{
    static readonly string[] keys = ["common_easy", "tip", "toturial_tip_0", "a", "", " x ", "键", "common_easy\r"];

    IReadOnlyList<byte[]>? seeds;

    public override string Name => "localization";
    public override bool IsText => true;
    public override IReadOnlyList<byte[]> Seeds => seeds ??= LoadSeeds();

    /// <summary>The game's own four tables, and a small one with the awkward cases.</summary>
    static IReadOnlyList<byte[]> LoadSeeds()
    {
        Resources.AddAssembly(typeof(LocalizationManager).Assembly);
        var list = new List<byte[]>();
        foreach (var language in Enum.GetValues<LocalizationManager.Language>())
            if (Resources.Load<TextAsset>(LocalizationManager.ResourcePath(language)) is { } asset) list.Add(asset.bytes);
        list.Add(SeedFiles.Utf8("a=b=c\r\nx = y\n\n=empty key\nno equals\ntip=first\ntip=second\nmulti=one\\ntwo\n"));
        return list;
    }

    public override byte[] Generate(Random random)
    {
        var sb = new StringBuilder();
        if (random.Next(6) == 0) sb.Append('\uFEFF');
        int lines = random.Next(20);
        for (int i = 0; i < lines; i++)
        {
            sb.Append(keys[random.Next(keys.Length)]);
            int equals = random.Next(4);
            for (int e = 0; e < equals; e++) sb.Append(random.Next(3) == 0 ? " = " : "=").Append(random.Next(2) == 0 ? "值" : "v\\n");
            if (random.Next(40) == 0) sb.Append('y', random.Next(20000));
            sb.Append(random.Next(3) == 0 ? "\r\n" : random.Next(4) == 0 ? "\r" : "\n");
        }
        return SeedFiles.Utf8(sb.ToString());
    }

    public override FuzzResult Run(byte[] input)
    {
        var text = new TextAsset("fuzz", input).text;
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        LocalizationManager.Parse(text, table);

        var expected = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var line in text.Split('\n'))
        {
            int eq = line.IndexOf('=');
            if (eq >= 0 && !expected.ContainsKey(line.Substring(0, eq))) expected[line.Substring(0, eq)] = line.Substring(eq + 1);
        }
        Check.That(table.Count == expected.Count && expected.All(e => table.TryGetValue(e.Key, out var v) && v == e.Value),
            "the table holds each key's first value, untrimmed");
        return table.Count > 0 ? FuzzResult.Loaded() : FuzzResult.Refused;
    }
}

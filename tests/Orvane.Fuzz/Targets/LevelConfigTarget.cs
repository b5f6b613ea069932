using System.Buffers.Binary;
using Orvane.Datas;

namespace Orvane.Fuzz;

/// <summary>Level-config files (".lc"). A file loads, or fails as a whole with <see cref="InvalidDataException"/>:
/// cut short, a negative JSON length, a section longer than what remains, or JSON that is no level config.
/// What loads has its three note books, media only from non-empty sections, and writes back to the same chart.</summary>
public sealed class LevelConfigTarget : FuzzTarget
{
    public static readonly JsonShape NoteShape = JsonShape.Record(
        ("noteType", JsonShape.Integer), ("direction", JsonShape.Integer), ("time", JsonShape.Real),
        ("duration", JsonShape.Real), ("color", JsonShape.Colour));

    public static readonly JsonShape ChartShape = JsonShape.Record(
        ("musicName", JsonShape.Text), ("artist", JsonShape.Text), ("editor", JsonShape.Text), ("bpm", JsonShape.Integer),
        ("beatOffset", JsonShape.Real), ("editingColors", JsonShape.ArrayOf(JsonShape.Colour, 3)),
        ("noteBooks", JsonShape.ArrayOf(JsonShape.Record(("degree", JsonShape.Integer), ("noteList", JsonShape.ArrayOf(NoteShape, 30))), 3)),
        ("backgroundSprite", JsonShape.EngineReference), ("musicClip", JsonShape.EngineReference), ("previewClip", JsonShape.EngineReference),
        ("saveID", JsonShape.Text), ("path", JsonShape.Text));

    IReadOnlyList<byte[]>? seeds;

    public override string Name => "level-config";
    public override IReadOnlyList<byte[]> Seeds => seeds ??= SeedFiles.LevelConfigs();

    public override byte[] Generate(Random random)
    {
        var json = SeedFiles.Utf8(ChartShape.Generate(random));
        byte[] Medium(bool wav) => random.Next(3) switch
        {
            0 => [],
            1 => wav ? WavShapes.Generate(random) : (random.Next(2) == 0 ? SeedFiles.Png(1 + random.Next(6)) : SeedFiles.Jpg(1 + random.Next(6))),
            _ => RandomBytes(random, random.Next(64)),
        };
        var file = LevelConfig.GetBytesFile(new LevelConfig(), Medium(true), Medium(false), Medium(true));
        // Swap in the generated JSON behind an honest length; lying lengths come from the mutator.
        int oldJson = BinaryPrimitives.ReadInt32LittleEndian(file);
        var result = new byte[file.Length - oldJson + json.Length];
        BinaryPrimitives.WriteInt32LittleEndian(result, json.Length);
        json.CopyTo(result, 4);
        file.AsSpan(4 + oldJson).CopyTo(result.AsSpan(4 + json.Length));
        return result;
    }

    /// <summary>One section damaged (the JSON most often), or a medium swapped for an odd WAV.</summary>
    public override byte[]? MutateInside(byte[] seed, Random random)
    {
        var sections = Framing.LevelConfigSections(seed);
        if (sections == null) return null;
        int which = random.Next(3) != 0 ? 0 : 1 + random.Next(3);
        sections[which] = which != 2 && which != 0 && random.Next(3) == 0
            ? WavShapes.Generate(random)
            : Mutator.MutatePart(sections[which], random, text: which == 0);
        return Framing.Join(sections);
    }

    public override IEnumerable<int> LengthFieldOffsets(byte[] seed)
    {
        int at = 0;
        for (int section = 0; section < 4 && at + 4 <= seed.Length; section++)
        {
            yield return at;
            int length = BinaryPrimitives.ReadInt32LittleEndian(seed.AsSpan(at));
            at += 4 + Math.Max(0, length);
        }
    }

    public override FuzzResult Run(byte[] input)
    {
        LevelConfig chart;
        try { chart = LevelConfig.LoadFromBytes(input, out var music, out var background, out var preview); CheckMedia(chart, music, background, preview); }
        catch (InvalidDataException) { return FuzzResult.Refused; }

        Check.That(chart.noteBooks is { Length: >= 3 } && chart.noteBooks.All(b => b?.noteList != null), "a loaded chart has three note books with lists");
        // What was read must write back and read again to the same chart.
        Check.Unmeasured(() =>
        {
            var json = FieldJson.ToJson(chart);
            var again = LevelConfig.LoadFromBytes(LevelConfig.GetBytesFile(chart, [], [], []));
            Check.That(FieldJson.ToJson(again) == json, "a loaded chart reads back the same after writing");
        });
        return FuzzResult.Loaded(PictureSize.PixelBytes(chart.backgroundSprite));
    }

    static void CheckMedia(LevelConfig chart, byte[]? music, byte[]? background, byte[]? preview)
    {
        Check.That(chart.musicClip == null || music != null, "a music clip only from a music section");
        Check.That(chart.backgroundSprite == null || background != null, "a background only from a background section");
        Check.That(chart.previewClip == null || preview != null, "a preview clip only from a preview section");
    }

    internal static byte[] RandomBytes(Random random, int count)
    {
        var bytes = new byte[count];
        random.NextBytes(bytes);
        return bytes;
    }
}

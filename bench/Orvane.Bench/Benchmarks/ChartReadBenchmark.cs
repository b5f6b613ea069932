using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text.Json;
using Orvane.Datas;

namespace Orvane.Bench;

/// <summary>Reading a level-config file with a 5 MB WAV section and 2,000 notes, against reading the same
/// bytes from disk, parsing its JSON (with a general JSON parser) and copying the samples of its two WAV
/// sections out of the file, as any reader that keeps the music must.</summary>
public sealed class ChartReadBenchmark : IBenchmark
{
    public string Name => "charts";
    public string Description => "level-config file (5 MB WAV, 2,000 notes): read against disk read + JSON parse";

    public IEnumerable<BenchRow> Run(BenchContext context)
    {
        var dir = context.Folder("charts");
        var path = Path.Combine(dir, "Bench Song.lc");
        File.WriteAllBytes(path, BenchFiles.ChartFile("Bench Song", 2000, 5 << 20));
        long size = new FileInfo(path).Length;
        int rounds = context.Pick(60, 10);

        var ours = Timing.Of(() => LevelConfig.LoadFromBytes(File.ReadAllBytes(path)), rounds);
        var baseline = Timing.Of(() =>
        {
            var bytes = File.ReadAllBytes(path);
            int json = BinaryPrimitives.ReadInt32LittleEndian(bytes);
            using var doc = JsonDocument.Parse(bytes.AsMemory(4, json));
            int cursor = 4 + json;
            for (int section = 0; section < 3; section++)
            {
                int length = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(cursor));
                cursor += 4;
                // Music and preview: the 16-bit samples after the 44-byte header, copied out.
                if (section != 1 && length > 44) _ = MemoryMarshal.Cast<byte, short>(bytes.AsSpan(cursor + 44, (length - 44) & ~1)).ToArray();
                cursor += length;
            }
        }, rounds);
        var fileOnly = Timing.Of(() => File.ReadAllBytes(path), rounds);
        var bytesInMemory = File.ReadAllBytes(path);
        var withRaw = Timing.Of(() => LevelConfig.LoadFromBytes(bytesInMemory, out _, out _, out _), rounds);

        double ratio = ours.Median / baseline.Median;
        return
        [
            new(Name, $"LoadFromBytes of the file read from disk ({Figures.Bytes(size)})", ours.Text),
            new(Name, "  baseline: disk read + JSON parse + copying the WAV samples", baseline.Text),
            new(Name, "  disk read alone / long form (raw sections too) from memory", $"{Figures.Ms(fileOnly.Median)} / {Figures.Ms(withRaw.Median)}"),
            new(Name, "read ÷ baseline", Figures.Ratio(ratio), "≤ 1.5x", ratio <= 1.5),
        ];
    }
}

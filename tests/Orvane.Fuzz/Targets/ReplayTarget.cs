using System.Buffers.Binary;
using Orvane.MainGame.Replays;

namespace Orvane.Fuzz;

/// <summary>Replay files (".orr"). A file loads, or fails as a whole with <see cref="InvalidDataException"/>
/// (wrong magic, newer version, checksum, a field out of range, events out of order, lengths that lie).
/// What loads writes back byte for byte.</summary>
public sealed class ReplayTarget : FuzzTarget
{
    IReadOnlyList<byte[]>? seeds;

    public override string Name => "replay";
    public override IReadOnlyList<byte[]> Seeds => seeds ??= [ReplayFile.Write(Run(new Random(1), 0)), ReplayFile.Write(Run(new Random(2), 40)), ReplayFile.Write(Run(new Random(3), 400))];

    /// <summary>A run with plausible fields; one in four has a field out of range, to reach the reader's checks.</summary>
    static ReplayRun Run(Random random, int events)
    {
        bool wild = random.Next(4) == 0;
        var run = new ReplayRun
        {
            saveID = random.Next(3) switch { 0 => "", 1 => "Begin/Song 名", _ => new string('x', random.Next(60)) },
            difficulty = wild ? random.Next(-2, 6) : random.Next(3),
            speed = wild ? (float)(random.NextDouble() * 100 - 20) : 2 + random.Next(9),
            offset = (float)(random.NextDouble() - 0.5) * (wild ? 40 : 1),
            rate = wild ? (float)random.NextDouble() * 3 : 0.5f + random.Next(21) * 0.05f,
            fromSeconds = random.Next(3) == 0 ? random.NextDouble() * 100 : 0,
            toSeconds = random.Next(3) == 0 ? random.NextDouble() * 200 : 0,
            gameVersion = "1.0.0",
            recordedAtUnixMs = random.NextInt64(),
            score = wild ? random.Next(-5, 200000) : random.Next(100001),
            maxCombo = random.Next(500), perfect = random.Next(500), great = random.Next(50), miss = wild ? random.Next(-3, 9) : random.Next(9),
        };
        random.NextBytes(run.notesHash);
        double t = -2;
        for (int i = 0; i < events; i++)
        {
            t += wild && random.Next(50) == 0 ? -1 : random.NextDouble() * 0.3;
            run.events.Add(new ReplayEvent(wild && random.Next(50) == 0 ? 4 + random.Next(200) : random.Next(4), random.Next(2) == 0, t));
        }
        return run;
    }

    public override byte[] Generate(Random random)
    {
        var run = Run(random, random.Next(30));
        try { return ReplayFile.Write(run); }
        catch (ArgumentException) { return LevelConfigTarget.RandomBytes(random, random.Next(100)); }
    }

    /// <summary>Damage behind the checksum, with the checksum made right again, so the field checks are reached.</summary>
    public override byte[]? MutateInside(byte[] seed, Random random)
    {
        if (seed.Length < 10) return null;
        var body = Mutator.MutatePart(seed[..^4], random, text: false);
        var file = new byte[body.Length + 4];
        body.CopyTo(file, 0);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(body.Length), Crc32.Of(body));
        return file;
    }

    public override IEnumerable<int> LengthFieldOffsets(byte[] seed)
    {
        if (seed.Length < 10) yield break;
        yield return 6; // the chart id's length
        int afterId = 10 + Math.Max(0, BinaryPrimitives.ReadInt32LittleEndian(seed.AsSpan(6)));
        int version = afterId + 4 + 32 + 12 + 16;
        if (version + 4 <= seed.Length) yield return version;
    }

    public override FuzzResult Run(byte[] input)
    {
        ReplayRun run;
        try { run = ReplayFile.Read(input); }
        catch (InvalidDataException) { return FuzzResult.Refused; }
        Check.That(run.difficulty is >= 0 and <= 2 && run.events.All(e => e.lane is >= 0 and <= 3), "a loaded replay names real lanes and difficulties");
        Check.Unmeasured(() => Check.That(ReplayFile.Write(run).AsSpan().SequenceEqual(input), "a loaded replay writes back byte for byte"));
        return FuzzResult.Loaded();
    }
}

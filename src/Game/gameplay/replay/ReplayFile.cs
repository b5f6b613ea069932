/*
 * Turns a finished run into the bytes of a replay file and back, without touching the disk itself.
 * ReplayFile.Write lays the fields out through a growing Writer and ends with a Crc32 of them;
 * ReplayFile.Read checks marker, version and checksum before it takes the fields in the same order
 * through a Reader. The two methods must stay mirror images, since nothing in the bytes names a
 * field. ReplayStore writes the result to disk and treats the InvalidDataException from a failed
 * read as an unreadable replay.
 */
using System.Buffers.Binary;
using System.Text;

namespace Orvane.MainGame.Replays;

/// <summary>The replay file (".orr"), little-endian:
/// "ORVR", version (u16); saveID (i32 length + UTF-8), difficulty (i32), notes hash (32 bytes), speed, offset,
/// rate (f32 each), from, to (f64 seconds), game version (i32 length + UTF-8), recorded at (i64 Unix ms);
/// score, max combo, perfect, great, good, miss (i32 each); event count (i32), then per event lane (u8),
/// press 1 / release 0 (u8), song time (f64 seconds); last a CRC-32 of everything before it.
/// Reading checks every field and fails with <see cref="InvalidDataException"/> saying what is wrong.</summary>
public static class ReplayFile
{
    public const string Extension = ".orr";
    /// <summary>
    /// Read accepts 1 up to this number and parses them all with one layout, so a layout change
    /// needs a higher number here and a branch on it in Read.
    /// </summary>
    public const ushort Version = 1;
    static readonly byte[] magic = "ORVR"u8.ToArray();
    /// <summary>
    /// MaxText counts UTF-8 bytes, not characters. EventBytes is lane 1 + press 1 + time 8, and
    /// must follow any change to the event layout because Read checks the event count with it.
    /// </summary>
    const int MaxText = 1024, EventBytes = 10;
    public const float MinSpeed = 0.5f, MaxSpeed = 40f, MaxOffset = 10f;
    public const int MaxEvents = 4_000_000;

    public static byte[] Write(ReplayRun run)
    {
        var w = new Writer(256 + run.events.Count * EventBytes);
        w.Bytes(magic);
        w.U16(Version);
        w.Text(run.saveID);
        w.I32(run.difficulty);
        // Written without a length, so exactly ChartHash.Length bytes must go out: a longer array
        // is cut, a shorter one throws.
        w.Bytes(run.notesHash.AsSpan(0, ChartHash.Length));
        w.F32(run.speed); w.F32(run.offset); w.F32(run.rate);
        w.F64(run.fromSeconds); w.F64(run.toSeconds);
        w.Text(run.gameVersion);
        w.I64(run.recordedAtUnixMs);
        w.I32(run.score); w.I32(run.maxCombo); w.I32(run.perfect); w.I32(run.great); w.I32(run.good); w.I32(run.miss);
        w.I32(run.events.Count);
        foreach (var e in run.events)
        {
            w.U8((byte)e.lane);
            w.U8(e.pressed ? (byte)1 : (byte)0);
            w.F64(e.songTime);
        }
        // The argument is evaluated before U32 takes its four bytes, so the checksum does not
        // cover itself.
        w.U32(Crc32.Of(w.Written));
        return w.ToArray();
    }

    public static ReplayRun Read(ReadOnlySpan<byte> data)
    {
        if (data.Length < magic.Length + 2 || !data[..magic.Length].SequenceEqual(magic)) throw Damaged("it is not a replay file");
        // The reader stops before the four checksum bytes, which lets Remaining count event bytes
        // alone further down.
        var r = new Reader(data[..^Math.Min(4, data.Length)]);
        r.Skip(magic.Length);
        ushort version = r.U16();
        // Tested before the checksum, so a file of a newer format is reported as such and not as
        // damaged.
        if (version > Version) throw Damaged($"it was made by a newer version of the game (replay format {version}, this game reads up to {Version})");
        if (version == 0) throw Damaged("its format version is 0");
        if (data.Length < 4 + magic.Length + 2) throw Damaged("it is cut short");
        uint stored = BinaryPrimitives.ReadUInt32LittleEndian(data[^4..]);
        if (Crc32.Of(data[..^4]) != stored) throw Damaged("its checksum does not match (the file is damaged)");

        var run = new ReplayRun
        {
            saveID = r.Text("chart id"),
            difficulty = r.I32(),
        };
        if (run.difficulty is < 0 or > 2) throw Damaged($"its difficulty {run.difficulty} is not 0, 1 or 2");
        run.notesHash = r.Bytes(ChartHash.Length).ToArray();
        run.speed = r.F32();
        run.offset = r.F32();
        run.rate = r.F32();
        // Written as "not inside the range" because every comparison with NaN is false; testing
        // for "outside" would let NaN through. The offset and rate checks work the same way.
        if (!(run.speed >= MinSpeed && run.speed <= MaxSpeed)) throw Damaged($"its note speed {run.speed} is out of range");
        if (!(Math.Abs(run.offset) <= MaxOffset)) throw Damaged($"its offset {run.offset} s is out of range");
        if (!(run.rate >= Practice.PracticeRules.MinRate && run.rate <= Practice.PracticeRules.MaxRate)) throw Damaged($"its music rate {run.rate} is out of range");
        run.fromSeconds = r.F64();
        run.toSeconds = r.F64();
        if (!Seconds(run.fromSeconds) || !Seconds(run.toSeconds)) throw Damaged("its start or end time is out of range");
        run.gameVersion = r.Text("game version");
        run.recordedAtUnixMs = r.I64();
        run.score = r.I32(); run.maxCombo = r.I32(); run.perfect = r.I32(); run.great = r.I32(); run.good = r.I32(); run.miss = r.I32();
        if (run.score is < 0 or > 100000) throw Damaged($"its score {run.score} is out of range");
        if (run.maxCombo < 0 || run.perfect < 0 || run.great < 0 || run.good < 0 || run.miss < 0) throw Damaged("a counter is negative");
        int count = r.I32();
        // The count must fit the remaining bytes exactly: 3 events need 30. This rules out
        // trailing bytes, and the capacity reserved next cannot exceed what the file really holds.
        if (count < 0 || count > MaxEvents || (long)count * EventBytes != r.Remaining) throw Damaged($"it says {count} events but holds {r.Remaining} bytes of them");
        run.events.Capacity = count;
        double last = double.NegativeInfinity;
        for (int i = 0; i < count; i++)
        {
            int lane = r.U8(), kind = r.U8();
            double time = r.F64();
            // ReplayDriver uses the lane as an index into an array of LaneRules.LaneCount (4)
            // entries.
            if (lane > 3) throw Damaged($"event {i} names lane {lane}");
            if (kind > 1) throw Damaged($"event {i} is neither a press nor a release");
            // Equal times are allowed, as ReplayRecorder gives a late-stamped event the time of
            // the one before. The order matters because ReplayDriver stops at the first event
            // later than the current song time.
            if (!Seconds(time) || time < last) throw Damaged($"event {i} is out of time order");
            last = time;
            run.events.Add(new ReplayEvent(lane, kind == 1, time));
        }
        return run;
    }

    /// <summary>Song times: finite and within a day either side of zero.</summary>
    static bool Seconds(double s) => double.IsFinite(s) && Math.Abs(s) <= 86400;

    static InvalidDataException Damaged(string why) => new("not a usable replay: " + why);

    ref struct Reader(ReadOnlySpan<byte> data)
    {
        readonly ReadOnlySpan<byte> data = data;
        int at;

        public readonly int Remaining => data.Length - at;
        public void Skip(int n) => Bytes(n);

        public ReadOnlySpan<byte> Bytes(int n)
        {
            // Compares with what is left instead of adding n to the position, which could overflow
            // for a huge n.
            if (n < 0 || n > Remaining) throw Damaged("it is cut short");
            var s = data.Slice(at, n);
            at += n;
            return s;
        }

        public byte U8() => Bytes(1)[0];
        public ushort U16() => BinaryPrimitives.ReadUInt16LittleEndian(Bytes(2));
        public int I32() => BinaryPrimitives.ReadInt32LittleEndian(Bytes(4));
        public long I64() => BinaryPrimitives.ReadInt64LittleEndian(Bytes(8));
        public float F32() => BinaryPrimitives.ReadSingleLittleEndian(Bytes(4));
        public double F64() => BinaryPrimitives.ReadDoubleLittleEndian(Bytes(8));

        public string Text(string what)
        {
            int n = I32();
            if (n < 0 || n > MaxText) throw Damaged($"its {what} has a length of {n}");
            // The strict decoder throws on invalid bytes, where Encoding.UTF8 would quietly put in
            // replacement characters.
            try { return new UTF8Encoding(false, true).GetString(Bytes(n)); }
            catch (DecoderFallbackException) { throw Damaged($"its {what} is not UTF-8 text"); }
        }
    }

    sealed class Writer(int capacity)
    {
        byte[] buffer = new byte[capacity];
        int at;

        /// <summary>
        /// A view of the current buffer; a later write may move to a new array and leave it behind.
        /// </summary>
        public ReadOnlySpan<byte> Written => buffer.AsSpan(0, at);
        public byte[] ToArray() => buffer.AsSpan(0, at).ToArray();

        Span<byte> Take(int n)
        {
            // Doubles, or grows to the exact need if that is more: from 256 bytes, a need of 258
            // gives 512 and a need of 1034 gives 1034.
            if (at + n > buffer.Length) Array.Resize(ref buffer, Math.Max(buffer.Length * 2, at + n));
            var s = buffer.AsSpan(at, n);
            at += n;
            return s;
        }

        public void Bytes(ReadOnlySpan<byte> b) => b.CopyTo(Take(b.Length));
        public void U8(byte v) => Take(1)[0] = v;
        public void U16(ushort v) => BinaryPrimitives.WriteUInt16LittleEndian(Take(2), v);
        public void I32(int v) => BinaryPrimitives.WriteInt32LittleEndian(Take(4), v);
        public void U32(uint v) => BinaryPrimitives.WriteUInt32LittleEndian(Take(4), v);
        public void I64(long v) => BinaryPrimitives.WriteInt64LittleEndian(Take(8), v);
        public void F32(float v) => BinaryPrimitives.WriteSingleLittleEndian(Take(4), v);
        public void F64(double v) => BinaryPrimitives.WriteDoubleLittleEndian(Take(8), v);

        public void Text(string s)
        {
            var bytes = Encoding.UTF8.GetBytes(s);
            // The same limit as in Reader.Text, so a text that can be written is not refused for
            // its length when read.
            if (bytes.Length > MaxText) throw new ArgumentException($"text longer than {MaxText} bytes");
            I32(bytes.Length);
            Bytes(bytes);
        }
    }
}

/// <summary>CRC-32 (the ZIP polynomial), to tell a damaged file from a whole one.</summary>
public static class Crc32
{
    static readonly uint[] table = MakeTable();

    /// <summary>
    /// Each entry is its index after eight shift steps, letting Of handle a byte per lookup. Index
    /// 128 shifts down to 1 in seven steps, and the eighth makes it 0xEDB88320.
    /// </summary>
    static uint[] MakeTable()
    {
        var t = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            uint c = i;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[i] = c;
        }
        return t;
    }

    public static uint Of(ReadOnlySpan<byte> data)
    {
        // Starting from all ones makes leading zero bytes change the result; with the final
        // inversion, empty data gives 0.
        uint c = 0xFFFFFFFFu;
        foreach (byte b in data) c = table[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}

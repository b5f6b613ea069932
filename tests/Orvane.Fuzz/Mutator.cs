/*
 * Turns a good file into a damaged one by applying a few small random edits to a copy held in a
 * byte list. `Mutate` works on a whole file and knows its target, whose length fields it can aim
 * at; `MutatePart` works on a bare piece, without a target or other files. Both go through
 * `MutateOnce`, which draws one kind of damage per round. Edits build on each other, and each one
 * copes with a list that earlier rounds have emptied. The seed itself is only read.
 */
using System.Buffers.Binary;
using System.Text;

namespace Orvane.Fuzz;

/// <summary>Damages real files the way disks, downloads and hand edits do: flipped bits, bytes put in or
/// taken out, cut ends, pieces of two files joined, and length fields set to values that lie.</summary>
public static class Mutator
{
    /// <summary>
    /// Edges of common integer widths and small steps around them. `int.MaxValue - 3` is there for
    /// sums: adding the four bytes of a length field to it passes int.MaxValue, while -4 plus four
    /// comes to zero.
    /// </summary>
    static readonly int[] interestingLengths = [0, 1, -1, 2, 4, 7, 8, 255, 256, 65535, 65536, int.MaxValue, int.MinValue, int.MaxValue - 3, 0x10000000, -4];
    static readonly byte[] interestingBytes = [0x00, 0xFF, 0x7F, 0x80, 0x01, 0x20, 0x0A, 0x0D, 0x3D, 0x2C, 0x22, 0x5C, 0x7B, 0x7D, 0x5B, 0x5D];
    static readonly string[] textTokens =
    [
        "=", "\n", "\r\n", "\r", "\t", ",", "{", "}", "[", "]", "\"", ":", "\\", "\\u0000", "\\ud800", "null", "true",
        "-", "1e999", "-1e999", "1e-999", "99999999999999999999999", "-0", "0.5", "NaN", "\uFEFF", "\0", "..", "/", "曲",
        "name=", "songs=", "songsLocks=", "describe=", "steamAchID=", "locked=true", "\"noteBooks\":", "\"noteList\":[",
        "\"bestScores\":", "\"levelDataList\":[{", "{\"instanceID\":", "==", "A",
    ];

    /// <summary>One to four damages applied to a copy of the seed.</summary>
    public static byte[] Mutate(byte[] seed, Random random, FuzzTarget target, IReadOnlyList<byte[]> others)
    {
        var data = new List<byte>(seed);
        int rounds = 1 + random.Next(4);
        // The untouched seed goes along with the changing data because length offsets are worked
        // out from the seed; after an insertion or deletion they may point elsewhere in the data.
        for (int i = 0; i < rounds; i++) MutateOnce(data, seed, random, target, others);
        return data.ToArray();
    }

    /// <summary>Damage to one part of a file, for formats that rebuild their framing around it.</summary>
    public static byte[] MutatePart(byte[] part, Random random, bool text)
    {
        var data = new List<byte>(part);
        int rounds = 1 + random.Next(3);
        // Without a target `TweakLength` picks any four bytes, and with no other files `Splice`
        // does nothing, so a round may leave the part as it was.
        for (int i = 0; i < rounds; i++) MutateOnce(data, part, random, text, null, []);
        return data.ToArray();
    }

    static void MutateOnce(List<byte> data, byte[] seed, Random random, FuzzTarget target, IReadOnlyList<byte[]> others) =>
        MutateOnce(data, seed, random, target.IsText, target, others);

    static void MutateOnce(List<byte> data, byte[] seed, Random random, bool text, FuzzTarget? target, IReadOnlyList<byte[]> others)
    {
        // The tenth case, inserting a token, is open to text only. Length damage holds two cases,
        // so it comes up in 2 of 9 draws for binary data and 2 of 10 for text.
        switch (random.Next(text ? 10 : 9))
        {
            case 0: FlipBits(data, random); break;
            case 1: SetByte(data, random); break;
            case 2: InsertBytes(data, random); break;
            case 3: DeleteRange(data, random); break;
            case 4: DuplicateRange(data, random); break;
            case 5: Truncate(data, random); break;
            case 6: Splice(data, random, others); break;
            case 7:
            case 8: TweakLength(data, seed, random, target); break;
            default: InsertToken(data, random); break;
        }
    }

    static void FlipBits(List<byte> data, Random random)
    {
        if (data.Count == 0) return;
        int flips = 1 + random.Next(8);
        for (int i = 0; i < flips; i++)
        {
            // The same bit can be drawn twice, which puts it back.
            int at = random.Next(data.Count);
            data[at] ^= (byte)(1 << random.Next(8));
        }
    }

    static void SetByte(List<byte> data, Random random)
    {
        if (data.Count == 0) return;
        data[random.Next(data.Count)] = random.Next(2) == 0 ? interestingBytes[random.Next(interestingBytes.Length)] : (byte)random.Next(256);
    }

    static void InsertBytes(List<byte> data, Random random)
    {
        // The `+ 1` allows appending at the end and lets an empty list grow again.
        int at = random.Next(data.Count + 1);
        int count = 1 + random.Next(random.Next(2) == 0 ? 8 : 512);
        var bytes = new byte[count];
        if (random.Next(2) == 0) random.NextBytes(bytes);
        else Array.Fill(bytes, interestingBytes[random.Next(interestingBytes.Length)]);
        data.InsertRange(at, bytes);
    }

    static void DeleteRange(List<byte> data, Random random)
    {
        if (data.Count == 0) return;
        int at = random.Next(data.Count);
        // The limit is the smaller of the bytes left and 8 or 4096, so the range stays inside the
        // list. With 10 bytes and `at` 8, one or two bytes go.
        int count = 1 + random.Next(Math.Min(data.Count - at, random.Next(2) == 0 ? 8 : 4096));
        data.RemoveRange(at, count);
    }

    static void DuplicateRange(List<byte> data, Random random)
    {
        if (data.Count == 0) return;
        int from = random.Next(data.Count);
        int count = 1 + random.Next(Math.Min(data.Count - from, 2048));
        // `GetRange` copies the piece first, so it may be inserted anywhere, even in the middle of
        // the range it came from.
        var piece = data.GetRange(from, count);
        data.InsertRange(random.Next(data.Count + 1), piece);
    }

    static void Truncate(List<byte> data, Random random)
    {
        if (data.Count == 0) return;
        // Either a cut anywhere or a loss of the last 1 to 8 bytes; `Math.Max` stops short data at
        // zero. At least one byte goes in both cases.
        int keep = random.Next(2) == 0 ? random.Next(data.Count) : Math.Max(0, data.Count - 1 - random.Next(8));
        data.RemoveRange(keep, data.Count - keep);
    }

    /// <summary>The head of this file followed by the tail of another file of the same format.</summary>
    static void Splice(List<byte> data, Random random, IReadOnlyList<byte[]> others)
    {
        if (others.Count == 0) return;
        var other = others[random.Next(others.Count)];
        // Both ends are possible for both cuts, so the result may be either file whole, the two in
        // full one after the other, or nothing.
        int cut = random.Next(data.Count + 1);
        int from = random.Next(other.Length + 1);
        data.RemoveRange(cut, data.Count - cut);
        data.AddRange(other.AsSpan(from).ToArray());
    }

    /// <summary>A length field (or, when the format names none, any four bytes) set to a lie: zero, negative,
    /// huge, one past the end, or the old value nudged.</summary>
    static void TweakLength(List<byte> data, byte[] seed, Random random, FuzzTarget? target)
    {
        // Offsets come from the seed, so those that no longer have four bytes behind them in the
        // shortened data are dropped.
        var known = (target?.LengthFieldOffsets(seed) ?? []).Where(o => o + 4 <= data.Count).ToArray();
        // Known fields are used three times in four when there are any. Otherwise any start will
        // do: 10 bytes give 0 to 6. `Math.Max` keeps the draw valid for fewer than four bytes, and
        // the next line then gives up.
        int at = known.Length > 0 && random.Next(4) != 0 ? known[random.Next(known.Length)] : random.Next(Math.Max(1, data.Count - 3));
        if (at + 4 > data.Count) return;
        Span<byte> field = stackalloc byte[4];
        for (int i = 0; i < 4; i++) field[i] = data[at + i];
        int old = BinaryPrimitives.ReadInt32LittleEndian(field);
        // The second case aims at the end of the data: with 100 bytes and a field at 20, 76 bytes
        // follow it, so the value falls between 74 and 78. The last case wraps round on large
        // values, turning int.MaxValue into -1.
        int value = random.Next(4) switch
        {
            0 => interestingLengths[random.Next(interestingLengths.Length)],
            1 => data.Count - at - 4 + random.Next(-2, 3),
            2 => old + random.Next(-16, 17),
            _ => unchecked(old * 2 + 1),
        };
        BinaryPrimitives.WriteInt32LittleEndian(field, value);
        for (int i = 0; i < 4; i++) data[at + i] = field[i];
    }

    static void InsertToken(List<byte> data, Random random)
    {
        var token = Encoding.UTF8.GetBytes(textTokens[random.Next(textTokens.Length)]);
        int at = random.Next(data.Count + 1);
        if (random.Next(3) == 0 && data.Count > 0)
        {
            // Replace a short run instead of only adding.
            int count = Math.Min(data.Count - at, 1 + random.Next(6));
            data.RemoveRange(at, count);
        }
        data.InsertRange(at, token);
    }
}

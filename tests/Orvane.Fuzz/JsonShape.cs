/*
 * Writes random JSON text from a tree of shapes, so that a reader under test meets records that
 * are close to right. `Generate` starts `Write` at depth 0, and `Write` picks `WriteWrong` in 8 of
 * 100 draws and the shape's own `WriteRight` otherwise. Records and arrays call `Write` again for
 * their members, so a fault can appear at each level and not just at the top. All chance comes
 * from the `Random` passed in and the shapes hold no changing state, so one shape can serve many
 * calls.
 */
using System.Globalization;
using System.Text;

namespace Orvane.Fuzz;

/// <summary>The expected shape of a JSON value, used to write records that are nearly right: most keys
/// present with the right type, some missing, doubled, unknown, out of order, or holding the wrong kind
/// of value, huge numbers, long or odd texts and deep nesting.</summary>
public abstract class JsonShape
{
    /// <summary>
    /// The scalars stand above `EngineReference` and `Colour` because static fields are initialised
    /// in text order; placed below, `Integer` and `Real` would still be null when those records
    /// capture them.
    /// </summary>
    public static readonly JsonShape Text = new Scalar(ScalarKind.Text);
    public static readonly JsonShape Integer = new Scalar(ScalarKind.Integer);
    public static readonly JsonShape Real = new Scalar(ScalarKind.Real);
    public static readonly JsonShape Boolean = new Scalar(ScalarKind.Boolean);
    public static readonly JsonShape EngineReference = Record(("instanceID", Integer));
    public static readonly JsonShape Colour = Record(("r", Real), ("g", Real), ("b", Real), ("a", Real));

    public static JsonShape Record(params (string key, JsonShape shape)[] fields) => new RecordShape(fields);
    public static JsonShape ArrayOf(JsonShape element, int typicalCount = 8) => new ArrayShape(element, typicalCount);

    /// <summary>The value as text, right or wrong by chance.</summary>
    public string Generate(Random random)
    {
        var sb = new StringBuilder();
        Write(sb, random, 0);
        return sb.ToString();
    }

    /// <summary>
    /// Writes a value of the shape's own kind, though its parts may still be wrong because they go
    /// through `Write`. `depth` counts the levels above this value, and containers pass on `depth +
    /// 1`.
    /// </summary>
    internal abstract void WriteRight(StringBuilder sb, Random random, int depth);

    internal void Write(StringBuilder sb, Random random, int depth)
    {
        if (random.Next(100) < 8) WriteWrong(sb, random, depth);
        else WriteRight(sb, random, depth);
    }

    /// <summary>
    /// Takes no notice of the shape that was expected, so the value may by chance be of the right
    /// kind after all.
    /// </summary>
    static void WriteWrong(StringBuilder sb, Random random, int depth)
    {
        switch (random.Next(9))
        {
            case 0: sb.Append("null"); break;
            case 1: sb.Append(random.Next(2) == 0 ? "true" : "false"); break;
            case 2: WriteHugeNumber(sb, random); break;
            case 3: WriteString(sb, random); break;
            case 4: sb.Append("{}"); break;
            case 5: sb.Append("[]"); break;
            case 6: WriteDeep(sb, random); break;
            case 7: sb.Append('[').Append(random.Next(100)).Append(",\"x\",null,{}]"); break;
            // A record where something else may be expected. It can lead back here through its
            // fields or its unknown key, so it is allowed only below depth 4; from there on a
            // plain 0 ends the chain.
            default: if (depth < 4) Record(("instanceID", Integer), ("r", Real)).WriteRight(sb, random, depth + 1); else sb.Append("0"); break;
        }
    }

    static void WriteDeep(StringBuilder sb, Random random)
    {
        // Half the draws give 1 to 69 levels and half 60 to 299. The nesting is written by loops,
        // not recursion, and closes as often as it opens: depth 2 gives `[[1]]` or
        // `{"a":{"a":1}}`.
        int depth = random.Next(2) == 0 ? random.Next(1, 70) : random.Next(60, 300);
        bool objects = random.Next(2) == 0;
        for (int i = 0; i < depth; i++) sb.Append(objects ? "{\"a\":" : "[");
        sb.Append('1');
        for (int i = 0; i < depth; i++) sb.Append(objects ? '}' : ']');
    }

    internal static void WriteHugeNumber(StringBuilder sb, Random random)
    {
        // Kept as text so that the exact spelling reaches the reader; a C# number would be rounded
        // or would not compile. Several sit one step past a type's range: 2147483648 is
        // int.MaxValue + 1 and 18446744073709551616 is ulong.MaxValue + 1.
        string[] numbers =
        [
            "1e400", "-1e400", "1e-400", "99999999999999999999999999", "-99999999999999999999999999", "2147483648",
            "-2147483649", "4294967296", "9223372036854775808", "18446744073709551616", "1.7976931348623157e308",
            "3.4028236e38", "-0", "0.0000000000000000000000000000000000000000001", "123456789012345678901234567890.5",
            "2147483647", "-2147483648", "1E+2", "0e0",
        ];
        sb.Append(numbers[random.Next(numbers.Length)]);
    }

    internal static void WriteString(StringBuilder sb, Random random)
    {
        sb.Append('"');
        // Six of the ten kinds have their own odd text; the other four give 0 to 11 lower-case
        // letters, so an empty string is possible. The doubled backslashes put JSON escapes into
        // the text: kind 1 writes six characters that a reader decodes to a lone surrogate.
        int kind = random.Next(10);
        if (kind == 0) sb.Append('x', random.Next(1000, 20000));
        else if (kind == 1) sb.Append("\\ud800");
        else if (kind == 2) sb.Append("\\u0000..\\/\\\\");
        else if (kind == 3) sb.Append("曲名／アルバム");
        else if (kind == 4) sb.Append("\\udc00\\ud83d\\ude00");
        else if (kind == 5) sb.Append("../../x");
        else
        {
            int length = random.Next(12);
            for (int i = 0; i < length; i++) sb.Append((char)('a' + random.Next(26)));
        }
        sb.Append('"');
    }

    enum ScalarKind { Text, Integer, Real, Boolean }

    sealed class Scalar(ScalarKind kind) : JsonShape
    {
        internal override void WriteRight(StringBuilder sb, Random random, int depth)
        {
            switch (kind)
            {
                case ScalarKind.Text: WriteString(sb, random); break;
                case ScalarKind.Boolean: sb.Append(random.Next(2) == 0 ? "true" : "false"); break;
                case ScalarKind.Integer:
                    // One in ten is a huge number; a fifth of the rest, 18 in 100 overall, is a
                    // fraction such as `-3.5` where a whole number is expected.
                    if (random.Next(10) == 0) WriteHugeNumber(sb, random);
                    else if (random.Next(5) == 0) sb.Append(random.Next(-10, 10)).Append(".5");
                    else sb.Append(random.Next(-3, 100000).ToString(CultureInfo.InvariantCulture));
                    break;
                default:
                    // The ordinary range is -10 up to just under 290. The invariant culture keeps
                    // the decimal sign a point; a comma would split the number into two JSON
                    // values.
                    if (random.Next(10) == 0) WriteHugeNumber(sb, random);
                    else sb.Append((random.NextDouble() * 300 - 10).ToString("R", CultureInfo.InvariantCulture));
                    break;
            }
        }
    }

    sealed class RecordShape((string key, JsonShape shape)[] fields) : JsonShape
    {
        internal override void WriteRight(StringBuilder sb, Random random, int depth)
        {
            // The list is a copy, so shuffling it leaves the shape's own field order alone for the
            // next record.
            var keys = fields.ToList();
            if (random.Next(10) == 0) keys = keys.OrderBy(_ => random.Next()).ToList();
            sb.Append('{');
            bool first = true;
            // The comma depends on whether a key has been written, not on the loop index, because
            // the first fields may be skipped. The key goes out unescaped, so field names must not
            // hold quotes or backslashes.
            void Key(string key)
            {
                if (!first) sb.Append(',');
                first = false;
                sb.Append('"').Append(key).Append("\":");
            }
            foreach (var (key, shape) in keys)
            {
                if (random.Next(100) < 7) continue; // missing
                Key(key);
                if (depth > 12) sb.Append("null"); else shape.Write(sb, random, depth + 1);
                // The second value is drawn afresh, so the two may differ and show which one a
                // reader keeps.
                if (random.Next(100) < 3) { Key(key); shape.Write(sb, random, depth + 1); } // doubled
            }
            if (random.Next(100) < 8) { Key("unknown" + random.Next(10)); WriteWrong(sb, random, depth + 1); }
            sb.Append('}');
        }
    }

    sealed class ArrayShape(JsonShape element, int typicalCount) : JsonShape
    {
        internal override void WriteRight(StringBuilder sb, Random random, int depth)
        {
            // With a typical count of 8, nineteen draws in twenty give 0 to 8 elements and the
            // twentieth gives 0 to 159.
            int count = random.Next(20) == 0 ? random.Next(typicalCount * 20) : random.Next(typicalCount + 1);
            sb.Append('[');
            for (int i = 0; i < count; i++)
            {
                if (i > 0) sb.Append(',');
                // Past depth 12 the elements become null, which keeps nested shapes from growing
                // further while the count stays as drawn.
                if (depth > 12) sb.Append("null"); else element.Write(sb, random, depth + 1);
            }
            sb.Append(']');
        }
    }
}

/*
 * Converts single JSON values to and from C# scalars, enums and engine references, with one codec
 * per type. TryGet hands out the shared scalar codecs from a table keyed by type; the enum and
 * reference codecs are generic and stand outside that table. Integer reads, enums included, go
 * through ReadInteger or ReadUnsigned, which check the token and the range before a caller narrows
 * the result. The number readers report a bad token or range by throwing with the byte position,
 * while a non-finite real is written as 0.
 */
using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Orvane;

internal static class ScalarCodecs
{
    /// <summary>
    /// Values are held as object because each codec closes JsonCodec over a different type, so a
    /// caller has to cast to the codec of the type it asked for. The codecs declare no fields, so
    /// one instance serves all reads and writes.
    /// </summary>
    static readonly Dictionary<Type, object> byType = new()
    {
        [typeof(string)] = new StringCodec(),
        [typeof(bool)] = new BoolCodec(),
        [typeof(int)] = new IntCodec(),
        [typeof(long)] = new LongCodec(),
        [typeof(uint)] = new UIntCodec(),
        [typeof(ulong)] = new ULongCodec(),
        [typeof(short)] = new ShortCodec(),
        [typeof(byte)] = new ByteCodec(),
        [typeof(float)] = new FloatCodec(),
        [typeof(double)] = new DoubleCodec(),
    };

    /// <summary>
    /// Matches the exact type: int is found, while int? and an enum type give false and a null
    /// codec.
    /// </summary>
    public static bool TryGet(Type type, [NotNullWhen(true)] out object? codec) => byType.TryGetValue(type, out codec);

    /// <summary>Any JSON number for an integer field: 3, 3.0 and 0.3e1 all read as 3; fractions are cut toward zero.</summary>
    public static long ReadInteger(ref Utf8JsonReader r, long min, long max)
    {
        // TryGetInt64 throws its own InvalidOperationException on a token that is not a number, so
        // the kind is checked first to give an error with the byte position.
        if (r.TokenType != JsonTokenType.Number)
            throw new FieldJsonException($"expected a number but found {r.TokenType} at byte {r.TokenStartIndex}");
        if (r.TryGetInt64(out var whole))
        {
            // The range is checked while the value is still a long, since a caller's cast would
            // otherwise wrap: 300 read for a byte would become 44.
            if (whole < min || whole > max) throw OutOfRange(ref r);
            return whole;
        }
        // Reached for numbers in fraction or exponent form and for integers too big for a long. A
        // number such as 1e400 does not fit a finite double and is refused here.
        if (!r.TryGetDouble(out var d) || !double.IsFinite(d)) throw OutOfRange(ref r);
        // Cutting before the range test lets -0.9 pass as 0 and 255.9 as 255 for a byte, while
        // 256.0 is refused.
        d = Math.Truncate(d);
        if (d < min || d > max) throw OutOfRange(ref r);
        return (long)d;
    }

    /// <summary>
    /// Separate from ReadInteger because the upper half of ulong does not fit in a long. Plain
    /// whole numbers take the exact path; fraction and exponent forms go through double, which
    /// keeps about 15 to 17 significant digits.
    /// </summary>
    public static ulong ReadUnsigned(ref Utf8JsonReader r)
    {
        if (r.TokenType == JsonTokenType.Number && r.TryGetUInt64(out var whole)) return whole;
        if (r.TokenType != JsonTokenType.Number)
            throw new FieldJsonException($"expected a number but found {r.TokenType} at byte {r.TokenStartIndex}");
        if (!r.TryGetDouble(out var d) || !double.IsFinite(d)) throw OutOfRange(ref r);
        d = Math.Truncate(d);
        // The bound is 2 to the power 64, and the test is >= because ulong.MaxValue itself rounds
        // up to that value as a double. -0.5 has already been cut to zero and passes; -1 is
        // refused.
        if (d < 0 || d >= 18446744073709551616.0) throw OutOfRange(ref r);
        return (ulong)d;
    }

    /// <summary>
    /// Gives the number as parsed, without the cutting or the limits of the integer readers;
    /// FloatCodec narrows the result itself.
    /// </summary>
    public static double ReadReal(ref Utf8JsonReader r)
    {
        if (r.TokenType != JsonTokenType.Number)
            throw new FieldJsonException($"expected a number but found {r.TokenType} at byte {r.TokenStartIndex}");
        if (!r.TryGetDouble(out var d)) throw OutOfRange(ref r);
        return d;
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that each call site writes throw and the
    /// compiler sees that the path ends there.
    /// </summary>
    static FieldJsonException OutOfRange(ref Utf8JsonReader r) =>
        new($"number out of range at byte {r.TokenStartIndex}");

    /// <summary>JSON has no NaN or infinity; a broken value is written as 0 rather than making the whole file unwritable.</summary>
    public static void WriteReal(Utf8JsonWriter w, double value)
    {
        if (double.IsFinite(value)) w.WriteNumberValue(value); else w.WriteNumberValue(0);
    }

    sealed class StringCodec : JsonCodec<string?>
    {
        /// <summary>
        /// A JSON null stays null. Other tokens throw instead of being converted, so the number 5
        /// is not accepted as text.
        /// </summary>
        public override string? Read(ref Utf8JsonReader r) => r.TokenType switch
        {
            JsonTokenType.String => r.GetString(),
            JsonTokenType.Null => null,
            _ => throw Unexpected(ref r, "a string"),
        };
        // An absent text is written as "".
        public override void Write(Utf8JsonWriter w, string? value) => w.WriteStringValue(value ?? "");
    }

    sealed class BoolCodec : JsonCodec<bool>
    {
        /// <summary>
        /// Takes the two literals alone: 0, 1 and a quoted "true" all throw.
        /// </summary>
        public override bool Read(ref Utf8JsonReader r) => r.TokenType switch
        {
            JsonTokenType.True => true,
            JsonTokenType.False => false,
            _ => throw Unexpected(ref r, "true or false"),
        };
        public override void Write(Utf8JsonWriter w, bool value) => w.WriteBooleanValue(value);
    }

    sealed class IntCodec : JsonCodec<int>
    {
        /// <summary>
        /// The cast loses nothing because ReadInteger has already held the value within int's
        /// limits; the other narrow integer codecs rely on the same.
        /// </summary>
        public override int Read(ref Utf8JsonReader r) => (int)ReadInteger(ref r, int.MinValue, int.MaxValue);
        public override void Write(Utf8JsonWriter w, int value) => w.WriteNumberValue(value);
    }

    sealed class LongCodec : JsonCodec<long>
    {
        public override long Read(ref Utf8JsonReader r) => ReadInteger(ref r, long.MinValue, long.MaxValue);
        public override void Write(Utf8JsonWriter w, long value) => w.WriteNumberValue(value);
    }

    sealed class UIntCodec : JsonCodec<uint>
    {
        public override uint Read(ref Utf8JsonReader r) => (uint)ReadInteger(ref r, 0, uint.MaxValue);
        public override void Write(Utf8JsonWriter w, uint value) => w.WriteNumberValue(value);
    }

    sealed class ULongCodec : JsonCodec<ulong>
    {
        public override ulong Read(ref Utf8JsonReader r) => ReadUnsigned(ref r);
        public override void Write(Utf8JsonWriter w, ulong value) => w.WriteNumberValue(value);
    }

    sealed class ShortCodec : JsonCodec<short>
    {
        public override short Read(ref Utf8JsonReader r) => (short)ReadInteger(ref r, short.MinValue, short.MaxValue);
        public override void Write(Utf8JsonWriter w, short value) => w.WriteNumberValue(value);
    }

    sealed class ByteCodec : JsonCodec<byte>
    {
        public override byte Read(ref Utf8JsonReader r) => (byte)ReadInteger(ref r, 0, byte.MaxValue);
        public override void Write(Utf8JsonWriter w, byte value) => w.WriteNumberValue(value);
    }

    sealed class FloatCodec : JsonCodec<float>
    {
        public override float Read(ref Utf8JsonReader r) => (float)ReadReal(ref r);
        public override void Write(Utf8JsonWriter w, float value)
        {
            // Written as a float and not through WriteReal, because widening first would turn 0.1f
            // into 0.10000000149011612 in the JSON.
            if (float.IsFinite(value)) w.WriteNumberValue(value); else w.WriteNumberValue(0);
        }
    }

    sealed class DoubleCodec : JsonCodec<double>
    {
        public override double Read(ref Utf8JsonReader r) => ReadReal(ref r);
        public override void Write(Utf8JsonWriter w, double value) => WriteReal(w, value);
    }
}

/// <summary>Enumeration values as their integers.</summary>
internal sealed class EnumCodec<T> : JsonCodec<T> where T : struct, Enum
{
    /// <summary>
    /// Worked out once per enum type, since the static fields of a generic class belong to each
    /// closed type.
    /// </summary>
    static readonly int size = Unsafe.SizeOf<T>();
    static readonly bool signed = Type.GetTypeCode(Enum.GetUnderlyingType(typeof(T))) is TypeCode.SByte or TypeCode.Int16 or TypeCode.Int32 or TypeCode.Int64;

    public override T Read(ref Utf8JsonReader r)
    {
        switch (size)
        {
            // The number is checked against the underlying type's range, then its bits are
            // reinterpreted as the enum without boxing. For an sbyte enum, -1 becomes the byte
            // 255, whose bits read back as -1. Numbers that match no named member are accepted.
            case 1: { var v = signed ? (byte)(sbyte)ScalarCodecs.ReadInteger(ref r, sbyte.MinValue, sbyte.MaxValue) : (byte)ScalarCodecs.ReadInteger(ref r, 0, byte.MaxValue); return Unsafe.As<byte, T>(ref v); }
            case 2: { var v = signed ? (ushort)(short)ScalarCodecs.ReadInteger(ref r, short.MinValue, short.MaxValue) : (ushort)ScalarCodecs.ReadInteger(ref r, 0, ushort.MaxValue); return Unsafe.As<ushort, T>(ref v); }
            case 4: { var v = signed ? (uint)(int)ScalarCodecs.ReadInteger(ref r, int.MinValue, int.MaxValue) : (uint)ScalarCodecs.ReadInteger(ref r, 0, uint.MaxValue); return Unsafe.As<uint, T>(ref v); }
            // Split by sign because a ulong value above long.MaxValue would not pass through
            // ReadInteger.
            default: { var v = signed ? (ulong)ScalarCodecs.ReadInteger(ref r, long.MinValue, long.MaxValue) : ScalarCodecs.ReadUnsigned(ref r); return Unsafe.As<ulong, T>(ref v); }
        }
    }

    public override void Write(Utf8JsonWriter w, T value)
    {
        switch (size)
        {
            // Both views share the same bits, so the sign decides the text: 0xFF is written as -1
            // for an sbyte enum and as 255 for a byte enum.
            case 1: if (signed) w.WriteNumberValue(Unsafe.As<T, sbyte>(ref value)); else w.WriteNumberValue(Unsafe.As<T, byte>(ref value)); break;
            case 2: if (signed) w.WriteNumberValue(Unsafe.As<T, short>(ref value)); else w.WriteNumberValue(Unsafe.As<T, ushort>(ref value)); break;
            case 4: if (signed) w.WriteNumberValue(Unsafe.As<T, int>(ref value)); else w.WriteNumberValue(Unsafe.As<T, uint>(ref value)); break;
            default: if (signed) w.WriteNumberValue(Unsafe.As<T, long>(ref value)); else w.WriteNumberValue(Unsafe.As<T, ulong>(ref value)); break;
        }
    }
}

/// <summary>Pictures and clips live in their own sections; the JSON only holds a placeholder.</summary>
internal sealed class EngineReferenceCodec<T> : JsonCodec<T?> where T : EngineObject
{
    public override bool IgnoredWhenRead => true;

    public override T? Read(ref Utf8JsonReader r)
    {
        // Moves past the whole value, nested objects included, so the reader stands on its last
        // token and the caller can go on with what follows.
        r.Skip();
        return null;
    }

    public override void Write(Utf8JsonWriter w, T? value)
    {
        // The same object is written for null and for a live reference, as value is not looked at.
        w.WriteStartObject();
        w.WriteNumber("instanceID"u8, 0);
        w.WriteEndObject();
    }
}

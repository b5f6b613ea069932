using System.Collections.Concurrent;
using System.Text.Json;

namespace Orvane;

/// <summary>Reads and writes one .NET type in the field-keyed form.</summary>
internal abstract class JsonCodec<T>
{
    /// <summary>The reader stands on the value's first token; on return it stands on its last token.</summary>
    public abstract T Read(ref Utf8JsonReader reader);
    public abstract void Write(Utf8JsonWriter writer, T value);

    /// <summary>Engine objects are never taken from the text; a record field of such a type keeps its value.</summary>
    public virtual bool IgnoredWhenRead => false;

    protected static FieldJsonException Unexpected(ref Utf8JsonReader reader, string expected) =>
        new($"expected {expected} but found {reader.TokenType} at byte {reader.TokenStartIndex}");
}

/// <summary>One codec per type, built once from reflection and kept.</summary>
internal static class JsonCodecs
{
    static readonly ConcurrentDictionary<Type, object> cache = new();
    static readonly object buildGate = new();
    static readonly Dictionary<Type, object> building = new();

    public static JsonCodec<T> For<T>() => (JsonCodec<T>)For(typeof(T));

    public static object For(Type type)
    {
        if (cache.TryGetValue(type, out var codec)) return codec;
        lock (buildGate)
        {
            if (cache.TryGetValue(type, out codec)) return codec;
            // A record that contains itself finds its own codec here while its members are built; other
            // threads wait at the gate, and only see a codec in the cache once it is whole.
            if (building.TryGetValue(type, out codec)) return codec;
            codec = Create(type);
            if (codec is IRecordCodec record)
            {
                building[type] = codec;
                try { record.BuildMembers(); }
                finally { building.Remove(type); } // never keep a half-built codec
            }
            cache[type] = codec;
            return codec;
        }
    }

    static object Create(Type type)
    {
        if (ScalarCodecs.TryGet(type, out var scalar)) return scalar;
        if (typeof(EngineObject).IsAssignableFrom(type))
            return Make(typeof(EngineReferenceCodec<>), type);
        if (type.IsEnum) return Make(typeof(EnumCodec<>), type);
        if (type.IsArray)
        {
            if (type.GetArrayRank() != 1) throw Unsupported(type);
            return Make(typeof(ArrayCodec<>), type.GetElementType()!);
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return Make(typeof(ListCodec<>), type.GetGenericArguments()[0]);
        if (Nullable.GetUnderlyingType(type) != null || type.IsPointer || type.IsByRef || type.IsAbstract || type.IsInterface
            || type.IsPrimitive || type == typeof(object) || typeof(System.Collections.IEnumerable).IsAssignableFrom(type)
            || typeof(Delegate).IsAssignableFrom(type))
            throw Unsupported(type);
        return Make(typeof(RecordCodec<>), type);
    }

    static object Make(Type generic, Type argument) =>
        Activator.CreateInstance(generic.MakeGenericType(argument))!;

    static NotSupportedException Unsupported(Type type) =>
        new($"{type} has no field-keyed JSON form; mark the field [NonSerialized]");
}

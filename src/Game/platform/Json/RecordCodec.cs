/*
 * Maps a class or struct to a JSON object through one RecordMember per field, which pairs the
 * field's codec with its getter and setter. JsonCodecs constructs the codec first and calls
 * BuildMembers before caching it, so a type that contains itself can find its own codec while its
 * members are built. Reading creates a fresh record and sets only fields whose keys appear;
 * writing walks the members in order.
 */
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Orvane;

/// <summary>
/// Lets JsonCodecs start the second building step without knowing the record type at compile time.
/// </summary>
internal interface IRecordCodec { void BuildMembers(); }

/// <summary>A class or struct as an object of its public instance fields, base-class fields first,
/// each class's fields in declaration order. Fields marked [NonSerialized] are left out.</summary>
internal sealed class RecordCodec<T> : JsonCodec<T>, IRecordCodec
{
    /// <summary>
    /// Empty until BuildMembers has finished. Members of a self-containing type hold the codec
    /// itself, not this array, so they see the full list later.
    /// </summary>
    RecordMember<T>[] members = [];
    readonly Func<T> create = MakeFactory();

    public void BuildMembers()
    {
        var chain = new Stack<Type>();
        // The walk goes from derived to base and the stack reverses it: for C : B : A it pushes C,
        // B, A and yields A, B, C.
        for (var t = typeof(T); t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType) chain.Push(t);
        var list = new List<RecordMember<T>>();
        foreach (var t in chain)
        {
            var fields = t.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
                .Where(f => !f.IsDefined(typeof(NonSerializedAttribute), false))
                .OrderBy(f => f.MetadataToken); // metadata order is source order
            foreach (var f in fields)
            {
                JsonCodecs.For(f.FieldType); // a field type without a JSON form fails here, not inside Activator
                var memberType = typeof(RecordMember<,>).MakeGenericType(typeof(T), f.FieldType);
                list.Add((RecordMember<T>)Activator.CreateInstance(memberType, f)!);
            }
        }
        members = list.ToArray();
    }

    public override T Read(ref Utf8JsonReader r)
    {
        // Null is accepted for classes only; for a struct it falls through to the error below.
        if (r.TokenType == JsonTokenType.Null && !typeof(T).IsValueType) return default!;
        if (r.TokenType != JsonTokenType.StartObject) throw Unexpected(ref r, $"a {typeof(T).Name} object");
        var value = create();
        int next = 0;
        while (true)
        {
            if (!r.Read()) throw new FieldJsonException("unterminated object");
            if (r.TokenType == JsonTokenType.EndObject) return value;
            var member = Find(ref r, ref next);
            if (!r.Read()) throw new FieldJsonException("missing value");
            // Skip passes over a whole nested object or array and stops on its last token, just
            // where a codec would leave the reader.
            if (member == null) r.Skip();
            else member.Read(ref value, ref r);
        }
    }

    /// <summary>Keys nearly always come in field order, so the expected member is tried first.</summary>
    RecordMember<T>? Find(ref Utf8JsonReader r, ref int next)
    {
        var all = members;
        // With fields a, b, c and keys a, c, b: a matches at once, c misses b and is found by the
        // scan, which sets next to 3, and b is then scanned for too. An unknown key leaves next
        // alone.
        if (next < all.Length && r.ValueTextEquals(all[next].utf8Name)) return all[next++];
        for (int i = 0; i < all.Length; i++)
            if (r.ValueTextEquals(all[i].utf8Name)) { next = i + 1; return all[i]; }
        return null;
    }

    public override void Write(Utf8JsonWriter w, T value)
    {
        if (value is null) value = create(); // an absent nested record is written as a new one
        w.WriteStartObject();
        foreach (var m in members) m.Write(w, ref value);
        w.WriteEndObject();
    }

    static Func<T> MakeFactory()
    {
        var type = typeof(T);
        if (type.IsValueType)
        {
            // A struct's own public parameterless constructor is run if it declares one; otherwise
            // the record starts with zeroed fields.
            return type.GetConstructor(Type.EmptyTypes) != null ? Activator.CreateInstance<T> : static () => default!;
        }
        var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // No constructor or field initializer runs here, so fields whose keys are absent stay zero
        // or null.
        if (ctor == null) return static () => (T)RuntimeHelpers.GetUninitializedObject(typeof(T));
        if (RuntimeFeature.IsDynamicCodeCompiled)
            return Expression.Lambda<Func<T>>(Expression.New(ctor)).Compile();
        return () => (T)ctor.Invoke(null);
    }
}

internal abstract class RecordMember<TOwner>
{
    public readonly string name;
    public readonly byte[] utf8Name;
    protected readonly JsonEncodedText encodedName;

    protected RecordMember(FieldInfo field)
    {
        name = field.Name;
        utf8Name = System.Text.Encoding.UTF8.GetBytes(name);
        // Encoded once here, so writing a record does not escape the name again.
        encodedName = JsonEncodedText.Encode(name);
    }

    public abstract void Read(ref TOwner owner, ref Utf8JsonReader r);
    public abstract void Write(Utf8JsonWriter w, ref TOwner owner);
}

internal sealed class RecordMember<TOwner, TField> : RecordMember<TOwner>
{
    readonly JsonCodec<TField> codec = JsonCodecs.For<TField>();
    readonly FieldAccess.Getter<TOwner, TField> get;
    readonly FieldAccess.Setter<TOwner, TField> set;

    public RecordMember(FieldInfo field) : base(field)
    {
        get = FieldAccess.MakeGetter<TOwner, TField>(field);
        set = FieldAccess.MakeSetter<TOwner, TField>(field);
    }

    public override void Read(ref TOwner owner, ref Utf8JsonReader r)
    {
        // The value must still be consumed, or the record's loop would take its tokens for the
        // next key. The field keeps what the constructor gave it.
        if (codec.IgnoredWhenRead) { r.Skip(); return; }
        set(ref owner, codec.Read(ref r));
    }

    public override void Write(Utf8JsonWriter w, ref TOwner owner)
    {
        w.WritePropertyName(encodedName);
        codec.Write(w, get(ref owner));
    }
}

/*
 * Reads and writes arrays and lists as JSON arrays, leaving each element to the codec registered
 * for the element type. Both codecs read through ListCodec.ReadItems, and the array codec copies
 * its list into an array. Null does not survive a round trip: JSON null reads as null, but a null
 * collection is written as [] and comes back empty.
 */
using System.Text.Json;

namespace Orvane;

/// <summary>Arrays are JSON arrays; an absent array is written as [].</summary>
internal sealed class ArrayCodec<T> : JsonCodec<T[]?>
{
    readonly JsonCodec<T> element = JsonCodecs.For<T>();

    public override T[]? Read(ref Utf8JsonReader r)
    {
        if (r.TokenType == JsonTokenType.Null) return null;
        if (r.TokenType != JsonTokenType.StartArray) throw Unexpected(ref r, "an array");
        var items = ListCodec<T>.ReadItems(ref r, element);
        return items.ToArray();
    }

    public override void Write(Utf8JsonWriter w, T[]? value)
    {
        w.WriteStartArray();
        if (value != null)
            foreach (var item in value) element.Write(w, item);
        w.WriteEndArray();
    }
}

internal sealed class ListCodec<T> : JsonCodec<List<T>?>
{
    readonly JsonCodec<T> element = JsonCodecs.For<T>();

    public override List<T>? Read(ref Utf8JsonReader r)
    {
        if (r.TokenType == JsonTokenType.Null) return null;
        if (r.TokenType != JsonTokenType.StartArray) throw Unexpected(ref r, "an array");
        return ReadItems(ref r, element);
    }

    /// <summary>
    /// Starts with the reader on the opening bracket and returns with it on the closing one. Each
    /// element codec must stop on its value's last token, or the next Read would miss an item or
    /// the bracket.
    /// </summary>
    internal static List<T> ReadItems(ref Utf8JsonReader r, JsonCodec<T> element)
    {
        var items = new List<T>();
        while (true)
        {
            if (!r.Read()) throw new FieldJsonException("unterminated array");
            if (r.TokenType == JsonTokenType.EndArray) return items;
            items.Add(element.Read(ref r));
        }
    }

    public override void Write(Utf8JsonWriter w, List<T>? value)
    {
        w.WriteStartArray();
        if (value != null)
            foreach (var item in value) element.Write(w, item);
        w.WriteEndArray();
    }
}

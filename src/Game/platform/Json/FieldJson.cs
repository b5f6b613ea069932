using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Orvane;

/// <summary>
/// The JSON form of our records (level configs, the save record): one compact object per record,
/// keys are the public instance fields in declaration order. Engine objects (pictures, clips) are
/// written as {"instanceID":0} and skipped when read; absent keys keep the value the record's own
/// constructor gave them; any JSON number is accepted for any numeric field.
/// </summary>
public static class FieldJson
{
    static readonly JsonWriterOptions writerOptions = new()
    {
        Indented = false,
        // Song titles are often Chinese or Japanese: keep them readable instead of \u escapes.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        SkipValidation = true,
    };

    static readonly JsonReaderOptions readerOptions = new()
    {
        CommentHandling = JsonCommentHandling.Disallow,
        AllowTrailingCommas = false,
        MaxDepth = 64,
    };

    [ThreadStatic] static ArrayBufferWriter<byte>? buffer;
    [ThreadStatic] static Utf8JsonWriter? writer;

    public static byte[] ToUtf8Bytes<T>(T value)
    {
        var codec = JsonCodecs.For<T>();
        var buf = buffer ??= new ArrayBufferWriter<byte>(4096);
        buf.ResetWrittenCount();
        var w = writer ??= new Utf8JsonWriter(buf, writerOptions);
        w.Reset(buf);
        codec.Write(w, value);
        w.Flush();
        var result = buf.WrittenSpan.ToArray();
        // Do not keep a huge buffer alive after writing one big record.
        if (buf.Capacity > 1 << 20) { buffer = null; writer = null; }
        return result;
    }

    public static string ToJson<T>(T value) => Encoding.UTF8.GetString(ToUtf8Bytes(value));

    /// <summary>Reads one value; throws <see cref="FieldJsonException"/> when the text is not valid JSON
    /// of the expected shape. A record read from "null" is refused: callers always get an object.</summary>
    public static T FromUtf8<T>(ReadOnlySpan<byte> utf8)
    {
        var codec = JsonCodecs.For<T>();
        // We never write a byte-order mark, but other tools do; it is no reason to refuse a file.
        if (utf8.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) utf8 = utf8[3..];
        try
        {
            var reader = new Utf8JsonReader(utf8, readerOptions);
            if (!reader.Read()) throw new FieldJsonException("no JSON value");
            var value = codec.Read(ref reader);
            if (reader.Read()) throw new FieldJsonException("text after the JSON value");
            if (value is null) throw new FieldJsonException($"null where a {typeof(T).Name} was expected");
            return value;
        }
        catch (FieldJsonException) { throw; }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or OverflowException or ArgumentException)
        {
            throw new FieldJsonException(e.Message, e);
        }
    }

    public static T FromJson<T>(string json) => FromUtf8<T>(Encoding.UTF8.GetBytes(json));

    public static bool TryFromJson<T>(string json, out T? value)
    {
        try { value = FromJson<T>(json); return true; }
        catch (FieldJsonException) { value = default; return false; }
    }
}

/// <summary>The text is not JSON, or not JSON of the record's shape.</summary>
public sealed class FieldJsonException : FormatException
{
    public FieldJsonException(string message, Exception? inner = null) : base("Invalid JSON: " + message, inner) { }
}

using System.Text.Json;

namespace Orvane.Engine;

/// <summary>Reads a flat JSON object of settings as far as it goes. Hand-edited files repeat keys (the last one
/// wins) and hold texts that are not valid UTF-16 (that one key is skipped); neither costs the other keys.</summary>
public static class FlatJsonObject
{
    /// <summary>Calls <paramref name="each"/> for every key with a plain value (text, number, true, false).
    /// False when the text is not JSON or not an object.</summary>
    public static bool Read(string text, Action<string, JsonElement> each)
    {
        JsonDocument document;
        try { document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 64 }); }
        catch (JsonException) { return false; }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object) return false;
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind is not (JsonValueKind.String or JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False)) continue;
                string name;
                try { name = property.Name; }
                catch (InvalidOperationException) { continue; }
                each(name, property.Value);
            }
            return true;
        }
    }

    /// <summary>The text of a string value; none when it is not valid UTF-16 once unescaped.</summary>
    public static string? TextOf(JsonElement value)
    {
        try { return value.GetString(); }
        catch (InvalidOperationException) { return null; }
    }
}

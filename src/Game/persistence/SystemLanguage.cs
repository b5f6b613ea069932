using System.Globalization;

namespace Orvane;

/// <summary>The language of the very first start, from the system's locale: Chinese variants go to
/// simplified or traditional Chinese, Japanese to Japanese, anything else to English. Values are the
/// language numbers of the save record (0 simplified Chinese, 1 traditional, 2 English, 3 Japanese).</summary>
public static class SystemLanguage
{
    public const int CN = 0, TW = 1, EN = 2, JP = 3;

    public static int Detect() => FromLocale(ReadLocale());

    public static int FromLocale(string? name)
    {
        var n = (name ?? "").Trim().Replace('_', '-').ToLowerInvariant();
        int dot = n.IndexOfAny(['.', '@']);
        if (dot >= 0) n = n[..dot];
        if (n == "zh" || n.StartsWith("zh-"))
        {
            bool traditional = n.Contains("hant") || n.EndsWith("-tw") || n.EndsWith("-hk") || n.EndsWith("-mo");
            return traditional ? TW : CN;
        }
        if (n == "ja" || n.StartsWith("ja-")) return JP;
        return EN;
    }

    /// <summary>The POSIX locale variables first (in their order of precedence), then the culture .NET found.</summary>
    public static string ReadLocale()
    {
        foreach (var v in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = Environment.GetEnvironmentVariable(v);
            if (!string.IsNullOrEmpty(value) && value != "C" && value != "POSIX" && !value.StartsWith("C.")) return value;
        }
        return CultureInfo.CurrentUICulture.Name;
    }
}

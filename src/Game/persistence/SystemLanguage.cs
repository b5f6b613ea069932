using System.Globalization;

namespace Orvane;

/// <summary>The language of the very first start, from the system's locale: Chinese variants go to
/// simplified or traditional Chinese, Japanese to Japanese, anything else to English.</summary>
public static class SystemLanguage
{
    /// <summary>The locale name the system reports (tests set their own).</summary>
    public static Func<string> localeName = ReadLocale;

    public static LocalizationManager.Language Detect() => FromLocale(localeName());

    public static LocalizationManager.Language FromLocale(string? name)
    {
        var n = (name ?? "").Trim().Replace('_', '-').ToLowerInvariant();
        int dot = n.IndexOfAny(['.', '@']);
        if (dot >= 0) n = n[..dot];
        if (n == "zh" || n.StartsWith("zh-"))
        {
            bool traditional = n.Contains("hant") || n.EndsWith("-tw") || n.EndsWith("-hk") || n.EndsWith("-mo");
            return traditional ? LocalizationManager.Language.TW : LocalizationManager.Language.CN;
        }
        if (n == "ja" || n.StartsWith("ja-")) return LocalizationManager.Language.JP;
        return LocalizationManager.Language.EN;
    }

    /// <summary>The POSIX locale variables first (in their order of precedence), then the culture .NET found.</summary>
    static string ReadLocale()
    {
        foreach (var v in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = Environment.GetEnvironmentVariable(v);
            if (!string.IsNullOrEmpty(value) && value != "C" && value != "POSIX" && !value.StartsWith("C.")) return value;
        }
        return CultureInfo.CurrentUICulture.Name;
    }

    public static void ResetForTests() => localeName = ReadLocale;
}

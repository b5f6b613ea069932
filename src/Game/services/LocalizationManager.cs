namespace Orvane;

/// <summary>The four text tables and the current language. Every text the player reads is looked up here
/// by key; bound texts and pictures refresh when the language changes.</summary>
public sealed class LocalizationManager
{
    public enum Language { CN = 0, TW = 1, EN = 2, JP = 3 }

    public const string DuplicateKeySuffix = " 键值重复";

    static readonly string[] resourcePaths = { "Localization/ch_s", "Localization/ch_t", "Localization/en", "Localization/jp" };

    public static Language language = Language.CN;
    /// <summary>Raised after every language change, handlers in the order they were added.</summary>
    public static event Action? localizationAction;

    static LocalizationManager? instance;
    public static LocalizationManager Instance => instance ??= Create();

    public readonly Dictionary<string, string> localizationDict_CN = new(StringComparer.Ordinal);
    public readonly Dictionary<string, string> localizationDict_TW = new(StringComparer.Ordinal);
    public readonly Dictionary<string, string> localizationDict_EN = new(StringComparer.Ordinal);
    public readonly Dictionary<string, string> localizationDict_JP = new(StringComparer.Ordinal);

    LocalizationManager() { }

    static LocalizationManager Create()
    {
        language = Language.CN;
        var m = new LocalizationManager();
        instance = m;
        Resources.AddAssembly(typeof(LocalizationManager).Assembly);
        for (int i = 0; i < resourcePaths.Length; i++) m.ReadFromResource(resourcePaths[i], m.Table((Language)i)!);
        m.SetLanguage((Language)SaveManager.saveData.language);
        return m;
    }

    public static string ResourcePath(Language l) => resourcePaths[(int)l];

    Dictionary<string, string>? Table(Language l) => l switch
    {
        Language.CN => localizationDict_CN,
        Language.TW => localizationDict_TW,
        Language.EN => localizationDict_EN,
        Language.JP => localizationDict_JP,
        _ => null,
    };

    /// <summary>The table of one language (tests and tools); none outside 0..3.</summary>
    public IReadOnlyDictionary<string, string>? GetTable(Language l) => Table(l);

    public void ReadFromResource(string path, Dictionary<string, string> table)
    {
        var asset = Resources.Load<TextAsset>(path);
        table.Clear();
        if (asset == null)
        {
            Debug.LogError("Localization resource missing: " + path);
            return;
        }
        Parse(asset.text, table);
    }

    /// <summary>Lines of key=value split at line feeds; the key ends at the first "=", nothing is trimmed,
    /// lines without "=" are skipped and the first of two equal keys wins.</summary>
    public static void Parse(string text, Dictionary<string, string> table)
    {
        foreach (var line in text.Split('\n'))
        {
            int eq = line.IndexOf('=');
            if (eq < 0) continue;
            var key = line[..eq];
            if (!table.TryAdd(key, line[(eq + 1)..])) Debug.Log(key + DuplicateKeySuffix);
        }
    }

    /// <summary>The text of a key in the current language, or null when there is none.</summary>
    public string? GetValue(string key)
    {
        var table = Table(language);
        return table != null && table.TryGetValue(key, out var v) ? v : null;
    }

    public void SetLanguage(Language value)
    {
        language = value;
        SaveManager.saveData.SetLanguage((int)value);
        localizationAction?.Invoke();
    }

    /// <summary>Shortcut for screens: the text with "\n" pairs turned into line breaks, "" when missing.</summary>
    public static string Display(string key) => (Instance.GetValue(key) ?? "").Replace("\\n", "\n");

    public static void ResetForTests()
    {
        instance = null;
        language = Language.CN;
        localizationAction = null;
    }
}

/*
 * Looks up text settings by key, first among the values held in memory, then in the defaults
 * table, and gives an empty string when neither has the key. The first Get or Set reads the JSON
 * file and the result is kept, so later edits to the file or the environment variable go unnoticed
 * until ResetForTests drops it. Set writes into the same dictionary as the file's values, so an
 * override wins over both file and default and is lost on that reset.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Orvane;

/// <summary>Deployment settings (pass phrases, store ids, links): "settings.json" in the content folder,
/// or the file named by ORVANE_SETTINGS. Missing keys fall back to the shipped defaults.</summary>
public static class DeploymentSettings
{
    public const string PathVariable = "ORVANE_SETTINGS";
    public const string FileName = "settings.json";

    /// <summary>Shipped defaults. Each subsystem adds the keys it reads.</summary>
    static readonly Dictionary<string, string> defaults = new(StringComparer.Ordinal)
    {
        ["saveFilePassPhrase"] = "vorpalk7412",
        ["youthMasterPassword"] = "7260",
        ["youthContact"] = "guardian@orvane.example",
        // Store services: advertising, anti-addiction service, usage analytics, agreement pages.
        ["adsAppId"] = "28",
        ["adsRewardPosId"] = "51",
        ["adsInterstitialPosId"] = "13",
        ["adsFullScreenPosId"] = "8",
        ["adsNativePosId"] = "3",
        ["adsSplashPosId"] = "15",
        ["adsInitFails"] = "false",
        ["adsInitDelay"] = "0.8",
        ["adsLoadDelay"] = "0.3",
        ["adsVideoSeconds"] = "5",
        ["storeGameId"] = "20486",
        ["fcmVerdict"] = "",
        ["fcmVerdictDelay"] = "1",
        ["fcmLaunchActivity"] = "true",
        ["analyticsAppKey"] = "orvane-desktop",
        ["analyticsChannel"] = "desktop",
        ["userAgreementUrl"] = "https://agreement.orvane.example/a164.html",
        ["privacyPolicyUrl"] = "https://agreement.orvane.example/a163.html",
        ["storeDetailLink"] = "https://store.orvane.example/app/orvane",
        ["agreementPageLink"] = "https://orvane.example/agreement.html",
        // The workshop button of the carousel.
        ["workshopPageLink"] = "https://orvane.example/workshop",
    };

    /// <summary>
    /// Null means the file has not been tried yet. An empty dictionary means it was tried and gave
    /// nothing, so it is not read again.
    /// </summary>
    static Dictionary<string, string>? loaded;

    public static string SettingsPath
    {
        get
        {
            // An empty variable counts as unset.
            var p = Environment.GetEnvironmentVariable(PathVariable);
            return string.IsNullOrEmpty(p) ? Path.Combine(DataPaths.ContentFolder, FileName) : p;
        }
    }

    public static string Get(string key)
    {
        loaded ??= Load();
        // A key present with an empty value still wins: "adsInitDelay": "" in the file yields "",
        // not the default 0.8.
        if (loaded.TryGetValue(key, out var v)) return v;
        return defaults.TryGetValue(key, out var d) ? d : "";
    }

    /// <summary>
    /// The match is exact and case-sensitive, so "True" and an unknown key both give false. A bare
    /// JSON true works because Load stores it as the text "true".
    /// </summary>
    public static bool GetBool(string key) => Get(key) is "true" or "1" or "yes";

    /// <summary>Overrides one value for this process (tests, command-line switches).</summary>
    public static void Set(string key, string value) { loaded ??= Load(); loaded[key] = value; }

    public static IReadOnlyDictionary<string, string> Defaults => defaults;

    public static void ResetForTests() => loaded = null;

    static Dictionary<string, string> Load()
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        var path = SettingsPath;
        try
        {
            if (!File.Exists(path)) return result;
            bool read = FlatJsonObject.Read(File.ReadAllText(path), (k, v) =>
            {
                // Non-string values keep their JSON spelling, so 0.8 is stored as "0.8" and null
                // as the text "null". A string without text is skipped, which leaves the default
                // in force.
                var text = v.ValueKind == JsonValueKind.String ? FlatJsonObject.TextOf(v) : v.GetRawText();
                if (text != null) result[k] = text;
            });
            if (!read) Debug.LogError($"Settings file {Path.GetFileName(path)} is not a JSON object; using defaults.");
        }
        catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
        {
            // Other exception types pass through to the caller of Get or Set; loaded then stays
            // null and the next call tries the file again.
            Debug.LogError($"Settings file {Path.GetFileName(path)} unreadable ({e.Message}); using defaults.");
        }
        return result;
    }
}

/*
 * Checks the language tables: how lines are parsed, how lookups follow the chosen language, how
 * bound texts and images refresh, and whether the tables hold the keys the game uses. Tests that
 * touch the tables, the save record or the log create a MenuWorld first, because it resets that
 * shared state. The coverage test joins KeysInSource, which scans the source files and adds a
 * hand-kept list, with KeysInScenes, which loads scenes and reads their text elements.
 */
using System.Text.RegularExpressions;
using L = Orvane.LocalizationManager;

namespace Orvane.Game.Tests.Menus;

public class LocalizationTests
{
    static Dictionary<string, string> Parse(string text)
    {
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        L.Parse(text, table);
        return table;
    }

    [Theory]
    [InlineData("a=b=c", "a", "b=c")]
    [InlineData("x = y", "x ", " y")]
    [InlineData("k=line\r", "k", "line\r")]
    [InlineData("k=", "k", "")]
    [InlineData("=v", "", "v")]
    public void A_line_splits_at_its_first_equals_sign_and_nothing_is_trimmed(string line, string key, string value)
    {
        // The line without an equals sign must be skipped, so the table ends with one entry. "x =
        // y" gives the key "x " and the value " y", and a carriage return stays in the value
        // because lines end at the newline alone.
        var table = Parse("no equals here\n" + line + "\n");
        Assert.Equal(value, table[key]);
        Assert.Single(table);
    }

    [Fact]
    public void A_repeated_key_keeps_its_first_value_and_is_logged()
    {
        using var w = new MenuWorld();
        var table = Parse("k=first\nk=second\n");
        Assert.Equal("first", table["k"]);
        Assert.Contains("k" + L.DuplicateKeySuffix, Debug.RecentLines().Last());
    }

    [Fact]
    public void The_four_tables_load_from_their_resources_with_the_same_keys()
    {
        using var w = new MenuWorld();
        var m = L.Instance;
        var cn = m.GetTable(L.Language.CN)!;
        Assert.NotEmpty(cn);
        foreach (var lang in new[] { L.Language.TW, L.Language.EN, L.Language.JP })
        {
            var t = m.GetTable(lang)!;
            // Both key sets are sorted the same way, so the order of lines in a table does not
            // matter, but a missing or extra key does.
            Assert.Equal(cn.Keys.Order(StringComparer.Ordinal), t.Keys.Order(StringComparer.Ordinal));
            Assert.All(t, kv => Assert.False(string.IsNullOrWhiteSpace(kv.Value), $"{lang} {kv.Key} is empty"));
        }
        Assert.Equal("Easy", m.GetTable(L.Language.EN)!["common_easy"]);
    }

    [Fact]
    public void Changing_the_language_refreshes_live_texts_and_the_save_record_follows()
    {
        using var w = new MenuWorld();
        var go = new GameObject("Label");
        var text = go.AddComponent<Text>();
        var bound = go.AddComponent<LocalizationText>();
        bound.key = "offset_ajustment_tip";
        // The key was set after the component was added, so the text is refreshed by hand to get
        // its starting value.
        bound.Refresh();
        var cn = text.text;
        L.Instance.SetLanguage(L.Language.EN);
        Assert.NotEqual(cn, text.text);
        // The table stores a line break as a backslash and an n. GetValue returns those two
        // characters as they are, while the bound text shows a real line break.
        Assert.Contains("\n", text.text);
        Assert.Contains("\\n", L.Instance.GetValue("offset_ajustment_tip"));
        Assert.Equal((int)L.Language.EN, SaveManager.saveData.language);

        var picture = new GameObject("Flag");
        var img = picture.AddComponent<Image>();
        // One sprite per language, picked by the language's number: EN shows index 2 and JP index
        // 3.
        var sprites = Enumerable.Range(0, 4).Select(_ => Sprite.Create(Texture2D.FromColor(Color.white))).ToArray();
        picture.AddComponent<LocalizationImage>().sprs = sprites;
        picture.GetComponent<LocalizationImage>()!.Refresh();
        Assert.Same(sprites[2], img.sprite);
        L.Instance.SetLanguage(L.Language.JP);
        Assert.Same(sprites[3], img.sprite);
    }

    [Fact]
    public void A_destroyed_text_no_longer_listens_and_the_others_still_refresh()
    {
        using var w = new MenuWorld();
        var texts = Enumerable.Range(0, 2).Select(i =>
        {
            var go = new GameObject("T" + i);
            go.AddComponent<Text>();
            go.AddComponent<LocalizationText>().key = i == 0 ? "common_easy" : "no_such_key";
            return go;
        }).ToArray();
        // The destroyed text must drop out of the refresh, and the unknown key of the second must
        // show as empty text without stopping it. The survivor is created last, so it proves that
        // the refresh got past both.
        Component.DestroyImmediate(texts[0]);
        var survivor = new GameObject("Live");
        var text = survivor.AddComponent<Text>();
        survivor.AddComponent<LocalizationText>().key = "common_hard";
        L.Instance.SetLanguage(L.Language.EN);
        Assert.Equal("Hard", text.text);
        Assert.Equal("", texts[1].GetComponent<Text>()!.text);
    }

    [Fact]
    public void A_language_outside_the_four_finds_nothing()
    {
        using var w = new MenuWorld();
        // 4 is one past the last language. The lookup must return null and not fall back to
        // another table.
        L.Instance.SetLanguage((L.Language)4);
        Assert.Null(L.Instance.GetValue("common_easy"));
    }

    [Fact]
    public void The_saved_language_is_the_starting_one()
    {
        using var w = new MenuWorld();
        // Written before the test first asks for L.Instance, which takes its starting language
        // from the save record.
        SaveManager.saveData.language = (int)L.Language.TW;
        Assert.Equal("簡單", L.Instance.GetValue("common_easy"));
    }

    /// <summary>Keys looked up in the code as literals, and keys the game builds from a stem. (Keys on text
    /// elements are read from the built scenes below.)</summary>
    static IEnumerable<string> KeysInSource()
    {
        var root = RepoRoot();
        // The first pattern finds a lone literal passed to GetValue or Display; the second takes
        // the first two literals of a MessageBox.Show call, so both become keys. A key passed as a
        // constant or built from pieces matches neither.
        var patterns = new[]
        {
            new Regex(@"(?:GetValue|Display)\(""([^""]+)""\)"),
            new Regex(@"MessageBox\.Show\(""([^""]+)"",\s*""([^""]+)"""),
        };
        foreach (var file in Directory.EnumerateFiles(Path.Combine(root, "src", "Game"), "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
            var code = File.ReadAllText(file);
            // Group 0 is the whole match, so the keys start at group 1.
            foreach (var p in patterns)
                foreach (Match m in p.Matches(code))
                    for (int g = 1; g < m.Groups.Count; g++)
                        if (m.Groups[g].Success) yield return m.Groups[g].Value;
        }
        // Keys the patterns may miss are kept by hand. A new key built at run time, such as
        // another toturial_tip_ number, has to be added here to be checked.
        foreach (var k in new[] { "toturial_tip_0", "toturial_tip_1", "toturial_tip_2", "common_easy", "common_normal", "common_hard",
                     "tip", "unlockSongByAds", "SongDifficultyInLock", "NetworkNotConnected", "offset_ajustment_quit",
                     "workshop_confirm_title_update", "workshop_confirm_title_delete",
                     "common_loading_album", "common_loading_album_workshop", "common_loading_album_cannot_find_file" })
            yield return k;
    }

    /// <summary>Keys on the text elements of every scene, as the scenes build them.</summary>
    static IEnumerable<string> KeysInScenes(MenuWorld w)
    {
        var keys = new List<string>();
        // Without albums the MainGame scene would go back to the loader.
        MenuWorld.GiveAlbums(2);
        foreach (var scene in new[] { "Splash", "Loader", "Title", "MainGame" })
        {
            w.Load(scene);
            keys.AddRange(Component.FindObjectsOfType<LocalizationText>(true).Select(t => t.key));
        }
        return keys;
    }

    [Fact]
    public void Every_key_used_by_code_or_scenes_is_in_all_four_tables()
    {
        using var w = new MenuWorld();
        var used = KeysInSource().Concat(KeysInScenes(w)).Distinct().ToList();
        // Guards against a scan that finds almost nothing, for example after a change in call
        // style, and would then pass without checking much.
        Assert.True(used.Count > 50, "the scan found too few keys: " + used.Count);
        var missing = new List<string>();
        foreach (var lang in Enum.GetValues<L.Language>())
            foreach (var key in used)
                if (!L.Instance.GetTable(lang)!.ContainsKey(key)) missing.Add($"{lang}: {key}");
        Assert.Empty(missing);
    }

    static string RepoRoot()
    {
        // Climbs from the folder of the test binaries until one holds Orvane.slnx; the parent of
        // the drive's root is null, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Orvane.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("repository root not found above the test binaries");
    }
}

using Orvane.Datas;
using Orvane.Fuzz;

namespace Orvane.Game.Tests.Fuzz;

/// <summary>Every input the fuzzing found that once broke a reader, replayed under the same rules, with what
/// each must now do.</summary>
public class FixtureTests
{
    static string FixturePath(string target, string file) => Path.Combine(AppContext.BaseDirectory, "Fuzz", "Fixtures", target, file);

    [Fact]
    public void Every_fixture_passes_its_reader()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "Fuzz", "Fixtures");
        foreach (var dir in Directory.GetDirectories(folder))
        {
            var inputs = Directory.GetFiles(dir).Select(File.ReadAllBytes).ToArray();
            var report = new FuzzRunner { target = FuzzTargets.Create(Path.GetFileName(dir)) }.Replay(inputs);
            Assert.True(report.failures.Count == 0, report.Summary + "\n" + report.Details);
            Assert.Equal(inputs.Length, report.inputs);
        }
    }

    /// <summary>Picture segments that run past the end: the chart loads without its background (the decoder
    /// used to seek past the end and spin for ever).</summary>
    [Theory]
    [InlineData("jpeg-header-cut-short.lc")]
    [InlineData("jpeg-segment-past-end.lc")]
    public void A_background_cut_short_is_no_picture_and_the_chart_still_loads(string file)
    {
        var chart = LevelConfig.LoadFromBytes(File.ReadAllBytes(FixturePath("level-config", file)), out _, out var background, out _);

        Assert.NotNull(background);
        Assert.Null(chart.backgroundSprite);
        Assert.Equal(3, chart.noteBooks.Length);
    }

    /// <summary>A logo whose PNG chunk claims a gigabyte in a 161-byte file: a stand-in picture, and the
    /// decoder reserves nothing of that size.</summary>
    [Fact]
    public void A_png_chunk_longer_than_the_file_gives_the_stand_in_logo()
    {
        var bytes = File.ReadAllBytes(FixturePath("album-container", "png-chunk-past-end.album"));
        long before = GC.GetAllocatedBytesForCurrentThread();
        var album = Album.LoadFromDatas(bytes);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.NotNull(album);
        Assert.Equal(1, album.iconSprite!.texture.width);
        Assert.True(allocated < 1 << 20, $"{allocated} bytes allocated");
    }

    /// <summary>A hand-edited store with a doubled key or a broken text keeps every other key.</summary>
    [Theory]
    [InlineData("repeated-key.json", "kestra_password", "b")]
    [InlineData("lone-surrogate.json", "kestra_password", null)]
    public void A_damaged_preference_keeps_the_other_keys(string file, string key, string? expected)
    {
        using var folder = new Persistence.SaveTestFolder();
        PlayerPrefs.ResetForTests();
        File.Copy(FixturePath("preference-store", file), Path.Combine(folder.Dir, PlayerPrefs.FileName));

        Assert.Equal(1, PlayerPrefs.GetInt("privacyPolicyAgreed"));
        Assert.Equal(expected ?? "none", PlayerPrefs.GetString(key, "none"));
        PlayerPrefs.ResetForTests();
    }

    /// <summary>The settings file is read the same way: a doubled key or a broken text costs only that key.</summary>
    [Fact]
    public void A_damaged_settings_file_keeps_the_other_keys()
    {
        using var folder = new Persistence.SaveTestFolder();
        File.WriteAllText(Path.Combine(folder.Dir, DeploymentSettings.FileName),
            "{\"youthContact\":\"a\",\"youthContact\":\"b\",\"youthMasterPassword\":\"\\udc00\",\"saveFilePassPhrase\":\"other\"}");
        DeploymentSettings.ResetForTests();

        Assert.Equal("b", DeploymentSettings.Get("youthContact"));
        Assert.Equal("other", DeploymentSettings.Get("saveFilePassPhrase"));
        Assert.Equal(DeploymentSettings.Defaults["youthMasterPassword"], DeploymentSettings.Get("youthMasterPassword"));
    }
}

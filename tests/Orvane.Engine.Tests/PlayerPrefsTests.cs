/*
 * Checks that preferences reach disk and are read back, with the data folder pointed at a
 * temporary directory. ResetForTests stands for a restart: values read after it come from the
 * file, not from memory.
 */
namespace Orvane.Engine.Tests;

public sealed class PlayerPrefsTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("orvane-prefs").FullName;

    /// <summary>
    /// xUnit makes a new instance for each test, so each gets its own folder. The reset follows the
    /// override so that values from an earlier folder are dropped.
    /// </summary>
    public PlayerPrefsTests() { DataPaths.Override(dir); PlayerPrefs.ResetForTests(); }

    /// <summary>
    /// Log files are closed before the delete, since Windows refuses to remove open ones.
    /// </summary>
    public void Dispose() { DataPaths.Override(null); PlayerPrefs.ResetForTests(); Debug.CloseFiles(); Directory.Delete(dir, true); }

    [Fact]
    public void ValuesSurviveAReload()
    {
        PlayerPrefs.SetInt("privacyPolicyAgreed", 1);
        PlayerPrefs.SetString("kestra_password", "x");
        PlayerPrefs.ResetForTests();
        Assert.Equal(1, PlayerPrefs.GetInt("privacyPolicyAgreed"));
        Assert.Equal("x", PlayerPrefs.GetString("kestra_password"));
        Assert.False(PlayerPrefs.HasKey("other"));
    }

    [Fact]
    public void AWriteInterruptedBeforeTheRenameLeavesTheOldFile()
    {
        PlayerPrefs.SetInt("a", 1);
        // What a crash mid-write leaves behind: a half-written temporary file next to the real one.
        File.WriteAllText(Path.Combine(dir, ".prefs.json.999.tmp"), "{\"a\":");
        PlayerPrefs.ResetForTests();
        Assert.Equal(1, PlayerPrefs.GetInt("a"));
        PlayerPrefs.SetInt("a", 2);
        PlayerPrefs.ResetForTests();
        Assert.Equal(2, PlayerPrefs.GetInt("a"));
    }

    [Fact]
    public void DamagedFileStartsEmptyInsteadOfFailing()
    {
        File.WriteAllText(Path.Combine(dir, PlayerPrefs.FileName), "not json");
        PlayerPrefs.ResetForTests();
        // The unreadable file yields no value, so the caller's default of 7 comes back.
        Assert.Equal(7, PlayerPrefs.GetInt("a", 7));
    }
}

/*
 * Checks how the game picks its language from the system locale. One test passes locale names
 * straight to SystemLanguage.FromLocale. The other sets LC_ALL and goes through SaveManager, where
 * the order of setting, reading, saving and resetting matters.
 */
using L = Orvane.LocalizationManager;

namespace Orvane.Game.Tests.Persistence;

public sealed class FirstStartLanguageTests : IDisposable
{
    readonly SaveTestFolder folder = new();

    public void Dispose()
    {
        // LC_ALL belongs to the whole process, so the locale is pinned here rather than left as
        // the test set it.
        TestLocale.Pin();
        folder.Dispose();
    }

    [Theory]
    [InlineData("zh_CN.UTF-8", L.Language.CN)]
    [InlineData("zh-Hans-SG", L.Language.CN)]
    [InlineData("zh", L.Language.CN)]
    [InlineData("zh_TW.UTF-8", L.Language.TW)]
    [InlineData("zh-HK", L.Language.TW)]
    [InlineData("zh-Hant", L.Language.TW)]
    [InlineData("ja_JP.UTF-8", L.Language.JP)]
    [InlineData("ja", L.Language.JP)]
    [InlineData("en_GB.UTF-8", L.Language.EN)]
    [InlineData("de_DE@euro", L.Language.EN)]
    [InlineData("", L.Language.EN)]
    public void The_system_locale_names_the_language(string locale, L.Language expected) =>
        Assert.Equal((int)expected, SystemLanguage.FromLocale(locale));

    [Fact]
    public void The_first_start_takes_the_system_language_and_later_starts_keep_the_saved_one()
    {
        Environment.SetEnvironmentVariable("LC_ALL", "ja_JP.UTF-8");
        Assert.Equal((int)L.Language.JP, SaveManager.saveData.language);

        SaveManager.saveData.SetLanguage((int)L.Language.TW);
        SaveManager.SaveFile();
        // Drops the record in memory; otherwise the last assertion would not prove that the choice
        // came from the file.
        SaveManager.ResetForTests();
        Environment.SetEnvironmentVariable("LC_ALL", "en_US.UTF-8");
        Assert.Equal((int)L.Language.TW, SaveManager.saveData.language);
    }
}

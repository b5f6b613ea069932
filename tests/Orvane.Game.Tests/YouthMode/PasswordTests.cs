/*
 * Checks how the guardian's password is stored and verified, without opening a screen.
 * SavePassword writes a tagged hash to PlayerPrefs using a salt kept under its own key, and
 * VerifyPassword compares an entry with that or with the configured master password. Some tests
 * write LocalData.Password or delete the salt directly to create states that saving would not
 * produce.
 */
using Orvane.YouthMode.Core;

namespace Orvane.Game.Tests.YouthMode;

public class PasswordTests : IDisposable
{
    readonly YouthFixture fx = new();
    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Read from disk on each use, so a check sees the file as it is at that moment.
    /// </summary>
    string PrefsFile => File.ReadAllText(Path.Combine(fx.folder, PlayerPrefs.FileName));

    [Fact]
    public void Nothing_of_the_password_is_stored_in_the_clear()
    {
        fx.Sdk.SavePassword("8642");
        var stored = LocalData.Password;
        Assert.StartsWith("pbkdf2-sha256$", stored);
        Assert.DoesNotContain("8642", PrefsFile);
        Assert.True(PlayerPrefs.HasKey(LocalData.PASSWORD_SALT_KEY));
        Assert.True(fx.Sdk.VerifyPassword("8642"));
        Assert.False(fx.Sdk.VerifyPassword("8641"));
        Assert.False(fx.Sdk.VerifyPassword(""));
    }

    /// <summary>
    /// The same password and salt give the same stored text, so a changed text after DeleteAll
    /// shows that a new salt was made.
    /// </summary>
    [Fact]
    public void The_salt_is_kept_per_install()
    {
        fx.Sdk.SavePassword("8642");
        var first = LocalData.Password;
        fx.Sdk.SavePassword("8642");
        Assert.Equal(first, LocalData.Password); // same install, same salt

        PlayerPrefs.DeleteAll(); // a new install
        fx.Sdk.SavePassword("8642");
        Assert.NotEqual(first, LocalData.Password);
    }

    /// <summary>
    /// An empty password means the mode is off, and an empty entry must not match that empty store.
    /// </summary>
    [Fact]
    public void Clearing_stores_empty_and_switches_off()
    {
        fx.Sdk.SavePassword("8642");
        fx.Sdk.SavePassword("");
        Assert.Equal("", LocalData.Password);
        Assert.False(fx.Sdk.VerifyPassword(""));
    }

    [Fact]
    public void Master_password_is_always_accepted()
    {
        // The master password comes from the config, so it is set before verifying; it works even
        // with no password stored.
        fx.Sdk.config = YouthFixture.ValidBuilder().Build();
        Assert.True(fx.Sdk.VerifyPassword("7260"));
        fx.Sdk.SavePassword("1111");
        Assert.True(fx.Sdk.VerifyPassword("7260"));
        Assert.True(fx.Sdk.VerifyPassword("1111"));
        Assert.False(fx.Sdk.VerifyPassword("7261"));
    }

    /// <summary>
    /// A stored value without the hash tag is compared as plain text, and the first correct entry
    /// replaces it with its hash.
    /// </summary>
    [Fact]
    public void An_earlier_plain_password_is_accepted_and_then_hashed()
    {
        LocalData.Password = "4321";
        Assert.False(fx.Sdk.VerifyPassword("1234"));
        Assert.Equal("4321", LocalData.Password); // a wrong entry changes nothing
        Assert.True(fx.Sdk.VerifyPassword("4321"));
        Assert.StartsWith("pbkdf2-sha256$", LocalData.Password);
        Assert.DoesNotContain("4321", PrefsFile);
        Assert.True(fx.Sdk.VerifyPassword("4321"));
    }

    /// <summary>
    /// The rows are a hash that is not base64, a negative count, an unknown tag, and five bare
    /// digits. Each must be refused without throwing, the last even when the same five digits are
    /// entered.
    /// </summary>
    [Theory]
    [InlineData("pbkdf2-sha256$100000$not base64!")]
    [InlineData("pbkdf2-sha256$-5$AAAA")]
    [InlineData("md5$1$AAAA")]
    [InlineData("12345")]
    public void Damaged_stored_forms_match_nothing(string stored)
    {
        fx.Sdk.SavePassword("1234"); // makes the salt
        LocalData.Password = stored;
        Assert.False(fx.Sdk.VerifyPassword("1234"));
        Assert.False(fx.Sdk.VerifyPassword("12345"));
    }

    [Fact]
    public void A_lost_salt_locks_out_the_guardian_but_not_the_master_password()
    {
        fx.Sdk.config = YouthFixture.ValidBuilder().Build();
        fx.Sdk.SavePassword("1234");
        // Without its salt the stored hash can no longer be matched, while the master password
        // does not depend on it.
        PlayerPrefs.DeleteKey(LocalData.PASSWORD_SALT_KEY);
        Assert.False(fx.Sdk.VerifyPassword("1234"));
        Assert.True(fx.Sdk.VerifyPassword("7260"));
    }
}

using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Orvane.YouthMode.Core;

/// <summary>The guardian's password is never kept as its digits: its stored form is a salted PBKDF2-SHA256
/// hash, "pbkdf2-sha256$iterations$base64". The salt is made once per install and kept beside it.
/// Four bare digits are what earlier installs stored; they are still accepted.</summary>
public static class GuardianPassword
{
    public const string Scheme = "pbkdf2-sha256";
    public const int Iterations = 100_000;
    const int SaltBytes = 16, HashBytes = 32;

    /// <summary>What goes into the preference store for <paramref name="password"/>; "" stays "" (mode off).</summary>
    public static string StoredForm(string password)
    {
        if (string.IsNullOrEmpty(password)) return "";
        var hash = Hash(password, EnsureSalt(), Iterations);
        return Scheme + "$" + Iterations.ToString(CultureInfo.InvariantCulture) + "$" + Convert.ToBase64String(hash);
    }

    /// <summary>Whether <paramref name="entry"/> is the password whose stored form is <paramref name="stored"/>.</summary>
    public static bool Matches(string? entry, string? stored)
    {
        if (string.IsNullOrEmpty(entry) || string.IsNullOrEmpty(stored)) return false;
        if (IsPlainLegacy(stored)) return FixedEquals(Encoding.UTF8.GetBytes(entry), Encoding.UTF8.GetBytes(stored));

        var parts = stored.Split('$');
        if (parts.Length != 3 || parts[0] != Scheme) return false;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var iterations) || iterations <= 0) return false;
        byte[] expected;
        try { expected = Convert.FromBase64String(parts[2]); }
        catch (FormatException) { return false; }
        var salt = StoredSalt();
        if (salt == null) return false;
        return FixedEquals(Hash(entry, salt, iterations), expected);
    }

    /// <summary>A stored value of four bare digits, as earlier installs wrote it.</summary>
    public static bool IsPlainLegacy(string? stored) => Utils.IsPassword(stored);

    static byte[] Hash(string password, byte[] salt, int iterations) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, iterations, HashAlgorithmName.SHA256, HashBytes);

    static bool FixedEquals(byte[] a, byte[] b) => CryptographicOperations.FixedTimeEquals(a, b);

    static byte[]? StoredSalt()
    {
        var text = PlayerPrefs.GetString(LocalData.PASSWORD_SALT_KEY, "");
        if (text.Length == 0) return null;
        try
        {
            var salt = Convert.FromBase64String(text);
            return salt.Length > 0 ? salt : null;
        }
        catch (FormatException) { return null; }
    }

    static byte[] EnsureSalt()
    {
        var salt = StoredSalt();
        if (salt != null) return salt;
        salt = RandomNumberGenerator.GetBytes(SaltBytes);
        PlayerPrefs.SetString(LocalData.PASSWORD_SALT_KEY, Convert.ToBase64String(salt));
        return salt;
    }
}

using System.Security.Cryptography;
using System.Text;

/// <summary>The save file's cipher: two-key Triple DES in ECB mode with PKCS#7 padding, the key being the MD5
/// digest of the pass phrase. Deliberately outside any namespace, as older game code calls it bare.</summary>
public static class TripleDESEncryption
{
    public static byte[] Encrypt(byte[] plain, string passPhrase)
    {
        ArgumentNullException.ThrowIfNull(plain);
        using var des = Create(passPhrase);
        return des.EncryptEcb(plain, PaddingMode.PKCS7);
    }

    /// <summary>Throws <see cref="CryptographicException"/> when the bytes are not whole blocks or the padding is wrong.</summary>
    public static byte[] Decrypt(byte[] cipher, string passPhrase)
    {
        ArgumentNullException.ThrowIfNull(cipher);
        using var des = Create(passPhrase);
        return des.DecryptEcb(cipher, PaddingMode.PKCS7);
    }

    static TripleDES Create(string passPhrase)
    {
        ArgumentNullException.ThrowIfNull(passPhrase);
        var des = TripleDES.Create();
        // Two-key form: the digest's first half is reused as the third key. Spelled out as 24 bytes, since
        // not every crypto back end takes the 16-byte form.
        var digest = MD5.HashData(Encoding.UTF8.GetBytes(passPhrase));
        var key = new byte[24];
        digest.CopyTo(key, 0);
        digest.AsSpan(0, 8).CopyTo(key.AsSpan(16));
        des.Key = key;
        return des;
    }
}

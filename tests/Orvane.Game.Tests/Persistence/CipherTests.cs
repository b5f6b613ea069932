/*
 * Fixes the format of the save file: text is enciphered with two-key 3DES and stored as base64.
 * Known pairs check Encrypt and Decrypt against another implementation, round trips cover lengths
 * and padding, and damaged input must throw. The last test puts an enciphered record on disk and
 * reads it through SaveManager.saveData, so it covers the path from file to fields. A new
 * SaveTestFolder for each test supplies the save path and is disposed afterwards.
 */
using System.Security.Cryptography;
using Orvane;

namespace Orvane.Game.Tests.Persistence;

public class CipherTests : IDisposable
{
    readonly SaveTestFolder folder = new();
    public void Dispose() => folder.Dispose();

    // Computed outside this code base with a stock 3DES tool (two-key EDE, ECB, PKCS#7, key = MD5 of
    // "vorpalk7412"), so the game's files stay readable by any other implementation and the reverse.
    const string GoldenRecordJson =
        "{\"steamID\":\"\",\"volume\":0.5,\"language\":2,\"difficutly\":1,\"speed\":6,\"offset\":-0.25,\"playTimes\":3," +
        "\"tapTimes\":1234,\"enableVirbration\":false,\"enableTouchAudio\":true,\"levelDataList\":[{\"saveID\":\"Begin/Song\"," +
        "\"bestScores\":[98000,0,0],\"isOfficial\":true}],\"unlockSongList\":[{\"songName\":\"雨\"}],\"unlockSongDifficultyList\":[]}";

    /// <summary>
    /// The enciphered form of GoldenRecordJson. The two constants belong together, so a change to
    /// the JSON needs a new cipher text from an independent tool, not from Encrypt.
    /// </summary>
    const string GoldenRecordCipher =
        "FLtGP2uY60sOqP5mh6uWoRrxBfQYn/KkLn4Xi5pPJyfIjjS97BjIiq47MY4Oo3ULPiwyEGzQTe9Wsy102rZG6lF+FFIjvGg38sD/6IfcqHcJ0VNI0tpe" +
        "i8a3Lhi90pas0MNzK6HlbPIv8OkFGUJgaQzoffYIsmFnoox7nY8dlUobp250jbf9/KNhWCuRBi4u5VsdrJ2ErdLYUKmIVj7M/oVErlATnjpfskA9L0uV" +
        "1QP9LrHzajsQGlbeXwXkQBRt7FdVYKKXqyeUmWQouaicz9/brViNjX5V7iWioguhMQQ/F1SVsPOTa6RRGdmrzjBZL16Pb+hpkKCtYWzAccjU1NvztTnM" +
        "ytpOSmQHOIr06H8Ccp84+u1R+rnkpEbWQG4gask8nm/u5MhJVtcnrgGrM3fjTq5v5MUAoKTwFtcFl1w=";

    /// <summary>
    /// Comparing with fixed text catches a change made to both directions at once, which a round
    /// trip would let through.
    /// </summary>
    [Theory]
    [InlineData("", "oKTwFtcFl1w=")]
    [InlineData("hello", "cRx1xMkg/u4=")]
    [InlineData(GoldenRecordJson, GoldenRecordCipher)]
    public void Cipher_matches_an_independent_implementation_both_ways(string text, string cipher)
    {
        Assert.Equal(cipher, SaveManager.Encrypt(text));
        Assert.Equal(text, SaveManager.Decrypt(cipher));
    }

    /// <summary>
    /// PKCS#7 adds 1 to 8 bytes: 7 bytes become 8, but 8 become 16, as a full block must be added.
    /// Lengths count UTF-8 bytes, so the last text is 6 + 1 + 3 + 1 + 9 = 20 bytes and pads to 24.
    /// </summary>
    [Theory]
    [InlineData("", 8)]
    [InlineData("a", 8)]
    [InlineData("1234567", 8)]
    [InlineData("12345678", 16)]
    [InlineData("音乐 ♪ テスト", 24)]
    public void Encrypt_pads_to_whole_blocks_and_round_trips(string text, int cipherBytes)
    {
        var base64 = SaveManager.Encrypt(text);
        Assert.Equal(cipherBytes, Convert.FromBase64String(base64).Length);
        // The base64 must stay on a single line, without wrapping.
        Assert.DoesNotContain('\n', base64);
        Assert.Equal(text, SaveManager.Decrypt(base64));
    }

    [Fact]
    public void Long_text_round_trips()
    {
        // These are 5000 single-byte letters, exactly 625 blocks of 8, so a padding block follows
        // the last full one.
        var text = string.Concat(Enumerable.Range(0, 5000).Select(i => (char)('A' + i % 26)));
        Assert.Equal(text, SaveManager.Decrypt(SaveManager.Encrypt(text)));
    }

    [Theory]
    [InlineData("not base64!")]
    [InlineData("AAAA")]          // 3 bytes: not whole blocks
    [InlineData("AAAAAAAAAAA=")]  // one block that deciphers to bad padding
    public void Decrypt_refuses_what_the_game_never_wrote(string text)
    {
        var e = Record.Exception(() => SaveManager.Decrypt(text));
        // Bad base64 raises FormatException and bad blocks raise CryptographicException; a caller
        // has to expect both. If nothing is thrown, e is null and the check fails.
        Assert.True(e is FormatException or CryptographicException, e?.GetType().Name);
    }

    [Fact]
    public void Pass_phrase_comes_from_the_deployment_settings()
    {
        // The phrase is looked up again for each call, so a change takes effect at once, and text
        // written under the former phrase no longer deciphers.
        DeploymentSettings.Set(SaveManager.PassPhraseSetting, "another phrase");
        var other = SaveManager.Encrypt("hello");
        Assert.NotEqual("cRx1xMkg/u4=", other);
        Assert.Equal("hello", SaveManager.Decrypt(other));
        Assert.Throws<CryptographicException>(() => SaveManager.Decrypt(GoldenRecordCipher));
    }

    [Fact]
    public void A_file_written_elsewhere_loads_field_by_field()
    {
        // The file has to be in place before saveData is first touched, because that access loads
        // it.
        File.WriteAllText(folder.SavePath, GoldenRecordCipher);

        var record = SaveManager.saveData;

        // Except for the offset's sign, misspelled names such as difficutly matter here: they
        // match the keys in the JSON, so renaming a field would lose its stored value.
        Assert.Equal((0.5f, 2, 1, 6, -0.25f, 3, 1234, false, true),
            (record.volume, record.language, record.difficutly, record.speed, record.offset, record.playTimes,
             record.tapTimes, record.enableVirbration, record.enableTouchAudio));
        var item = Assert.Single(record.levelDataList);
        Assert.Equal(("Begin/Song", true), (item.saveID, item.isOfficial));
        Assert.Equal([98000, 0, 0], item.bestScores);
        // A song name outside ASCII shows that the text is decoded as UTF-8 after deciphering.
        Assert.Equal("雨", Assert.Single(record.unlockSongList).songName);
        Assert.Empty(record.unlockSongDifficultyList);
        // Read through the cipher, so the file is left as it was.
        Assert.Equal(GoldenRecordCipher, File.ReadAllText(folder.SavePath));
    }
}

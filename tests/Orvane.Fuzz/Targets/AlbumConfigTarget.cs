/*
 * Feeds config texts to `Album.InitCofig` and compares what it stores with a second reading by
 * `ConfigOracle`. `Run` decodes the same bytes, splits them at line feeds and lets
 * `ConfigOracle.Read` say whether the config is valid and which values it holds. A refused config
 * must leave the new album untouched; an accepted one must agree in texts, songs, locks and the
 * answer of `IsLockSong`. Inputs come from the seeds or from `Generate`, which strings together
 * known and unknown line starts. A change to the config rules has to be made in the oracle as well
 * as in the game.
 */
using System.Text;
using Orvane.Datas;

namespace Orvane.Fuzz;

/// <summary>Album config text ("config.txt"). Never throws; valid exactly when three counted lines are present,
/// and then every value is as a plain second reading of the lines finds it. An invalid config changes nothing.</summary>
public sealed class AlbumConfigTarget : FuzzTarget
{
    /// <summary>
    /// The last four are lines to be ignored: no value after `locked=`, the wrong case, a comment
    /// sign, no key at all.
    /// </summary>
    static readonly string[] prefixes = ["name=", "describe=", "songs=", "songsLocks=", "steamAchID=", "locked=true", "locked=", "Name=", "#", ""];

    IReadOnlyList<byte[]>? seeds;

    public override string Name => "album-config";
    public override bool IsText => true;
    public override IReadOnlyList<byte[]> Seeds => seeds ??= SeedFiles.ConfigTexts();

    public override byte[] Generate(Random random)
    {
        var sb = new StringBuilder();
        if (random.Next(8) == 0) sb.Append('\uFEFF');
        int lines = random.Next(12);
        // Only `\n` ends a line for the reader. After `\r` or an empty end the next prefix becomes
        // part of the same line and is not seen as a key.
        string[] ends = ["\n", "\r\n", "\r", "\n\n", "\t\n", ""];
        for (int i = 0; i < lines; i++)
        {
            sb.Append(prefixes[random.Next(prefixes.Length)]);
            int parts = random.Next(6);
            for (int p = 0; p < parts; p++)
            {
                if (p > 0) sb.Append(random.Next(3) == 0 ? ",," : ",");
                if (random.Next(6) == 0) sb.Append(" \t");
                if (random.Next(10) == 0) sb.Append('=');
                // A third each for `1`, `0` and a song name. With only five names, repeats are
                // common, which tests the rule that the first equal name decides.
                sb.Append(random.Next(3) == 0 ? "1" : random.Next(2) == 0 ? "0" : "Song " + random.Next(5));
            }
            if (random.Next(30) == 0) sb.Append('x', random.Next(10000));
            sb.Append(ends[random.Next(ends.Length)]);
        }
        return Encoding.UTF8.GetBytes(sb.ToString());
    }

    public override FuzzResult Run(byte[] input)
    {
        var album = new Album();
        bool valid = album.InitCofig(input);
        var expected = ConfigOracle.Read(Encoding.UTF8.GetString(input).Split('\n'));
        Check.That(valid == expected.valid, valid ? "a config with fewer than three counted lines is invalid" : "a config with three counted lines is valid");
        if (!valid)
        {
            // Checked on a fresh album, so values still at their defaults show that nothing was
            // stored before the config was refused.
            Check.That(album.name == null && album.songNames == null && !album.isLocked, "an invalid config changes nothing");
            return FuzzResult.Refused;
        }
        Check.That(album.name == expected.name && album.describe == expected.describe && album.steamAchID == expected.steamAchID
            && album.isLocked == expected.locked, "config texts and flag as the lines give them");
        Check.That(album.songNames!.SequenceEqual(expected.songs) && album.songLocks!.SequenceEqual(expected.locks), "song names and locks split at every comma");
        // The extra name stands for a song the album lacks, whose expected answer is "not locked".
        foreach (var song in expected.songs.Append("not a song"))
        {
            int index = Array.IndexOf(expected.songs, song);
            // Missing flags mean unlocked, since there may be fewer locks than songs. For songs
            // `A,B,A` and locks `0,0,1`, A is unlocked because its first place decides.
            bool locked = index >= 0 && index < expected.locks.Length && expected.locks[index] == "1";
            Check.That(album.IsLockSong(song) == locked, $"IsLockSong(\"{song}\") follows the first equal name's flag");
        }
        return FuzzResult.Loaded();
    }
}

/// <summary>The config rules read once more, line by line, without sharing code with the game.</summary>
internal static class ConfigOracle
{
    public sealed record Config(bool valid, string name, string describe, string[] songs, string steamAchID, bool locked, string[] locks);

    /// <summary>
    /// Later lines overwrite earlier ones, yet each counts: `name=A`, `name=B`, `songs=x` makes
    /// three, so the config is valid with the name B.
    /// </summary>
    public static Config Read(string[] lines)
    {
        string name = "", describe = "", ach = "";
        string[] songs = [], locks = [];
        bool locked = false;
        int counted = 0;
        foreach (var line in lines)
        {
            string Value()
            {
                // Cuts at the first equals sign and trims tabs and line end characters but not
                // spaces, so `name=\tA=B\r` gives `A=B`.
                var v = line.Substring(line.IndexOf('=') + 1);
                int s = 0, e = v.Length;
                while (s < e && v[s] is '\n' or '\r' or '\t') s++;
                while (e > s && v[e - 1] is '\n' or '\r' or '\t') e--;
                return v[s..e];
            }
            // The comparison is ordinal because a culture-aware one can skip invisible characters
            // such as a byte order mark and accept a line that must not match.
            if (line.StartsWith("name=", StringComparison.Ordinal)) { name = Value(); counted++; }
            else if (line.StartsWith("describe=", StringComparison.Ordinal)) { describe = Value(); counted++; }
            else if (line.StartsWith("songs=", StringComparison.Ordinal)) { songs = Value().Split(','); counted++; }
            else if (line.StartsWith("steamAchID=", StringComparison.Ordinal)) ach = Value();
            else if (line.StartsWith("locked=true", StringComparison.Ordinal)) locked = true;
            else if (line.StartsWith("songsLocks=", StringComparison.Ordinal)) { locks = Value().Split(','); counted++; }
        }
        return new Config(counted >= 3, name, describe, songs, ach, locked, locks);
    }
}

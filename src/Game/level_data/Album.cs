namespace Orvane.Datas;

/// <summary>A song pack: its config, pictures and the songs loaded so far. Read from a folder, from a
/// container file, or file by file from the content folder (official albums).</summary>
public partial class Album
{
    public string? name;
    public string? describe;
    /// <summary>Songs in play order; each is the stem of the song's ".lc" file and its musicName.</summary>
    public string[]? songNames;
    /// <summary>Parallel to songNames; "1" marks a locked song.</summary>
    public string[]? songLocks;
    public Sprite? iconSprite;
    public Sprite? characterSprite;
    /// <summary>The character picture's file, for albums read from a folder; the picture itself is read only
    /// while song selection shows the album.</summary>
    public string? customCharacterPath;
    /// <summary>Achievement suffix; a non-empty one makes the album official.</summary>
    public string? steamAchID;
    public string customDirectionPath = "";
    public string customLogoPath = "";
    public ulong workshopPublishedID;
    public bool isLocked;
    public List<LevelConfig> levelConfigList = new();
    /// <summary>The songs stay in the album's folder until song selection opens the album, and are let go when
    /// it closes (the player's own albums): the carousel needs only the config and the logo.</summary>
    public bool songsOnDemand;
    public AssetBundle? ab;
    public Dictionary<string, byte[]> albumByteDataDict = new(StringComparer.Ordinal);

    public const string ConfigFileName = "config.txt";
    public const string LogoFileName = "logo.png";
    public const string CharacterFileName = "character.png";
    public const string AssetBundleFileName = "aab";
    public const string LevelConfigExtension = ".lc";

    public bool isOfficial => !string.IsNullOrEmpty(steamAchID);

    /// <summary>Locked when the name's first entry in songNames has a flag of exactly "1".</summary>
    public bool IsLockSong(string songName)
    {
        if (songNames == null) return false;
        int index = Array.IndexOf(songNames, songName);
        return index >= 0 && songLocks != null && index < songLocks.Length && songLocks[index] == "1";
    }

    /// <summary>Parses config bytes (a byte-order mark is kept, as in the content folder); changes
    /// nothing when the config is not valid.</summary>
    public bool InitCofig(byte[] configBytes)
    {
        var lines = System.Text.Encoding.UTF8.GetString(configBytes).Split('\n');
        if (!ReadConfig(lines, out var n, out var d, out var songs, out var ach, out var locked, out var locks)) return false;
        ApplyConfig(n, d, songs, ach, locked, locks);
        return true;
    }

    public bool InitLogo(byte[] pngBytes)
    {
        iconSprite = Pictures.SpriteOrPlaceholder(pngBytes, LogoFileName);
        return true;
    }

    /// <summary>Drops the loaded songs and the asset bundle (objects already taken from it stay).</summary>
    public void ClearLevelConfig()
    {
        ReleaseSongs();
        // Our assets are managed objects: collecting is how unreferenced ones are freed.
        GC.Collect();
    }

    /// <summary>As <see cref="ClearLevelConfig"/> without the full collection, which would stop the game's
    /// frames: what is dropped goes with the next ordinary one.</summary>
    public void ReleaseSongs()
    {
        levelConfigList.Clear();
        if (ab) ab!.Unload(false);
        ab = null;
    }

    void ApplyConfig(string n, string d, string[] songs, string ach, bool locked, string[] locks)
    {
        name = n;
        describe = d;
        songNames = songs;
        songLocks = locks;
        steamAchID = ach;
        isLocked = locked;
    }
}

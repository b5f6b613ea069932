using System.Text;

namespace Orvane.Datas;

/// <summary>An album read straight from its folder (the player's own albums).</summary>
public partial class Album
{
    const string ErrorTitle = "Error";

    /// <summary>An album with its config, logo and character picture, or none after an error box.</summary>
    public static Album? LoadFromFolder(string folderPath)
    {
        var part = FolderPart(folderPath);
        if (!Directory.Exists(folderPath))
        {
            ErrorBox("Can't find " + part + " path");
            return null;
        }
        var album = new Album { customDirectionPath = folderPath };
        var lines = ReadFolderConfig(folderPath);
        if (lines == null || !ReadConfig(lines, out var n, out var d, out var songs, out var ach, out var locked, out var locks))
        {
            ErrorBox("config.txt not found or invalid in " + part);
            return null;
        }
        album.ApplyConfig(n, d, songs, ach, locked, locks);

        var logoPath = Path.Combine(folderPath, LogoFileName);
        var logo = ReadIfExists(logoPath, AlbumLimits.PictureBytes);
        if (logo == null)
        {
            ErrorBox("logo.png not found in " + part);
            return null;
        }
        album.customLogoPath = logoPath;
        album.iconSprite = Pictures.SpriteOrPlaceholder(logo, LogoFileName);

        // The character picture is only shown in song selection: read when the album is opened there.
        var characterPath = Path.Combine(folderPath, CharacterFileName);
        if (RegularFile.KindOf(characterPath) != FileKind.Missing) album.customCharacterPath = characterPath;
        return album;
    }

    /// <summary>The character picture of a folder album, read from its file (any thread); none when unreadable.</summary>
    public Sprite? ReadCharacter()
    {
        if (customCharacterPath == null) return characterSprite;
        var bytes = ReadIfExists(customCharacterPath, AlbumLimits.PictureBytes);
        return bytes == null ? null : Pictures.SpriteOrPlaceholder(bytes, CharacterFileName);
    }

    /// <summary>Lets go of a character picture that <see cref="ReadCharacter"/> can read again.</summary>
    public void ReleaseCharacter()
    {
        if (customCharacterPath != null) characterSprite = null;
    }

    /// <summary>Loads the songs (in config order, stopping at the first missing or damaged one) and the
    /// asset bundle of an album read with <see cref="LoadFromFolder"/>.</summary>
    public void LoadFolder_LevelConfig()
    {
        var folder = customDirectionPath;
        var part = FolderPart(folder);
        if (!Directory.Exists(folder)) ErrorBox("Can't find " + part + " path");

        var lines = ReadFolderConfig(folder);
        if (lines == null || !ReadConfig(lines, out _, out _, out var songs, out _, out _, out _))
        {
            ErrorBox("config.txt not found or invalid in " + part);
            return;
        }

        var bundlePath = Path.Combine(folder, AssetBundleFileName);
        if (RegularFile.Exists(bundlePath))
        {
            ab = AssetBundle.LoadFromFile(bundlePath);
            foreach (var asset in ab?.GetAllAssetNames() ?? []) Debug.Log(asset);
        }

        foreach (var song in songs)
        {
            var file = Path.Combine(folder, song + LevelConfigExtension);
            // A song name is outside input: it may only name a file in this folder.
            if (!FileNames.StaysInFolder(song + LevelConfigExtension) || RegularFile.KindOf(file) == FileKind.Missing)
            {
                ErrorBox(song + ".lc not found in " + part);
                return;
            }
            try
            {
                levelConfigList.Add(LevelConfig.LoadFromBytes(ChartFiles.read(file)));
            }
            catch (Exception e)
            {
                Debug.LogError($"{song}.lc in {part} could not be read: {e.Message}");
                return;
            }
        }
    }

    /// <summary>The folder named in messages: from the last backslash on, as the game has always shown it;
    /// for paths without one, the folder's own name, so every platform says which folder failed.</summary>
    internal static string FolderPart(string? folderPath)
    {
        if (string.IsNullOrEmpty(folderPath)) return "";
        int slash = folderPath.LastIndexOf('\\');
        if (slash >= 0) return folderPath[slash..];
        var trimmed = folderPath.TrimEnd('/');
        var own = Path.GetFileName(trimmed);
        return own.Length > 0 ? own : folderPath;
    }

    /// <summary>The config's lines, split at line ends of any kind, without a byte-order mark; none when
    /// the file is missing or unreadable.</summary>
    static string[]? ReadFolderConfig(string folder)
    {
        var bytes = ReadIfExists(Path.Combine(folder, ConfigFileName), AlbumLimits.ConfigBytes);
        if (bytes == null) return null;
        var text = Encoding.UTF8.GetString(bytes);
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        return text.Replace("\r\n", "\n").Replace('\r', '\n').Split('\n');
    }

    /// <summary>None when the file is missing, is no regular file, is larger than the limit or cannot be read.</summary>
    static byte[]? ReadIfExists(string path, long limit)
    {
        try { return RegularFile.KindOf(path) == FileKind.Missing ? null : RegularFile.ReadAll(path, limit); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"{path}: {e.Message}");
            return null;
        }
    }

    static void ErrorBox(string message) => MessageBoxTool.MessageBox(IntPtr.Zero, message, ErrorTitle, 0);
}

namespace Orvane.Datas;

/// <summary>Everything the loader takes from one official album folder, read and made on a worker: the config,
/// the logo, each song's chart in order and the first song's picture. It stops at the first chart that cannot
/// be read or parsed, so the loader can name it in the same place it would have reached it.</summary>
public sealed class OfficialAlbumRead
{
    public readonly string albumPath;
    public readonly ContentRead config;
    public ContentRead? logo;
    public readonly List<ContentRead> charts = new();
    public ContentRead? background;

    readonly Task work;

    public bool IsDone => work.IsCompleted;

    OfficialAlbumRead(string albumPath)
    {
        this.albumPath = albumPath;
        config = new ContentRead(albumPath + "/" + Album.ConfigFileName, AlbumLimits.ConfigBytes);
        work = Task.Run(ReadAll);
    }

    /// <summary>Starts reading every folder at once, each on a worker of its own.</summary>
    public static OfficialAlbumRead[] StartAll(string albumsFolder, IReadOnlyList<string> folders)
    {
        var reads = new OfficialAlbumRead[folders.Count];
        for (int i = 0; i < reads.Length; i++) reads[i] = new OfficialAlbumRead(albumsFolder + "/" + folders[i]);
        return reads;
    }

    void ReadAll()
    {
        config.Read();
        if (config.bytes == null) return;
        var lines = System.Text.Encoding.UTF8.GetString(config.bytes).Split('\n');
        if (!Album.ReadConfig(lines, out _, out _, out var songNames, out _, out _, out _)) return;

        logo = new ContentRead(albumPath + "/" + Album.LogoFileName, AlbumLimits.PictureBytes, bytes => Pictures.SpriteOrPlaceholder(bytes, Album.LogoFileName));
        logo.Read();

        for (int i = 0; i < songNames.Length; i++)
        {
            var songName = songNames[i];
            // The loader refuses such a name before reading anything of it.
            if (!FileNames.StaysInFolder(songName)) return;
            var chart = ContentRead.Chart(albumPath + "/" + songName + Album.LevelConfigExtension);
            chart.Read();
            charts.Add(chart);
            if (chart.made is not LevelConfig level) return;
            if (i == 0)
            {
                var name = level.musicName ?? "";
                background = new ContentRead(albumPath + "/" + songName + ".jpg", AlbumLimits.PictureBytes, bytes => Texture2D.Decode(bytes, name));
                background.Read();
            }
        }
    }
}

/// <summary>One whole-file read from the content folder with what is made of the bytes (a chart parsed, a
/// picture decoded), on the calling worker; failures are kept, never thrown.</summary>
public sealed class ContentRead
{
    /// <summary>Reads one file within a limit; tests swap it to see which reads are under way.</summary>
    public static Func<string, long, byte[]> readFile = ReadWithin;

    public readonly string path;
    public byte[]? bytes;
    public object? made;
    public Exception? error;

    readonly long limit;
    readonly Func<byte[], object?>? make;

    public ContentRead(string path, long limit = AlbumLimits.ChartBytes, Func<byte[], object?>? make = null)
    {
        this.path = path;
        this.limit = limit;
        this.make = make;
    }

    public static ContentRead Chart(string path) => new(path, AlbumLimits.ChartBytes, bytes => LevelConfig.LoadFromBytes(bytes));

    public void Read()
    {
        try
        {
            bytes = readFile(path, limit);
            made = make?.Invoke(bytes);
        }
        catch (Exception e)
        {
            error = e;
        }
    }

    /// <summary>Only a regular file within its limit is opened: told from the file system, without reading.</summary>
    static byte[] ReadWithin(string path, long limit)
    {
        RegularFile.Refuse(path);
        long length = new FileInfo(path).Length;
        if (length > limit) throw RegularFile.TooLarge(path, length, limit);
        return File.ReadAllBytes(path);
    }

    public static void ResetForTests() => readFile = ReadWithin;
}

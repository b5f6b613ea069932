using Orvane.Datas;

namespace Orvane.Fuzz;

/// <summary>Album folders: the input is a container whose entries are written into a folder as files (plain
/// names only), which is then read as a folder album. <see cref="Album.LoadFromFolder"/> and
/// <see cref="Album.LoadFolder_LevelConfig"/> never throw; an album comes back exactly when the folder has a
/// valid "config.txt" and a "logo.png", and its songs are the charts named in the config, in order, up to the
/// first that is missing or damaged.</summary>
public sealed class AlbumFolderTarget : FuzzTarget
{
    readonly DataFolder folder = new();
    readonly AlbumContainerTarget containers = new();

    public override string Name => "album-folder";
    public override IReadOnlyList<byte[]> Seeds => containers.Seeds;
    public override byte[] Generate(Random random) => containers.Generate(random);
    public override IEnumerable<int> LengthFieldOffsets(byte[] seed) => containers.LengthFieldOffsets(seed);

    public override void Begin() => folder.Enter("orvane-fuzz-folder-");
    public override void End() => folder.Leave();

    public override FuzzResult Run(byte[] input)
    {
        var dir = folder.PathOf("album");
        KeyValuePair<string, byte[]>[] files = [];
        Check.Unmeasured(() =>
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
            Directory.CreateDirectory(dir);
            files = ContainerOracle.Read(input).last.Where(e => FileNames.IsPlainFileName(e.Key) && System.Text.Encoding.UTF8.GetByteCount(e.Key) < 200).ToArray();
            foreach (var (name, bytes) in files) File.WriteAllBytes(Path.Combine(dir, name), bytes);
        });

        var album = Album.LoadFromFolder(dir);
        var byName = files.ToDictionary(f => f.Key, f => f.Value, StringComparer.Ordinal);
        var config = byName.TryGetValue(Album.ConfigFileName, out var c) ? ConfigOracle.Read(FolderLines(c)) : null;
        bool shouldLoad = config is { valid: true } && byName.ContainsKey(Album.LogoFileName);
        Check.That((album != null) == shouldLoad, shouldLoad ? "a folder with a valid config and a logo loads" : "a folder without a valid config or logo gives none");
        if (album == null) return FuzzResult.Refused;

        album.LoadFolder_LevelConfig();
        int expectedSongs = 0;
        foreach (var song in config!.songs)
        {
            if (!byName.TryGetValue(song + Album.LevelConfigExtension, out var chart) || !Reads(chart)) break;
            expectedSongs++;
        }
        Check.That(album.levelConfigList.Count == expectedSongs, $"songs load in order up to the first missing or damaged one ({album.levelConfigList.Count} of {expectedSongs})");
        return FuzzResult.Loaded(PictureSize.PixelBytes(album.iconSprite) + PictureSize.PixelBytes(album.ReadCharacter())
            + album.levelConfigList.Sum(l => PictureSize.PixelBytes(l.backgroundSprite)));
    }

    static bool Reads(byte[] chart)
    {
        try { LevelConfig.LoadFromBytes(chart); return true; }
        catch (InvalidDataException) { return false; }
    }

    /// <summary>Read from a folder, the config loses a leading byte-order mark and splits at line ends of any kind.</summary>
    static string[] FolderLines(byte[] bytes)
    {
        var text = System.Text.Encoding.UTF8.GetString(bytes);
        if (text.StartsWith('\uFEFF')) text = text[1..];
        return text.Replace("\r\n", "\n").Replace('\r', '\n').Split('\n');
    }
}

using System.Net.Sockets;
using System.Runtime.InteropServices;
using Orvane.Datas;
using Orvane.Tools;

namespace Orvane.Fuzz;

/// <summary>Album folders whose files are not all files: as <see cref="AlbumFolderTarget"/>, but a share of the
/// album's own names (config, logo, character picture, bundle, charts) is replaced, chosen from the input, by
/// a named pipe, a link to a device, a socket, a folder, a file over its size limit (sparse, so nothing is
/// written) or a link to a regular file elsewhere. Reading never waits and never throws; only regular files
/// within their limits are read (a link only when it ends at one); the album loads exactly when its config
/// and logo can be read; inspecting the folder names every listed file it could not read.</summary>
public sealed class AlbumFolderFilesTarget : FuzzTarget
{
    enum Kind { Plain, Pipe, DeviceLink, Socket, Folder, OverLimit, LinkToFile }

    readonly DataFolder folder = new();
    readonly AlbumContainerTarget containers = new();
    static readonly bool unix = !OperatingSystem.IsWindows();

    public override string Name => "album-folder-files";
    public override IReadOnlyList<byte[]> Seeds => containers.Seeds;
    public override byte[] Generate(Random random) => containers.Generate(random);
    public override IEnumerable<int> LengthFieldOffsets(byte[] seed) => containers.LengthFieldOffsets(seed);

    public override void Begin() => folder.Enter("orvane-fuzz-files-");
    public override void End() => folder.Leave();

    public override FuzzResult Run(byte[] input)
    {
        var dir = folder.PathOf("album");
        var kinds = new Dictionary<string, Kind>(StringComparer.Ordinal);
        Dictionary<string, byte[]> byName = [];
        Check.Unmeasured(() =>
        {
            if (Directory.Exists(folder.PathOf("elsewhere"))) Directory.Delete(folder.PathOf("elsewhere"), true);
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
            Directory.CreateDirectory(dir);
            Directory.CreateDirectory(folder.PathOf("elsewhere"));
            byName = ContainerOracle.Read(input).last
                .Where(e => FileNames.IsPlainFileName(e.Key) && System.Text.Encoding.UTF8.GetByteCount(e.Key) < 200)
                .ToDictionary(e => e.Key, e => e.Value, StringComparer.Ordinal);
            var shapes = new Random(Fnv(input));
            foreach (var (name, bytes) in byName)
            {
                var kind = IsAlbumName(name) && shapes.Next(3) == 0 ? Pick(shapes) : Kind.Plain;
                kinds[name] = kind;
                Make(Path.Combine(dir, name), kind, bytes, name);
            }
        });

        var album = Album.LoadFromFolder(dir);
        var config = Readable(byName, kinds, Album.ConfigFileName) is { } c ? ConfigOracle.Read(FolderLines(c)) : null;
        bool shouldLoad = config is { valid: true } && Readable(byName, kinds, Album.LogoFileName) != null;
        Check.That((album != null) == shouldLoad, shouldLoad ? "a folder with a readable valid config and logo loads" : "a folder whose config or logo cannot be read gives none");

        var inspection = AlbumChecker.InspectFolder(dir);
        foreach (var (name, kind) in kinds)
            // A folder listing leaves sockets out, so inspect never meets one unless the album names it.
            if (kind is Kind.Pipe or Kind.DeviceLink or Kind.OverLimit)
                Check.That(inspection.problems.Any(p => p.Contains(Album.Printable(name), StringComparison.Ordinal)), $"inspect names the {kind} \"{name}\"");
        if (album == null) return FuzzResult.Refused;

        album.LoadFolder_LevelConfig();
        int expectedSongs = 0;
        foreach (var song in config!.songs)
        {
            if (Readable(byName, kinds, song + Album.LevelConfigExtension) is not { } chart || !Reads(chart)) break;
            expectedSongs++;
        }
        Check.That(album.levelConfigList.Count == expectedSongs, $"songs load in order up to the first unreadable one ({album.levelConfigList.Count} of {expectedSongs})");
        return FuzzResult.Loaded(PictureSize.PixelBytes(album.iconSprite) + PictureSize.PixelBytes(album.ReadCharacter())
            + album.levelConfigList.Sum(l => PictureSize.PixelBytes(l.backgroundSprite)));
    }

    static bool IsAlbumName(string name) =>
        name is Album.ConfigFileName or Album.LogoFileName or Album.CharacterFileName or Album.AssetBundleFileName
        || name.EndsWith(Album.LevelConfigExtension, StringComparison.Ordinal);

    static Kind Pick(Random random)
    {
        Kind[] kinds = unix ? [Kind.Pipe, Kind.DeviceLink, Kind.Socket, Kind.Folder, Kind.OverLimit, Kind.LinkToFile] : [Kind.Folder, Kind.OverLimit];
        return kinds[random.Next(kinds.Length)];
    }

    /// <summary>What the game may read under this name: the entry's bytes for a plain file or a link to one.</summary>
    static byte[]? Readable(Dictionary<string, byte[]> byName, Dictionary<string, Kind> kinds, string name) =>
        byName.TryGetValue(name, out var bytes) && kinds[name] is Kind.Plain or Kind.LinkToFile ? bytes : null;

    void Make(string path, Kind kind, byte[] bytes, string name)
    {
        switch (kind)
        {
            case Kind.Plain: File.WriteAllBytes(path, bytes); break;
            case Kind.Pipe:
                if (MakeFifo(path, Convert.ToUInt32("644", 8)) != 0) throw new IOException("mkfifo failed");
                break;
            case Kind.DeviceLink: File.CreateSymbolicLink(path, "/dev/zero"); break;
            case Kind.Socket:
                using (var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified)) socket.Bind(new UnixDomainSocketEndPoint(path));
                break;
            case Kind.Folder: Directory.CreateDirectory(path); break;
            case Kind.OverLimit:
                using (var stream = new FileStream(path, FileMode.Create, FileAccess.Write)) stream.SetLength(LimitOf(name) + 1);
                break;
            case Kind.LinkToFile:
                var real = Path.Combine(folder.PathOf("elsewhere"), "real-" + Guid.NewGuid().ToString("N"));
                File.WriteAllBytes(real, bytes);
                File.CreateSymbolicLink(path, real);
                break;
        }
    }

    static long LimitOf(string name) => name switch
    {
        Album.ConfigFileName => AlbumLimits.ConfigBytes,
        Album.LogoFileName or Album.CharacterFileName => AlbumLimits.PictureBytes,
        Album.AssetBundleFileName => AssetBundle.MaxFileBytes,
        _ => AlbumLimits.ChartBytes,
    };

    static bool Reads(byte[] chart)
    {
        try { LevelConfig.LoadFromBytes(chart); return true; }
        catch (InvalidDataException) { return false; }
    }

    static string[] FolderLines(byte[] bytes)
    {
        var text = System.Text.Encoding.UTF8.GetString(bytes);
        if (text.StartsWith('\uFEFF')) text = text[1..];
        return text.Replace("\r\n", "\n").Replace('\r', '\n').Split('\n');
    }

    /// <summary>The same shapes for the same input, in every process (replays of failures).</summary>
    static int Fnv(byte[] input)
    {
        uint h = 2166136261;
        foreach (var b in input) h = (h ^ b) * 16777619;
        return (int)(h & 0x7FFFFFFF);
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}

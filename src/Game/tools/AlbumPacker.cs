/*
 * Builds an album container from a folder and takes one apart again, and holds no state between
 * calls. Pack settles where the output goes, builds the whole container in memory and only then
 * writes it. Unpack reads the container under a size limit and walks all its entries before it
 * touches the target folder. Expected file errors on both paths become an AlbumToolException
 * naming the path, which the command line prints as one line.
 */
using System.Text;
using Orvane.Datas;

namespace Orvane.Tools;

/// <summary>Packing and unpacking album containers for album authors.</summary>
public static class AlbumPacker
{
    public const string AlbumExtension = ".album";

    public sealed record PackResult(string output, int files, long bytes);
    public sealed record UnpackResult(string folder, List<string> written, List<string> skipped);

    /// <summary>Packs every file directly in the folder. The output defaults to the config's album name
    /// with ".album" in <paramref name="defaultDirectory"/>; it may not lie inside the folder itself.</summary>
    public static PackResult Pack(string folder, string? output, string defaultDirectory)
    {
        if (!Directory.Exists(folder)) throw new AlbumToolException($"{folder}: no such folder");
        if (output == null)
        {
            // The name is free text from the config, so it is tested together with the extension
            // before it joins a path. A name such as "a/b" would otherwise make Path.Combine point
            // into another folder.
            var name = ConfigName(folder);
            if (!FileNames.IsPlainFileName(name + AlbumExtension))
                throw new AlbumToolException($"album name \"{AlbumChecker.Printable(name)}\" cannot be a file name; choose one with -o");
            output = Path.Combine(defaultDirectory, name + AlbumExtension);
        }
        if (Directory.Exists(output)) throw new AlbumToolException($"{output}: is a folder");
        // The file count below is taken after the write, so a container placed directly in the
        // folder would be counted among its own files.
        if (AlbumToolFiles.IsInside(output, folder))
            throw new AlbumToolException($"{output}: the container may not be written into the folder being packed");
        byte[] data;
        // The bytes are complete before the output is opened, so a folder that cannot be read
        // leaves an existing output file as it was.
        try { data = Album.GetBytesFile(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            throw new AlbumToolException($"{folder}: cannot be packed ({e.Message})");
        }
        try { AtomicFile.WriteAllBytes(output, data); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AlbumToolException($"{output}: cannot be written ({e.Message})");
        }
        return new PackResult(output, Directory.GetFiles(folder).Length, data.Length);
    }

    /// <summary>Checks the whole container first, so a damaged one writes nothing; then writes its entries
    /// into the folder (created when missing). Names that are not plain file names are skipped.</summary>
    public static UnpackResult Unpack(string file, string folder)
    {
        if (Directory.Exists(file)) throw new AlbumToolException($"{file}: is a folder, not an album container");
        if (RegularFile.KindOf(file) == FileKind.Missing) throw new AlbumToolException($"{file}: no such file");
        var data = AlbumToolFiles.ReadAll(file, AlbumLimits.ContainerBytes);
        var written = new List<string>();
        var skipped = new List<string>();
        try
        {
            // This loop only sorts names and writes nothing. It runs to the last entry inside the
            // try, so damage found anywhere stops the unpacking before the folder is touched.
            foreach (var name in Album.CheckEntries(data)) (FileNames.IsPlainFileName(name) ? written : skipped).Add(name);
        }
        catch (InvalidDataException e)
        {
            throw new AlbumToolException($"{file}: damaged album container, nothing unpacked ({e.Message})");
        }
        if (File.Exists(folder)) throw new AlbumToolException($"{folder}: is a file, not a folder");
        try { Album.ReleaseWhole(data, folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AlbumToolException($"{folder}: cannot be written ({e.Message})");
        }
        // The written list was filled by the check above, so it is returned only once ReleaseWhole
        // has finished without throwing.
        return new UnpackResult(folder, written, skipped);
    }

    static string ConfigName(string folder)
    {
        var path = Path.Combine(folder, Album.ConfigFileName);
        if (RegularFile.KindOf(path) == FileKind.Missing) throw new AlbumToolException($"{folder}: has no config.txt to take the album name from; choose a file with -o");
        // GetString keeps a byte order mark as U+FEFF, which would otherwise stick to the first
        // line's key.
        var text = Encoding.UTF8.GetString(AlbumToolFiles.ReadAll(path, AlbumLimits.ConfigBytes)).TrimStart('\uFEFF');
        // CRLF is replaced before a lone CR; in the other order "a\r\nb" would give three lines,
        // with an empty one in the middle.
        var lines = text.Replace("\r\n", "\n").Replace('\r', '\n').Split('\n');
        // An empty name is refused as well, since it would make the output file just ".album".
        if (!Album.ReadConfig(lines, out var name, out _, out _, out _, out _, out _) || name.Length == 0)
            throw new AlbumToolException($"{folder}: config.txt is not valid or has no name=; choose a file with -o");
        return name;
    }
}

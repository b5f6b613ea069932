using System.Globalization;

namespace Orvane.Desktop.Text;

/// <summary>The faces chosen at the last start, by file, face, size and modification time, in a small file of the
/// data folder. While every file is unchanged the next start loads just those faces, without asking fontconfig
/// or reading the other candidates (each a collection of tens of megabytes).</summary>
public sealed class FontChoiceCache(string file)
{
    /// <summary>The chain the cache names, or null when there is none or any of its files changed.</summary>
    public FontChain? Load()
    {
        string[] lines;
        try { lines = File.Exists(file) ? File.ReadAllLines(file) : []; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        var faces = new List<FontFace>();
        foreach (var line in lines)
        {
            var p = line.Split('|');
            if (p.Length != 4 || !int.TryParse(p[1], CultureInfo.InvariantCulture, out var index)
                || !long.TryParse(p[2], CultureInfo.InvariantCulture, out var length) || !long.TryParse(p[3], CultureInfo.InvariantCulture, out var ticks))
                return null;
            var info = new FileInfo(p[0]);
            if (!info.Exists || info.Length != length || info.LastWriteTimeUtc.Ticks != ticks) return null;
            try { faces.Add(FontFace.LoadFile(p[0], index)); }
            catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException or ArgumentException) { return null; }
        }
        return faces.Count == 0 ? null : FontChain.Build(faces);
    }

    /// <summary>Remembers the chain's faces; a data folder that cannot be written only costs the next start the search.</summary>
    public void Save(FontChain chain)
    {
        var lines = new List<string>();
        foreach (var face in chain.faces)
        {
            var info = new FileInfo(face.sourcePath);
            if (!info.Exists) return;
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"{face.sourcePath}|{face.faceIndex}|{info.Length}|{info.LastWriteTimeUtc.Ticks}"));
        }
        try
        {
            var temp = file + ".tmp";
            File.WriteAllLines(temp, lines);
            File.Move(temp, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}

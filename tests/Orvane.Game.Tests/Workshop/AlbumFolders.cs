/*
 * Builds album data for import tests in two forms: a folder on disk and the bytes of a packed
 * container. Write makes a complete folder and returns its path, so a test can spoil one file
 * afterwards, while Container packs whatever entries it is given, with Config supplying the text
 * for a config entry.
 */
using System.Buffers.Binary;
using System.Text;
using Orvane.Game.Tests.Menus;

namespace Orvane.Game.Tests.Workshop;

/// <summary>Small player albums on disk: a folder with config, logo and charts, and containers made by hand.</summary>
public static class AlbumFolders
{
    public static string Write(string parent, string folderName, string albumName, params string[] songs)
    {
        var dir = Path.Combine(parent, folderName);
        // Missing parents are created too, so parent need not exist yet.
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "config.txt"),
            $"name={albumName}\ndescribe=Made by me\nsongs={string.Join(",", songs)}\nsongsLocks={string.Join(",", songs.Select(_ => "0"))}\n");
        File.WriteAllBytes(Path.Combine(dir, "logo.png"), MenuWorld.Png);
        foreach (var s in songs) File.WriteAllBytes(Path.Combine(dir, s + ".lc"), MenuWorld.Chart(s));
        return dir;
    }

    /// <summary>Container bytes with entries exactly as given, names unchecked.</summary>
    public static byte[] Container(params (string name, byte[] content)[] entries)
    {
        using var ms = new MemoryStream();
        Span<byte> len = stackalloc byte[4];
        foreach (var (name, content) in entries)
        {
            // Lengths count bytes, not characters, and there is no header or entry count. The
            // entry ("a", [7]) becomes 1 0 0 0 97 1 0 0 0 7.
            var n = Encoding.UTF8.GetBytes(name);
            BinaryPrimitives.WriteInt32LittleEndian(len, n.Length); ms.Write(len); ms.Write(n);
            BinaryPrimitives.WriteInt32LittleEndian(len, content.Length); ms.Write(len); ms.Write(content);
        }
        return ms.ToArray();
    }

    public static byte[] Config(string name, params string[] songs) =>
        Encoding.UTF8.GetBytes($"name={name}\ndescribe=d\nsongs={string.Join(",", songs)}\nsongsLocks={string.Join(",", songs.Select(_ => "0"))}\n");
}

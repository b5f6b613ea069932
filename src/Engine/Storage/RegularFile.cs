using System.Runtime.InteropServices;

namespace Orvane.Engine;

public enum FileKind { Missing, Regular, Folder, Other }

/// <summary>A file the player controls that is not an ordinary file or is far too large: refused before it is
/// read. An <see cref="IOException"/>, so every reader that already copes with unreadable files copes with it.</summary>
public sealed class FileRefusedException(string message) : IOException(message);

/// <summary>Reads files from folders the player controls. Opening a named pipe waits for a writer forever and a
/// device never ends, so only regular files are opened (a link only when it ends at one), and never more
/// bytes than the caller's limit, told from the file's length before anything is read.</summary>
public static class RegularFile
{
    /// <summary>What the path names, links followed to their end; nothing is opened.</summary>
    public static FileKind KindOf(string path)
    {
        if (string.IsNullOrEmpty(path)) return FileKind.Missing;
        if (!OperatingSystem.IsWindows() && UnixKind(path) is { } kind) return kind;
        return PortableKind(path);
    }

    /// <summary>True for a regular file (or a link to one).</summary>
    public static bool Exists(string path) => KindOf(path) == FileKind.Regular;

    /// <summary>The whole file. Throws <see cref="FileNotFoundException"/> when it is missing and
    /// <see cref="FileRefusedException"/> when it is no regular file or longer than <paramref name="limit"/> bytes.</summary>
    public static byte[] ReadAll(string path, long limit)
    {
        Refuse(path);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
        long length = stream.Length;
        if (length > limit || length > Array.MaxLength) throw TooLarge(path, length, limit);
        var bytes = new byte[length];
        stream.ReadExactly(bytes);
        // A file that grows while it is read keeps its first length; more than the limit is never taken.
        return bytes;
    }

    /// <summary>Throws unless the path is a regular file that can be opened without waiting.</summary>
    public static void Refuse(string path)
    {
        switch (KindOf(path))
        {
            case FileKind.Regular: return;
            case FileKind.Missing: throw new FileNotFoundException($"{Path.GetFileName(path)}: no such file", path);
            case FileKind.Folder: throw new FileRefusedException($"{Path.GetFileName(path)} is a folder, not a file");
            default: throw new FileRefusedException($"{Path.GetFileName(path)} is not a regular file (a pipe, device or socket); not read");
        }
    }

    public static FileRefusedException TooLarge(string path, long length, long limit) =>
        new($"{Path.GetFileName(path)} is {Size(length)}, more than the {Size(limit)} allowed; not read");

    /// <summary>Bytes as the player reads them: "12 MB", "600 KB", "17 bytes".</summary>
    public static string Size(long bytes) => bytes switch
    {
        >= 1L << 30 when bytes % (1L << 30) == 0 => $"{bytes >> 30} GB",
        >= 1L << 20 => $"{bytes / (double)(1L << 20):0.#} MB",
        >= 1L << 10 => $"{bytes / (double)(1L << 10):0.#} KB",
        _ => $"{bytes} bytes",
    };

    static FileKind PortableKind(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget != null)
            {
                var end = info.ResolveLinkTarget(returnFinalTarget: true);
                if (end == null || !end.Exists) return Directory.Exists(path) ? FileKind.Folder : FileKind.Missing;
                return end is DirectoryInfo ? FileKind.Folder : (end.Attributes & FileAttributes.Device) != 0 ? FileKind.Other : FileKind.Regular;
            }
            if (Directory.Exists(path)) return FileKind.Folder;
            if (!info.Exists) return FileKind.Missing;
            return (info.Attributes & FileAttributes.Device) != 0 ? FileKind.Other : FileKind.Regular;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return FileKind.Missing; }
    }

    // The runtime's own portable stat: its record starts with flags and the file mode on every Unix it runs on.
    const int TypeMask = 0xF000, TypeRegular = 0x8000, TypeFolder = 0x4000;
    static bool statMissing;

    static FileKind? UnixKind(string path)
    {
        if (statMissing) return null;
        var record = new byte[512];
        try
        {
            if (Stat(path, record) != 0) return FileKind.Missing;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            statMissing = true;
            return null;
        }
        int type = BitConverter.ToInt32(record, 4) & TypeMask;
        return type switch { TypeRegular => FileKind.Regular, TypeFolder => FileKind.Folder, _ => FileKind.Other };
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat")]
    static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, [Out] byte[] record);
}

using System.IO.Compression;

namespace Orvane.Datas.Import;

/// <summary>An archive's directory states every member's unpacked size; members over their limit are refused
/// before anything is unpacked, and the unpacking itself stops at the limit whatever the directory said.</summary>
public static class ArchiveLimits
{
    /// <summary>Throws <see cref="ChartImportException"/> for too many members or a member (or all together) too large.</summary>
    public static void Check(ZipArchive zip, string shown)
    {
        if (zip.Entries.Count > AlbumLimits.ArchiveMembers)
            throw new ChartImportException($"{shown} holds {zip.Entries.Count} files, more than the {AlbumLimits.ArchiveMembers} allowed");
        long total = 0;
        foreach (var entry in zip.Entries)
        {
            if (entry.Length > AlbumLimits.ArchiveMemberBytes)
                throw new ChartImportException($"{shown}: {entry.FullName} unpacks to {RegularFile.Size(entry.Length)}, more than the {RegularFile.Size(AlbumLimits.ArchiveMemberBytes)} allowed; nothing unpacked");
            total += entry.Length;
        }
        if (total > AlbumLimits.ArchiveTotalBytes)
            throw new ChartImportException($"{shown} unpacks to {RegularFile.Size(total)}, more than the {RegularFile.Size(AlbumLimits.ArchiveTotalBytes)} allowed; nothing unpacked");
    }

    /// <summary>Unpacks one member, at most its limit and at most <paramref name="budget"/> bytes; returns its size.</summary>
    public static long Extract(ZipArchiveEntry entry, string target, long budget)
    {
        long limit = Math.Min(AlbumLimits.ArchiveMemberBytes, budget);
        using var from = entry.Open();
        using var to = new FileStream(target, FileMode.Create, FileAccess.Write, FileShare.None);
        var buffer = new byte[81920];
        long written = 0;
        int got;
        while ((got = from.Read(buffer)) > 0)
        {
            written += got;
            if (written > limit) throw new ChartImportException($"{entry.FullName} unpacks to more than the {RegularFile.Size(limit)} allowed");
            to.Write(buffer, 0, got);
        }
        return written;
    }
}

namespace Orvane.Datas;

/// <summary>How large the files of an album may be. Each is told from the file's length before it is read and
/// lies far above any real album, so only a damaged or hostile file meets it. The README lists them.</summary>
public static class AlbumLimits
{
    const long MB = 1L << 20;

    /// <summary>config.txt: a hundred thousand songs fit in a tenth of this.</summary>
    public const long ConfigBytes = 16 * MB;
    /// <summary>A ".lc" chart, with its music, picture and preview inside (ten minutes of CD-quality WAV is about 100 MB).</summary>
    public const long ChartBytes = 512 * MB;
    /// <summary>logo.png, character.png and a song's background picture, as files.</summary>
    public const long PictureBytes = 64 * MB;
    /// <summary>One entry of an album container; the container itself holds at most 2 GB.</summary>
    public const long ContainerEntryBytes = ChartBytes;
    /// <summary>A whole album container file.</summary>
    public const long ContainerBytes = int.MaxValue;
    /// <summary>One member of an ".osz" archive, unpacked, and all its members together.</summary>
    public const long ArchiveMemberBytes = 512 * MB, ArchiveTotalBytes = 2048 * MB;
    /// <summary>A chart to import (.sm, .ssc, .osu): text, so this is millions of lines.</summary>
    public const long ChartSourceBytes = 64 * MB;
    /// <summary>Members of one ".osz" archive.</summary>
    public const int ArchiveMembers = 10_000;
}

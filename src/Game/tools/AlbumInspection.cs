namespace Orvane.Tools;

/// <summary>What <see cref="AlbumChecker"/> found: the album (for folders and containers), every
/// chart it could read, and the problems an album author should fix.</summary>
public sealed class AlbumInspection
{
    public string kind = "";          // "folder", "container" or "chart"
    public string path = "";
    public AlbumSummary? album;
    public List<string> files = new();
    public List<ChartSummary> charts = new();
    /// <summary>Things the game will not complain about but an author may want to know.</summary>
    public List<string> notes = new();
    public List<string> problems = new();
}

public sealed class AlbumSummary
{
    public string name = "";
    public string describe = "";
    public string steamAchID = "";
    public bool official;
    public bool locked;
    public List<SongSummary> songs = new();
}

public sealed class SongSummary
{
    public string name = "";
    public bool locked;
    public bool hasChart;
}

public sealed class ChartSummary
{
    public string file = "";
    public string musicName = "";
    public string artist = "";
    public string editor = "";
    public string saveID = "";
    public int bpm;
    public List<DifficultySummary> difficulties = new();
    public MediaSummary music = new(), background = new(), preview = new();
}

public sealed class DifficultySummary
{
    public string difficulty = "";
    public int degree;
    public int tap, touch, connect;
    public int total => tap + touch + connect;
}

public sealed class MediaSummary
{
    public bool present;
    /// <summary>The section decoded into a clip or picture.</summary>
    public bool usable;
    public int bytes;
    public string detail = "";
}

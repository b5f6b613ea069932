namespace Orvane.Datas.Import;

/// <summary>One chart of a song as read from its file, before it is given one of the three difficulties.</summary>
public sealed class ImportedChart
{
    /// <summary>The file's own name for the difficulty ("Hard", "Challenge", an osu! version name).</summary>
    public string kind = "";
    /// <summary>True when the kind is one of a fixed set of names in order of difficulty (StepMania's);
    /// false for free text (osu! version names).</summary>
    public bool namedKind;
    /// <summary>The file's own level number; 0 when it gives none.</summary>
    public float meter;
    public string charter = "";
    public readonly List<Note> notes = new();
}

/// <summary>A song read from a chart file: texts, media file names (relative to the file's folder) and charts.</summary>
public sealed class ImportedSong
{
    public string sourceFile = "";
    public string title = "", artist = "", charter = "";
    /// <summary>The title in Latin letters when the file also gives it in its own script (shown as the title).</summary>
    public string romanised = "";
    public string musicFile = "", backgroundFile = "";
    /// <summary>Seconds; a negative start means the file gives none.</summary>
    public float previewStart = -1, previewLength = ImportDefaults.PreviewSeconds;
    public int bpm;
    public float beatOffset;
    public readonly List<ImportedChart> charts = new();
    /// <summary>What was read differently from the file or left out, each naming the file (and line).</summary>
    public readonly List<string> warnings = new();
}

public static class ImportDefaults
{
    public const float PreviewSeconds = 15;
    /// <summary>Where the preview starts when the file does not say: this share into the song.</summary>
    public const float PreviewShare = 0.3f;
}

namespace Orvane.MainGame.Replays;

/// <summary>What a replay needs to play a run again exactly, and what the run scored.</summary>
public sealed class ReplayRun
{
    // Chart identity: a replay is refused when any of these no longer matches the chart.
    public string saveID = "";
    public int difficulty;
    /// <summary>SHA-256 of the note book the run was played on (<see cref="ChartHash"/>).</summary>
    public byte[] notesHash = new byte[ChartHash.Length];

    // How it was played.
    public float speed;
    public float offset;
    /// <summary>Music rate (1 for a normal run) and the stretch of the song played (<see cref="toSeconds"/>
    /// at or below <see cref="fromSeconds"/> means to the end).</summary>
    public float rate = 1f;
    public double fromSeconds, toSeconds;
    public string gameVersion = "";
    public long recordedAtUnixMs;

    // What it scored, for lists and for keeping the best run without playing it again.
    public int score, maxCombo, perfect, great, good, miss;

    public readonly List<ReplayEvent> events = new();

    public bool IsPractice => rate != 1f || fromSeconds > 0 || toSeconds > fromSeconds;
}

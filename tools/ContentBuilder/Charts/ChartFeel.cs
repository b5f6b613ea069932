using Orvane.ContentBuilder.Core;
using Orvane.ContentBuilder.Music.Composition;

namespace Orvane.ContentBuilder.Charts;

/// <summary>
/// What makes one song's chart its own within its album: how much it takes (a per-song and a per-section shift of
/// the cue threshold), which fast figures its streams use, and how readily Hard doubles strong notes into chords.
/// </summary>
public sealed class ChartFeel
{
    private readonly double songShift;
    private readonly double[] sectionShift;
    private readonly bool[] barTrill;

    private readonly Dictionary<CueSource, double> lean;
    private readonly double[] slotBias;

    public double ChordStrength { get; }

    private ChartFeel(double songShift, double[] sectionShift, bool[] barTrill, double chordStrength, Dictionary<CueSource, double> lean, double[] slotBias)
    {
        this.lean = lean;
        this.slotBias = slotBias;
        this.songShift = songShift;
        this.sectionShift = sectionShift;
        this.barTrill = barTrill;
        ChordStrength = chordStrength;
    }

    /// <param name="drive">How far this song's charts reach into the fast layers (the album's drive, scaled by the song's busyness).</param>
    public static ChartFeel Of(Song song, DifficultyProfile profile, SeededRandom rng, double drive)
    {
        var r = rng.Fork("feel");
        // Driving albums take more on Hard; every song leans its own way.
        // How busy a song's Hard is beside its album's others comes from its groove.
        double songLean = r.Range(-0.07, 0.07);
        double songShift = songLean - (profile.Index == 2 ? 0.22 * drive : 0);
        var sections = song.Sections.Select(_ => r.Range(-0.08, 0.08)).ToArray();
        int bars = (int)Math.Ceiling(song.TotalBeats / 4) + 1;
        var trill = new bool[bars];
        for (int b = 0; b < bars; b++) trill[b] = b % 2 == 1 && r.Chance(0.5);
        // Which layer the chart leans on: one song follows the tune, the next the kick or the backbeat.
        var lean = new Dictionary<CueSource, double>
        {
            [CueSource.Melody] = r.Range(-0.08, 0.1), [CueSource.Kick] = r.Range(-0.12, 0.08),
            [CueSource.Snare] = r.Range(-0.1, 0.08), [CueSource.Texture] = r.Range(-0.1, 0.05), [CueSource.Hat] = r.Range(-0.06, 0.04),
        };
        // The song's rhythmic fingerprint: which sixteenths of the bar it likes to mark.
        var slots = new double[16];
        for (int i = 0; i < 16; i++) slots[i] = i % 4 == 0 ? r.Range(-0.1, 0.1) : r.Range(-0.16, 0.16);
        slots[0] = Math.Max(0, slots[0]);
        var songRng = new SeededRandom(song.Plan.Seed ^ 0x2545F4914F6CDD1DUL);
        // Beats 2 to 4 lean hardest: one song sits on the backbeat, the next skips it for the offbeats.
        for (int i = 1; i < 16; i++) slots[i] = i % 4 == 0 ? songRng.Range(-0.16, 0.12) : 0.5 * slots[i] + songRng.Range(-0.14, 0.14);
        return new ChartFeel(songShift, sections, trill, r.Range(0.9, 1.05), lean, slots);
    }

    /// <summary>Strength added to a cue of this source in this song.</summary>
    public double Lean(CueSource source) => lean.GetValueOrDefault(source);

    /// <summary>Strength added to a cue at this moment of the bar in this song.</summary>
    public double SlotBias(Song song, double seconds)
    {
        double beat = (seconds - Song.LeadInSeconds) / song.Plan.SecondsPerBeat;
        int slot = (int)Math.Round(beat * 4) % 16;
        return slotBias[(slot + 16) % 16];
    }

    public double ShiftAt(Song song, double seconds)
    {
        double beat = (seconds - Song.LeadInSeconds) / song.Plan.SecondsPerBeat;
        int index = 0;
        for (int i = 0; i < song.Sections.Count; i++)
            if (beat >= song.Sections[i].StartBeat) index = i;
        return songShift + sectionShift[index];
    }

    public bool TrillAt(Song song, double seconds)
    {
        int bar = (int)((seconds - Song.LeadInSeconds) / song.Plan.SecondsPerBeat / 4);
        return barTrill[Math.Clamp(bar, 0, barTrill.Length - 1)];
    }
}

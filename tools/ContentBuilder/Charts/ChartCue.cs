using Orvane.ContentBuilder.Music.Composition;

namespace Orvane.ContentBuilder.Charts;

public enum CueSource { Melody, Kick, Snare, Accent, Sustain, Texture, Hat }

/// <summary>A moment in the music worth a note: when, how strong, how long it sounds, and from where.</summary>
public readonly record struct ChartCue(double Time, double Strength, double Length, int Pitch, CueSource Source, double Energy);

/// <summary>Reads the cues of a song from the very events that are rendered, so notes sit on what is heard.</summary>
public static class CueExtractor
{
    /// <summary>How much a position in the bar stands out: downbeat, half bar, beats, eighths, sixteenths.</summary>
    public static double MetricWeight(double beat)
    {
        double inBar = beat - Math.Floor(beat / 4) * 4;
        double frac = inBar - Math.Floor(inBar);
        if (frac < 0.02) return inBar < 0.02 ? 1.0 : Math.Abs(inBar - 2) < 0.02 ? 0.85 : 0.7;
        // Off-beat eighths, straight or swung as far as a triplet.
        if (frac > 0.4 && frac < 0.72) return 0.45;
        return 0.25;
    }

    public static List<ChartCue> From(Song song)
    {
        var cues = new List<ChartCue>();
        double spb = song.Plan.SecondsPerBeat;
        foreach (var e in song.Events)
        {
            var section = song.SectionAt(e.Beat);
            double time = song.SecondsAt(e.Beat);
            double w = MetricWeight(e.Beat);
            switch (e.Part)
            {
                case Part.Lead:
                    cues.Add(new ChartCue(time, 0.25 + 0.55 * w + 0.2 * e.Velocity, e.LengthBeats * spb, e.Midi, CueSource.Melody, section.Energy));
                    break;
                case Part.Kick:
                    cues.Add(new ChartCue(time, 0.75 * w + 0.1 * e.Velocity, 0, 0, CueSource.Kick, section.Energy));
                    break;
                case Part.Snare or Part.Clap:
                    if (e.Velocity >= 0.4f)
                        cues.Add(new ChartCue(time, 0.3 + 0.5 * w * e.Velocity, 0, 0, CueSource.Snare, section.Energy));
                    break;
                case Part.Bell or Part.Arp or Part.Pluck or Part.Keys:
                    // Accompaniment onsets: only the densest charts reach down to these.
                    if (w >= 0.45) cues.Add(new ChartCue(time, 0.2 + 0.4 * w, 0, e.Midi, CueSource.Texture, section.Energy));
                    break;
                case Part.ClosedHat or Part.Shaker or Part.OpenHat:
                    // The fast layer of the groove: only Hard charts of driving albums reach it.
                    if (song.Plan.Style.ChartDrive > 0 && e.Velocity >= 0.4f)
                        cues.Add(new ChartCue(time, (0.2 + 0.35 * w + 0.15 * e.Velocity) * (0.55 + 0.45 * song.Plan.Style.ChartDrive), 0, 0, CueSource.Hat, section.Energy));
                    break;
                case Part.Crash:
                    cues.Add(new ChartCue(time, 1.0, 0, 0, CueSource.Accent, section.Energy));
                    break;
            }
        }
        // Sustained phrases: the held chords of the calm sections.
        foreach (var section in song.Sections)
        {
            if (section.Kind is not (SectionKind.Break or SectionKind.Intro or SectionKind.Outro)) continue;
            foreach (var chord in section.Chords)
                cues.Add(new ChartCue(song.SecondsAt(chord.StartBeat), 0.9, chord.LengthBeats * spb, 0, CueSource.Sustain, section.Energy));
        }
        return cues.OrderBy(c => c.Time).ThenBy(c => c.Source).ThenByDescending(c => c.Strength).ToList();
    }
}

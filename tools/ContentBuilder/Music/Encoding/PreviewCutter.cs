/*
 * Finds the first chorus on the song's timeline, turns it into a sample offset in the mastered
 * buffer, and fades the slice taken from there.
 */
using Orvane.ContentBuilder.Music.Composition;
using Orvane.ContentBuilder.Music.Synthesis;

namespace Orvane.ContentBuilder.Music.Encoding;

/// <summary>Cuts the song-selection preview: fifteen seconds from the first chorus, faded in and out.</summary>
public static class PreviewCutter
{
    public const double Seconds = 15;
    public const double FadeInSeconds = 0.4;
    public const double FadeOutSeconds = 2.0;

    public static double StartSeconds(Song song)
    {
        var chorus = song.Sections.FirstOrDefault(s => s.Kind == SectionKind.Chorus) ?? song.Sections[0];
        // The 0.1 s lead keeps the chorus downbeat inside the clip, though still within the 0.4 s
        // fade-in.
        double start = song.SecondsAt(chorus.StartBeat) - 0.1;
        // Zero for songs under 15 s; a negative bound would make Clamp throw.
        double latest = Math.Max(0, song.LengthSeconds - Seconds);
        return Math.Clamp(start, 0, latest);
    }

    public static StereoBuffer Cut(StereoBuffer mastered, Song song)
    {
        int start = (int)Math.Round(StartSeconds(song) * StereoBuffer.SampleRate);
        var clip = mastered.Slice(start, (int)(Seconds * StereoBuffer.SampleRate));
        Mastering.FadeIn(clip, FadeInSeconds);
        Mastering.FadeOut(clip, FadeOutSeconds);
        return clip;
    }
}

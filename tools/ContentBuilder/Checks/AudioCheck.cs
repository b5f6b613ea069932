/*
 * Composes a song from the same seed in each of five styles, renders it, and leaves an Ogg file
 * and a spectrogram PNG per style in the folder. The measured figures go to the console only:
 * nothing is compared with a target, so the run reports without passing or failing. Files are
 * named by style id, so a later run into the same folder overwrites them.
 */
using System.Diagnostics;
using Orvane.ContentBuilder.Music.Composition;
using Orvane.ContentBuilder.Music.Encoding;
using Orvane.ContentBuilder.Music.Synthesis;
using Orvane.ContentBuilder.Pictures;

namespace Orvane.ContentBuilder.Checks;

/// <summary>Renders one song per style with its levels, tonal balance and spectrogram, for tuning the band by eye.</summary>
public static class AudioCheck
{
    public static void Run(string folder, ulong seed)
    {
        Directory.CreateDirectory(folder);
        foreach (var style in new[] { Styles.Begin, Styles.Rainbow, Styles.Mystery, Styles.Wild, Styles.Pop })
        {
            var sw = Stopwatch.StartNew();
            var song = Composer.Compose("check " + style.Id, style, seed);
            var audio = SongRenderer.Render(song, Bands.For(style));
            // Read before the Ogg encoder runs, so the printed time covers composing and rendering
            // only.
            double render = sw.Elapsed.TotalSeconds;
            var ogg = OggEncoder.Encode(audio, 1, song.Plan.Title, "check");
            var levels = Levels.Measure(audio);
            Console.WriteLine($"{style.Id}: {song.Plan.Bpm} bpm, {song.Plan.Scale.Name}, {song.LengthSeconds:F1} s, " +
                              $"render {render:F1} s, ogg {ogg.Length / 1024} KiB, peak {levels.PeakDb:F2} dBFS, rms {levels.RmsDb:F2} dBFS");
            Console.WriteLine("  octave bands " + string.Join(" ", BandAnalysis.OctaveLevelsDb(audio).Select(v => v.ToString("F0"))));
            Console.WriteLine("  form " + string.Join(" ", song.Sections.Select(s => $"{s.Kind}:{s.Bars}")));
            File.WriteAllBytes(Path.Combine(folder, style.Id + ".ogg"), ogg);
            File.WriteAllBytes(Path.Combine(folder, style.Id + "_spectrogram.png"), ImageFiles.Png(Spectrogram.Draw(Mono(audio), StereoBuffer.SampleRate)));
        }
    }

    public static float[] Mono(StereoBuffer audio)
    {
        // The mean of both channels stays within their range; content in opposite phase cancels
        // out.
        var mono = new float[audio.Length];
        for (int i = 0; i < mono.Length; i++) mono[i] = (audio.Left[i] + audio.Right[i]) * 0.5f;
        return mono;
    }
}

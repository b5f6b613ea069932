using Orvane.Game.Tests.Menus;

namespace Orvane.Game.Tests.Visuals;

/// <summary>Spectrum windows of a streamed song: forward at any frame rate, overlapping, after a rewind and at
/// the very end, always the song's own samples.</summary>
public class StreamedSpectrumTests
{
    [RealContentFact]
    public void Windows_of_a_streamed_song_are_its_decoded_samples_wherever_the_player_goes()
    {
        var path = Path.Combine(RealContentFact.Folder!, "Albums", "tutorial.ogg");
        var clip = AudioClip.FromOggFile(path)!;
        float[] mono;
        using (var reader = new NVorbis.VorbisReader(path))
        {
            var all = new float[reader.TotalSamples * reader.Channels];
            int read = reader.ReadSamples(all, 0, all.Length);
            mono = new float[read / reader.Channels];
            for (int i = 0; i < mono.Length; i++)
            {
                float sum = 0;
                for (int c = 0; c < reader.Channels; c++) sum += all[i * reader.Channels + c];
                mono[i] = sum / reader.Channels;
            }
        }

        var window = new float[128];
        // The mono copy is decoded in the background: silence until it is there.
        var ready = System.Diagnostics.Stopwatch.StartNew();
        while (clip.ReadMono(0, window) == 0 && ready.Elapsed.TotalSeconds < 30) Thread.Sleep(5);
        var starts = new List<int>();
        for (float t = 0; t < clip.length; t += 1 / 60f) starts.Add((int)(t * clip.frequency) - 64);
        for (float t = 10; t < 11; t += 1 / 1000f) starts.Add((int)(t * clip.frequency) - 64);
        starts.AddRange([500_000, 500_000, 500_010, 100, clip.samples - 50]);
        foreach (int start in starts)
        {
            int n = clip.ReadMono(start, window);
            int expected = start < 0 ? 0 : Math.Min(window.Length, mono.Length - start);
            Assert.Equal(expected, n);
            for (int i = 0; i < n; i++)
                Assert.True(MathF.Abs(mono[start + i] - window[i]) < 1e-5f, $"frame {start + i}: {window[i]} for {mono[start + i]}");
        }
    }
}

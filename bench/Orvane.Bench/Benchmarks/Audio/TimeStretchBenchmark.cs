/*
 * Generates repeatable stereo music and pushes it through a TimeStretcher at four rates, reporting
 * processing time as a share of the playing time produced. Stretch alternates between writing a
 * block and draining the output until the stretcher says it is finished. One stretcher and one
 * output buffer serve every run at a rate, so the stretcher is reset before each timed run. Rows
 * are yielded one by one, so a rate is measured only when the caller asks for its row.
 */
using System.Diagnostics;

namespace Orvane.Bench.Audio;

/// <summary>The practice-rate time-stretch on stereo 44.1 kHz music: the share of one core it takes to keep up
/// with playback at the slowest, a middle and the fastest practice rate, fed in audio-callback-sized blocks.</summary>
public sealed class TimeStretchBenchmark : IBenchmark
{
    /// <summary>
    /// Block counts frames; a stereo buffer therefore needs twice as many floats.
    /// </summary>
    const int SampleRate = 44100, Block = 1024;
    public string Name => "stretch";
    public string Description => "time-stretch (pitch kept) of stereo 44.1 kHz music: share of one core while playing";

    public IEnumerable<BenchRow> Run(BenchContext context)
    {
        int seconds = context.Pick(60, 10);
        var music = Music(seconds);
        foreach (float rate in new[] { 0.5f, 0.75f, 1.25f, 1.5f })
        {
            var stretcher = new TimeStretcher(2, SampleRate) { Rate = rate };
            var output = new float[Block * 2];
            Stretch(stretcher, music, output); // warm-up
            var times = new double[context.Pick(5, 2)];
            long outFrames = 0, allocated = 0;
            for (int r = 0; r < times.Length; r++)
            {
                // The previous run ended with the stretcher finished, and without a reset Stretch
                // would return at once with nothing produced.
                stretcher.Reset();
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                outFrames = Stretch(stretcher, music, output);
                times[r] = Stopwatch.GetElapsedTime(start).TotalSeconds;
                allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
            }
            Array.Sort(times);
            double played = outFrames / (double)SampleRate;
            // After sorting, times[0] is the fastest run, the one least disturbed by other work.
            // If 60 s of music at rate 0.5 gives about 120 s of output and the fastest run takes
            // 1.2 s, the share is 1 %.
            double share = times[0] / played * 100;
            yield return new(Name, $"rate {rate:0.00}: {played:F0} s of output, {Figures.Bytes(allocated)} allocated", $"{share:F2} % of one core", "< 5 %", share < 5);
        }
    }

    static long Stretch(TimeStretcher stretcher, float[] music, float[] output)
    {
        long produced = 0;
        int at = 0;
        while (!stretcher.Finished)
        {
            if (at < music.Length)
            {
                // Write returns the frames it accepted, which may be fewer than offered. Doubling
                // that gives the position in interleaved samples, and what was not accepted is
                // offered again on the next pass.
                at += stretcher.Write(music.AsSpan(at, Math.Min(Block * 2, music.Length - at))) * 2;
                // Reached once, after the last sample is accepted, to let the stretcher give out
                // what it still holds.
                if (at >= music.Length) stretcher.Flush();
            }
            int got;
            while ((got = stretcher.Read(output)) > 0) produced += got;
        }
        return produced;
    }

    /// <summary>Something music-like: a chord that changes every half second over a kick, both channels apart.</summary>
    static float[] Music(int seconds)
    {
        int frames = seconds * SampleRate;
        var data = new float[frames * 2];
        // The fixed seed gives the same chords on each run, so figures can be compared.
        var rng = new Random(7);
        double[] chord = [220, 277.2, 329.6];
        for (int i = 0; i < frames; i++)
        {
            // Every 22050 frames, starting with frame 0, each voice moves to a semitone step above
            // 110 Hz. Steps 0 to 23 span 110 to about 415 Hz, and the starting values above are
            // replaced before they are heard.
            if (i % (SampleRate / 2) == 0) for (int k = 0; k < 3; k++) chord[k] = 110 * Math.Pow(2, rng.Next(0, 24) / 12.0);
            double t = i / (double)SampleRate, beat = t % 0.5;
            double v = 0;
            foreach (var f in chord) v += Math.Sin(2 * Math.PI * f * t) / 4;
            // The beat time restarts every half second, and the decay has all but silenced the
            // kick by then.
            v += Math.Sin(2 * Math.PI * 55 * beat) * Math.Exp(-beat * 20) / 2;
            data[i * 2] = (float)v;
            // The extra 880 Hz tone makes the right channel more than a scaled copy of the left.
            data[i * 2 + 1] = (float)(v * 0.8 + Math.Sin(2 * Math.PI * 880 * t) / 20);
        }
        return data;
    }
}

/*
 * Measures what the time stretcher puts out: its length, pitch, sample values, the moment a tone
 * change is heard and the bytes it allocates. The first tests build a stereo signal with Tone,
 * push it through Stretch and examine single channels with Channel and Frequency, while the last
 * two go through StretchedStream and AudioSource instead. Sample arrays are interleaved, left then
 * right, so an array is twice as long as its frame count, and Write and Read count in frames.
 */
namespace Orvane.Engine.Tests;

public class TimeStretcherTests
{
    const int Rate = 44100;

    /// <summary>Stereo tone; the right channel a little quieter, so the channels are not the same samples.</summary>
    static float[] Tone(double seconds, Func<double, double> frequencyAt)
    {
        int frames = (int)(seconds * Rate);
        var data = new float[frames * 2];
        double phase = 0;
        for (int i = 0; i < frames; i++)
        {
            float v = (float)Math.Sin(phase);
            data[i * 2] = 0.5f * v;
            data[i * 2 + 1] = 0.3f * v;
            // Phase is summed frame by frame instead of computed as frequency times time, so the
            // wave stays continuous when frequencyAt jumps, as from 440 to 660.
            phase += 2 * Math.PI * frequencyAt(i / (double)Rate) / Rate;
        }
        return data;
    }

    /// <summary>Streams the input through in uneven blocks, as an audio callback would.</summary>
    static float[] Stretch(float[] input, float rate)
    {
        var ts = new TimeStretcher(2, Rate) { Rate = rate };
        var output = new List<float>();
        var block = new float[777 * 2];
        int at = 0;
        while (!ts.Finished)
        {
            if (at < input.Length)
            {
                // Up to 1000 frames are offered per turn but at most 777 are read, so the two
                // sides never settle into the same block edges. Frames that Write did not take are
                // offered again on the next turn.
                int n = Math.Min(1000 * 2, input.Length - at);
                at += ts.Write(input.AsSpan(at, n)) * 2;
                // Runs once, when the last input has been taken, since later turns skip this
                // branch. It tells the stretcher to let out what it still holds.
                if (at >= input.Length) ts.Flush();
            }
            int got = ts.Read(block);
            for (int i = 0; i < got * 2; i++) output.Add(block[i]);
            // With the input used up, an empty read before Finished would repeat forever, so a
            // stall becomes a test failure instead of a hang.
            if (got == 0 && at >= input.Length && !ts.Finished) throw new InvalidOperationException("stalled");
        }
        return output.ToArray();
    }

    static float[] Channel(float[] interleaved, int channel, int from, int to)
    {
        var c = new float[to - from];
        for (int i = from; i < to; i++) c[i - from] = interleaved[i * 2 + channel];
        return c;
    }

    /// <summary>Mean frequency from the first to the last upward zero crossing, each placed between samples.</summary>
    static double Frequency(float[] x)
    {
        double firstCrossing = -1, lastCrossing = -1;
        int crossings = 0;
        for (int i = 1; i < x.Length; i++)
        {
            if (x[i - 1] < 0 && x[i] >= 0)
            {
                // A straight line between the two samples gives the zero point: with -0.1 before
                // and 0.3 after, -0.1 / -0.4 = 0.25, so the crossing lies a quarter of a sample
                // past i - 1.
                double t = i - 1 + x[i - 1] / (x[i - 1] - x[i]);
                // The first crossing only opens the span, so crossings counts whole periods. With
                // fewer than two crossings the result is 0 / 0, NaN, which fails any comparison.
                if (firstCrossing < 0) firstCrossing = t; else crossings++;
                lastCrossing = t;
            }
        }
        return crossings * (double)Rate / (lastCrossing - firstCrossing);
    }

    /// <summary>
    /// An octave is 1200 cents, so one cent at 440 Hz is about 0.25 Hz.
    /// </summary>
    static double Cents(double f, double reference) => 1200 * Math.Log2(f / reference);

    [Theory]
    [InlineData(0.75f)]
    [InlineData(1.25f)]
    [InlineData(0.5f)]
    [InlineData(1.5f)]
    public void ToneKeepsItsPitchAndTheLengthFollowsTheRate(float rate)
    {
        var input = Tone(4, _ => 440);
        var output = Stretch(input, rate);
        int inFrames = input.Length / 2, outFrames = output.Length / 2;
        double ratio = outFrames / (double)inFrames;
        // Output should last 1 / rate times as long: at 0.75, 4 s of input becomes about 5.33 s,
        // give or take half a percent.
        Assert.InRange(ratio / (1 / rate), 0.995, 1.005);
        // The steady part, away from the silent lead-in and tail.
        int from = Rate / 5, to = outFrames - Rate / 5;
        for (int ch = 0; ch < 2; ch++)
            Assert.InRange(Cents(Frequency(Channel(output, ch, from, to)), 440), -1, 1);
    }

    [Fact]
    public void AtRateOneTheInputComesBackUnchanged()
    {
        // The pitch climbs from 300 to 500 Hz, so a piece taken from the wrong place would not
        // match, as it could with a steady tone.
        var input = Tone(1, t => 300 + 200 * t);
        var output = Stretch(input, 1f);
        Assert.Equal(input.Length, output.Length);
        double worst = 0;
        // The index counts floats, so this leaves out the first 1024 frames and the last 2048.
        for (int i = 2048; i < input.Length - 4096; i++) worst = Math.Max(worst, Math.Abs(input[i] - output[i]));
        Assert.True(worst < 1e-4, $"largest difference {worst}");
    }

    [Theory]
    [InlineData(0.75f)]
    [InlineData(1.25f)]
    public void MusicStaysInStepWithTheSongClock(float rate)
    {
        // The tone changes at 2 s of song time; stretched, the change must be heard at 2 / rate s.
        var input = Tone(4, t => t < 2 ? 440 : 660);
        var output = Stretch(input, rate);
        // 441 frames, or 10 ms, hold over four periods of 440 Hz, enough for Frequency to measure.
        int window = Rate / 100;
        double heardAt = -1;
        for (int start = Rate; start + window < output.Length / 2; start += window / 4)
        {
            // 550 Hz lies midway between the two tones. The window's end is taken as the time,
            // because the new tone enters there first.
            if (Frequency(Channel(output, 0, start, start + window)) > 550) { heardAt = (start + window) / (double)Rate; break; }
        }
        Assert.InRange(heardAt, 2 / rate - 0.03, 2 / rate + 0.03);
    }

    [Fact]
    public void SteadyStateAllocatesNothing()
    {
        var input = Tone(1, _ => 440);
        var ts = new TimeStretcher(2, Rate) { Rate = 0.8f };
        var block = new float[512 * 2];
        // Feeds the whole tone in pieces of up to 256 frames and drains after each one. It never
        // flushes, so the same stretcher can be pumped twice.
        void Pump()
        {
            for (int at = 0; at < input.Length;)
            {
                at += ts.Write(input.AsSpan(at, Math.Min(256 * 2, input.Length - at))) * 2;
                while (ts.Read(block) > 0) { }
            }
        }
        // This pass takes any one-time allocations before counting begins.
        Pump();
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The rate changes after the count has started, so the change itself must not allocate
        // either.
        ts.Rate = 1.3f;
        Pump();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_clip_streamed_at_half_rate_from_a_position_lasts_twice_as_long()
    {
        var clip = AudioClip.Create("tone", 2, Rate, Tone(3, _ => 440));
        using var stream = new StretchedStream(clip, 0.5f);
        // Skipping 1 s of a 3 s clip leaves 2 s, which last 4 s at half rate.
        stream.Seek(1f);
        var buffer = new float[1000 * 2];
        long frames = 0;
        // The cap of 1000 reads ends the test if the stream never finishes; 4 s need about 177
        // full reads.
        for (int i = 0; i < 1000 && !stream.Finished; i++) frames += stream.Read(buffer);
        Assert.InRange(frames / (double)Rate, 3.99, 4.01);
    }

    [Fact]
    public void The_player_position_moves_at_its_rate()
    {
        var runner = new HeadlessRunner(0.02f);
        var source = World.Build(() => new GameObject("Music").AddComponent<AudioSource>());
        source.clip = AudioClip.Create("tone", 2, Rate, Tone(3, _ => 440));
        source.rate = 0.75f;
        source.Play();
        runner.Run(1f);
        Assert.InRange(source.time, 0.74f, 0.77f);
        // A rate above the limit is held at the maximum, not rejected.
        source.rate = 9f;
        Assert.Equal(TimeStretcher.MaxRate, source.rate);
    }
}

/*
 * Holds decoded music as separate channel arrays and derives new versions of it: a faded excerpt
 * or the standard stereo shape. FromInterleaved builds an instance from a decoder's flat sample
 * list; Cut and ToStandard then work on it without changing its samples. The code relies on at
 * least one channel and on equal array lengths, since the frame count is read from the first
 * channel alone.
 */
namespace Orvane.Utility;

/// <summary>Decoded music: one float array per channel at one sample rate.</summary>
public sealed class PcmAudio(float[][] channels, int sampleRate)
{
    public readonly float[][] channels = channels;
    public readonly int sampleRate = sampleRate;
    public int Frames => channels[0].Length;
    public double Seconds => (double)Frames / sampleRate;

    /// <summary>A stretch from <paramref name="start"/> seconds, clamped to the music, with a fade at both ends.</summary>
    public PcmAudio Cut(double start, double seconds, double fadeIn, double fadeOut)
    {
        int from = (int)Math.Clamp(Math.Round(start * sampleRate), 0, Frames);
        // Clamped to what is left after the start: 5 seconds asked from second 8 of a 10-second
        // song give 2 seconds, and a start past the end gives an empty cut.
        int length = (int)Math.Clamp(Math.Round(seconds * sampleRate), 0, Frames - from);
        var cut = new float[channels.Length][];
        // Each fade gets at most half the cut, so the two never overlap in a short one.
        int fadeInFrames = Math.Min(length / 2, (int)(fadeIn * sampleRate));
        int fadeOutFrames = Math.Min(length / 2, (int)(fadeOut * sampleRate));
        for (int c = 0; c < channels.Length; c++)
        {
            cut[c] = new float[length];
            Array.Copy(channels[c], from, cut[c], 0, length);
            for (int i = 0; i < fadeInFrames; i++) cut[c][i] *= (float)i / fadeInFrames;
            for (int i = 0; i < fadeOutFrames; i++) cut[c][length - 1 - i] *= (float)i / fadeOutFrames;
        }
        return new PcmAudio(cut, sampleRate);
    }

    public const int StandardRate = 44100;

    /// <summary>Two channels at 44.1 or 48 kHz, the shape every music file of the game has: mono is
    /// doubled, more channels folded into two, other rates resampled linearly to 44.1 kHz.</summary>
    public PcmAudio ToStandard()
    {
        bool rateOk = sampleRate is 44100 or 48000;
        if (channels.Length == 2 && rateOk) return this;
        float[] left, right;
        if (channels.Length == 1) { left = channels[0]; right = channels[0]; }
        else
        {
            left = new float[Frames]; right = new float[Frames];
            // Even channels go left and odd ones right, scaled by the number on the left: six
            // channels give 3 a side at 1/3 each, so the sum stays in range. Two channels pass at
            // full level.
            float share = 1f / ((channels.Length + 1) / 2);
            for (int c = 0; c < channels.Length; c++)
            {
                var into = c % 2 == 0 ? left : right;
                for (int i = 0; i < Frames; i++) into[i] += channels[c][i] * share;
            }
        }
        // Mono uses one array for both sides, and it belongs to this instance; cloning gives the
        // result two independent channels.
        if (rateOk) return new PcmAudio([(float[])left.Clone(), ReferenceEquals(left, right) ? (float[])right.Clone() : right], sampleRate);
        return new PcmAudio([Resample(left, sampleRate, StandardRate), Resample(right, sampleRate, StandardRate)], StandardRate);
    }

    static float[] Resample(float[] source, int from, int to)
    {
        if (source.Length == 0) return [];
        // Multiplied as long because at 44100 the product passes the int range after about 48,700
        // frames.
        int length = (int)((long)source.Length * to / from);
        var result = new float[length];
        double step = (double)from / to;
        for (int i = 0; i < length; i++)
        {
            double at = i * step;
            int a = (int)at;
            // The last frame has no successor, so it is blended with itself. From 22050 Hz the
            // step is 0.5, and output 1 is the mean of inputs 0 and 1.
            int b = Math.Min(a + 1, source.Length - 1);
            float t = (float)(at - a);
            result[i] = source[a] * (1 - t) + source[b] * t;
        }
        return result;
    }

    public static PcmAudio FromInterleaved(List<float> samples, int channelCount, int sampleRate)
    {
        // Integer division drops an incomplete last frame: 7 stereo samples make 3 frames.
        int frames = samples.Count / channelCount;
        var channels = new float[channelCount][];
        for (int c = 0; c < channelCount; c++) channels[c] = new float[frames];
        for (int f = 0; f < frames; f++)
            for (int c = 0; c < channelCount; c++) channels[c][f] = samples[f * channelCount + c];
        return new PcmAudio(channels, sampleRate);
    }
}

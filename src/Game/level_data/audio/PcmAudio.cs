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
        int length = (int)Math.Clamp(Math.Round(seconds * sampleRate), 0, Frames - from);
        var cut = new float[channels.Length][];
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

    public static PcmAudio FromInterleaved(List<float> samples, int channelCount, int sampleRate)
    {
        int frames = samples.Count / channelCount;
        var channels = new float[channelCount][];
        for (int c = 0; c < channelCount; c++) channels[c] = new float[frames];
        for (int f = 0; f < frames; f++)
            for (int c = 0; c < channelCount; c++) channels[c][f] = samples[f * channelCount + c];
        return new PcmAudio(channels, sampleRate);
    }
}

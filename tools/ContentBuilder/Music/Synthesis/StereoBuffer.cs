namespace Orvane.ContentBuilder.Music.Synthesis;

/// <summary>Two channels of float samples at one rate.</summary>
public sealed class StereoBuffer
{
    public const int SampleRate = 44100;

    public StereoBuffer(int length)
    {
        Left = new float[length];
        Right = new float[length];
    }

    public float[] Left { get; }
    public float[] Right { get; }
    public int Length => Left.Length;

    public void Clear()
    {
        Array.Clear(Left);
        Array.Clear(Right);
    }

    /// <summary>Adds another buffer scaled by a gain.</summary>
    public void Mix(StereoBuffer source, float gain)
    {
        int n = Math.Min(Length, source.Length);
        for (int i = 0; i < n; i++)
        {
            Left[i] += source.Left[i] * gain;
            Right[i] += source.Right[i] * gain;
        }
    }

    /// <summary>Adds the mid of this buffer, (left + right) / 2, scaled by a gain, into a mono buffer.</summary>
    public void MixMonoInto(float[] mono, float gain)
    {
        int n = Math.Min(Length, mono.Length);
        float half = gain * 0.5f;
        for (int i = 0; i < n; i++) mono[i] += (Left[i] + Right[i]) * half;
    }

    public StereoBuffer Slice(int start, int length)
    {
        var result = new StereoBuffer(length);
        int n = Math.Max(0, Math.Min(length, Length - start));
        if (n > 0)
        {
            Array.Copy(Left, start, result.Left, 0, n);
            Array.Copy(Right, start, result.Right, 0, n);
        }
        return result;
    }
}

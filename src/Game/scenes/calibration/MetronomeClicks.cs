namespace Orvane.Scenes.Calibration;

/// <summary>The metronome of the calibration panel, synthesised once as 16-bit PCM WAV: a short wooden
/// click, and a brighter, louder one for the accented beat.</summary>
public static class MetronomeClicks
{
    const int Rate = 44100;
    static AudioClip? normal, accent;

    public static AudioClip Normal => normal ??= Decode("beat", Wav(Click(1600f, 0.5f)));
    public static AudioClip Accent => accent ??= Decode("beat accent", Wav(Click(2400f, 0.85f)));

    static AudioClip Decode(string name, byte[] wav) =>
        AudioClip.FromWav(wav, name) ?? throw new InvalidOperationException("metronome click did not decode");

    /// <summary>A sine burst with a fast attack and an exponential decay, a touch of a lower partial for body.</summary>
    static short[] Click(float freq, float gain)
    {
        var s = new short[(int)(Rate * 0.06f)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float env = MathF.Min(1, t / 0.0008f) * MathF.Exp(-t / 0.012f);
            float v = (MathF.Sin(2 * MathF.PI * freq * t) * 0.8f + MathF.Sin(2 * MathF.PI * freq * 0.5f * t) * 0.35f) * env * gain;
            s[i] = (short)Math.Clamp((int)(v * 32767), short.MinValue, short.MaxValue);
        }
        return s;
    }

    /// <summary>A mono 16-bit PCM WAV file around the samples.</summary>
    public static byte[] Wav(short[] samples)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        int data = samples.Length * 2;
        w.Write("RIFF"u8); w.Write(36 + data); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(Rate); w.Write(Rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(data);
        foreach (var v in samples) w.Write(v);
        w.Flush();
        return ms.ToArray();
    }
}

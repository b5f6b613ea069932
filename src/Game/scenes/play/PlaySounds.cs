namespace Orvane.Scenes.Play;

/// <summary>Short sounds of the results screen, synthesised once as 16-bit WAV and decoded like any clip.</summary>
public static class PlaySounds
{
    const int Rate = 44100;
    static AudioClip? tick, open;

    /// <summary>A bright 25 ms click for the score count-up.</summary>
    public static AudioClip ScoreTick() => tick ??= Make("score tick", 0.025f, t =>
        (MathF.Sin(2 * MathF.PI * 2400 * t) * 0.6f + MathF.Sin(2 * MathF.PI * 3600 * t) * 0.25f) * MathF.Exp(-t * 160));

    /// <summary>A rising three-note chime as the results come in.</summary>
    public static AudioClip OpenChime() => open ??= Make("results chime", 0.9f, t =>
    {
        float sum = 0;
        float[] notes = [659.25f, 830.61f, 987.77f];
        for (int i = 0; i < notes.Length; i++)
        {
            float start = i * 0.09f;
            if (t < start) continue;
            float u = t - start;
            sum += (MathF.Sin(2 * MathF.PI * notes[i] * u) + 0.3f * MathF.Sin(4 * MathF.PI * notes[i] * u)) * MathF.Exp(-u * 5f) * 0.22f;
        }
        return sum * Mathf.Clamp01(t * 400);
    });

    static AudioClip Make(string name, float seconds, Func<float, float> wave)
    {
        int frames = (int)(seconds * Rate);
        var pcm = new short[frames];
        for (int i = 0; i < frames; i++) pcm[i] = (short)(Math.Clamp(wave(i / (float)Rate), -1f, 1f) * 32000);
        return AudioClip.FromWav(Wav(pcm), name) ?? throw new InvalidOperationException("generated sound did not decode");
    }

    /// <summary>Mono 16-bit PCM in a RIFF WAVE file.</summary>
    public static byte[] Wav(short[] pcm)
    {
        using var ms = new MemoryStream(44 + pcm.Length * 2);
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8); w.Write(36 + pcm.Length * 2); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(Rate); w.Write(Rate * 2); w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(pcm.Length * 2);
        foreach (var s in pcm) w.Write(s);
        w.Flush();
        return ms.ToArray();
    }

    public static void ResetForTests() { tick = null; open = null; }
}

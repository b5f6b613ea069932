namespace Orvane.Scenes;

/// <summary>The menus' short sounds and the theme, synthesised once: soft sine tones with gentle envelopes.</summary>
public static class Sounds
{
    const int Rate = 22050;
    static AudioClip? click, enter, theme;

    /// <summary>A light tick for taps on albums and buttons.</summary>
    public static AudioClip Click => click ??= Render("click", 0.09f, (t, _) => Tone(t, 1320, 0.09f, 0.004f) * 0.35f + Tone(t, 1980, 0.05f, 0.002f) * 0.15f);

    /// <summary>A rising three-note chime for starting the game.</summary>
    public static AudioClip Enter => enter ??= Render("enter", 0.7f, (t, _) =>
        Tone(t, 523.25f, 0.35f, 0.005f) * 0.3f + Tone(t - 0.09f, 659.25f, 0.35f, 0.005f) * 0.28f + Tone(t - 0.18f, 783.99f, 0.5f, 0.005f) * 0.3f);

    /// <summary>A calm pad over four chords, looping seamlessly every 8 s.</summary>
    public static AudioClip Theme => theme ??= Render("theme", 8f, (t, _) =>
    {
        float[][] chords =
        {
            new[] { 220f, 261.63f, 329.63f, 392f },   // A minor 7
            new[] { 174.61f, 220f, 261.63f, 329.63f }, // F major 7
            new[] { 196f, 246.94f, 293.66f, 392f },    // G
            new[] { 164.81f, 246.94f, 329.63f, 392f }, // E minor 7
        };
        int bar = Math.Min(3, (int)(t / 2f));
        float local = t - bar * 2f;
        float env = MathF.Min(1, local / 0.6f) * MathF.Min(1, (2f - local) / 0.6f);
        float s = 0;
        foreach (var f in chords[bar]) s += MathF.Sin(2 * MathF.PI * f * t) * 0.06f + MathF.Sin(2 * MathF.PI * f * 2.003f * t) * 0.012f;
        float bell = Tone(local - 0.05f, chords[bar][3] * 2, 1.4f, 0.01f) * 0.08f;
        return s * (0.55f + 0.45f * env) + bell;
    });

    static float Tone(float t, float freq, float decay, float attack)
    {
        if (t < 0) return 0;
        float env = MathF.Min(1, t / attack) * MathF.Exp(-t / decay * 3f);
        return MathF.Sin(2 * MathF.PI * freq * t) * env;
    }

    static AudioClip Render(string name, float seconds, Func<float, int, float> sample)
    {
        var data = new float[(int)(seconds * Rate)];
        for (int i = 0; i < data.Length; i++) data[i] = Math.Clamp(sample(i / (float)Rate, i), -1f, 1f);
        return AudioClip.Create(name, 1, Rate, data);
    }
}

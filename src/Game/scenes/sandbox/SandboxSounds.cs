using System.Buffers.Binary;

namespace Orvane.Scenes;

/// <summary>The sandbox's sounds, made as 16-bit PCM WAV bytes so they go through the real decoder.</summary>
public static class SandboxSounds
{
    const int Rate = 44100;

    /// <summary>Music to stream: the first OGG of the shipped albums, or a generated chord when there is none.</summary>
    public static AudioClip? Music()
    {
        var albums = Path.Combine(Application.contentPath, "Albums");
        try
        {
            if (Directory.Exists(albums))
                foreach (var file in Directory.EnumerateFiles(albums, "*.ogg", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
                    if (AudioClip.FromOggFile(file) is { } clip) return clip;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return AudioClip.FromWav(Pad(), "pad");
    }

    /// <summary>A short bright blip.</summary>
    public static byte[] Blip() => Wav(0.18f, t =>
    {
        float env = MathF.Exp(-t * 22f);
        return env * (0.5f * MathF.Sin(2 * MathF.PI * 880 * t) + 0.25f * MathF.Sin(2 * MathF.PI * 1320 * t));
    });

    /// <summary>A soft chord that loops cleanly (four seconds, whole cycles).</summary>
    public static byte[] Pad() => Wav(4f, t =>
    {
        float swell = 0.6f + 0.4f * MathF.Sin(2 * MathF.PI * 0.25f * t);
        return swell * 0.12f * (MathF.Sin(2 * MathF.PI * 220 * t) + MathF.Sin(2 * MathF.PI * 277.5f * t) + MathF.Sin(2 * MathF.PI * 330 * t));
    });

    static byte[] Wav(float seconds, Func<float, float> wave)
    {
        int frames = (int)(seconds * Rate);
        var b = new byte[44 + frames * 2];
        var s = b.AsSpan();
        "RIFF"u8.CopyTo(s); BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + frames * 2);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], Rate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], Rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]); BinaryPrimitives.WriteInt32LittleEndian(s[40..], frames * 2);
        for (int i = 0; i < frames; i++)
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], (short)Math.Clamp((int)(wave(i / (float)Rate) * 32767), -32768, 32767));
        return b;
    }
}

using NVorbis;

namespace Orvane.Engine;

/// <summary>A sound: either PCM held in memory (decoded from WAV bytes) or an OGG Vorbis file streamed from a path.</summary>
public sealed class AudioClip : EngineObject
{
    public int channels { get; }
    public int frequency { get; }
    /// <summary>Frames (samples per channel).</summary>
    public int samples { get; }
    public float length => frequency > 0 ? (float)samples / frequency : 0f;

    /// <summary>Interleaved float samples for in-memory clips; null for streamed clips. A clip read from
    /// a WAV file keeps its 16-bit samples and makes this float copy on first use (loading stays a copy).</summary>
    public float[]? data => floatData ??= pcm16 == null ? null : ToFloats(pcm16);
    float[]? floatData;
    readonly short[]? pcm16;

    /// <summary>The 16-bit samples of a clip read from a WAV file; empty otherwise.</summary>
    public ReadOnlySpan<short> pcm16Samples => pcm16;
    /// <summary>The OGG file a streamed clip plays from.</summary>
    public string? streamPath { get; }

    internal object? nativeHandle;
    // Spectra of a streamed clip read a mono copy decoded once in the background: seeking the stream
    // every frame can stall the game thread inside the decoder.
    float[]? monoCopy;
    Task<float[]>? monoDecode;

    AudioClip(string name, int channels, int frequency, int samples, float[]? data, string? streamPath, short[]? pcm16 = null)
    {
        this.name = name; this.channels = channels; this.frequency = frequency; this.samples = samples;
        floatData = data; this.streamPath = streamPath; this.pcm16 = pcm16;
    }

    static float[] ToFloats(short[] pcm)
    {
        var f = GC.AllocateUninitializedArray<float>(pcm.Length);
        WavDecoder.ToFloats(System.Runtime.InteropServices.MemoryMarshal.AsBytes(pcm.AsSpan()), f);
        return f;
    }

    public static AudioClip Create(string name, int channels, int frequency, float[] interleaved)
    {
        if (channels <= 0 || frequency <= 0) throw new ArgumentOutOfRangeException(nameof(channels));
        return new AudioClip(name, channels, frequency, interleaved.Length / channels, interleaved, null);
    }

    /// <summary>16-bit PCM WAV bytes into a clip; null for anything else (8-bit, compressed, truncated, not WAV).</summary>
    public static AudioClip? FromWav(byte[]? bytes, string name = "") =>
        bytes == null ? null : FromWav(new ReadOnlySpan<byte>(bytes), name);

    /// <summary>As above, from a slice of a larger file.</summary>
    public static AudioClip? FromWav(ReadOnlySpan<byte> bytes, string name = "")
    {
        var pcm = WavDecoder.DecodePcm16(bytes);
        return pcm is not { } p ? null : new AudioClip(name, p.channels, p.frequency, p.frames, null, null, p.samples);
    }

    /// <summary>A clip streamed from an OGG Vorbis file; null when the file is missing or not OGG Vorbis.</summary>
    public static AudioClip? FromOggFile(string path)
    {
        try
        {
            // A pipe would hold the reader forever.
            if (!RegularFile.Exists(path)) return null;
            using var reader = OpenOgg(path);
            long frames = reader.TotalSamples;
            if (reader.Channels <= 0 || reader.SampleRate <= 0 || frames <= 0) return null;
            return new AudioClip(Path.GetFileNameWithoutExtension(path), reader.Channels, reader.SampleRate,
                (int)Math.Min(frames, int.MaxValue), null, path);
        }
        catch (Exception) { return null; }
    }

    /// <summary>Every reader of OGG files goes through here, so that files with backward page positions
    /// (<see cref="OggPages"/>) read in full everywhere.</summary>
    static VorbisReader OpenOgg(string path) =>
        new(new MemoryStream(OggPages.Repaired(RegularFile.ReadAll(path, MaxOggBytes))), closeOnDispose: true);

    /// <summary>Longest OGG file read: far above any song.</summary>
    public const long MaxOggBytes = 512L << 20;

    /// <summary>Starts decoding the mono copy spectra of a streamed clip read, so the work (and its garbage)
    /// falls before the song rather than in its first seconds. Nothing to do for clips held in memory.</summary>
    public void PrepareSpectrum()
    {
        if (streamPath != null && monoCopy == null) monoDecode ??= StartMonoDecode(streamPath, samples);
    }

    /// <summary>Spectra can be read at once (always, for clips held in memory).</summary>
    public bool SpectrumReady => streamPath == null || monoCopy != null || monoDecode?.IsCompleted == true;

    /// <summary>Reads mono-mixed samples starting at a frame (for spectra); returns how many were written.</summary>
    public int ReadMono(int startFrame, Span<float> destination)
    {
        if (startFrame < 0 || startFrame >= samples) return 0;
        int count = Math.Min(destination.Length, samples - startFrame);
        if (pcm16 != null && floatData == null)
        {
            const float scale = 1f / 32768f;
            for (int i = 0; i < count; i++)
            {
                int sum = 0, baseIdx = (startFrame + i) * channels;
                for (int c = 0; c < channels; c++) sum += pcm16[baseIdx + c];
                destination[i] = sum * scale / channels;
            }
            return count;
        }
        if (data != null)
        {
            for (int i = 0; i < count; i++)
            {
                float sum = 0; int baseIdx = (startFrame + i) * channels;
                for (int c = 0; c < channels; c++) sum += data[baseIdx + c];
                destination[i] = sum / channels;
            }
            return count;
        }
        if (streamPath == null) return 0;
        if (monoCopy == null)
        {
            monoDecode ??= StartMonoDecode(streamPath, samples);
            if (!monoDecode.IsCompleted) return 0;
            monoCopy = monoDecode.IsCompletedSuccessfully ? monoDecode.Result : [];
        }
        int n = Math.Min(count, monoCopy.Length - startFrame);
        if (n <= 0) return 0;
        monoCopy.AsSpan(startFrame, n).CopyTo(destination);
        return n;
    }

    // Its own method, so the closure is made once per clip and not on every read.
    static Task<float[]> StartMonoDecode(string path, int frames) => Task.Run(() => DecodeMono(path, frames));

    /// <summary>The whole file mixed to mono, at most <paramref name="frames"/> long (the decoder may
    /// hand out a few frames past the end).</summary>
    static float[] DecodeMono(string path, int frames)
    {
        using var reader = OpenOgg(path);
        int channels = Math.Max(1, reader.Channels);
        var mono = new float[frames];
        var buf = new float[4096 * channels];
        int at = 0;
        while (at < frames)
        {
            int got = reader.ReadSamples(buf, 0, buf.Length) / channels;
            if (got <= 0) break;
            got = Math.Min(got, frames - at);
            for (int i = 0; i < got; i++)
            {
                float sum = 0;
                for (int c = 0; c < channels; c++) sum += buf[i * channels + c];
                mono[at + i] = sum / channels;
            }
            at += got;
        }
        return mono;
    }
}

using NVorbis;

namespace Orvane.Engine;

/// <summary>Mono windows of a streamed OGG file for spectra, read by decoding forward only. The decoder is
/// never asked to seek: seeking some files makes its next read spin for ever. The last window is kept, so a
/// window that overlaps it (short frames) decodes only what is new; going back starts again from the top.</summary>
sealed class ForwardOggWindow : IDisposable
{
    readonly string path;
    readonly int channels;
    VorbisReader? reader;
    /// <summary>Frame the decoder stands at: the end of the kept window.</summary>
    long readerFrame;
    float[] kept = new float[256];
    long keptStart;
    int keptCount;
    float[] scratch = new float[4096];

    public ForwardOggWindow(string path, int channels) { this.path = path; this.channels = Math.Max(1, channels); }

    /// <summary>Fills <paramref name="destination"/> from <paramref name="start"/> on; returns the frames written.</summary>
    public int Read(long start, Span<float> destination)
    {
        int count = destination.Length;
        if (start < keptStart || reader == null) Restart();
        int written = 0;
        // The part already decoded for the last window.
        if (start < readerFrame)
        {
            int from = (int)(start - keptStart);
            written = Math.Min(count, keptCount - from);
            kept.AsSpan(from, written).CopyTo(destination);
        }
        else Skip(start - readerFrame);
        if (written < count) written += Decode(destination[written..]);
        Keep(start, destination[..written]);
        return written;
    }

    void Restart()
    {
        reader?.Dispose();
        reader = new VorbisReader(path);
        readerFrame = 0;
        keptStart = 0;
        keptCount = 0;
    }

    void Skip(long frames)
    {
        while (frames > 0)
        {
            int want = (int)Math.Min(frames, scratch.Length / channels);
            int got = reader!.ReadSamples(scratch, 0, want * channels) / channels;
            if (got <= 0) return;
            readerFrame += got;
            frames -= got;
        }
    }

    int Decode(Span<float> destination)
    {
        int done = 0;
        while (done < destination.Length)
        {
            int want = Math.Min(destination.Length - done, scratch.Length / channels);
            int got = reader!.ReadSamples(scratch, 0, want * channels) / channels;
            if (got <= 0) break;
            for (int i = 0; i < got; i++)
            {
                float sum = 0;
                for (int c = 0; c < channels; c++) sum += scratch[i * channels + c];
                destination[done + i] = sum / channels;
            }
            done += got;
            readerFrame += got;
        }
        return done;
    }

    /// <summary>Keeps the window when it reaches the decoder's frame; a window inside the kept one leaves it be.</summary>
    void Keep(long start, ReadOnlySpan<float> window)
    {
        if (start + window.Length != readerFrame) return;
        if (kept.Length < window.Length) kept = new float[window.Length];
        window.CopyTo(kept);
        keptStart = start;
        keptCount = window.Length;
    }

    public void Dispose() => reader?.Dispose();
}

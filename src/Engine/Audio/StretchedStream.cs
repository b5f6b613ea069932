using NVorbis;

namespace Orvane.Engine;

/// <summary>A clip played at another rate with its pitch kept: reads the clip (from memory, or decoding its OGG
/// file) from a position and hands out stretched interleaved frames. For a device that streams; after the
/// constructor, reading allocates nothing.</summary>
public sealed class StretchedStream : IDisposable
{
    const int Block = 2048;
    readonly AudioClip clip;
    readonly TimeStretcher stretcher;
    readonly float[] block;
    VorbisReader? vorbis;
    int nextFrame;

    public StretchedStream(AudioClip clip, float rate)
    {
        this.clip = clip;
        stretcher = new TimeStretcher(clip.channels, clip.frequency) { Rate = rate };
        block = new float[Block * clip.channels];
        if (clip.data == null && clip.streamPath != null)
        {
            try { vorbis = new VorbisReader(clip.streamPath); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or InvalidDataException)
            {
                Debug.LogWarning($"Could not open '{clip.name}' for playing at another rate: {e.Message}");
            }
        }
    }

    public int channels => clip.channels;
    public int frequency => clip.frequency;
    public float Rate { get => stretcher.Rate; set => stretcher.Rate = value; }
    public bool Finished => stretcher.Finished;

    /// <summary>Starts again from a position of the clip, in seconds.</summary>
    public void Seek(float seconds)
    {
        nextFrame = Math.Clamp((int)(seconds * clip.frequency), 0, clip.samples);
        if (vorbis != null) SeekVorbis(nextFrame);
        stretcher.Reset();
    }

    /// <summary>Fills as much of <paramref name="interleaved"/> as it can; silence after the end. Returns frames written.</summary>
    public int Read(Span<float> interleaved)
    {
        int wanted = interleaved.Length / clip.channels, done = 0;
        while (done < wanted)
        {
            int got = stretcher.Read(interleaved[(done * clip.channels)..]);
            done += got;
            if (done >= wanted || stretcher.Finished) break;
            if (got == 0 && !Feed()) break;
        }
        return done;
    }

    /// <summary>One more block of the clip into the stretcher; false when nothing more can go in.</summary>
    bool Feed()
    {
        if (stretcher.FreeFrames <= 0) return false;
        int frames = Math.Min(Math.Min(Block, stretcher.FreeFrames), clip.samples - nextFrame);
        if (frames <= 0) { stretcher.Flush(); return true; }
        int read = frames;
        if (clip.data is { } data) data.AsSpan(nextFrame * clip.channels, frames * clip.channels).CopyTo(block);
        else if (vorbis != null) read = ReadVorbis(frames);
        else read = 0;
        if (read <= 0) { stretcher.Flush(); return true; }
        stretcher.Write(block.AsSpan(0, read * clip.channels));
        nextFrame += read;
        return true;
    }

    /// <summary>The decoder cannot seek before it has read its first page: read a block, then seek; failing
    /// that, decode forward to the frame.</summary>
    void SeekVorbis(int frame)
    {
        try { vorbis!.SamplePosition = frame; return; }
        catch (Exception e) when (e is ArgumentOutOfRangeException or InvalidOperationException or IOException or InvalidDataException) { }
        try
        {
            vorbis!.ReadSamples(block, 0, block.Length);
            vorbis.SamplePosition = frame;
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or InvalidOperationException or IOException or InvalidDataException)
        {
            Debug.LogWarning($"'{clip.name}' could not seek to {frame} at another rate: {e.Message}");
            vorbis?.Dispose();
            vorbis = null;
        }
    }

    int ReadVorbis(int frames)
    {
        try { return vorbis!.ReadSamples(block, 0, frames * clip.channels) / clip.channels; }
        catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException or InvalidOperationException)
        {
            Debug.LogWarning($"'{clip.name}' stopped decoding: {e.Message}");
            return 0;
        }
    }

    public void Dispose() => vorbis?.Dispose();
}

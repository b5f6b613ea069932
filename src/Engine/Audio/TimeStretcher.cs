using System.Numerics;

namespace Orvane.Engine;

/// <summary>Changes the tempo of interleaved float audio without changing its pitch (WSOLA: Hann-windowed
/// frames laid down at a fixed output hop, each taken from the input near where the rate puts it, shifted to
/// the spot that best continues the frame before). Streaming: <see cref="Write"/> input as it comes,
/// <see cref="Read"/> output as it is wanted, <see cref="Flush"/> at the end of the input. Every buffer is made
/// by the constructor, so steady-state work allocates nothing. Output sample j plays input time j × rate:
/// the output of n input frames is n / rate frames long.</summary>
public sealed class TimeStretcher
{
    public const float MinRate = 0.25f, MaxRate = 2f;

    public readonly int channels, sampleRate;
    /// <summary>Frame length (about 40 ms), output hop (half of it) and search reach (about 8 ms), in frames.</summary>
    public readonly int frameLength, hop, seek;

    readonly float[] window;
    // Input, interleaved and mixed to mono for the search; index 0 holds input frame `bufferStart`.
    readonly float[] input, mono;
    readonly int capacity;
    long bufferStart;
    int buffered;
    // Overlap-add accumulator (frameLength frames) and finished output waiting to be read (hop frames).
    readonly float[] accumulator, ready;
    int readyCount, readyAt;

    double nominal;        // input position of the next frame's start, as the rate puts it
    long previousStart;    // where the last frame was taken from
    long outputDone;       // output frames completed so far, counted from the virtual lead-in
    long inputWritten;     // real input frames written
    long outputRead;       // output frames handed out
    bool first = true, flushed;
    float rate = 1f;

    public TimeStretcher(int channels, int sampleRate)
    {
        if (channels < 1 || channels > 8) throw new ArgumentOutOfRangeException(nameof(channels));
        if (sampleRate < 8000 || sampleRate > 192000) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        this.channels = channels;
        this.sampleRate = sampleRate;
        hop = Math.Max(64, (int)(sampleRate * 0.02));
        frameLength = hop * 2;
        seek = Math.Max(16, (int)(sampleRate * 0.008));
        window = new float[frameLength];
        for (int i = 0; i < frameLength; i++) window[i] = 0.5f - 0.5f * MathF.Cos(2 * MathF.PI * i / frameLength);
        // Enough for the search span, one frame, a hop at the fastest rate and a good block of new input.
        capacity = frameLength * 3 + 2 * seek + (int)(hop * MaxRate) * 2 + 8192;
        input = new float[capacity * channels];
        mono = new float[capacity];
        accumulator = new float[frameLength * channels];
        ready = new float[hop * channels];
        Reset();
    }

    /// <summary>Tempo factor: 0.75 plays at three quarters of the speed. Takes effect from the next hop.</summary>
    public float Rate
    {
        get => rate;
        set => rate = Math.Clamp(float.IsFinite(value) ? value : 1f, MinRate, MaxRate);
    }

    /// <summary>How many input frames <see cref="Write"/> would take now.</summary>
    public int FreeFrames => flushed ? 0 : capacity - buffered;

    /// <summary>Forgets all input and output; the rate stays.</summary>
    public void Reset()
    {
        // Half a frame of silence before the input, so the first frame is centred on input time 0.
        bufferStart = -frameLength / 2;
        buffered = frameLength / 2;
        Array.Clear(input, 0, buffered * channels);
        Array.Clear(mono, 0, buffered);
        Array.Clear(accumulator);
        readyCount = readyAt = 0;
        nominal = bufferStart;
        previousStart = bufferStart;
        outputDone = 0;
        inputWritten = outputRead = 0;
        first = true;
        flushed = false;
    }

    /// <summary>Takes interleaved input frames; returns how many it took (fewer when its buffer is full:
    /// read output first).</summary>
    public int Write(ReadOnlySpan<float> interleaved)
    {
        if (flushed) return 0;
        int frames = Math.Min(interleaved.Length / channels, capacity - buffered);
        Append(interleaved[..(frames * channels)], frames);
        inputWritten += frames;
        return frames;
    }

    /// <summary>No more input: the tail is played out with silence behind it.</summary>
    public void Flush() => flushed = true;

    /// <summary>True once flushed and every output frame has been read.</summary>
    public bool Finished => flushed && outputRead >= TotalOutput;

    long TotalOutput => (long)Math.Round(inputWritten / (double)rate);

    /// <summary>Fills <paramref name="interleaved"/> with as many output frames as are ready; returns how many.</summary>
    public int Read(Span<float> interleaved)
    {
        int wanted = interleaved.Length / channels, done = 0;
        while (done < wanted)
        {
            if (readyAt == readyCount)
            {
                if (!MakeHop()) break;
                continue;
            }
            int n = Math.Min(wanted - done, readyCount - readyAt);
            if (flushed) n = (int)Math.Min(n, Math.Max(0, TotalOutput - outputRead));
            if (n <= 0) break;
            ready.AsSpan(readyAt * channels, n * channels).CopyTo(interleaved[(done * channels)..]);
            readyAt += n; done += n; outputRead += n;
        }
        return done;
    }

    void Append(ReadOnlySpan<float> interleaved, int frames)
    {
        interleaved.CopyTo(input.AsSpan(buffered * channels));
        float scale = 1f / channels;
        for (int f = 0; f < frames; f++)
        {
            float sum = 0;
            for (int c = 0; c < channels; c++) sum += interleaved[f * channels + c];
            mono[buffered + f] = sum * scale;
        }
        buffered += frames;
    }

    void AppendSilence(int frames)
    {
        frames = Math.Min(frames, capacity - buffered);
        Array.Clear(input, buffered * channels, frames * channels);
        Array.Clear(mono, buffered, frames);
        buffered += frames;
    }

    /// <summary>Lays down one more frame and moves one hop of finished output to <see cref="ready"/>.</summary>
    bool MakeHop()
    {
        if (flushed && outputRead >= TotalOutput) return false;
        long centre = (long)Math.Round(nominal);
        long lowest = first ? centre : centre - seek;
        long highest = first ? centre : centre + seek;
        long needEnd = Math.Max(highest + frameLength, previousStart + hop + frameLength);
        if (needEnd > bufferStart + buffered)
        {
            if (!flushed) return false;
            AppendSilence((int)(needEnd - (bufferStart + buffered)));
            if (needEnd > bufferStart + buffered) return false;
        }
        long start = first ? centre : BestStart(lowest, highest);
        Overlap(start);
        EmitHop();
        previousStart = start;
        nominal += hop * (double)rate;
        first = false;
        DropConsumed(Math.Min(previousStart + hop, (long)Math.Round(nominal) - seek));
        return true;
    }

    /// <summary>The frame start in [lowest, highest] whose opening best matches the natural continuation of
    /// the previous frame (normalised cross-correlation on the mono mix).</summary>
    long BestStart(long lowest, long highest)
    {
        int overlap = frameLength - hop;
        var target = mono.AsSpan((int)(previousStart + hop - bufferStart), overlap);
        int from = (int)(lowest - bufferStart);
        int count = (int)(highest - lowest) + 1;
        double energy = 0;
        for (int i = 0; i < overlap; i++) { float v = mono[from + i]; energy += v * v; }
        double best = double.NegativeInfinity;
        int bestAt = (int)((highest - lowest) / 2);
        for (int k = 0; k < count; k++)
        {
            int at = from + k;
            float dot = Dot(target, mono.AsSpan(at, overlap));
            double score = energy > 1e-12 ? dot / Math.Sqrt(energy) : 0;
            // Prefer the spot nearest the nominal one among equals (silence, or an exact repeat).
            if (score > best + 1e-9 || (Math.Abs(score - best) <= 1e-9 && Math.Abs(k - count / 2) < Math.Abs(bestAt - count / 2)))
            {
                best = score;
                bestAt = k;
            }
            float leaving = mono[at], entering = mono[at + overlap];
            energy += entering * entering - leaving * leaving;
            if (energy < 0) energy = 0;
        }
        return lowest + bestAt;
    }

    static float Dot(ReadOnlySpan<float> a, ReadOnlySpan<float> b)
    {
        int i = 0;
        float sum = 0;
        if (Vector.IsHardwareAccelerated && a.Length >= Vector<float>.Count)
        {
            var acc = Vector<float>.Zero;
            int last = a.Length - Vector<float>.Count;
            for (; i <= last; i += Vector<float>.Count)
                acc += new Vector<float>(a[i..]) * new Vector<float>(b[i..]);
            sum = Vector.Dot(acc, Vector<float>.One);
        }
        for (; i < a.Length; i++) sum += a[i] * b[i];
        return sum;
    }

    void Overlap(long start)
    {
        int at = (int)(start - bufferStart) * channels;
        for (int f = 0; f < frameLength; f++)
        {
            float w = window[f];
            int o = f * channels, s = at + o;
            for (int c = 0; c < channels; c++) accumulator[o + c] += input[s + c] * w;
        }
    }

    /// <summary>The accumulator's first hop is complete: hand it out (less the lead-in's half frame) and shift.</summary>
    void EmitHop()
    {
        int skip = (int)Math.Clamp(frameLength / 2 - outputDone, 0, hop);
        int n = hop - skip;
        accumulator.AsSpan(skip * channels, n * channels).CopyTo(ready);
        readyCount = n; readyAt = 0;
        outputDone += hop;
        int keep = (frameLength - hop) * channels;
        accumulator.AsSpan(hop * channels, keep).CopyTo(accumulator);
        Array.Clear(accumulator, keep, hop * channels);
    }

    void DropConsumed(long keepFrom)
    {
        int drop = (int)Math.Clamp(keepFrom - bufferStart, 0, buffered);
        if (drop < 4096 && buffered < capacity - 4096) return;
        input.AsSpan(drop * channels, (buffered - drop) * channels).CopyTo(input);
        mono.AsSpan(drop, buffered - drop).CopyTo(mono);
        buffered -= drop;
        bufferStart += drop;
    }
}

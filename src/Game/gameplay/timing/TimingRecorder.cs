namespace Orvane.MainGame;

/// <summary>The timing error of every judgement of a run that was pressed or let go inside the hit zone,
/// in milliseconds at the run's speed: negative when early, positive when late. Misses have no timing.</summary>
public sealed class TimingRecorder
{
    readonly List<float> errors = new(256);

    /// <summary>Milliseconds either side of the judgement point a press is still judged (the hit zone at the run's speed).</summary>
    public float windowMs;

    public IReadOnlyList<float> ErrorsMs => errors;
    public int Count => errors.Count;
    public int Early => errors.Count(e => e < 0);
    public int Late => errors.Count(e => e > 0);

    public void Reset(float windowMs)
    {
        errors.Clear();
        this.windowMs = windowMs;
    }

    public void Record(float errorMs)
    {
        if (float.IsFinite(errorMs)) errors.Add(errorMs);
    }

    public float Mean => errors.Count == 0 ? 0 : errors.Average();

    /// <summary>The |error| that <paramref name="share"/> of the judgements stay within (0.99: the p99).</summary>
    public float AbsPercentile(float share)
    {
        if (errors.Count == 0) return 0;
        var sorted = errors.Select(MathF.Abs).OrderBy(e => e).ToArray();
        return sorted[Math.Clamp((int)(sorted.Length * share), 0, sorted.Length - 1)];
    }

    /// <summary>Standard deviation around the mean.</summary>
    public float Spread
    {
        get
        {
            if (errors.Count < 2) return 0;
            float mean = Mean;
            return MathF.Sqrt(errors.Sum(e => (e - mean) * (e - mean)) / errors.Count);
        }
    }

    /// <summary>Counts in <paramref name="bins"/> equal bins from -range to +range; errors beyond go to the end bins.</summary>
    public int[] Histogram(int bins, float rangeMs)
    {
        var counts = new int[bins];
        if (bins <= 0 || rangeMs <= 0) return counts;
        foreach (var e in errors)
        {
            int bin = (int)MathF.Floor((e + rangeMs) / (2 * rangeMs) * bins);
            counts[Math.Clamp(bin, 0, bins - 1)]++;
        }
        return counts;
    }

    /// <summary>How far in time a note (or a hold's tail) is from its point: its position along the lane
    /// past the point, over the note speed. Before the point is early.</summary>
    public static float ErrorMs(Vector3 position, Vector3 point, Vector3 from, Vector3 to, float speed)
    {
        float dx = to.x - from.x, dy = to.y - from.y;
        float len = MathF.Sqrt(dx * dx + dy * dy);
        if (len <= 0 || speed <= 0) return float.NaN;
        float along = ((position.x - point.x) * dx + (position.y - point.y) * dy) / len;
        return along / speed * 1000f;
    }
}

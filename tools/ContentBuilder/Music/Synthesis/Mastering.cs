namespace Orvane.ContentBuilder.Music.Synthesis;

/// <summary>Final level: remove DC, bring the mix to a target loudness, and hold peaks under a ceiling without clipping.</summary>
public static class Mastering
{
    public const double TargetRmsDb = -12.5;
    public const double CeilingDb = -1.5;

    public static void Master(StereoBuffer mix, double fadeOutSeconds)
    {
        RemoveDc(mix);
        Tilt(mix, lowDb: -2.5, highDb: 3.5);
        // The limiter shaves the loudest peaks, which lowers the RMS: aim slightly above, and when a peaky mix
        // still comes out quiet, make up the rest and limit again.
        double aim = TargetRmsDb + 0.6;
        for (int pass = 0; pass < 3; pass++)
        {
            double rms = Levels.Measure(mix).RmsDb;
            if (!double.IsFinite(rms) || (pass > 0 && rms >= TargetRmsDb - 0.3)) break;
            float gain = (float)Math.Pow(10, ((pass == 0 ? aim : TargetRmsDb + 0.2) - rms) / 20);
            for (int i = 0; i < mix.Length; i++) { mix.Left[i] *= gain; mix.Right[i] *= gain; }
            Limit(mix, Math.Pow(10, CeilingDb / 20), lookaheadSeconds: 0.004, releaseSeconds: 0.12);
        }
        FadeOut(mix, fadeOutSeconds);
    }

    /// <summary>Removes DC and the rumble below the kick's fundamental, which only eats headroom.</summary>
    public static void RemoveDc(StereoBuffer mix)
    {
        var l = new Svf(); l.Set(32, 0.7071);
        var r = new Svf(); r.Set(32, 0.7071);
        for (int i = 0; i < mix.Length; i++)
        {
            mix.Left[i] = (float)l.High(mix.Left[i]);
            mix.Right[i] = (float)r.High(mix.Right[i]);
        }
    }

    /// <summary>
    /// Gentle shelves: a little less below ~90 Hz and a little more above ~3 kHz, because synthesised kicks and
    /// basses crowd the low end while the air of the mix comes out thin.
    /// </summary>
    public static void Tilt(StereoBuffer mix, double lowDb, double highDb)
    {
        float low = (float)(Math.Pow(10, lowDb / 20) - 1), high = (float)(Math.Pow(10, highDb / 20) - 1);
        foreach (var channel in new[] { mix.Left, mix.Right })
        {
            var lp = new OnePole(); lp.Set(90);
            var hp = new OnePole(); hp.Set(3000);
            for (int i = 0; i < channel.Length; i++)
            {
                double x = channel[i];
                channel[i] = (float)(x + low * lp.Low(x) + high * hp.High(x));
            }
        }
    }

    /// <summary>
    /// Look-ahead limiter: the needed gain is min-filtered over the look-ahead, then averaged over the same span,
    /// which reaches the needed gain exactly at each peak; gain then recovers smoothly. It streams through the
    /// song with buffers of the look-ahead's length only, so limiting a long song costs no song-long arrays.
    /// </summary>
    public static void Limit(StereoBuffer mix, double ceiling, double lookaheadSeconds, double releaseSeconds)
    {
        int n = mix.Length;
        int la = Math.Max(1, (int)(lookaheadSeconds * StereoBuffer.SampleRate));
        int span = la + 2;
        // Needed gains of samples [i, i + la] kept in a monotonic queue (positions and values), and the last
        // la + 1 minima for the averaging window, all in rings.
        var queuePos = new int[span];
        var queueNeed = new float[span];
        var minima = new float[span];
        long head = 0, tail = 0;
        int next = 0;
        double release = 1 - Math.Exp(-1.0 / (releaseSeconds * StereoBuffer.SampleRate));
        // The averaging window covers [i - la, i]; before the start it holds unity gain.
        double windowSum = la;
        double g = 1;
        float hard = (float)ceiling;
        for (int i = 0; i < n; i++)
        {
            int limit = Math.Min(n - 1, i + la);
            while (next <= limit)
            {
                float peak = Math.Max(Math.Abs(mix.Left[next]), Math.Abs(mix.Right[next]));
                float need = peak > ceiling ? (float)(ceiling / peak) : 1f;
                while (tail > head && queueNeed[(tail - 1) % span] >= need) tail--;
                queuePos[tail % span] = next;
                queueNeed[tail % span] = need;
                tail++;
                next++;
            }
            while (queuePos[head % span] < i) head++;
            float minAhead = queueNeed[head % span];
            minima[i % span] = minAhead;
            windowSum += minAhead;
            windowSum -= i - la - 1 >= 0 ? minima[(i - la - 1) % span] : 1.0;
            double avg = windowSum / (la + 1);
            g = avg < g ? avg : g + (avg - g) * release;
            // The clamp only catches rounding of the running sum.
            mix.Left[i] = Math.Clamp((float)(mix.Left[i] * g), -hard, hard);
            mix.Right[i] = Math.Clamp((float)(mix.Right[i] * g), -hard, hard);
        }
    }

    public static void FadeOut(StereoBuffer mix, double seconds)
    {
        int len = Math.Min(mix.Length, (int)(seconds * StereoBuffer.SampleRate));
        for (int k = 0; k < len; k++)
        {
            int i = mix.Length - len + k;
            float g = 1f - (k + 1f) / len;
            mix.Left[i] *= g * g;
            mix.Right[i] *= g * g;
        }
    }

    public static void FadeIn(StereoBuffer mix, double seconds)
    {
        int len = Math.Min(mix.Length, (int)(seconds * StereoBuffer.SampleRate));
        for (int i = 0; i < len; i++)
        {
            float g = i / (float)len;
            mix.Left[i] *= g * g;
            mix.Right[i] *= g * g;
        }
    }
}

/// <summary>Peak and RMS of a buffer in dB full scale.</summary>
public readonly record struct Levels(double PeakDb, double RmsDb)
{
    public static Levels Measure(StereoBuffer b)
    {
        double sum = 0, peak = 0;
        for (int i = 0; i < b.Length; i++)
        {
            double l = b.Left[i], r = b.Right[i];
            sum += l * l + r * r;
            peak = Math.Max(peak, Math.Max(Math.Abs(l), Math.Abs(r)));
        }
        double rms = Math.Sqrt(sum / Math.Max(1, 2.0 * b.Length));
        return new Levels(20 * Math.Log10(Math.Max(peak, 1e-12)), 20 * Math.Log10(Math.Max(rms, 1e-12)));
    }
}

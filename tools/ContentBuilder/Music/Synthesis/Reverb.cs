namespace Orvane.ContentBuilder.Music.Synthesis;

/// <summary>A plate-like room: parallel damped combs into series all-passes, tuned apart per channel for width.</summary>
public sealed class Reverb
{
    private static readonly int[] CombTuning = { 1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617 };
    private static readonly int[] AllpassTuning = { 556, 441, 341, 225 };
    private const int StereoSpread = 23;

    private readonly double feedback;
    private readonly double damping;
    private readonly int preDelay;

    public Reverb(double roomSize, double damping = 0.35, double preDelaySeconds = 0.02)
    {
        feedback = 0.7 + 0.28 * Math.Clamp(roomSize, 0, 1);
        this.damping = damping;
        preDelay = (int)(preDelaySeconds * StereoBuffer.SampleRate);
    }

    /// <summary>Adds the wet signal of a mono send, scaled, into an existing buffer (saves a song-long buffer per render).</summary>
    public void ProcessInto(float[] input, StereoBuffer output, float gain)
    {
        Channel(input, output.Left, 0, gain);
        Channel(input, output.Right, StereoSpread, gain);
    }

    private void Channel(float[] input, float[] output, int spread, float gain)
    {
        int n = input.Length;
        var combs = CombTuning.Select(t => new float[t + spread]).ToArray();
        var combIdx = new int[combs.Length];
        var combStore = new float[combs.Length];
        var allpasses = AllpassTuning.Select(t => new float[t + spread]).ToArray();
        var apIdx = new int[allpasses.Length];
        var lowCut = new OnePole();
        lowCut.Set(180);
        float fb = (float)feedback, d1 = (float)damping, d2 = 1 - d1;
        for (int i = 0; i < n; i++)
        {
            int src = i - preDelay;
            double mono = src >= 0 ? input[src] : 0;
            float x = (float)lowCut.High(mono) * 0.03f;
            float sum = 0;
            for (int c = 0; c < combs.Length; c++)
            {
                var buf = combs[c];
                int idx = combIdx[c];
                float y = buf[idx];
                combStore[c] = y * d2 + combStore[c] * d1;
                buf[idx] = x + combStore[c] * fb;
                combIdx[c] = idx + 1 == buf.Length ? 0 : idx + 1;
                sum += y;
            }
            for (int a = 0; a < allpasses.Length; a++)
            {
                var buf = allpasses[a];
                int idx = apIdx[a];
                float b = buf[idx];
                buf[idx] = sum + b * 0.5f;
                sum = b - sum;
                apIdx[a] = idx + 1 == buf.Length ? 0 : idx + 1;
            }
            output[i] += sum * gain;
        }
    }
}

/// <summary>Tempo-locked ping-pong echo with a darkening feedback path.</summary>
public sealed class PingPongDelay
{
    private readonly int delaySamples;
    private readonly float feedback;

    public PingPongDelay(double delaySeconds, double feedback)
    {
        delaySamples = Math.Max(1, (int)(delaySeconds * StereoBuffer.SampleRate));
        this.feedback = (float)feedback;
    }

    /// <summary>Adds the echoes of a mono send into one buffer and, scaled, into a mono second (the room's send), without a buffer of their own.</summary>
    public void ProcessInto(float[] input, StereoBuffer output, (float[] Mono, float Gain)? alsoInto)
    {
        var bufL = new float[delaySamples];
        var bufR = new float[delaySamples];
        var toneL = new OnePole(); toneL.Set(3500);
        var toneR = new OnePole(); toneR.Set(3500);
        var lowL = new OnePole(); lowL.Set(250);
        var lowR = new OnePole(); lowR.Set(250);
        int idx = 0;
        for (int i = 0; i < input.Length; i++)
        {
            float dl = bufL[idx], dr = bufR[idx];
            float inMono = input[i];
            // Left feeds right and right feeds left: the echoes bounce across.
            bufL[idx] = (float)lowL.High(toneL.Low(inMono + dr * feedback));
            bufR[idx] = (float)lowR.High(toneR.Low(dl * feedback));
            output.Left[i] += dl;
            output.Right[i] += dr;
            if (alsoInto is { } extra)
            {
                extra.Mono[i] += (dl + dr) * 0.5f * extra.Gain;
            }
            idx = idx + 1 == delaySamples ? 0 : idx + 1;
        }
    }
}

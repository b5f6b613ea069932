using Orvane.ContentBuilder.Music.Composition;

namespace Orvane.ContentBuilder.Music.Synthesis;

/// <summary>Plays a composition through a band: each part on its own, summed with room and echo, then mastered.</summary>
public static class SongRenderer
{
    /// <summary>Renders the whole song, mastered.</summary>
    public static StereoBuffer Render(Song song, Band band) => RenderWindow(song, band, 0, song.LengthSeconds, master: true);

    /// <summary>
    /// Renders only a stretch of the song, for quick checks; notes that begin before the stretch are left out.
    /// </summary>
    public static StereoBuffer RenderWindow(Song song, Band band, double fromSeconds, double seconds, bool master)
    {
        const double fs = StereoBuffer.SampleRate;
        seconds = Math.Min(song.LengthSeconds - fromSeconds, seconds);
        int offset = (int)Math.Round(fromSeconds * fs);
        int length = (int)Math.Ceiling(seconds * fs);
        var mix = new StereoBuffer(length);
        // The room and the echo hear the sends in mono, so the sends are kept in mono: half the memory.
        var reverbSend = new float[length];
        var delaySend = new float[length];
        var scratch = new StereoBuffer(length);
        double spb = song.Plan.SecondsPerBeat;
        var kicks = song.Events.Where(e => e.Part == Part.Kick).Select(e => song.SecondsAt(e.Beat) - fromSeconds).ToArray();

        foreach (var group in song.Events.Select((e, i) => (e, i)).GroupBy(x => x.e.Part).OrderBy(g => g.Key))
        {
            var part = group.Key;
            var pm = band.MixOf(part);
            if (pm.Gain <= 0) continue;
            band.Voices.TryGetValue(part, out var voice);
            if (voice == null && !NoteEvent.IsDrum(part)) continue;
            scratch.Clear();
            foreach (var (e, index) in group)
            {
                int start = (int)Math.Round(song.SecondsAt(e.Beat) * fs) - offset;
                if (start < 0 || start >= length) continue;
                var call = new VoiceCall(
                    start,
                    e.LengthBeats * spb,
                    e.Midi + 12 * pm.Octave,
                    e.Velocity,
                    pm.Pan,
                    (uint)(song.Plan.Seed ^ ((ulong)index * 2654435761UL) ^ ((ulong)part << 40)) | 1u);
                if (NoteEvent.IsDrum(part)) band.Drums.Render(part, call, scratch);
                else voice!.Render(call, scratch);
            }
            if (pm.Pumped && band.SidechainDepth > 0) Pump(scratch, kicks, band.SidechainDepth);
            float gain = (float)pm.Gain;
            mix.Mix(scratch, gain);
            if (pm.Reverb > 0) scratch.MixMonoInto(reverbSend, (float)(gain * pm.Reverb));
            if (pm.Delay > 0) scratch.MixMonoInto(delaySend, (float)(gain * pm.Delay));
        }
        scratch = null!;

        new PingPongDelay(band.DelayBeats * spb, band.DelayFeedback).ProcessInto(delaySend, mix, (reverbSend, 0.3f));
        new Reverb(band.RoomSize, band.RoomDamping).ProcessInto(reverbSend, mix, (float)band.ReverbReturn);
        if (master) Mastering.Master(mix, 1.5);
        return mix;
    }

    /// <summary>Ducks a part under every kick, the pumping of dance music.</summary>
    private static void Pump(StereoBuffer buffer, double[] kickSeconds, double depth)
    {
        const double fs = StereoBuffer.SampleRate;
        int k = 0;
        double last = double.NegativeInfinity;
        for (int i = 0; i < buffer.Length; i++)
        {
            double t = i / fs;
            while (k < kickSeconds.Length && kickSeconds[k] <= t) last = kickSeconds[k++];
            double dt = t - last;
            double duck = dt < 0.004 ? dt / 0.004 : Math.Exp(-(dt - 0.004) / 0.11);
            float g = (float)(1 - depth * duck);
            buffer.Left[i] *= g;
            buffer.Right[i] *= g;
        }
    }
}

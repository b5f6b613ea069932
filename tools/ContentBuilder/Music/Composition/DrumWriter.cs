/*
 * Builds the percussion for the whole song by walking sections and bars and appending events to
 * the shared list. Write draws one set of accents for the song, then for each bar adds crashes,
 * the groove from WriteBar, those accents and any riser. WriteBar lays down the groove's pattern
 * and, in a bar that leads into a new part, hands over to WriteFill, which clears part of the last
 * beat before writing its run. Order matters, because the fill deletes events that are already in
 * the list. Energy steps at 0.5 and 0.8 decide how dense a bar gets.
 */
using Orvane.ContentBuilder.Core;

namespace Orvane.ContentBuilder.Music.Composition;

/// <summary>Writes the drum parts bar by bar from the album's groove and each section's energy.</summary>
public static class DrumWriter
{
    public static void Write(SongPlan plan, IReadOnlyList<Section> sections, List<NoteEvent> events, SeededRandom rng)
    {
        var groove = plan.Style.Groove;
        // Drawn once, before the section loop, so the same syncopations recur through the song and
        // give it an identity.
        var accents = SongAccents(groove, rng);
        for (int si = 0; si < sections.Count; si++)
        {
            var section = sections[si];
            var next = si + 1 < sections.Count ? sections[si + 1] : null;
            // The or-patterns all belong to the test on next.Kind. A break never gets a fill, even
            // before a chorus.
            bool fillIntoNext = next != null && next.Kind is SectionKind.Chorus or SectionKind.Verse or SectionKind.PreChorus
                                && section.Kind != SectionKind.Break;
            // Gentle and HalfTime grooves have no riser.
            bool riserIntoNext = next != null && next.Kind == SectionKind.Chorus
                                 && groove is DrumGroove.FourOnFloor or DrumGroove.Pop or DrumGroove.Breakbeat;
            for (int b = 0; b < section.Bars; b++)
            {
                // Bars are four beats long, so bar 8 starts at beat 32; the offsets added below
                // are beats within the bar.
                double bar = (section.StartBar + b) * 4.0;
                bool lastBar = b == section.Bars - 1;
                // Marks the entry of a verse or chorus, except at the very start of the song or
                // when the section is quiet.
                if (b == 0 && section.Kind is SectionKind.Chorus or SectionKind.Verse && si > 0 && section.Energy >= 0.5)
                    events.Add(new NoteEvent(Part.Crash, bar, 4, 0, section.Kind == SectionKind.Chorus ? 0.9f : 0.6f));
                // The outro closes on a single kick and crash; the continue keeps the groove,
                // accents and fill out of the final bar.
                if (section.Kind == SectionKind.Outro && b == section.Bars - 1)
                {
                    events.Add(new NoteEvent(Part.Kick, bar, 1, 0, 0.9f));
                    events.Add(new NoteEvent(Part.Crash, bar, 4, 0, 0.8f));
                    continue;
                }
                WriteBar(groove, section, b, bar, lastBar && fillIntoNext, events, rng);
                // Fill bars go without accents: these are added after WriteFill has cleared the
                // last beat, so a late snare would land on top of the run. Between 0.5 and 0.8
                // energy only accents in the first two beats play; from 0.8 all of them do.
                if (section.Energy >= 0.5 && !(lastBar && fillIntoNext))
                    foreach (var (part, at, vel) in accents)
                        if (section.Energy >= 0.8 || at < 2) events.Add(new NoteEvent(part, bar + at, 0.25, 0, vel));
                // The riser covers the section's last two bars and ends where the chorus begins.
                // If the last bar starts at beat 28, it runs from 24 to 32. A one-bar section
                // would make it start inside the previous section, hence the length check.
                if (lastBar && riserIntoNext && section.Bars >= 2)
                    events.Add(new NoteEvent(Part.Riser, bar - 4, 8, 0, 0.7f));
            }
        }
    }

    /// <summary>The song's own syncopations over the album's groove: a few extra kicks and ghost snares per bar.</summary>
    private static List<(Part Part, double At, float Velocity)> SongAccents(DrumGroove groove, SeededRandom rng)
    {
        // Positions are beats within a bar and avoid whole beats, where the main hits fall. Gentle
        // grooves offer just eighth-note positions.
        double[] offbeats = groove == DrumGroove.Gentle ? new[] { 0.5, 1.5, 3.5 } : new[] { 0.75, 1.5, 1.75, 2.25, 2.75, 3.25, 3.5 };
        var free = offbeats.ToList();
        var accents = new List<(Part, double, float)>();
        int count = rng.Range(1, groove == DrumGroove.Gentle ? 2 : 3);
        for (int i = 0; i < count && free.Count > 0; i++)
        {
            double at = free[rng.Next(free.Count)];
            // Taking the position out of the pool keeps two accents from landing on the same spot.
            free.Remove(at);
            bool kick = rng.Chance(0.55);
            // Kicks are drawn louder than snares, which stay at ghost-note level.
            accents.Add((kick ? Part.Kick : Part.Snare, at, kick ? (float)rng.Range(0.55, 0.7) : (float)rng.Range(0.4, 0.5)));
        }
        return accents;
    }

    /// <summary>
    /// Writes one bar of the groove. A break inside a case leaves just the switch, so a requested
    /// fill is still written at the end.
    /// </summary>
    private static void WriteBar(DrumGroove groove, Section s, int barIndex, double bar, bool fill, List<NoteEvent> ev, SeededRandom rng)
    {
        double e = s.Energy;
        bool intro = s.Kind == SectionKind.Intro;
        bool calm = s.Kind is SectionKind.Break or SectionKind.Outro;
        // Intros build up: the first half keeps only the light parts.
        bool introFirstHalf = intro && barIndex < s.Bars / 2;
        // Varies each hit slightly and clamps it to 0.05 to 1.0. Every call draws from the shared
        // generator, so adding or removing a hit changes the random values of the ones after it.
        float Vel(double baseVel, double spread = 0.08) => (float)Math.Clamp(baseVel + rng.Range(-spread, spread), 0.05, 1.0);

        switch (groove)
        {
            case DrumGroove.Gentle:
                for (int i = 0; i < 8; i++)
                    ev.Add(new NoteEvent(Part.Shaker, bar + i * 0.5, 0.5, 0, Vel(i % 2 == 0 ? 0.55 : 0.4)));
                // The shaker plays alone in the first half of an intro and in every second bar of
                // a break or outro.
                if (introFirstHalf || calm && barIndex % 2 == 1) break;
                ev.Add(new NoteEvent(Part.Kick, bar, 1, 0, Vel(0.8)));
                ev.Add(new NoteEvent(Part.Kick, bar + 2.5, 0.5, 0, Vel(0.6)));
                if (e >= 0.5)
                {
                    ev.Add(new NoteEvent(Part.Snare, bar + 1, 1, 0, Vel(0.55)));
                    ev.Add(new NoteEvent(Part.Snare, bar + 3, 1, 0, Vel(0.6)));
                }
                // The closed hat doubles the shaker's eighths at high energy.
                if (e >= 0.8)
                    for (int i = 0; i < 8; i++)
                        ev.Add(new NoteEvent(Part.ClosedHat, bar + i * 0.5, 0.5, 0, Vel(i % 2 == 0 ? 0.45 : 0.3)));
                break;

            case DrumGroove.Pop:
                if (!introFirstHalf)
                {
                    ev.Add(new NoteEvent(Part.Kick, bar, 1, 0, Vel(0.9)));
                    ev.Add(new NoteEvent(Part.Kick, bar + 1.5, 0.5, 0, Vel(0.65)));
                    ev.Add(new NoteEvent(Part.Kick, bar + 2, 1, 0, Vel(0.85)));
                    if (e >= 0.8 && barIndex % 2 == 1) ev.Add(new NoteEvent(Part.Kick, bar + 3.5, 0.5, 0, Vel(0.6)));
                }
                // The backbeat is held back in intros, breaks and outros, while the hats below
                // keep time in all of them.
                if (!intro && !calm)
                {
                    ev.Add(new NoteEvent(Part.Snare, bar + 1, 1, 0, Vel(0.85)));
                    ev.Add(new NoteEvent(Part.Snare, bar + 3, 1, 0, Vel(0.9)));
                    if (e >= 0.8) { ev.Add(new NoteEvent(Part.Clap, bar + 1, 1, 0, Vel(0.5))); ev.Add(new NoteEvent(Part.Clap, bar + 3, 1, 0, Vel(0.5))); }
                }
                {
                    // Sixteenths at high energy, eighths otherwise. The steps are exact in binary,
                    // so the remainder tests below are reliable: beats are loudest, half beats
                    // softer, sixteenths in between softest.
                    double step = e >= 0.8 ? 0.25 : 0.5;
                    for (double t = 0; t < 4; t += step)
                        ev.Add(new NoteEvent(Part.ClosedHat, bar + t, step, 0, Vel(t % 1 == 0 ? 0.5 : t % 0.5 == 0 ? 0.38 : 0.25)));
                    if (e >= 0.8) ev.Add(new NoteEvent(Part.OpenHat, bar + 3.5, 0.5, 0, Vel(0.45)));
                }
                break;

            case DrumGroove.HalfTime:
                if (!introFirstHalf)
                {
                    ev.Add(new NoteEvent(Part.Kick, bar, 1.5, 0, Vel(0.9)));
                    // The draw happens once per bar in which the kick plays, so this extra kick
                    // comes and goes.
                    if (rng.Chance(0.6)) ev.Add(new NoteEvent(Part.Kick, bar + 2.75, 0.5, 0, Vel(0.55)));
                    // One snare on the third beat, instead of two on the second and fourth, is
                    // what makes the groove feel half as fast.
                    if (!calm) ev.Add(new NoteEvent(Part.Snare, bar + 2, 2, 0, Vel(e >= 0.8 ? 0.9 : 0.7)));
                }
                for (int i = 0; i < 8; i++)
                {
                    // Quiet sections keep the four hats on the beat and drop those between.
                    if (e < 0.5 && i % 2 == 1) continue;
                    ev.Add(new NoteEvent(Part.ClosedHat, bar + i * 0.5, 0.5, 0, Vel(i % 2 == 0 ? 0.35 : 0.22, 0.12)));
                }
                // Two falling toms close every fourth bar of the section, counted from its start.
                if (e >= 0.8 && barIndex % 4 == 3)
                {
                    ev.Add(new NoteEvent(Part.Tom, bar + 3, 0.5, 45, Vel(0.6)));
                    ev.Add(new NoteEvent(Part.Tom, bar + 3.5, 0.5, 40, Vel(0.65)));
                }
                if (e >= 0.8 && barIndex % 2 == 0) ev.Add(new NoteEvent(Part.OpenHat, bar + 1.5, 1, 0, Vel(0.3)));
                break;

            case DrumGroove.Breakbeat:
                if (!introFirstHalf)
                {
                    ev.Add(new NoteEvent(Part.Kick, bar, 1, 0, Vel(0.95)));
                    ev.Add(new NoteEvent(Part.Kick, bar + 2.5, 0.5, 0, Vel(0.85)));
                    if (e >= 0.8 && barIndex % 2 == 1) ev.Add(new NoteEvent(Part.Kick, bar + 3.25, 0.25, 0, Vel(0.6)));
                }
                // Unlike Pop, this groove keeps its snares in breaks and outros; only intros go
                // without.
                if (!intro)
                {
                    ev.Add(new NoteEvent(Part.Snare, bar + 1, 1, 0, Vel(0.95)));
                    ev.Add(new NoteEvent(Part.Snare, bar + 3, 1, 0, Vel(0.95)));
                    // The quiet sixteenths around the main snares are ghost notes, and the second
                    // one needs more energy than the first.
                    if (e >= 0.5) ev.Add(new NoteEvent(Part.Snare, bar + 1.75, 0.25, 0, Vel(0.25)));
                    if (e >= 0.8) ev.Add(new NoteEvent(Part.Snare, bar + 3.75, 0.25, 0, Vel(0.3)));
                }
                {
                    double step = e >= 0.5 ? 0.25 : 0.5;
                    for (double t = 0; t < 4; t += step)
                        ev.Add(new NoteEvent(Part.ClosedHat, bar + t, step, 0, Vel(t % 0.5 == 0 ? 0.45 : 0.36, 0.04)));
                }
                if (e >= 0.8 && barIndex % 2 == 0) ev.Add(new NoteEvent(Part.OpenHat, bar + 0.5, 0.5, 0, Vel(0.4)));
                break;

            case DrumGroove.FourOnFloor:
                // The kick drops out in breaks but carries on through outros, although both count
                // as calm.
                if (!introFirstHalf && !(calm && s.Kind == SectionKind.Break))
                    for (int i = 0; i < 4; i++) ev.Add(new NoteEvent(Part.Kick, bar + i, 1, 0, Vel(0.95, 0.03)));
                if (!intro && !calm)
                {
                    ev.Add(new NoteEvent(Part.Clap, bar + 1, 1, 0, Vel(0.85)));
                    ev.Add(new NoteEvent(Part.Clap, bar + 3, 1, 0, Vel(0.85)));
                }
                for (int i = 0; i < 4; i++) ev.Add(new NoteEvent(Part.OpenHat, bar + i + 0.5, 0.5, 0, Vel(0.42)));
                // Closed hats fill the sixteenths except i % 4 == 2, the half beat where the open
                // hat already sounds, leaving 12 hits in a bar.
                if (e >= 0.5)
                    for (int i = 0; i < 16; i++)
                        if (i % 4 != 2) ev.Add(new NoteEvent(Part.ClosedHat, bar + i * 0.25, 0.25, 0, Vel(i % 2 == 0 ? 0.32 : 0.2)));
                if (e >= 0.8 && barIndex % 2 == 1) ev.Add(new NoteEvent(Part.Snare, bar + 3.75, 0.25, 0, Vel(0.4)));
                break;
        }

        // Must come after the groove, because WriteFill removes what the groove placed on the last
        // beat.
        if (fill) WriteFill(groove, bar, ev, rng);
    }

    /// <summary>A one-beat run on the last beat of a section to announce the next one.</summary>
    private static void WriteFill(DrumGroove groove, double bar, List<NoteEvent> ev, SeededRandom rng)
    {
        // Drop what the groove put on the last beat so the fill speaks clearly.
        ev.RemoveAll(x => x.Beat >= bar + 3 && x.Beat < bar + 4 && x.Part is Part.Snare or Part.ClosedHat or Part.OpenHat or Part.Clap);
        // HalfTime and Breakbeat always use toms. Other grooves draw a chance, and the draw is
        // made only for them. Kicks were left in place above, so the pulse continues under the
        // run.
        bool toms = groove is DrumGroove.HalfTime or DrumGroove.Breakbeat || rng.Chance(0.4);
        // Gives two hits for Gentle and four for the rest.
        double step = groove == DrumGroove.Gentle ? 0.5 : 0.25;
        int n = 0;
        // The run grows louder as toms fall in pitch: four hits go 0.45, 0.57, 0.69, 0.81 on notes
        // 50, 46, 42, 38.
        for (double t = 3; t < 4; t += step, n++)
        {
            float vel = (float)(0.45 + 0.12 * n);
            if (toms) ev.Add(new NoteEvent(Part.Tom, bar + t, step, 50 - n * 4, vel));
            else ev.Add(new NoteEvent(Part.Snare, bar + t, step, 0, vel));
        }
    }
}

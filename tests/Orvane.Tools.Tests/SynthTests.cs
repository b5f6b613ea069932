/*
 * Checks the music pipeline, from composing a seeded song through rendering and mastering to Ogg
 * encoding and decoding. The theories run once per style in StyleIds. Render tests take windows of
 * a few seconds instead of whole songs, while the form and scale tests need only the composed
 * events. The limiter and Ogg tests use hand-made signals, whose expected peaks and timing are
 * known exactly.
 */
using NVorbis;
using Orvane.ContentBuilder.Music.Composition;
using Orvane.ContentBuilder.Music.Encoding;
using Orvane.ContentBuilder.Music.Synthesis;

namespace Orvane.Tools.Tests;

public class SynthTests
{
    private const double ShortRender = 3.0;

    public static TheoryData<string> StyleIds => new() { "begin", "rainbow", "mystery", "wild", "pop" };

    [Theory]
    [MemberData(nameof(StyleIds))]
    public void SameSeedRendersTheSameSamplesAndOggBytes(string styleId)
    {
        var style = Styles.ById(styleId);
        var song = Composer.Compose("Check", style, 42);
        var a = SongRenderer.RenderWindow(song, Bands.For(style), 0, ShortRender, master: true);
        // Composes the song again instead of reusing the first one, so a composer that varied
        // between calls would fail here too. Samples are compared exactly, without tolerance.
        var b = SongRenderer.RenderWindow(Composer.Compose("Check", style, 42), Bands.For(style), 0, ShortRender, master: true);
        Assert.Equal(a.Left, b.Left);
        Assert.Equal(a.Right, b.Right);
        // Both encodings get the same serial and tags, since these become part of the bytes.
        Assert.Equal(OggEncoder.Encode(a, 7, "t", "a"), OggEncoder.Encode(b, 7, "t", "a"));
    }

    [Fact]
    public void DifferentSeedsGiveDifferentSongs()
    {
        var a = Composer.Compose("A", Styles.Pop, 1);
        var b = Composer.Compose("A", Styles.Pop, 2);
        Assert.NotEqual(a.Events.Where(e => e.Part == Part.Lead).Select(e => e.Midi), b.Events.Where(e => e.Part == Part.Lead).Select(e => e.Midi));
    }

    [Theory]
    [MemberData(nameof(StyleIds))]
    public void MasteredRenderNeverClipsAndSitsNearTheTargetLoudness(string styleId)
    {
        var style = Styles.ById(styleId);
        var song = Composer.Compose("Level", style, 5);
        // Start inside the first chorus so every part plays.
        var chorus = song.Sections.First(s => s.Kind == SectionKind.Chorus);
        var clip = SongRenderer.RenderWindow(song, Bands.For(style), song.SecondsAt(chorus.StartBeat), 2.5, master: true);
        var levels = Levels.Measure(clip);
        // The hundredth of a decibel allows for rounding in the measurement.
        Assert.True(levels.PeakDb <= Mastering.CeilingDb + 0.01, $"peak {levels.PeakDb:F2} dBFS");
        Assert.InRange(levels.RmsDb, -16.0, -9.0);
    }

    [Fact]
    public void LimiterHoldsAnOverloadedSignalUnderTheCeiling()
    {
        var b = new StereoBuffer(20000);
        for (int i = 0; i < b.Length; i++)
        {
            // The left channel is a steady overload, 3.0 against a ceiling of 0.8. The right one
            // is quiet with lone spikes of 8 at samples 0, 5000, 10000 and 15000, so the limiter
            // meets a peak on its very first sample.
            b.Left[i] = (float)(3.0 * Math.Sin(i * 0.05));
            b.Right[i] = i % 5000 == 0 ? 8f : 0.1f;
        }
        Mastering.Limit(b, 0.8, 0.004, 0.1);
        Assert.All(b.Left, v => Assert.InRange(v, -0.8f, 0.8f));
        Assert.All(b.Right, v => Assert.InRange(v, -0.8f, 0.8f));
    }

    [Fact]
    public void EncodedOggDecodesWithTheRenderedLengthAndTiming()
    {
        var audio = new StereoBuffer(StereoBuffer.SampleRate);
        int click = 22050;
        for (int i = click; i < click + 200; i++) audio.Left[i] = audio.Right[i] = 0.5f;
        var ogg = OggEncoder.Encode(audio, 3, "t", "a");
        using var reader = new VorbisReader(new MemoryStream(ogg), true);
        Assert.Equal(2, reader.Channels);
        Assert.Equal(StereoBuffer.SampleRate, reader.SampleRate);
        // Decoded samples alternate left and right, so a frame takes two floats: the count is
        // halved to get frames, and index i * 2 reads the left channel.
        var samples = new float[audio.Length * 2 + 4096];
        int read = reader.ReadSamples(samples, 0, samples.Length) / 2;
        Assert.InRange(read, audio.Length, audio.Length + 2048);
        // The threshold lies well below the 0.5 pulse but above the faint ripple a lossy codec can
        // leave ahead of it.
        int first = Enumerable.Range(0, read).First(i => Math.Abs(samples[i * 2]) > 0.2f);
        Assert.InRange(first, click - 8, click + 8);
    }

    [Theory]
    [MemberData(nameof(StyleIds))]
    public void SongsLastSeventyToOneHundredFiftySecondsWithEverySection(string styleId)
    {
        for (ulong seed = 1; seed <= 6; seed++)
        {
            var song = Composer.Compose("Form", Styles.ById(styleId), seed);
            Assert.InRange(song.LengthSeconds, 70, 150);
            var kinds = song.Sections.Select(s => s.Kind).ToHashSet();
            // The first set is the required subset: a song may have further section kinds, but
            // must have these five.
            Assert.Superset(new HashSet<SectionKind> { SectionKind.Intro, SectionKind.Verse, SectionKind.Chorus, SectionKind.Break, SectionKind.Outro }, kinds);
            Assert.All(song.Events, e => Assert.InRange(e.Beat, 0, song.TotalBeats));
        }
    }

    [Theory]
    [MemberData(nameof(StyleIds))]
    public void MelodyStaysInTheSongsScale(string styleId)
    {
        var song = Composer.Compose("Scale", Styles.ById(styleId), 9);
        // A key change moves the scale with it.
        bool InScale(NoteEvent e) => song.Plan.Scale.Steps.Select(s => (song.Plan.TonicMidi + s + song.SectionAt(e.Beat).Transpose) % 12).Contains(e.Midi % 12);
        // Pitches are compared modulo 12, so the octave does not matter. With tonic 60, step 7 and
        // a transpose of 2, the sum 69 leaves 9, and a lead note of 81 also leaves 9 and passes.
        Assert.All(song.Events.Where(e => e.Part == Part.Lead), e => Assert.True(InScale(e), $"{e.Midi} at beat {e.Beat}"));
    }
}

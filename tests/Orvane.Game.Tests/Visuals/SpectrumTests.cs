/*
 * Checks that the squares spin with the loudness of the music and that a note's glow keeps a fixed
 * margin around its body. The audio side is a chain: the spectrum array yields a maximum, a
 * square's rate eases towards a target, and the rate turns the square. Some tests pin one link
 * with values set by hand, and the music test runs the chain with a generated tone, from StartGame
 * to StopGame.
 */
using Orvane.Datas;
using Orvane.Game.Tests.Gameplay;
using Orvane.MainGame;
using static Orvane.Game.Tests.Gameplay.FieldFixture;

namespace Orvane.Game.Tests.Visuals;

/// <summary>The spinning squares fed by the music's spectrum, and the glow that follows a note body.</summary>
public class SpectrumTests
{
    /// <summary>
    /// Builds a mono 440 Hz sine so that no audio file is needed; 4 s at the default 8000 samples a
    /// second gives 32000 samples.
    /// </summary>
    static AudioClip Tone(float seconds, float amplitude, int frequency = 8000)
    {
        var samples = new float[(int)(seconds * frequency)];
        for (int i = 0; i < samples.Length; i++) samples[i] = amplitude * MathF.Sin(2 * MathF.PI * 440 * i / frequency);
        return AudioClip.Create("tone", 1, frequency, samples);
    }

    /// <summary>
    /// Expected is from + (to - from) * min(1, smooth * frameTime). From 1 to 0 with 5 * 0.02 = 0.1
    /// gives 0.9; 5 * 0.5 = 2.5 is capped at 1 and lands on 0.8 without overshoot; a smooth of 0
    /// leaves the rate at 0.2.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 5f, 0.02f, 0.9f)]
    [InlineData(0.5f, 1f, 5f, 0.1f, 0.75f)]
    [InlineData(0.2f, 0.8f, 5f, 0.5f, 0.8f)]
    [InlineData(0.2f, 0.8f, 0f, 0.5f, 0.2f)]
    public void The_rate_eases_towards_the_loudest_bin_by_smooth_times_frame_time_at_most_all_the_way(float from, float to, float smooth, float frameTime, float expected)
    {
        using var f = new FieldFixture(frameTime);
        var square = f.dm.audioVisualizationManager!.squareInside!;
        square.rate = from;
        square.smooth = smooth;
        square.SetRate(to);
        Assert.Equal(expected, square.rate, 4);
    }

    [Fact]
    public void The_squares_turn_by_rate_times_speed_degrees_a_second()
    {
        using var f = new FieldFixture(0.01f);
        var visual = f.dm.audioVisualizationManager!;
        // No song is started in this test, so it activates the object itself.
        visual.gameObject.SetActive(true);
        var square = visual.squareOutside!;
        square.rate = 0.5f;
        square.speed = 40;
        float before = square.square!.localEulerAngles.z;
        f.runner.Step(10);
        // Ten frames of 0.01 s at 0.5 * 40 = 20 degrees a second add 2 degrees.
        Assert.Equal(before + 0.5f * 40 * 0.1f, square.square.localEulerAngles.z, 3);
    }

    [Fact]
    public void Music_spins_the_squares_and_silence_lets_them_slow_down()
    {
        using var f = new FieldFixture(1f / 60f);
        var visual = f.dm.audioVisualizationManager!;
        var lc = new LevelConfig("Tone", "Tester") { musicClip = Tone(4f, 0.8f) };
        DataManager.curLevelConfig = lc;
        f.dm.LoadMusic(lc.musicClip);
        f.dm.StartGame(0, 4f, 0, 1f);
        Assert.True(visual.gameObject.activeSelf);
        // Playback need not begin in the frame of StartGame, so frames run until the source plays,
        // and only then does the rate get half a second to rise.
        f.RunUntil(() => f.dm.audioSource!.isPlaying, "music");
        f.runner.Run(0.5f);
        Assert.Equal(visual.visualizerSimples, visual.spectrumDatas!.Length);
        Assert.Equal(visual.spectrumDatas.Max(), visual.max);
        Assert.True(visual.max > 0.1f, $"max {visual.max}");
        float loud = visual.squareInside!.rate;
        Assert.True(loud > 0.1f, $"rate {loud}");

        // The tone stops: the field's music player goes quiet, the rate eases down.
        f.dm.audioSource!.Stop();
        var rates = new List<float>();
        for (int i = 0; i < 30; i++) { f.runner.Step(); rates.Add(visual.squareInside.rate); }
        Assert.Equal(0, visual.max);
        // Zip pairs each rate with the one after it; the strict comparison also fails on a rate
        // that stalls.
        Assert.True(rates.Zip(rates.Skip(1)).All(p => p.Second < p.First), "the rate falls every frame");
        // Losing over four fifths in 30 frames takes an easing of at least about 5 per cent a
        // frame.
        Assert.True(rates[^1] < loud * 0.2f);

        f.dm.StopGame();
        Assert.False(visual.gameObject.activeSelf);
    }

    [Fact]
    public void A_bin_count_change_makes_a_new_array_of_that_length()
    {
        using var f = new FieldFixture(1f / 60f);
        var visual = f.dm.audioVisualizationManager!;
        visual.UpdateAudio(f.dm.audioSource!);
        var first = visual.spectrumDatas;
        visual.UpdateAudio(f.dm.audioSource!);
        // While the bin count is unchanged the same array is filled again, so a call does not
        // replace it.
        Assert.Same(first, visual.spectrumDatas);
        visual.visualizerSimples = 128;
        visual.UpdateAudio(f.dm.audioSource!);
        Assert.Equal(128, visual.spectrumDatas!.Length);
    }

    [Fact]
    public void A_note_glow_keeps_its_margin_as_the_body_grows()
    {
        using var f = new FieldFixture(1f / 60f);
        var (light, body) = World.Build(() =>
        {
            var go = new GameObject("Glow");
            var target = new GameObject("Body", go.transform).AddComponent<SpriteRenderer>();
            target.size = new Vector2(1f, 0.3f);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.size = new Vector2(1.4f, 0.8f);
            var nl = go.AddComponent<NoteLight>();
            nl.targetSR = target;
            return (nl, target);
        });
        f.runner.Step();
        // The margin comes from the starting widths, 1.4 - 1 = 0.4, and is added to the new body
        // width, 3 + 0.4 = 3.4. The height stays at 0.8.
        Assert.Equal(0.4f, light.offset, 4);
        body.size = new Vector2(3f, 0.3f);
        f.runner.Step();
        Assert.Equal(3.4f, light.sr!.size.x, 4);
        Assert.Equal(0.8f, light.sr.size.y, 4);
    }
}

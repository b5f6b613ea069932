/*
 * Runs the sandbox scene without a window and checks that its widgets react to input and that its
 * animations keep moving. The constructor loads the scene and lets it run for half a second before
 * a test looks at it. Errors logged during a test are collected by OnLog and must be none at the
 * end. Dispose undoes the changes to static state, so they do not reach other tests.
 */
using Orvane.Scenes;

namespace Orvane.Game.Tests.Sandbox;

public class SandboxSceneTests : IDisposable
{
    readonly HeadlessRunner runner = new();
    readonly List<string> errors = new();

    public SandboxSceneTests()
    {
        Debug.writeFiles = false;
        Debug.LogReceived += OnLog;
        SandboxScene.Register();
        runner.LoadScene(SandboxScene.Name);
        runner.Run(0.5f);
    }

    void OnLog(LogLevel level, string message) { if (level == LogLevel.Error) errors.Add(message); }

    public void Dispose()
    {
        Debug.LogReceived -= OnLog;
        GameLoop.ResetEngine();
        Debug.writeFiles = true;
    }

    /// <summary>
    /// Single throws when no object or more than one has the name, so a lost or doubled widget
    /// fails here.
    /// </summary>
    static T Find<T>(string name) where T : Component =>
        World.FindObjectsOfType<T>().Single(c => c.gameObject.name == name);

    [Fact]
    public void Every_widget_answers_the_pointer_and_keyboard()
    {
        var button = Find<Button>("Button");
        runner.Click(button.gameObject.rectTransform!);
        runner.Click(button.gameObject.rectTransform!);
        Assert.Contains("Clicked 2×", Find<Text>("Status").text);
        var device = (SilentAudioDevice)runner.backend.Audio;
        // One sound per click: two clicks must have played the clip twice.
        Assert.Equal(2, device.oneShots.Count(s => s.clip.name == "blip"));

        var slider = Find<Slider>("Slider");
        var b = slider.gameObject.rectTransform!.ScreenBounds();
        // Clicks at 80% of the slider's width; the value may differ from 0.8 by 0.05 either way.
        runner.Click(new Vector2(b.x + b.width * 0.8f, b.center.y));
        Assert.InRange(slider.value, 0.75f, 0.85f);
        // The label is compared with the slider's actual value, not with 80, so it must follow
        // wherever the click landed.
        Assert.Equal($"Volume {slider.value * 100:0}%", Find<Text>("Slider label").text);

        var toggle = Find<Toggle>("Toggle");
        runner.Click(toggle.gameObject.rectTransform!);
        var music = Find<AudioSource>("Controls");
        Assert.True(toggle.isOn);
        Assert.True(music.isPlaying);
        Assert.NotNull(music.clip);

        var entry = Find<InputField>("Entry");
        runner.Click(entry.gameObject.rectTransform!);
        runner.Type("Orvane 星空");
        Assert.Equal("Orvane 星空", entry.text);
        Assert.Empty(errors);
    }

    [Fact]
    public void The_routines_and_tweens_keep_running()
    {
        var ticks = Find<Text>("Ticks");
        var disk = Find<SpriteRenderer>("Disk");
        var dial = World.FindObjectsOfType<Image>().Single(i => i.type == Image.Type.Filled);
        var scales = new HashSet<float>();
        var texts = new HashSet<string>();
        var fills = new HashSet<float>();
        // 180 steps stand for three seconds. Sets keep only distinct values, so something that
        // stands still adds one entry however long the loop runs.
        for (int i = 0; i < 180; i++) { runner.Step(); scales.Add(disk.transform.localScale.x); texts.Add(ticks.text); fills.Add(dial.fillAmount); }
        Assert.True(texts.Count >= 5, $"{texts.Count} tick labels in 3 s");
        Assert.True(scales.Max() > scales.Min() * 1.1f, "the disk does not breathe");
        // More than 100 different values in 180 steps means the dial moves on most of them, and it
        // must not leave the range 0 to 1.
        Assert.True(fills.Count > 100 && fills.All(f => f is >= 0 and <= 1), "the radial fill does not sweep");
        Assert.True(World.FindObjectOfType<ParticleSystem>()!.particleCount > 0);
        Assert.NotNull(Find<RawImage>("Blurred").texture);
        Assert.Empty(errors);
    }
}

/*
 * Exercises the services hanging off GameManager.Instance, the scene-surviving holder itself and
 * the static Vibration class. Each test builds its own FieldFixture before touching
 * GameManager.Instance and disposes it at the end. What cannot be read from an object is checked
 * through Debug.RecentLines(), so tests that look for a log line call Debug.ClearRecent() just
 * before the action under test. The vibration test also swaps in its own clock and counts pulses
 * on the fixture's haptics.
 */
using Orvane.MainGame;
using Orvane.Scenes;

namespace Orvane.Game.Tests.Gameplay;

/// <summary>The service holder, object pool and haptic pulse.</summary>
public class ServiceTests
{
    [Fact]
    public void The_pool_hands_back_the_same_object_and_reruns_its_creation_step()
    {
        using var f = new FieldFixture();
        var pool = GameManager.Instance.poolManager!;
        var template = new Prefab("Marker", () => { var go = new GameObject("Marker"); go.AddComponent<PoolGO>(); return go; });
        var first = pool.Create(template, "markers");
        var second = pool.Create(template, "markers");
        Assert.NotSame(first, second); // never recycled: a new one
        // Both creations above come before this clear, so an "Awake" line found at the end belongs
        // to the recycle and reuse, not to the first build of the marker.
        Debug.ClearRecent();
        pool.Recycle(first, "markers");
        Assert.False(first.activeInHierarchy);
        Assert.Equal(1, pool.ParkedCount("markers"));
        var again = pool.Create(template, "markers");
        Assert.Same(first, again);
        Assert.True(again.activeInHierarchy);
        Assert.Null(again.transform.parent);
        Assert.Contains("Awake", Debug.RecentLines());
    }

    [Fact]
    public void A_failed_recycle_destroys_and_logs()
    {
        using var f = new FieldFixture();
        var pool = GameManager.Instance.poolManager!;
        var go = new GameObject("Gone");
        // The object is destroyed first, so Recycle receives one it cannot park and has to take
        // its failure path, which shows as a logged message rather than an exception.
        Component.DestroyImmediate(go);
        Debug.ClearRecent();
        pool.Recycle(go, "x");
        Assert.Contains(PoolManager.RecycleFailedMessage, Debug.RecentLines());
    }

    [Fact]
    public void The_service_holder_is_made_once_and_survives_scene_loads()
    {
        using var f = new FieldFixture();
        var gm = GameManager.Instance;
        Assert.Equal(GameManager.ObjectName, gm.name);
        Assert.NotNull(gm.soundManager);
        Assert.NotNull(gm.transferManager);
        Assert.NotNull(gm.cursorController);
        var second = World.Build(() => GameManagerPrefab.Template.Instantiate());
        // The holder is used as a bool here: the duplicate reads false once it is gone, while the
        // first one must still read true after the scene change below.
        Assert.False(second);
        Assert.Same(gm, GameManager.Instance);
        SceneManager.RegisterScene("Empty", () => { });
        f.runner.LoadScene("Empty");
        Assert.Same(gm, GameManager.Instance);
        Assert.True(gm);
    }

    [Fact]
    public void Playing_no_clip_silences_the_music_player()
    {
        using var f = new FieldFixture();
        var sound = GameManager.Instance.soundManager!;
        sound.Play(FieldFixture.Silence(5), true);
        Assert.True(sound.audioSource!.isPlaying);
        sound.Play(null);
        Assert.False(sound.audioSource.isPlaying);
    }

    /// <summary>
    /// Picks the vibration lines out of the log by either of two prefixes, so unrelated lines
    /// logged during the test do not count.
    /// </summary>
    static bool IsHapticLine(string line) => line.StartsWith("Haptic", StringComparison.Ordinal) || line.StartsWith("SaveManager.saveData.enableVirbration", StringComparison.Ordinal);

    [Theory]
    [InlineData(true, 30, 1, 1)]
    [InlineData(true, 60, 2, 2)]
    [InlineData(false, 30, 1, 0)]
    [InlineData(false, 80, 2, 0)]
    public void Vibration_is_throttled_to_one_pulse_per_60_ms(bool enabled, int gapMs, int accepted, int pulses)
    {
        using var f = new FieldFixture();
        SaveManager.saveData.enableVirbration = enabled;
        long now = 1_000_000_000;
        // The lambda captures the local variable, so raising now moves the throttle's time without
        // any real waiting.
        Vibration.clock = () => now;
        Debug.ClearRecent();
        Vibration.Vibrate();
        // The clock counts in units of 100 ns, 10,000 to the millisecond: a 30 ms gap adds 300,000
        // and the second call is dropped, while a gap of exactly 60 ms is already accepted.
        now += gapMs * 10_000L;
        Vibration.Vibrate();
        Assert.DoesNotContain(Debug.RecentLines(), IsHapticLine); // no line a hit
        Assert.Equal(accepted, Vibration.accepted);
        Assert.Equal(pulses, f.haptics.pulses);
        Vibration.LogCountAndReset();
        // Accepted calls are counted with vibration off too, only the pulses stay at zero: the 80
        // ms row expects "Haptic pulses: 0 of 2 asked (vibration off)". Assert.Single also proves
        // that the summary is one line.
        Assert.Equal($"Haptic pulses: {pulses} of {accepted} asked (vibration {(enabled ? "on" : "off")})", Assert.Single(Debug.RecentLines(), IsHapticLine));
        Assert.Equal(0, Vibration.accepted);
    }
}

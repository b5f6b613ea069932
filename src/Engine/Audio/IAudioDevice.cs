namespace Orvane.Engine;

/// <summary>Sound output. The engine keeps each player's clock itself; the device only makes the sound.</summary>
public interface IAudioDevice
{
    bool Available { get; }
    void Play(AudioSource source, AudioClip clip, float fromSeconds, float volume, bool loop);
    void Pause(AudioSource source);
    void Resume(AudioSource source);
    void Stop(AudioSource source);
    void SetVolume(AudioSource source, float volume);
    void PlayOneShot(AudioClip clip, float volume);
    /// <summary>Playback rate with the pitch kept (1: as recorded). Devices that cannot stretch play at 1.</summary>
    void SetRate(AudioSource source, float rate) { }
    /// <summary>Called once a frame (streaming refills).</summary>
    void Update();
    /// <summary>Where the device is in the player's clip, in seconds, when it plays it and can tell.</summary>
    bool TryGetPosition(AudioSource source, out double seconds) { seconds = 0; return false; }
}

/// <summary>No sound at all (tests, or when the sound card cannot be opened).</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public readonly List<(AudioClip clip, float volume)> oneShots = new();
    public bool Available => false;
    public void Play(AudioSource source, AudioClip clip, float fromSeconds, float volume, bool loop) { }
    public void Pause(AudioSource source) { }
    public void Resume(AudioSource source) { }
    public void Stop(AudioSource source) { }
    public void SetVolume(AudioSource source, float volume) { }
    public void PlayOneShot(AudioClip clip, float volume) { if (oneShots.Count < 256) oneShots.Add((clip, volume)); }
    public void Update() { }
}

public static class AudioListener
{
    public static float volume = 1f;
}

internal static class AudioSystem
{
    internal static IAudioDevice device = new SilentAudioDevice();
    static readonly List<AudioSource> sources = new();

    internal static void Add(AudioSource s) { if (!sources.Contains(s)) sources.Add(s); }
    internal static void Remove(AudioSource s) => sources.Remove(s);

    internal static void Update()
    {
        float dt = Time.unscaledDeltaTime;
        for (int i = 0; i < sources.Count; i++) sources[i].Advance(dt);
        device.Update();
    }

    internal static void Reset() { sources.Clear(); device = new SilentAudioDevice(); AudioListener.volume = 1; }
}

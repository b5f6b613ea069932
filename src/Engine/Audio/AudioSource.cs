/*
 * Plays one clip at a time and computes spectra of what is playing. Awake registers the player
 * with AudioSystem, whose Update calls Advance with unscaled frame time, and OnDestroy removes it.
 * The position is kept here, apart from the device, so it moves on even when the device is silent.
 * Play, Pause, UnPause and Stop change the shared playing and paused flags and pass the change to
 * the device. GetSpectrumData reads the clip around that same position, so spectra need no sound
 * output either.
 */
namespace Orvane.Engine;

public enum FFTWindow { Rectangular, Hamming, Blackman, BlackmanHarris }

/// <summary>A music player: one clip at a time, plus one-shot sounds over it.</summary>
public sealed class AudioSource : MonoBehaviour
{
    public AudioClip? clip;
    public bool loop;
    public bool playOnAwake;
    float vol = 1f;
    float playbackRate = 1f;
    float position;
    bool playing, paused;

    public float volume
    {
        get => vol;
        set { vol = Mathf.Clamp01(value); AudioSystem.device.SetVolume(this, vol * AudioListener.volume); }
    }

    /// <summary>Seconds of the clip played per real second, with the pitch kept (practice at another rate).</summary>
    public float rate
    {
        get => playbackRate;
        set
        {
            // NaN and infinities become the normal rate first, so they can't reach the position
            // through Advance.
            playbackRate = Mathf.Clamp(float.IsFinite(value) ? value : 1f, TimeStretcher.MinRate, TimeStretcher.MaxRate);
            AudioSystem.device.SetRate(this, playbackRate);
        }
    }

    /// <summary>Playback position in seconds (kept by the engine on real time).</summary>
    public float time
    {
        get => position;
        set
        {
            position = clip == null ? 0 : Mathf.Clamp(value, 0, clip.length);
            // A playing clip is started again on the device from the new position; otherwise only
            // the stored position changes.
            if (playing && clip != null) AudioSystem.device.Play(this, clip, position, vol * AudioListener.volume, loop);
        }
    }

    public bool isPlaying => playing && !paused;

    /// <summary>The playing position as the sound device reports it; false when nothing plays it (no device, paused).</summary>
    public bool TryGetDevicePosition(out double seconds)
    {
        seconds = 0;
        return isPlaying && AudioSystem.device.Available && AudioSystem.device.TryGetPosition(this, out seconds);
    }

    protected override void Awake() { AudioSystem.Add(this); }
    protected override void OnEnable() { if (playOnAwake && clip != null) Play(); }
    /// <summary>
    /// Unlike Stop, this leaves the position where it was.
    /// </summary>
    protected override void OnDisable() { if (playing) { AudioSystem.device.Stop(this); playing = false; paused = false; } }
    protected override void OnDestroy() { AudioSystem.Remove(this); AudioSystem.device.Stop(this); }

    public void Play()
    {
        if (clip == null) { Stop(); return; }
        position = 0; playing = true; paused = false;
        AudioSystem.device.Play(this, clip, 0, vol * AudioListener.volume, loop);
    }

    public void Pause()
    {
        if (!playing || paused) return;
        paused = true;
        AudioSystem.device.Pause(this);
    }

    public void UnPause()
    {
        if (!playing || !paused) return;
        paused = false;
        AudioSystem.device.Resume(this);
    }

    public void Stop()
    {
        // Read before the flags are cleared, so the device is told only when something was
        // playing.
        bool was = playing;
        playing = false; paused = false; position = 0;
        if (was) AudioSystem.device.Stop(this);
    }

    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null) return;
        AudioSystem.device.PlayOneShot(oneShot, Mathf.Clamp01(vol * volumeScale) * AudioListener.volume);
    }

    internal void Advance(float dt)
    {
        if (!playing || paused || clip == null) return;
        // The position counts clip seconds: at rate 0.5, a frame of 0.02 s moves it by 0.01.
        position += dt * playbackRate;
        if (position >= clip.length)
        {
            // The remainder keeps the overshoot, so a 10 s clip that reaches 10.02 goes on from
            // 0.02. A looping clip of zero length ends instead, since a remainder by zero would
            // give NaN.
            if (loop && clip.length > 0) position %= clip.length;
            else { position = clip.length; playing = false; }
        }
    }

    // Spectrum ----------------------------------------------------------------

    float[]? fftRe, fftIm, window;

    /// <summary>Magnitudes of the sound around the current position, low to high frequencies.
    /// The length of <paramref name="samples"/> must be a power of two from 64 to 8192.</summary>
    public void GetSpectrumData(float[] samples, int channel, FFTWindow windowKind)
    {
        int n = samples.Length;
        if (n < 64 || n > 8192 || (n & (n - 1)) != 0) throw new ArgumentException("spectrum length must be a power of two from 64 to 8192");
        Array.Clear(samples);
        if (clip == null || !isPlaying) return;
        // The spectrum of real samples mirrors in its upper half, so 2n frames give n useful
        // magnitudes, spaced frequency / 2n apart.
        int size = n * 2;
        if (fftRe == null || fftRe.Length != size) { fftRe = new float[size]; fftIm = new float[size]; window = MakeWindow(size, windowKind); }
        // Centres the window on the position: at 2 s of a 44100 Hz clip with n = 1024, it starts
        // at frame 88200 - 1024 = 87176.
        int start = (int)(position * clip.frequency) - size / 2;
        // The transform works in place, so both arrays still hold the last result; clearing them
        // also leaves silence where the clip gives fewer frames.
        Array.Clear(fftRe); Array.Clear(fftIm!);
        if (start < 0) start = 0;
        int read = clip.ReadMono(start, fftRe);
        for (int i = 0; i < read; i++) fftRe[i] *= window![i];
        Fft.Transform<float>(fftRe, fftIm!);
        // A full-scale sine centred on a bin sums to size / 2, so with the rectangular window it
        // reads 1.
        float norm = 2f / size;
        for (int i = 0; i < n; i++) samples[i] = MathF.Sqrt(fftRe[i] * fftRe[i] + fftIm![i] * fftIm[i]) * norm;
    }

    static float[] MakeWindow(int size, FFTWindow kind)
    {
        var w = new float[size];
        for (int i = 0; i < size; i++)
        {
            // Dividing by size - 1 makes both ends equal: Hamming starts and ends at 0.54 - 0.46 =
            // 0.08.
            double x = 2 * Math.PI * i / (size - 1);
            w[i] = kind switch
            {
                FFTWindow.Rectangular => 1f,
                FFTWindow.Hamming => (float)(0.54 - 0.46 * Math.Cos(x)),
                FFTWindow.Blackman => (float)(0.42 - 0.5 * Math.Cos(x) + 0.08 * Math.Cos(2 * x)),
                _ => (float)(0.35875 - 0.48829 * Math.Cos(x) + 0.14128 * Math.Cos(2 * x) - 0.01168 * Math.Cos(3 * x)),
            };
        }
        return w;
    }
}

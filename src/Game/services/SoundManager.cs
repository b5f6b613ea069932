namespace Orvane;

/// <summary>The menu music player: theme, previews and one-shot sounds at the saved volume.</summary>
public class SoundManager : MonoBehaviour
{
    public AudioSource? audioSource;

    protected override void Awake()
    {
        audioSource = GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();
    }

    protected override void Start() => SetVolume(SaveManager.saveData.volume);

    /// <summary>Replaces what is playing; no clip silences the player.</summary>
    public void Play(AudioClip? clip, bool isLoop = false)
    {
        if (audioSource == null) return;
        audioSource.clip = clip;
        audioSource.loop = isLoop;
        if (clip == null) audioSource.Stop();
        else audioSource.Play();
    }

    public void Stop() => audioSource?.Stop();

    public void PlayOneShot(AudioClip? clip, float valume = 1f) => audioSource?.PlayOneShot(clip, valume);

    public void SetVolume(float value)
    {
        if (audioSource != null) audioSource.volume = value;
        SaveManager.saveData.SetVolume(value);
    }
}

/*
 * Plays one clip at a time through an audio source on its own object, starting at the saved
 * volume.
 */
namespace Orvane;

/// <summary>A second, plain music player; kept for scenes that carry one.</summary>
public class MusicManager : MonoBehaviour
{
    public AudioSource? audioSource;

    protected override void Awake() => audioSource = GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();

    protected override void Start()
    {
        if (audioSource != null) audioSource.volume = SaveManager.saveData.volume;
    }

    public void Play(AudioClip? clip)
    {
        // A call before Awake is dropped, not queued.
        if (audioSource == null) return;
        audioSource.clip = clip;
        audioSource.Play();
    }

    public void SetVolume(float value)
    {
        // Sets only this source; unlike SoundManager.SetVolume, it leaves the saved volume
        // unchanged.
        if (audioSource != null) audioSource.volume = value;
    }

    public AudioClip? GetCurrentAudioClip() => audioSource?.clip;
}

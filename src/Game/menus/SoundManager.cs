/*
 * Plays sound through one AudioSource, which Awake finds on the object or adds; Play replaces the
 * current track, while PlayOneShot leaves it set.
 */
namespace Orvane;

/// <summary>Stand-in until the shared services land: the menu music player.</summary>
public class SoundManager : MonoBehaviour
{
    public AudioSource? audioSource;

    protected override void Awake() => audioSource = GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();

    public void Play(AudioClip? clip, bool isLoop = false)
    {
        if (audioSource == null) return;
        audioSource.clip = clip;
        audioSource.loop = isLoop;
        // A null clip means silence: the calibration panel stops the music this way.
        if (clip == null) audioSource.Stop(); else audioSource.Play();
    }

    public void Stop() => audioSource?.Stop();
    public void PlayOneShot(AudioClip? clip, float valume = 1f) => audioSource?.PlayOneShot(clip, valume);
}

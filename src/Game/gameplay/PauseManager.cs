using Orvane;
using Orvane.MainGame;

/// <summary>The pause panel over the play screen: Continue with a 2-second countdown in real time,
/// Restart and Back. It opens without taking the focus.</summary>
public class PauseManager : MonoBehaviour
{
    /// <summary>Real seconds between Continue and the run going on.</summary>
    public const float ResumeDelay = 2f;

    public Animator? anim;
    /// <summary>Shown while the resume countdown runs; its countdown animation is authored.</summary>
    public GameObject? countdown;
    public bool isAnimating;
    /// <summary>The play screen this panel belongs to; found in the parents when not wired.</summary>
    public PlayingManager? playingManager;

    PlayingManager? Screen => playingManager ? playingManager : playingManager = GetComponentInParent<PlayingManager>();

    public void Open()
    {
        Screen?.SetPause(true, 0);
        isAnimating = true;
        gameObject.SetActive(true);
        if (anim) anim!.SetBool("isEnter", true);
        else isAnimating = false;
    }

    public void Close()
    {
        isAnimating = true;
        if (anim && gameObject.activeInHierarchy) anim!.SetBool("isEnter", false);
        else OnDisactive();
    }

    /// <summary>Resumes after the countdown.</summary>
    public void Continue()
    {
        Close();
        if (countdown) countdown!.SetActive(true);
        Screen?.SetPause(false, ResumeDelay);
    }

    public void Restart() => Screen?.Restart();

    /// <summary>Leaves the run. Leaving the very first run counts as a play, so the tutorial is not offered again.</summary>
    public void Back()
    {
        if (SaveManager.saveData.playTimes == 0)
        {
            SaveManager.saveData.AddPlayTimes();
            SaveManager.SaveFile();
        }
        Screen?.Close();
    }

    public void HideCountdown()
    {
        if (countdown) countdown!.SetActive(false);
    }

    protected override void Update()
    {
        if (!isAnimating && Input.GetKeyDown(KeyCode.Escape)) Continue();
    }

    public void OnEndAnimation() => isAnimating = false;

    public void OnDisactive() => gameObject.SetActive(false);

    protected override void OnDisable() => isAnimating = false;
}

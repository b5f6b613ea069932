using System.Collections;

namespace Orvane;

/// <summary>The only way to change scene: closes a full-screen cover, waits behind it, loads the next
/// scene asynchronously and opens the cover over it. Lives on the service holder for the whole process.</summary>
public class TransferManager : MonoBehaviour
{
    public const float CoverWait = 1.5f;
    public const string EnterFlag = "isEnter";

    /// <summary>The cover; it lives under the service holder, so it survives the scene change.</summary>
    public Animator? transferAnimator;
    public bool isTransfering;
    public string preSceneName = "";

    protected override void Awake()
    {
        preSceneName = SceneManager.GetActiveScene().name;
        Debug.Log(preSceneName);
    }

    /// <summary>Ignored while another transfer runs, unless forced.</summary>
    public void LoadScene(string name, float delay = 0, bool force = false)
    {
        if (isTransfering && !force) return;
        isTransfering = true;
        StartCoroutine(ITransfer(name, delay));
    }

    IEnumerator ITransfer(string name, float delay)
    {
        yield return StartupTimeline.Wait(delay);
        if (transferAnimator != null)
        {
            transferAnimator.gameObject.SetActive(true);
            transferAnimator.SetBool(EnterFlag, true);
        }
        yield return StartupTimeline.Wait(CoverWait);
        var from = SceneManager.GetActiveScene().name;
        var load = SceneManager.LoadSceneAsync(name);
        while (!load.isDone) yield return null;
        isTransfering = false;
        preSceneName = from;
        transferAnimator?.SetBool(EnterFlag, false);
    }
}

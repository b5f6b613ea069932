using System.Collections;

namespace Orvane.YouthMode.Core.UI;

/// <summary>A set of panels of which one is current; opening one closes the others with their animation.</summary>
public class PanelManager : MonoBehaviour
{
    public const string OPEN_FLAG = "Open";
    public const string CLOSING_STATE = "Closing";

    /// <summary>The panels, in the order a search by name goes through them.</summary>
    public PanelInstance[] Pages = Array.Empty<PanelInstance>();
    public PanelInstance? currentPanel;

    public void OpenPanel(PanelInstance? page)
    {
        if (!page) return;
        page!.PanelBefore = currentPanel;
        currentPanel = page;
        CloseAllPanels();
        Show(page);
    }

    public void OpenPanelByName(string name)
    {
        foreach (var page in Pages)
            if (page && page.name == name) { OpenPanel(page); return; }
    }

    public void CloseAllPanels()
    {
        foreach (var page in Pages)
        {
            if (!page) continue;
            var animator = page.animator;
            if (animator && animator!.isActiveAndEnabled) animator.SetBool(OPEN_FLAG, false);
            if (page.isActiveAndEnabled) StartCoroutine(IDelayedHide(page));
        }
    }

    public void OpenPreviousPanel()
    {
        if (!currentPanel || !currentPanel!.PanelBefore) return;
        var previous = currentPanel.PanelBefore!;
        CloseAllPanels();
        Show(previous);
        currentPanel = previous;
    }

    public bool IsCurrentPanel(PanelInstance panel) => IsCurrentPanelByName(panel.name);
    public bool IsCurrentPanelByName(string name) => currentPanel && currentPanel!.name == name;

    public void ExitGame() => Application.Quit();

    // A hidden animator keeps the flags it had when it was hidden, so the flag is raised before the page
    // is shown; the page then opens from its first state instead of closing again at once.
    static void Show(PanelInstance page)
    {
        var animator = page.animator;
        if (animator) animator!.SetBool(OPEN_FLAG, true);
        page.gameObject.SetActive(true);
    }

    /// <summary>Hides the page once its close animation has reached "Closing"; at once without an animator.
    /// A page opened again before that keeps this routine waiting for its next close.</summary>
    IEnumerator IDelayedHide(PanelInstance page)
    {
        var animator = page.animator;
        if (!animator || !animator!.enabled)
        {
            page.gameObject.SetActive(false);
            yield break;
        }
        while (page)
        {
            yield return WaitForEndOfFrame.Instance;
            // Transitions of this animator are instant, so there is no transition to wait out.
            if (animator && animator.isActiveAndEnabled && animator.GetCurrentAnimatorStateInfo(0).IsName(CLOSING_STATE))
            {
                page.gameObject.SetActive(false);
                yield break;
            }
        }
    }
}

namespace Orvane.YouthMode.Core.UI;

/// <summary>What the panels that set a password share: their pages, the digit entry, the title, the password
/// typed first, and the confirm and back buttons wired to the panel's own steps.</summary>
public abstract class PasswordPanel : MonoBehaviour
{
    public YouthModelPages? pages;
    public InputManager? input;
    public Text? title;
    public string password = "";

    protected override void Awake()
    {
        pages = GetComponentInParent<YouthModelPages>();
        input = PanelParts.Input(this);
        title = PanelParts.Text(this, PanelParts.TITLE);
        PanelParts.OnClick(this, PanelParts.DEFAULT_BUTTON, OnClick_Confirm);
        PanelParts.OnClick(this, PanelParts.BACK_BUTTON, OnClick_Back);
    }

    public abstract void OnClick_Confirm();

    public abstract void OnClick_Back();

    protected string Entry => input?.password ?? "";

    /// <summary>A step begins: the entry emptied and the step's title shown.</summary>
    protected void ShowStep(string titleText)
    {
        input?.Clear();
        if (title != null) title.text = titleText;
    }

    /// <summary>The entry repeats the first password; otherwise it is emptied and the player told.</summary>
    protected bool RepeatsPassword()
    {
        if (Entry == password) return true;
        input?.Clear();
        SDKManager.GetInstance().Toast(ScreenTexts.MISMATCH);
        return false;
    }
}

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

    string titleKey = "";

    /// <summary>A step begins: the entry emptied and the step's title shown.</summary>
    protected void ShowStep(string key)
    {
        input?.Clear();
        titleKey = key;
        ShowTitle();
    }

    // Shown again: the step it was left in keeps its title, in the language of the moment.
    protected override void OnEnable() => ShowTitle();

    void ShowTitle()
    {
        if (title != null && titleKey.Length > 0) title.text = YouthTexts.Get(titleKey);
    }

    /// <summary>The entry repeats the first password; otherwise it is emptied and the player told.</summary>
    protected bool RepeatsPassword()
    {
        if (Entry == password) return true;
        input?.Clear();
        SDKManager.GetInstance().Toast(ScreenTexts.Mismatch);
        return false;
    }
}

namespace Orvane.YouthMode.Core.UI;

/// <summary>Choosing the guardian's password: type it, then type it again.</summary>
public class SettingPassword : MonoBehaviour
{
    public enum StateType { SET = 0, CONFIRM = 1 }

    public static readonly string SET_PASSWORD = "设置密码";
    public static readonly string CONFIRM_PASSWORD = "确认密码";

    public YouthModelPages? pages;
    public InputManager? input;
    public Text? title;
    public string password = "";
    public StateType state;

    protected override void Awake()
    {
        pages = GetComponentInParent<YouthModelPages>();
        input = PanelParts.Input(this);
        title = PanelParts.Text(this, PanelParts.TITLE);
        PanelParts.OnClick(this, PanelParts.DEFAULT_BUTTON, OnClick_Confirm);
        PanelParts.OnClick(this, PanelParts.BACK_BUTTON, OnClick_Back);
        Enter(StateType.SET);
    }

    void Enter(StateType next)
    {
        state = next;
        input?.Clear();
        if (title != null) title.text = next == StateType.SET ? SET_PASSWORD : CONFIRM_PASSWORD;
    }

    string Entry => input?.password ?? "";

    public void OnClick_Confirm()
    {
        if (state == StateType.SET)
        {
            password = Entry;
            Enter(StateType.CONFIRM);
            return;
        }
        if (Entry != password)
        {
            input?.Clear();
            SDKManager.GetInstance().Toast(ScreenTexts.MISMATCH);
            return;
        }
        var sdk = SDKManager.GetInstance();
        sdk.SavePassword(password);
        sdk.ClearTimer();
        sdk.RunCountdown();
        pages?.OpenPanelByName(YouthModelPages.MODE_ON);
        Enter(StateType.SET);
    }

    public void OnClick_Back()
    {
        if (state == StateType.CONFIRM) { Enter(StateType.SET); return; }
        pages?.OpenPreviousPanel();
    }
}

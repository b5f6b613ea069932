namespace Orvane.YouthMode.Core.UI;

/// <summary>Changing the guardian's password: the old one, then the new one twice.</summary>
public class ChangePassword : MonoBehaviour
{
    public enum StateType { VERIFY = 0, NEW = 1, AGAIN = 2 }

    public static readonly string CHANGE_PASSWORD = "修改密码";
    public static readonly string NEW_PASSWORD = "请输入新密码";
    public static readonly string AGAIN_PASSWORD = "再次输入新密码";

    public YouthModelPages? pages;
    public InputManager? input;
    public Text? title;
    public Text? tip;
    public Button? forgotBtn;
    public string password = "";
    public StateType state;

    protected override void Awake()
    {
        pages = GetComponentInParent<YouthModelPages>();
        input = PanelParts.Input(this);
        title = PanelParts.Text(this, PanelParts.TITLE);
        tip = PanelParts.Text(this, PanelParts.TIP);
        forgotBtn = PanelParts.Button(this, PanelParts.FORGOT_BUTTON);
        PanelParts.OnClick(this, PanelParts.DEFAULT_BUTTON, OnClick_Confirm);
        PanelParts.OnClick(this, PanelParts.BACK_BUTTON, OnClick_Back);
        Enter(StateType.VERIFY);
    }

    void Enter(StateType next)
    {
        state = next;
        input?.Clear();
        if (title != null)
            title.text = next switch { StateType.VERIFY => CHANGE_PASSWORD, StateType.NEW => NEW_PASSWORD, _ => AGAIN_PASSWORD };
        tip?.gameObject.SetActive(next == StateType.VERIFY);
        forgotBtn?.gameObject.SetActive(next == StateType.VERIFY);
    }

    string Entry => input?.password ?? "";

    public void OnClick_Confirm()
    {
        var sdk = SDKManager.GetInstance();
        switch (state)
        {
            case StateType.VERIFY:
                if (sdk.VerifyPassword(Entry)) Enter(StateType.NEW);
                else { input?.Clear(); sdk.Toast(ScreenTexts.WRONG_PASSWORD); }
                break;
            case StateType.NEW:
                password = Entry;
                Enter(StateType.AGAIN);
                break;
            case StateType.AGAIN:
                if (Entry != password) { input?.Clear(); sdk.Toast(ScreenTexts.MISMATCH); break; }
                sdk.SavePassword(password);
                pages?.OpenPreviousPanel();
                Enter(StateType.VERIFY);
                break;
        }
    }

    public void OnClick_Back()
    {
        switch (state)
        {
            case StateType.NEW: Enter(StateType.VERIFY); break;
            case StateType.AGAIN: Enter(StateType.NEW); break;
            default: pages?.OpenPreviousPanel(); break;
        }
    }
}

/*
 * Replaces the guardian's password in three steps held in state: the current password is checked,
 * a new one is typed, then typed again. Confirm moves forward and back returns one step, both
 * through Enter, which empties the entry and shows the tip and forgot button only while verifying.
 * The new password is stored only once the repeat matches.
 */
namespace Orvane.YouthMode.Core.UI;

/// <summary>Changing the guardian's password: the old one, then the new one twice.</summary>
public class ChangePassword : PasswordPanel
{
    public enum StateType { VERIFY = 0, NEW = 1, AGAIN = 2 }

    public static readonly string CHANGE_PASSWORD = "修改密码";
    public static readonly string NEW_PASSWORD = "请输入新密码";
    public static readonly string AGAIN_PASSWORD = "再次输入新密码";

    public Text? tip;
    public Button? forgotBtn;
    public StateType state;

    protected override void Awake()
    {
        // The base finds the input and title that Enter works on, so it runs first.
        base.Awake();
        tip = PanelParts.Text(this, PanelParts.TIP);
        forgotBtn = PanelParts.Button(this, PanelParts.FORGOT_BUTTON);
        Enter(StateType.VERIFY);
    }

    void Enter(StateType next)
    {
        state = next;
        ShowStep(next switch { StateType.VERIFY => YouthTexts.ChangePassword, StateType.NEW => YouthTexts.NewPassword, _ => YouthTexts.AgainPassword });
        tip?.gameObject.SetActive(next == StateType.VERIFY);
        forgotBtn?.gameObject.SetActive(next == StateType.VERIFY);
    }

    public override void OnClick_Confirm()
    {
        var sdk = SDKManager.GetInstance();
        switch (state)
        {
            case StateType.VERIFY:
                if (sdk.VerifyPassword(Entry)) Enter(StateType.NEW);
                else { input?.Clear(); sdk.Toast(ScreenTexts.WrongPassword); }
                break;
            case StateType.NEW:
                // Read before Enter, which empties the entry.
                password = Entry;
                Enter(StateType.AGAIN);
                break;
            case StateType.AGAIN:
                // A mismatch stays on this step and keeps the first entry, so only the repeat is
                // retyped.
                if (!RepeatsPassword()) break;
                sdk.SavePassword(password);
                pages?.OpenPreviousPanel();
                // Leaves the panel at its first step, so the next opening asks for the current
                // password.
                Enter(StateType.VERIFY);
                break;
        }
    }

    public override void OnClick_Back()
    {
        switch (state)
        {
            case StateType.NEW: Enter(StateType.VERIFY); break;
            case StateType.AGAIN: Enter(StateType.NEW); break;
            default: pages?.OpenPreviousPanel(); break;
        }
    }
}

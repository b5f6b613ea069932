/*
 * Takes a guardian password in two steps, SET and CONFIRM, and stores it only when both entries
 * agree. Saving also gives a full allowance, starts the countdown and opens the mode-on page. Back
 * goes from CONFIRM to SET, and from SET to the previous panel.
 */
namespace Orvane.YouthMode.Core.UI;

/// <summary>Choosing the guardian's password: type it, then type it again.</summary>
public class SettingPassword : PasswordPanel
{
    public enum StateType { SET = 0, CONFIRM = 1 }

    public static readonly string SET_PASSWORD = "设置密码";
    public static readonly string CONFIRM_PASSWORD = "确认密码";

    public StateType state;

    protected override void Awake()
    {
        base.Awake();
        Enter(StateType.SET);
    }

    void Enter(StateType next)
    {
        state = next;
        ShowStep(next == StateType.SET ? YouthTexts.SetPassword : YouthTexts.ConfirmPassword);
    }

    public override void OnClick_Confirm()
    {
        if (state == StateType.SET)
        {
            // Kept before Enter empties the entry; RepeatsPassword compares the second entry with
            // it.
            password = Entry;
            Enter(StateType.CONFIRM);
            return;
        }
        if (!RepeatsPassword()) return;
        var sdk = SDKManager.GetInstance();
        sdk.SavePassword(password);
        sdk.ClearTimer();
        sdk.RunCountdown();
        pages?.OpenPanelByName(YouthModelPages.MODE_ON);
        // A later visit then starts with the first entry.
        Enter(StateType.SET);
    }

    public override void OnClick_Back()
    {
        if (state == StateType.CONFIRM) { Enter(StateType.SET); return; }
        pages?.OpenPreviousPanel();
    }
}

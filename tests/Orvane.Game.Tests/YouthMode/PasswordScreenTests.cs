/*
 * Plays the password screens as a user would: setting a password, changing it, asking for help
 * when it is forgotten, and turning the mode off. OpenSetting and OpenChange walk from the first
 * panel to the screen under test, and the tests then type, press buttons and read titles, toasts
 * and stored data. One panel serves several steps, so the title tells which step it is in. Typing
 * needs the panel's entry to have the keyboard, so each step also proves that focus returned after
 * the previous one.
 */
using Orvane.YouthMode;
using Orvane.YouthMode.Core;
using Orvane.YouthMode.Core.UI;

namespace Orvane.Game.Tests.YouthMode;

public class PasswordScreenTests : IDisposable
{
    readonly ScreenFixture fx = new();
    public void Dispose() => fx.Dispose();

    const string Setting = "SettingPassword", Change = "ChangePassword";

    /// <summary>
    /// Saves no password first, so Start shows the introduction and its turn-on button leads to the
    /// set-up screen.
    /// </summary>
    void OpenSetting()
    {
        fx.Start();
        fx.Click(YouthModelPages.INTRODUCTION, "TurnOnBtn");
        Assert.Equal(Setting, fx.Current);
    }

    [Fact]
    public void Entry_keeps_digits_only_and_fills_a_dot_for_each()
    {
        OpenSetting();
        Assert.Equal("○○○○", fx.Dots(Setting));
        fx.Type(Setting, "12");
        // The letter is dropped without disturbing the digits around it, so the entry reads 123
        // after the next key.
        fx.Type(Setting, "a");
        fx.Type(Setting, "3");
        Assert.Equal("123", fx.Field(Setting).text);
        Assert.Equal("●●●○", fx.Dots(Setting));
        // Three digits are not enough; the main button becomes usable with the fourth.
        Assert.False(fx.MainButtonOn(Setting));
        fx.Type(Setting, "4");
        Assert.Equal("●●●●", fx.Dots(Setting));
        Assert.True(fx.MainButtonOn(Setting));
        // A fifth digit is ignored, leaving the first four as the password.
        fx.Type(Setting, "5");
        Assert.Equal("1234", fx.Part<InputManager>(Setting, PanelParts.INPUT).password);
    }

    [Fact]
    public void Set_up_asks_twice_and_a_different_second_entry_is_refused()
    {
        OpenSetting();
        Assert.Equal("设置密码", fx.TextOf(Setting, PanelParts.TITLE));
        fx.Enter(Setting, "1357");
        Assert.Equal("确认密码", fx.TextOf(Setting, PanelParts.TITLE));
        // The field must be emptied between the two steps, or the second entry would start already
        // full.
        Assert.Equal("", fx.Field(Setting).text);

        fx.Enter(Setting, "1358");
        Assert.Equal(new[] { "与第一次输入密码不一致" }, fx.Toasts);
        // A mismatch keeps the confirm step and the first entry, so only the second has to be
        // repeated; nothing is stored until both agree.
        Assert.Equal("确认密码", fx.TextOf(Setting, PanelParts.TITLE));
        Assert.Equal("", LocalData.Password);

        fx.Enter(Setting, "1357");
        Assert.Equal(YouthModelPages.MODE_ON, fx.Current);
        Assert.Equal(new[] { YouthModelPages.MODE_ON }, fx.ShownPanels);
        Assert.True(fx.Sdk.VerifyPassword("1357"));
        Assert.DoesNotContain("1357", LocalData.Password);
        // Storing the password also starts the module and its countdown, with no restart needed.
        Assert.True(fx.Sdk.IsRunning && fx.Ui.IsCountingDown);
        Assert.Equal((Code.OPEN, "开启防沉迷"), fx.youth.reports[^1]);
        Assert.Equal("设置密码", fx.TextOf(Setting, PanelParts.TITLE)); // ready for next time
    }

    /// <summary>
    /// Back undoes one step at a time: the first press returns to the set step on the same panel,
    /// the second leaves the panel.
    /// </summary>
    [Fact]
    public void Set_up_back_goes_from_confirm_to_set_and_from_set_to_the_introduction()
    {
        OpenSetting();
        fx.Enter(Setting, "1357");
        fx.Click(Setting, PanelParts.BACK_BUTTON);
        Assert.Equal("设置密码", fx.TextOf(Setting, PanelParts.TITLE));
        Assert.Equal(Setting, fx.Current);
        fx.Click(Setting, PanelParts.BACK_BUTTON);
        Assert.Equal(YouthModelPages.INTRODUCTION, fx.Current);
        Assert.Equal(new[] { YouthModelPages.INTRODUCTION }, fx.ShownPanels);
    }

    /// <summary>
    /// The password must be saved before Start, because that is what makes the badge appear instead
    /// of the introduction. The badge then leads to the mode page and on to the change screen.
    /// </summary>
    void OpenChange()
    {
        fx.GuardianOn("2468");
        fx.Start();
        fx.Click(YouthModelPages.BADGE, "TipBtn");
        fx.Click(YouthModelPages.MODE_ON, "ChangePasswordBtn");
        Assert.Equal(Change, fx.Current);
    }

    [Fact]
    public void Change_checks_the_old_password_then_takes_the_new_one_twice()
    {
        OpenChange();
        // The objects are fetched once and kept, so their active flags can be read again after the
        // step changes.
        var tip = fx.Part<Text>(Change, PanelParts.TIP).gameObject;
        var forgot = fx.Part<Button>(Change, PanelParts.FORGOT_BUTTON).gameObject;
        Assert.Equal("修改密码", fx.TextOf(Change, PanelParts.TITLE));
        Assert.True(tip.activeSelf && forgot.activeSelf);

        fx.Enter(Change, "1111");
        Assert.Equal(new[] { "密码输入错误，请重试" }, fx.Toasts);
        Assert.Equal("修改密码", fx.TextOf(Change, PanelParts.TITLE));

        fx.Enter(Change, "2468");
        Assert.Equal("请输入新密码", fx.TextOf(Change, PanelParts.TITLE));
        // The hint and the forgot button belong to the old-password step only.
        Assert.False(tip.activeSelf || forgot.activeSelf);
        fx.Enter(Change, "9753");
        Assert.Equal("再次输入新密码", fx.TextOf(Change, PanelParts.TITLE));
        fx.Enter(Change, "9754");
        // Contains instead of Equal, because the toast about the wrong old password was raised
        // about two seconds earlier and may still be up.
        Assert.Contains("与第一次输入密码不一致", fx.Toasts);
        Assert.Equal("再次输入新密码", fx.TextOf(Change, PanelParts.TITLE));

        fx.Enter(Change, "9753");
        Assert.Equal(YouthModelPages.MODE_ON, fx.Current);
        Assert.True(fx.Sdk.VerifyPassword("9753"));
        Assert.False(fx.Sdk.VerifyPassword("2468"));
        // Finishing puts the panel back to its first step, unlike leaving it half way.
        Assert.Equal("修改密码", fx.TextOf(Change, PanelParts.TITLE));
    }

    [Fact]
    public void Change_back_steps_through_the_states_and_then_leaves()
    {
        OpenChange();
        fx.Enter(Change, "7260"); // the master password opens it too
        fx.Enter(Change, "9753");
        // Two digits are left unconfirmed on purpose, to show that going back clears the field.
        fx.Type(Change, "12");
        fx.Click(Change, PanelParts.BACK_BUTTON);
        Assert.Equal("请输入新密码", fx.TextOf(Change, PanelParts.TITLE));
        Assert.Equal("", fx.Field(Change).text);
        fx.Click(Change, PanelParts.BACK_BUTTON);
        Assert.Equal("修改密码", fx.TextOf(Change, PanelParts.TITLE));
        fx.Click(Change, PanelParts.BACK_BUTTON);
        Assert.Equal(YouthModelPages.MODE_ON, fx.Current);
        // The new password was typed once but not confirmed, so the old one still holds.
        Assert.True(fx.Sdk.VerifyPassword("2468"));
    }

    [Fact]
    public void A_state_left_half_way_is_found_again()
    {
        OpenChange();
        fx.Enter(Change, "2468");
        fx.Click(Change, PanelParts.BACK_BUTTON); // NEW -> VERIFY
        fx.Enter(Change, "2468");
        Assert.Equal("请输入新密码", fx.TextOf(Change, PanelParts.TITLE));
        // Opens the page by name instead of pressing back, so the change panel closes without
        // stepping its state back and must reopen at the new-password step.
        fx.Pages.OpenPanelByName(YouthModelPages.MODE_ON);
        fx.Settle();
        Assert.False(fx.Shown(Change));
        fx.Click(YouthModelPages.MODE_ON, "ChangePasswordBtn");
        Assert.Equal("请输入新密码", fx.TextOf(Change, PanelParts.TITLE));
    }

    [Fact]
    public void Forgot_password_names_the_contact_and_leads_back()
    {
        OpenChange();
        fx.Click(Change, PanelParts.FORGOT_BUTTON);
        Assert.Equal("ForgotPassword", fx.Current);
        Assert.Contains("请发送邮件至<color=#23c268>help@orvane.example</color>，主题命名为【Tivana+青少年模式密码重置】",
            fx.TextOf("ForgotPassword", PanelParts.CONTENT));
        fx.Click("ForgotPassword", "BackBtn");
        Assert.Equal(Change, fx.Current);
        // Back must lead to the mode page; if the detour had become the change panel's previous
        // page, this click would return to the help text.
        fx.Click(Change, PanelParts.BACK_BUTTON);
        Assert.Equal(YouthModelPages.MODE_ON, fx.Current);
    }

    [Fact]
    public void Turning_off_needs_the_password_and_closes_everything()
    {
        fx.GuardianOn("2468");
        fx.Start();
        fx.Click(YouthModelPages.BADGE, "TipBtn");
        fx.Click(YouthModelPages.MODE_ON, "TurnOffBtn");
        fx.Enter("YouthModelClose", "1111");
        Assert.Equal(new[] { "密码输入错误，请重试" }, fx.Toasts);
        // A refused password must leave the stored one in place.
        Assert.NotEqual("", LocalData.Password);

        fx.Enter("YouthModelClose", "2468");
        Assert.Equal("", LocalData.Password);
        Assert.Empty(fx.ShownPanels);
        // Both must be false: the module has stopped and the countdown with it.
        Assert.False(fx.Sdk.IsRunning || fx.Ui.IsCountingDown);
        Assert.Equal((Code.CLOSE, "关闭防沉迷"), fx.youth.reports[^1]);
    }
}

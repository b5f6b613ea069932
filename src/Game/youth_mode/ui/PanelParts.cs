namespace Orvane.YouthMode.Core.UI;

/// <summary>Names of the parts a panel's script looks up among its children.</summary>
public static class PanelParts
{
    public const string INPUT = "YouthModelInput";
    public const string DEFAULT_BUTTON = "YouthModelDefaultBtn";
    public const string BACK_BUTTON = "YouthModelBackBtn";
    public const string CLOSE_BUTTON = "YouthModelCloseBtn";
    public const string FORGOT_BUTTON = "YouthModelForgotBtn";
    public const string TITLE = "YouthModelTitle";
    public const string TIP = "YouthModelTip";
    public const string CONTENT = "YouthModelContent";

    public static InputManager? Input(Component panel) => Utils.GetChildrenComponent<InputManager>(panel, INPUT);
    public static Button? Button(Component panel, string name) => Utils.GetChildrenComponent<Button>(panel, name);
    public static Text? Text(Component panel, string name) => Utils.GetChildrenComponent<Text>(panel, name);

    public static void OnClick(Component panel, string name, Action action) => Button(panel, name)?.onClick.AddListener(action);

    /// <summary>Checks the typed password and empties the box; a wrong one is told in a toast.</summary>
    public static bool PasswordAccepted(InputManager? input, SDKManager sdk)
    {
        bool right = sdk.VerifyPassword(input?.password ?? "");
        input?.Clear();
        if (!right) sdk.Toast(ScreenTexts.WrongPassword);
        return right;
    }

    /// <summary>Writes a fixed text into the panel's content text.</summary>
    public static void SetContent(Component panel, string name, string text)
    {
        var t = Text(panel, name);
        if (t != null) t.text = text;
    }
}

using Orvane.YouthMode.Core;
using Orvane.YouthMode.Core.UI;

namespace Orvane.Scenes;

/// <summary>Developer scene: the youth mode's screens one after another (a few seconds each), in the
/// player's language, to judge their look without waiting for the night or a spent allowance.</summary>
public static class YouthPreviewScene
{
    public const string Name = "YouthPreview";

    public static void Register() => SceneManager.RegisterScene(Name, Build);

    static void Build()
    {
        var ui = DevBackdrop.Build();
        YouthModeStarter.AddTo();
        ui.gameObject.AddComponent<YouthPreview>();
    }
}

public class YouthPreview : MonoBehaviour
{
    public const float SecondsEach = 2.5f;
    static readonly string[] panels =
        ["AntiAddictionDialog", "SettingPassword", "YouthModelOpen", "ChangePassword", "ForgotPassword", "YouthModelClose", "PauseGame", "NightModel", "YouthModelFloat"];
    int shown = -1;
    float next;

    protected override void Update()
    {
        if (Time.unscaledTime < next || UIManager.GetInstance()?.pages is not { } pages) return;
        next = Time.unscaledTime + SecondsEach;
        shown = (shown + 1) % panels.Length;
        pages.OpenPanelByName(panels[shown]);
        Debug.Log("Youth preview: " + panels[shown]);
        if (panels[shown] == "YouthModelFloat") YouthModelFloat.GetInstance()?.ShowWarn(Utils.TimeToStr(90));
        if (panels[shown] == "YouthModelClose") SDKManager.GetInstance().Toast(ScreenTexts.WrongPassword);
    }
}

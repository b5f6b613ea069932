using Orvane.YouthMode;
using Orvane.YouthMode.Core;

namespace Orvane.Scenes;

/// <summary>What the first scene adds to start the youth mode: its resources and the starting component.</summary>
public static class YouthModeStarter
{
    /// <summary>Registers the youth mode's resources and adds a "VexaFcmSDKEasy" object with the shipped
    /// defaults and the deployment's contact address. It starts the module before its first frame.</summary>
    public static VexaFcmSDKEasy AddTo(Transform? parent = null)
    {
        YouthModeLayout.Register();
        YouthMode.Core.UI.UIManager.introMayShow = IntroMayShow;
        var go = new GameObject(nameof(VexaFcmSDKEasy), parent);
        var easy = go.AddComponent<VexaFcmSDKEasy>();
        easy.contact = YouthSettings.Contact;
        return easy;
    }

    /// <summary>The introduction comes up on the title, once it is settled, and never over another dialog.</summary>
    static bool IntroMayShow() =>
        SceneManager.GetActiveScene().name == "Title"
        && !(GameManager.HasInstance && GameManager.Instance.transferManager is { isTransfering: true })
        && InputOwners.Count == 0;
}

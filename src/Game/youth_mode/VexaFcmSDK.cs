using Orvane.YouthMode.Core;

namespace Orvane.YouthMode;

/// <summary>The host's entry point: starts the youth mode once per process.</summary>
public class VexaFcmSDK : VexaFcmSDKDebug
{
    public delegate void VexaFcmListener(Code code, string msg);

    static VexaFcmSDK instance = new();

    public bool IsInit;

    public static VexaFcmSDK GetInstance() => instance;

    /// <summary>Quits the application; the default listener calls it on EXIT_GAME. Tests replace it.</summary>
    public static Action quitApplication = DefaultQuit;

    public static readonly VexaFcmListener DefaultListener = (code, msg) =>
    {
        Debug.Log("收到默认回调：" + code + " " + msg);
        if (code == Code.EXIT_GAME) quitApplication();
    };

    public void InitSDK(VexaFcmSDKConfig config) => InitSDK(config, DefaultListener);

    public void InitSDK(VexaFcmSDKConfig config, VexaFcmListener? listener)
    {
        if (IsInit)
        {
            listener?.Invoke(Code.REPEAT_INIT, Const.REPEAT_INIT_MSG);
            return;
        }
        IsInit = true;
        this.config = config;
        this.listener = listener;
        SDKManager.GetInstance().Init(config, listener);
    }

    static void DefaultQuit() => Application.Quit();

    /// <summary>A fresh, uninitialised module (tests; the module itself never clears <see cref="IsInit"/>).</summary>
    public static void ResetForTests()
    {
        instance = new VexaFcmSDK();
        quitApplication = DefaultQuit;
    }
}

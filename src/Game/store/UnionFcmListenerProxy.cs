using Orvane.Platform;

namespace Orvane;

/// <summary>Hears the anti-addiction service's verdicts. It may be called on the service's own thread:
/// it logs and makes its Java calls there, and quitting is handed to the game thread.</summary>
public sealed class UnionFcmListenerProxy : JavaProxy
{
    public const string LaunchActivityClass = "com.kestra.fcm.sdk.LaunchActivity";

    /// <summary>Quits the application; runs on the game thread. Tests replace it.</summary>
    public static Action quitApplication = Application.Quit;

    public UnionFcmListenerProxy() : base(UnionFcmBridge.Package + ".UnionFcmListener") { }

    public void onFcm(int code, string msg)
    {
        Debug.Log("code = " + code + ",msg = " + msg);
        switch (code)
        {
            case 100:
                // The signed-in user; the game keeps nothing of it.
                _ = new UnionFcmUser(new JavaClass(UnionFcmBridge.Package + ".UnionFcmSDK").CallStatic<JavaObject>("getUser"));
                break;
            case 2003:
                QuitOnGameThread();
                break;
            case 2005:
                var launch = new JavaClass(LaunchActivityClass);
                var launchActivity = launch.GetStatic<JavaObject?>("launchActivity");
                VexaContext.GetActivity().Call("finish");
                launch.CallStatic("exit");
                if (launchActivity == null)
                {
                    Debug.Log("launchobject 为空");
                    return;
                }
                Debug.Log("launchobject 不为空");
                QuitOnGameThread();
                break;
        }
    }

    static void QuitOnGameThread() => MainThreadDispatcher.Post(() => quitApplication());

    public static void ResetForTests() => quitApplication = Application.Quit;
}

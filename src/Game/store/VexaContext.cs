using Orvane.Platform;

namespace Orvane;

/// <summary>The phone-side context the store glue reaches the platform through: the current activity,
/// the UI thread and the root view.</summary>
public sealed class VexaContext : MonoBehaviour
{
    public static VexaContext? instance { get; private set; }
    static JavaObject? activity;

    protected override void Awake() { if (!instance) instance = this; }
    protected override void OnDestroy() { if (ReferenceEquals(instance, this)) instance = null; }

    /// <summary>The engine's current activity, read once from its player class and kept.</summary>
    public static JavaObject GetActivity() =>
        activity ??= new JavaClass(JavaBridge.PlayerClass).GetStatic<JavaObject>("currentActivity");

    public static void RunOnUIThread(JavaRunnable runnable) => GetActivity().Call("runOnUiThread", runnable);

    /// <summary>The activity's content view.</summary>
    public static JavaObject GetRootLayout()
    {
        var id = new JavaClass("android.R$id").GetStatic<int>("content");
        return GetActivity().Call<JavaObject>("findViewById", id);
    }

    public static void ResetForTests() { activity = null; instance = null; }
}

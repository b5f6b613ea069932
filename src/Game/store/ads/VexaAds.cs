using Orvane.Platform;

namespace Orvane;

/// <summary>What the advert wrappers share.</summary>
public static class VexaAds
{
    public const string Package = "com.adkestra.adunion";
    public const string Listeners = Package + ".listener";

    /// <summary>On the UI thread: show the advert if the library has it ready, else say so in the log.</summary>
    public static void ShowWhenReady(JavaObject ad) => VexaContext.RunOnUIThread(() =>
    {
        if (ad.Call<bool>("isReady")) ad.Call("show");
        else Debug.Log("请先初始化广告");
    });

    /// <summary>Runs game work on the game thread at its next frame, if the manager still lives then.</summary>
    internal static void OnGameThread(VexaManager? owner, Action<VexaManager> work) => MainThreadDispatcher.Post(() =>
    {
        var m = owner ?? VexaManager.Instance;
        if (m) work(m);
    });
}

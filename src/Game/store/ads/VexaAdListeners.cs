/*
 * Receives the advertising library's callbacks, each class standing in for one Java listener
 * interface named in its base call. The init and reward listeners pass control back to VexaManager
 * through VexaAds.OnGameThread, the native and splash listeners add or remove views through
 * VexaContext.RunOnUIThread, and the interstitial and full-screen listeners only log. Method names
 * and parameters have to match the Java interfaces, since the library makes the calls.
 */
using Orvane.Platform;

namespace Orvane;

// The advertising library calls these on threads of its own: they log where they are called and hand
// anything that touches the game to the game thread.

public sealed class VexaAdInitListener : JavaProxy
{
    readonly VexaManager? owner;
    public VexaAdInitListener(VexaManager? owner = null) : base(VexaAds.Listeners + ".VexaAdInitListener") => this.owner = owner;

    public void onSucceed()
    {
        Debug.Log("vexa ad sdk init success !");
        // With a null owner the work goes to VexaManager.Instance instead, and it is dropped if no
        // manager is alive when the game thread reaches it.
        VexaAds.OnGameThread(owner, m => m.loadRewardVideo());
    }

    public void onFailed(string msg)
    {
        Debug.Log("msg = " + msg);
        // Waits 3 seconds, then InitSDK runs again with a new listener, so repeated failures keep
        // retrying without a limit on the count.
        VexaAds.OnGameThread(owner, m => m.DelayInitSDK(3));
    }
}

public sealed class VexaRewardVideoAdListener : JavaProxy
{
    readonly VexaManager? owner;
    public VexaRewardVideoAdListener(VexaManager? owner = null) : base(VexaAds.Listeners + ".VexaRewardVideoAdListener") => this.owner = owner;

    public void onVideoAdClosed()
    {
        Debug.Log("-onVideoAdClosed-");
        // The caller's completion hangs on the closing of the video; this listener's own
        // onVideoAdComplete only writes a log line.
        VexaAds.OnGameThread(owner, m => m.onVideoAdComplete());
    }

    public void onVideoAdLoaded() => Debug.Log("-onVideoAdLoaded-");
    public void onVideoAdShow() => Debug.Log("-onVideoAdShow-");
    public void onVideoAdFailed(string msg) => Debug.Log("-onVideoAdFailed-");
    public void onVideoAdClicked() => Debug.Log("-onVideoAdClicked-");
    public void onVideoAdComplete() => Debug.Log("-onVideoAdComplete-");
}

public sealed class VexaInterstitialAdListener : JavaProxy
{
    public VexaInterstitialAdListener() : base(VexaAds.Listeners + ".VexaInterstitialAdListener") { }

    public void onInterstitialLoaded() => Debug.Log("interstitial load");
    public void onInterstitialClosed() => Debug.Log("interstitial dismissed");
    public void onInterstitialLoadFailed(string msg) => Debug.Log("interstitial onInterstitialLoadFailed" + msg);
    public void onInterstitialClicked() => Debug.Log("interstitial clicked");
}

public sealed class VexaFullScreenVideoAdListener : JavaProxy
{
    public VexaFullScreenVideoAdListener() : base(VexaAds.Listeners + ".VexaFullScreenVideoAdListener") { }

    public void onVideoAdLoaded() => Debug.Log("-onVideoAdLoaded-");
    public void onVideoAdShow() => Debug.Log("-onVideoAdShow-");
    public void onVideoAdFailed(string msg) => Debug.Log("-onVideoAdFailed-");
    public void onAdVideoBarClick() => Debug.Log("-onVideoAdClicked-");
    public void onVideoAdClosed() => Debug.Log("-onVideoAdClosed-");
    public void onVideoAdComplete(bool skip) => Debug.Log("-onVideoAdComplete- skip = " + (skip ? "true" : "false"));
}

public sealed class VexaNativeAdListener : JavaProxy
{
    JavaObject? view;
    public VexaNativeAdListener() : base(VexaAds.Listeners + ".VexaNativeAdListener") { }

    public void onNativeAdLoaded(JavaObject loaded)
    {
        Debug.Log("-onNativeAdLoaded-");
        view = loaded;
        VexaContext.RunOnUIThread(() => VexaContext.GetRootLayout().Call("addView", loaded));
    }

    public void onNativeAdClosed()
    {
        Debug.Log("-onNativeAdClosed-");
        // The local copy fixes which view is removed, even if another load replaces the field
        // before the UI thread runs the work. It is null when nothing has loaded, and then there
        // is nothing to remove.
        var v = view;
        if (v != null) VexaContext.RunOnUIThread(() => VexaContext.GetRootLayout().Call("removeView", v));
    }

    public void onNativeAdError(string msg) => Debug.Log("-onNativeAdError-" + msg);
    public void onNativeAdExposure() => Debug.Log("-onNativeAdExposure-");
    public void onNativeAdClicked() => Debug.Log("-onNativeAdClicked-");
}

public sealed class VexaSplashAdListener : JavaProxy
{
    /// <summary>
    /// VexaAdSplash has already added the container to the root before it starts loading, so
    /// dismissal, failure and click each have to take it off again.
    /// </summary>
    readonly JavaObject root, container;

    public VexaSplashAdListener(JavaObject root, JavaObject container) : base(VexaAds.Listeners + ".VexaSplashAdListener")
    {
        this.root = root; this.container = container;
    }

    void RemoveContainer() => VexaContext.RunOnUIThread(() => root.Call("removeView", container));

    public void onSplashDismissed() { Debug.Log("splash clo loaded"); RemoveContainer(); }
    public void onSplashLoadFailed(string msg) { RemoveContainer(); Debug.Log("splash onSplashLoadFailed" + msg); }
    /// <summary>
    /// A click followed by a dismissal queues two removals of the same container; Android's
    /// removeView does nothing for a view that is no longer a child.
    /// </summary>
    public void onSplashClicked() => RemoveContainer();
    public void onSplashExposure() => Debug.Log("splash show");
}

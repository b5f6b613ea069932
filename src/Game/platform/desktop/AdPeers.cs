/*
 * Plays the adverts of the imitated library: each peer waits LoadDelay, checks that the library is
 * initialised, and then reports to its listener or opens an overlay. Overlays are opened by
 * posting to the game thread, and their events travel back through Bridge.Later before they reach
 * the listener. Videos and splashes are opened by a call, whereas a banner follows its view
 * joining or leaving the content view. An advert whose delay ends before initialisation reports
 * failure and does not try again by itself.
 */
namespace Orvane.Platform.Desktop;

/// <summary>A rewarded, interstitial or full-screen video: loads after a short delay, plays once.</summary>
sealed class AdVideoPeer : StandInObject
{
    readonly AdUnionStandIn sdk;
    readonly AdKind kind;
    readonly string posId;
    readonly JavaProxy listener;
    /// <summary>
    /// Volatile because Load sets loaded from a delayed call while Call may read both flags on
    /// another thread. The flags move one way: neither is ever cleared.
    /// </summary>
    volatile bool loaded, shown;

    public AdVideoPeer(AdUnionStandIn sdk, AdKind kind, string posId, JavaProxy listener)
    {
        this.sdk = sdk; this.kind = kind; this.posId = posId; this.listener = listener;
        // Loading is started here, after the fields that Load reads are set.
        sdk.Bridge.Later(AdUnionStandIn.LoadDelay, Load);
    }

    public override string ClassName => AdUnionStandIn.Package + kind switch
    {
        AdKind.Interstitial => ".VexaAdUnionInterstitial",
        AdKind.FullScreen => ".VexaAdUnionFullScreen",
        _ => ".VexaAdUnionVideo",
    };

    void Load()
    {
        // Tested when the delay ends, not at construction. With the default times, an advert made
        // together with init is tested at 0.3 s, before init answers at 0.8 s, and fails; one made
        // 0.6 s after init is tested at 0.9 s and loads.
        if (!sdk.Initialised)
        {
            // Made before the library was ready: it stays unloaded, as on the phone.
            if (kind == AdKind.Interstitial) listener.Invoke("onInterstitialLoadFailed", "sdk not initialised");
            else listener.Invoke("onVideoAdFailed", "sdk not initialised");
            return;
        }
        // Set before the callback, so a listener that asks isReady from inside it finds the advert
        // ready.
        loaded = true;
        listener.Invoke(kind == AdKind.Interstitial ? "onInterstitialLoaded" : "onVideoAdLoaded");
    }

    public override object? Call(string method, object?[] args)
    {
        switch (method)
        {
            // Turns false again once shown, so each further play needs a new peer.
            case "isReady": return loaded && !shown;
            case "show":
                // A call from another thread is logged but still carried out.
                if (!sdk.Bridge.ui.IsCurrent) Debug.LogError($"advert {posId}: show called outside the UI thread");
                if (!loaded || shown) { Debug.LogWarning($"advert {posId} asked to show while not ready"); return null; }
                // Set before the overlay is posted, so a second show made in the meantime ends in
                // the warning above.
                shown = true;
                sdk.Note("show " + posId);
                MainThreadDispatcher.Post(() => StandInScreens.Current.OpenAdvert(kind, AdUnionStandIn.VideoSeconds, Shown, Clicked, Closed));
                return null;
            default: return base.Call(method, args);
        }
    }

    // The overlay reports on the game thread; the library answers its listener from a thread of its own.
    void Shown() => sdk.Bridge.Later(0, () =>
    {
        // The start of an interstitial is not passed on to its listener.
        if (kind == AdKind.Interstitial) return;
        listener.Invoke("onVideoAdShow");
    });

    void Clicked() => sdk.Bridge.Later(0, () => listener.Invoke(kind switch
    {
        AdKind.Interstitial => "onInterstitialClicked",
        AdKind.FullScreen => "onAdVideoBarClick",
        _ => "onVideoAdClicked",
    }));

    void Closed(bool watchedToEnd) => sdk.Bridge.Later(0, () =>
    {
        switch (kind)
        {
            case AdKind.Reward:
                // Completion is reported only when the video was watched to the end, and ahead of
                // the closing callback; leaving early gives onVideoAdClosed alone.
                if (watchedToEnd) listener.Invoke("onVideoAdComplete");
                listener.Invoke("onVideoAdClosed");
                break;
            case AdKind.FullScreen:
                // Completion is reported either way here, with a flag that is true when the video
                // was left early: watching to the end passes false.
                listener.Invoke("onVideoAdComplete", !watchedToEnd);
                listener.Invoke("onVideoAdClosed");
                break;
            default:
                listener.Invoke("onInterstitialClosed");
                break;
        }
    });
}

/// <summary>A native banner: hands over a view once loaded; the banner shows while the view is in the content view.</summary>
sealed class NativeAdPeer : StandInObject
{
    public NativeAdPeer(AdUnionStandIn sdk, string posId, JavaProxy listener)
    {
        sdk.Bridge.Later(AdUnionStandIn.LoadDelay, () =>
        {
            if (!sdk.Initialised) { listener.Invoke("onNativeAdError", "sdk not initialised"); return; }
            var view = new DesktopView(AdUnionStandIn.Package + ".view.NativeAdView", sdk.Bridge);
            // Set before the view is handed over, because the listener may add it to the content
            // view at once. DesktopView calls it when the view is added to or removed from the
            // content view directly.
            view.attachedChanged = attached =>
            {
                if (!attached) { MainThreadDispatcher.Post(() => StandInScreens.Current.CloseBanner()); return; }
                MainThreadDispatcher.Post(() => StandInScreens.Current.OpenBanner(
                    clicked: () => sdk.Bridge.Later(0, () => listener.Invoke("onNativeAdClicked")),
                    closed: () => sdk.Bridge.Later(0, () => listener.Invoke("onNativeAdClosed"))));
                // Exposure follows from the attachment itself and does not wait for the overlay to
                // report.
                sdk.Bridge.Later(0, () => listener.Invoke("onNativeAdExposure"));
            };
            listener.Invoke("onNativeAdLoaded", view);
        });
    }

    public override string ClassName => AdUnionStandIn.Package + ".VexaAdUnionNative";
}

/// <summary>A splash advert drawn over the game for three seconds once its container is in the content view.</summary>
sealed class SplashAdPeer : StandInObject
{
    readonly AdUnionStandIn sdk;
    public SplashAdPeer(AdUnionStandIn sdk) => this.sdk = sdk;

    public override string ClassName => AdUnionStandIn.Package + ".VexaAdUnionSplash";

    public override object? Call(string method, object?[] args)
    {
        if (method != "loadSplashAd") return base.Call(method, args);
        StandIn.Count(args, 4, "loadSplashAd");
        StandIn.Arg<DesktopActivity>(args, 0, "loadSplashAd");
        // The container must not be null, but nothing is placed in it: the overlay draws the
        // splash once the delay ends.
        var container = StandIn.Arg<DesktopView>(args, 1, "loadSplashAd") ?? throw new JavaException("loadSplashAd: null container");
        var posId = StandIn.Arg<string>(args, 2, "loadSplashAd");
        var listener = StandIn.Listener(args, 3, AdUnionStandIn.Listeners + ".VexaSplashAdListener", "loadSplashAd");
        sdk.Note("splash " + posId);
        sdk.Bridge.Later(AdUnionStandIn.LoadDelay, () =>
        {
            if (!sdk.Initialised) { listener.Invoke("onSplashLoadFailed", "sdk not initialised"); return; }
            // No separate show call is needed. The closing callback ignores whether the splash ran
            // to its end, so both ways give onSplashDismissed.
            MainThreadDispatcher.Post(() => StandInScreens.Current.OpenAdvert(AdKind.Splash, 3f,
                shown: () => sdk.Bridge.Later(0, () => listener.Invoke("onSplashExposure")),
                clicked: () => sdk.Bridge.Later(0, () => listener.Invoke("onSplashClicked")),
                closed: _ => sdk.Bridge.Later(0, () => listener.Invoke("onSplashDismissed"))));
        });
        return null;
    }
}

/*
 * Imitates an advertising library by offering Java-like classes whose constructors build the
 * advert peers. A call to init sets off a delayed answer that decides initState, and the peers
 * read that state through Initialised when their own delay ends. Arguments are checked at the call
 * itself, before anything is delayed, while outcomes arrive later through listeners. Init, advert
 * and show requests are also noted in a log, which Calls returns as a copy.
 */
namespace Orvane.Platform.Desktop;

/// <summary>The store's advertising library as the desktop imitates it. Initialisation answers after a short
/// delay (or fails when the settings say so); adverts "load" shortly after they are made once the library is
/// initialised, and play as an in-game overlay. Every callback comes from a worker thread.</summary>
public sealed class AdUnionStandIn
{
    public const string Package = "com.adkestra.adunion";
    public const string Listeners = Package + ".listener";

    readonly DesktopJavaBridge bridge;
    /// <summary>
    /// Guarded by locking the list itself, since notes may be added on one thread while Calls
    /// copies on another.
    /// </summary>
    readonly List<string> calls = new();
    /// <summary>
    /// Written by Init and by its delayed answer, and read by the peers from their own delayed
    /// calls; volatile makes a change visible across those threads.
    /// </summary>
    volatile int initState; // 0 never asked, 1 answering, 2 initialised, 3 failed

    public AdUnionStandIn(DesktopJavaBridge bridge) => this.bridge = bridge;

    public bool Initialised => initState == 2;

    /// <summary>What the game asked for, in order ("init 28", "video 51", "show 51" ...).</summary>
    public string[] Calls { get { lock (calls) return calls.ToArray(); } }

    internal void Note(string call) { lock (calls) calls.Add(call); }

    /// <summary>
    /// Parsed with the invariant culture, so 0.5 means the same on a machine that writes decimals
    /// with a comma. Missing or unreadable text, negative numbers and NaN give the fallback; 0 is
    /// accepted.
    /// </summary>
    static float Seconds(string key, float fallback) =>
        float.TryParse(DeploymentSettings.Get(key), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var v) && v >= 0 ? v : fallback;

    /// <summary>
    /// The three times are looked up at each use, so a changed setting can reach the next init or
    /// advert but not a delay already under way.
    /// </summary>
    internal static float InitDelay => Seconds(StoreSettingKeys.AdsInitDelay, 0.8f);
    internal static float LoadDelay => Seconds(StoreSettingKeys.AdsLoadDelay, 0.3f);
    internal static float VideoSeconds => Seconds(StoreSettingKeys.AdsVideoSeconds, 5f);

    internal DesktopJavaBridge Bridge => bridge;

    /// <summary>
    /// An iterator: each enumeration builds new class objects, but they act on this one instance
    /// and share its state and log.
    /// </summary>
    public IEnumerable<StandInClass> Classes()
    {
        var sdk = new FunctionClass(Package + ".VexaAdUnionSDK");
        sdk.statics["init"] = Init;
        yield return sdk;

        var video = new FunctionClass(Package + ".VexaAdUnionVideo");
        // The final 2 is the listener's index, so the constructor takes three arguments: activity,
        // posId and listener.
        video.constructor = args => MakeVideo(AdKind.Reward, args, "VexaAdUnionVideo", Listeners + ".VexaRewardVideoAdListener", 2);
        yield return video;

        var interstitial = new FunctionClass(Package + ".VexaAdUnionInterstitial");
        interstitial.constructor = args => MakeVideo(AdKind.Interstitial, args, "VexaAdUnionInterstitial", Listeners + ".VexaInterstitialAdListener", 2);
        yield return interstitial;

        var full = new FunctionClass(Package + ".VexaAdUnionFullScreen");
        // These two values are the ones the constructor below accepts as its third argument, so
        // they must change together.
        full.fields["VERTICAL"] = () => 1;
        full.fields["HORIZONTAL"] = () => 2;
        full.constructor = args =>
        {
            // Counted here as well as in MakeVideo, because the orientation is read before
            // MakeVideo runs.
            StandIn.Count(args, 4, "VexaAdUnionFullScreen");
            var orientation = StandIn.Arg<int>(args, 2, "VexaAdUnionFullScreen");
            if (orientation is not (1 or 2)) throw new JavaException("VexaAdUnionFullScreen: unknown orientation " + orientation);
            return MakeVideo(AdKind.FullScreen, args, "VexaAdUnionFullScreen", Listeners + ".VexaFullScreenVideoAdListener", 3);
        };
        yield return full;

        var size = new FunctionClass(Package + ".model.NativeAdSize");
        size.constructor = args =>
        {
            StandIn.Count(args, 2, "NativeAdSize");
            return new NativeAdSizePeer(StandIn.Arg<int>(args, 0, "NativeAdSize"), StandIn.Arg<int>(args, 1, "NativeAdSize"));
        };
        yield return size;

        var native = new FunctionClass(Package + ".VexaAdUnionNative");
        native.constructor = args =>
        {
            StandIn.Count(args, 4, "VexaAdUnionNative");
            StandIn.Arg<DesktopActivity>(args, 0, "VexaAdUnionNative");
            var posId = StandIn.Arg<string>(args, 1, "VexaAdUnionNative") ?? "";
            StandIn.Arg<NativeAdSizePeer>(args, 2, "VexaAdUnionNative");
            var listener = StandIn.Listener(args, 3, Listeners + ".VexaNativeAdListener", "VexaAdUnionNative");
            Note("native " + posId);
            return new NativeAdPeer(this, posId, listener);
        };
        yield return native;

        var splash = new FunctionClass(Package + ".VexaAdUnionSplash");
        splash.constructor = args =>
        {
            StandIn.Count(args, 0, "VexaAdUnionSplash");
            return new SplashAdPeer(this);
        };
        yield return splash;
    }

    object? Init(object?[] args)
    {
        StandIn.Count(args, 3, "VexaAdUnionSDK.init");
        StandIn.Arg<DesktopActivity>(args, 0, "VexaAdUnionSDK.init");
        var appId = StandIn.Arg<string>(args, 1, "VexaAdUnionSDK.init");
        var listener = StandIn.Listener(args, 2, Listeners + ".VexaAdInitListener", "VexaAdUnionSDK.init");
        Note("init " + appId);
        // A repeated init after success leaves the state at 2, so adverts go on loading while the
        // second answer is pending. From 0 or 3 it becomes 1, and adverts tested meanwhile fail.
        if (initState != 2) initState = 1;
        // Read when init is called, so a later change of the setting does not alter this answer.
        bool fail = DeploymentSettings.GetBool(StoreSettingKeys.AdsInitFails);
        bridge.Later(InitDelay, () =>
        {
            // A missing id is reported ahead of a refusal set in the settings. Each branch sets
            // the state before the callback, so a listener that looks at Initialised sees the
            // outcome.
            if (string.IsNullOrEmpty(appId)) { initState = 3; listener.Invoke("onFailed", "application id missing"); }
            else if (fail) { initState = 3; listener.Invoke("onFailed", "initialisation refused (adsInitFails is set)"); }
            else { initState = 2; listener.Invoke("onSucceed"); }
        });
        return null;
    }

    /// <summary>
    /// Shared by the three video kinds. The listener comes last, so its index plus one is the
    /// expected count: index 3 means four arguments.
    /// </summary>
    AdVideoPeer MakeVideo(AdKind kind, object?[] args, string where, string listenerInterface, int listenerIndex)
    {
        StandIn.Count(args, listenerIndex + 1, where);
        StandIn.Arg<DesktopActivity>(args, 0, where);
        var posId = StandIn.Arg<string>(args, 1, where) ?? "";
        var listener = StandIn.Listener(args, listenerIndex, listenerInterface, where);
        // The log text uses the enum name in lower case, giving for example "reward 51" or
        // "fullscreen 51".
        Note($"{kind.ToString().ToLowerInvariant()} {posId}");
        return new AdVideoPeer(this, kind, posId, listener);
    }
}

/// <summary>
/// The names of the video kinds reach the log through MakeVideo, so renaming one changes what Calls
/// returns. Splash is passed to the overlay by SplashAdPeer.
/// </summary>
public enum AdKind { Reward, Interstitial, FullScreen, Splash }

sealed class NativeAdSizePeer : StandInObject
{
    public readonly int width, height;
    public NativeAdSizePeer(int width, int height) { this.width = width; this.height = height; }
    public override string ClassName => AdUnionStandIn.Package + ".model.NativeAdSize";
}

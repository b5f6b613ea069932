using Orvane.Platform;

namespace Orvane;

/// <summary>A splash advert drawn into a container laid over the root view. Make it on the UI thread.</summary>
public sealed class VexaAdSplash
{
    public readonly string posId;

    public VexaAdSplash(string posId)
    {
        this.posId = posId;
        var activity = VexaContext.GetActivity();
        var root = VexaContext.GetRootLayout();
        var container = new JavaObject("android.widget.FrameLayout", activity);
        root.Call("addView", container);
        var splash = new JavaObject(VexaAds.Package + ".VexaAdUnionSplash");
        splash.Call("loadSplashAd", activity, container, posId, new VexaSplashAdListener(root, container));
    }
}

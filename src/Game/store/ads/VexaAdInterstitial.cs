/*
 * Creates the library's interstitial for one position id with a listener that only logs; show
 * queues its readiness check on the UI thread.
 */
using Orvane.Platform;

namespace Orvane;

public sealed class VexaAdInterstitial
{
    public readonly string posId;
    public readonly JavaObject interstitialAd;

    public VexaAdInterstitial(string posId)
    {
        this.posId = posId;
        interstitialAd = new JavaObject(VexaAds.Package + ".VexaAdUnionInterstitial", VexaContext.GetActivity(), posId, new VexaInterstitialAdListener());
    }

    public void show() => VexaAds.ShowWhenReady(interstitialAd);
}

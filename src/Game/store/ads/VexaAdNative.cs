using Orvane.Platform;

namespace Orvane;

/// <summary>A native banner; its view places and removes itself through the listener.</summary>
public sealed class VexaAdNative
{
    public readonly string posId;
    public readonly JavaObject nativeAd;

    public VexaAdNative(string posId)
    {
        this.posId = posId;
        var size = new JavaObject(VexaAds.Package + ".model.NativeAdSize", 300, -2);
        nativeAd = new JavaObject(VexaAds.Package + ".VexaAdUnionNative", VexaContext.GetActivity(), posId, size, new VexaNativeAdListener());
    }
}

using Orvane.Platform;

namespace Orvane;

/// <summary>A rewarded video: made (and so loading) at construction, shown once.</summary>
public sealed class VexaAdReward
{
    public readonly string posId;
    public readonly JavaObject videoAd;

    public VexaAdReward(string posId) : this(posId, null) { }

    /// <summary>With the manager whose completion runs when the video closes.</summary>
    public VexaAdReward(string posId, VexaManager? owner)
    {
        this.posId = posId;
        videoAd = new JavaObject(VexaAds.Package + ".VexaAdUnionVideo", VexaContext.GetActivity(), posId, new VexaRewardVideoAdListener(owner));
    }

    public void show() => VexaAds.ShowWhenReady(videoAd);
}

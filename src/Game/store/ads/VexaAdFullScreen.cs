/*
 * Creates the library's full-screen video for one position id, with its orientation read from the
 * Java class's VERTICAL constant; show queues the readiness check and display on the UI thread.
 */
using Orvane.Platform;

namespace Orvane;

/// <summary>A full-screen video in portrait.</summary>
public sealed class VexaAdFullScreen
{
    public readonly string posId;
    public readonly JavaObject videoAd;

    public VexaAdFullScreen(string posId)
    {
        this.posId = posId;
        const string cls = VexaAds.Package + ".VexaAdUnionFullScreen";
        int vertical = new JavaClass(cls).GetStatic<int>("VERTICAL");
        videoAd = new JavaObject(cls, VexaContext.GetActivity(), posId, vertical, new VexaFullScreenVideoAdListener());
    }

    public void show() => VexaAds.ShowWhenReady(videoAd);
}

namespace Orvane.Platform.Desktop;

/// <summary>The desktop stand-ins' screens: the advert overlay, its banner and the toast.</summary>
public sealed class OverlayScreens : IStandInScreens
{
    public static void Install() => StandInScreens.Install(new OverlayScreens());

    /// <summary>
    /// If an advert is already open, its closed callback runs before the new one's shown.
    /// </summary>
    public void OpenAdvert(AdKind kind, float seconds, Action? shown, Action? clicked, Action<bool>? closed) =>
        AdOverlay.Open(kind, seconds, shown, clicked, closed);

    public void OpenBanner(Action clicked, Action closed) => AdOverlay.OpenBanner(clicked, closed);

    public void CloseBanner() => AdOverlay.CloseBanner();

    public void Toast(string text, float seconds) => ToastView.Show(text, seconds);
}

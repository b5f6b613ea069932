namespace Orvane.Platform.Desktop;

/// <summary>What the stand-ins put on screen where the real libraries would draw: an advert over the game, the
/// native banner, a toast. The screens are built with the other scenes, which install them; called on the
/// game thread.</summary>
public interface IStandInScreens
{
    void OpenAdvert(AdKind kind, float seconds, Action? shown, Action? clicked, Action<bool>? closed);
    void OpenBanner(Action clicked, Action closed);
    void CloseBanner();
    void Toast(string text, float seconds);
}

public static class StandInScreens
{
    static IStandInScreens? current;

    /// <summary>With none installed (a tool without screens) the stand-ins say so in the log and show nothing.</summary>
    public static IStandInScreens Current => current ?? Missing.Instance;

    public static void Install(IStandInScreens screens) => current = screens;

    public static void ResetForTests() => current = null;

    sealed class Missing : IStandInScreens
    {
        public static readonly Missing Instance = new();
        static void Say(string what) => Debug.LogWarning("No screens for the desktop stand-ins: " + what + " not shown");
        public void OpenAdvert(AdKind kind, float seconds, Action? shown, Action? clicked, Action<bool>? closed) => Say(kind + " advert");
        public void OpenBanner(Action clicked, Action closed) => Say("banner");
        public void CloseBanner() { }
        public void Toast(string text, float seconds) => Say("toast");
    }
}

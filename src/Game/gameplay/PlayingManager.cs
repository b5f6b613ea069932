namespace Orvane.MainGame;

/// <summary>Stand-in for the play screen until it lands: a panel of the main scene that opens over the
/// menus and closes back to them.</summary>
public sealed class PlayingManager : FocusPanel
{
    /// <summary>The next run plays the tutorial with its hints.</summary>
    public bool toturialRequested;

    public void SetToturial(bool value) => toturialRequested = value;
}

namespace Orvane.MainGame;

/// <summary>The lane arrows follow the lane flags.</summary>
public partial class DiskManager
{
    public const string HitLightState = JudgementFeedback.HitLightState;
    public const float FlashAlpha = JudgementFeedback.FlashAlpha;
    public const float FlashFadePerFrame = JudgementFeedback.FlashFadePerFrame;

    /// <summary>Arrows follow the flags: pressed where a finger came down, normal where none holds the lane.</summary>
    public void KeyAnimation()
    {
        for (int i = 0; i < Lanes; i++) if (keyDown[i] && centerPoints[i]) centerPoints[i].Press();
        for (int i = 0; i < Lanes; i++) if (keyUp[i] && centerPoints[i]) centerPoints[i].Release();
    }
}

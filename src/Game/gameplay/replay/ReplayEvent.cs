namespace Orvane.MainGame.Replays;

/// <summary>One recorded press or release of a lane, at its song time in seconds.</summary>
public readonly record struct ReplayEvent(int lane, bool pressed, double songTime);

namespace Orvane.YouthMode;

/// <summary>What the youth mode reports to its host.</summary>
public enum Code
{
    EXIT_GAME = 1000,
    CLOSE = 1001,
    OPEN = 1002,
    REPEAT_INIT = 2000,
}

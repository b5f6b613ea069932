namespace Orvane.YouthMode;

/// <summary>The message that travels with each <see cref="Code"/>.</summary>
public static class Const
{
    public static readonly string EXIT_GAME_MSG = "需要退出游戏";
    public static readonly string OPEN_ANTI_ADDICTION_MSG = "开启防沉迷";
    public static readonly string CLOSE_ANTI_ADDICTION_MSG = "关闭防沉迷";
    public static readonly string REPEAT_INIT_MSG = "重复初始化";
}

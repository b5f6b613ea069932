using Orvane.Datas;

namespace Orvane.MainGame;

/// <summary>The settings row that lets every note play itself, for album authors watching their charts.
/// Kept for the session only, so a player never finds their runs playing by themselves.</summary>
public sealed class AutoplaySetting : MonoBehaviour
{
    public Text? onText, offText;

    protected override void OnEnable() => Mark(DataManager.autoplay);

    public void OnClick_Autoplay(bool value)
    {
        DataManager.autoplay = value;
        Mark(value);
    }

    void Mark(bool value)
    {
        if (onText != null) onText.color = value ? SettingManager.ChosenTextColor : Color.white;
        if (offText != null) offText.color = value ? Color.white : SettingManager.ChosenTextColor;
    }
}

using Orvane.Datas;

namespace Orvane.MainGame;

/// <summary>Keeps the lane field's autoplay on while the setting is on: every note is played by the
/// perfect player through the lane flags, the same judging path as the player's touches.</summary>
public class AutoplaySwitch : MonoBehaviour
{
    public AutoPlayer? autoPlayer;

    public static AutoplaySwitch Attach(DiskManager dm)
    {
        var auto = dm.gameObject.AddComponent<AutoPlayer>();
        auto.diskManager = dm;
        auto.enabled = false;
        var s = dm.gameObject.AddComponent<AutoplaySwitch>();
        s.autoPlayer = auto;
        return s;
    }

    protected override void Update()
    {
        // Switched only between runs, so a run is played wholly by one or the other.
        var dm = autoPlayer?.diskManager;
        if (autoPlayer == null || dm == null || dm.isGameStart) return;
        // A replay plays the field itself, autoplay or not.
        bool wanted = DataManager.autoplay && dm.driver is not Replays.ReplayDriver;
        if (autoPlayer.enabled != wanted) autoPlayer.enabled = wanted;
    }
}

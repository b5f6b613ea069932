namespace Orvane.Platform;

/// <summary>The device's vibration motor: one short, light pulse.</summary>
public interface IHaptics
{
    void LightImpact();
}

/// <summary>Desktops have no motor: the pulse is written to the debug log so it can be seen and tested.</summary>
public sealed class DesktopHaptics : IHaptics
{
    public const string PulseLogLine = "Haptics: light impact";
    public int pulses;

    public void LightImpact()
    {
        pulses++;
        Debug.Log(PulseLogLine);
    }
}

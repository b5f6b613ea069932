namespace Orvane.Platform;

/// <summary>The device's vibration motor: one short, light pulse.</summary>
public interface IHaptics
{
    void LightImpact();
}

/// <summary>Desktops have no motor: pulses are only counted (the run's count reaches the log through
/// <see cref="Vibration.LogCountAndReset"/>).</summary>
public sealed class DesktopHaptics : IHaptics
{
    public int pulses;

    public void LightImpact() => pulses++;
}

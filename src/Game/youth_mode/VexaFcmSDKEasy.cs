using Orvane.YouthMode.Core;

namespace Orvane.YouthMode;

/// <summary>Starts the youth mode with the values set on it by the scene.</summary>
public class VexaFcmSDKEasy : MonoBehaviour
{
    public float normalPlayTime = 1.5f;
    public float holidayPlayTime = 3;
    public uint nightStartHour = 22;
    public uint nightEndHour = 8;
    public string defaultPassword = YouthSettings.MasterPassword;
    public string? contact;
    public List<string> workdayList = new();
    public List<string> holidayList = new();

    /// <summary>The config from these fields; fails like <see cref="VexaFcmSDKConfig.Builder.Build"/>.</summary>
    public VexaFcmSDKConfig BuildConfig() =>
        new VexaFcmSDKConfig.Builder()
            .SetNormalPlayTime(normalPlayTime)
            .SetHolidayPlayTime(holidayPlayTime)
            .SetNightStartTime(nightStartHour)
            .SetNightEndTime(nightEndHour)
            .SetDefaultPassword(defaultPassword)
            .SetContact(contact)
            .SetWorkdayList(workdayList)
            .SetHolidayList(holidayList)
            .Build();

    // Start, not Awake: the scene sets the fields after adding the component.
    protected override void Start() => StartSDK();

    public void StartSDK()
    {
        VexaFcmSDKConfig config;
        try { config = BuildConfig(); }
        catch (ArgumentException e)
        {
            // A bad configuration starts nothing; the game runs without the youth mode.
            Debug.LogError("Youth mode not started: " + e.Message);
            return;
        }
        VexaFcmSDK.GetInstance().InitSDK(config);
    }
}

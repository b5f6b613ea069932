using Orvane.YouthMode.Core;

namespace Orvane.YouthMode;

/// <summary>Switches for test scenes: wipe the password or today's clock, read the clock, toast.</summary>
public class VexaFcmSDKDebug
{
    public bool debug;
    public VexaFcmSDKConfig? config;
    public VexaFcmSDK.VexaFcmListener? listener;

    public void SetDebug(bool value) => debug = value;

    /// <summary>Youth mode off from the next start.</summary>
    public void ClearPassword()
    {
        if (debug) LocalData.Password = "";
    }

    public void ClearTime()
    {
        if (debug) LocalData.Timer = LocalData.NO_TIMER;
    }

    public int GetTime() => LocalData.Timer;

    public void Toast(string msg)
    {
        if (debug) SDKManager.GetInstance().Toast(msg);
    }
}

namespace Orvane.YouthMode;

/// <summary>The youth mode's validated configuration; made only by <see cref="Builder"/>.</summary>
public sealed partial class VexaFcmSDKConfig
{
    /// <summary>Daily allowance on an ordinary day, in hours.</summary>
    public readonly float normalPlayTime;
    /// <summary>Daily allowance on a holiday, in hours.</summary>
    public readonly float holidayPlayTime;
    /// <summary>Local hour at which the night begins.</summary>
    public readonly uint nightStartTime;
    /// <summary>Local hour at which the night ends.</summary>
    public readonly uint nightEndTime;
    /// <summary>Master password, accepted wherever the guardian's password is asked.</summary>
    public readonly string defaultPassword;
    /// <summary>E-mail address shown on the forgot-password page.</summary>
    public readonly string contact;
    /// <summary>Dates ("yyyy-MM-dd") that count as ordinary days even on a weekend.</summary>
    public readonly List<string> workdayList;
    /// <summary>Dates ("yyyy-MM-dd") that count as holidays.</summary>
    public readonly List<string> holidayList;

    // The lists are shared with the builder, not copied.
    VexaFcmSDKConfig(Builder builder)
    {
        normalPlayTime = builder._normalPlayTime;
        holidayPlayTime = builder._holidayPlayTime;
        nightStartTime = builder._nightStartTime;
        nightEndTime = builder._nightEndTime;
        defaultPassword = builder._defaultPassword ?? "";
        contact = builder._contact ?? "";
        workdayList = builder._workdayList ?? new List<string>();
        holidayList = builder._holidayList ?? new List<string>();
    }
}

namespace Orvane.YouthMode.Core;

/// <summary>The play-time rules: which day it is, how much is allowed and left, whether it is night,
/// and the guardian's password.</summary>
public class SDKManagerBase
{
    /// <summary>Minutes left at which the remaining time is announced.</summary>
    public static readonly int[] WARN_TIMES = { 15, 10, 5 };

    const uint DefaultNightStart = 22, DefaultNightEnd = 8;

    public VexaFcmSDKConfig? config;
    public VexaFcmSDK.VexaFcmListener? listener;

    public virtual void Init(VexaFcmSDKConfig config, VexaFcmSDK.VexaFcmListener? listener)
    {
        this.config = config;
        this.listener = listener;
    }

    public void PostMessage(Code code)
    {
        if (listener == null) return;
        var msg = code switch
        {
            Code.OPEN => Const.OPEN_ANTI_ADDICTION_MSG,
            Code.CLOSE => Const.CLOSE_ANTI_ADDICTION_MSG,
            _ => Const.EXIT_GAME_MSG,
        };
        listener(code, msg);
    }

    /// <summary>Listed holidays, and weekends that are not listed workdays.</summary>
    public bool IsHoliday
    {
        get
        {
            if (config == null) return Utils.IsWeekend();
            var today = Utils.GetToday();
            if (config.holidayList.Contains(today)) return true;
            return Utils.IsWeekend() && !config.workdayList.Contains(today);
        }
    }

    /// <summary>Today's allowance in hours.</summary>
    public float PlayTime => config == null ? 0 : IsHoliday ? config.holidayPlayTime : config.normalPlayTime;
    public float NormalPlayTime => config?.normalPlayTime ?? 0;
    public float HolidayPlayTime => config?.holidayPlayTime ?? 0;
    public uint NightStartTime => config?.nightStartTime ?? DefaultNightStart;
    public uint NightEndTime => config?.nightEndTime ?? DefaultNightEnd;
    public bool IsNight => Utils.InPeriod(NightStartTime, NightEndTime);
    public string Email => config?.contact ?? "";

    /// <summary>Time left today: the stored minutes, or the whole allowance when nothing is stored yet.</summary>
    public TimeSpan CountdownSpan
    {
        get
        {
            var minutes = (int)MathF.Round(PlayTime * 60f, MidpointRounding.ToEven);
            var stored = LocalData.Timer;
            // Below the "nothing used" mark means a damaged entry: treat it as used up, not as a gift.
            if (stored != LocalData.NO_TIMER) minutes = Math.Max(stored, 0);
            return TimeSpan.FromMinutes(minutes);
        }
    }

    public int Countdown => (int)Math.Round(CountdownSpan.TotalMinutes);

    public bool IsWarnTime(int minutes) => Array.IndexOf(WARN_TIMES, minutes) >= 0;

    /// <summary>Stores the password hashed; "" switches the youth mode off.</summary>
    public void SavePassword(string password) => LocalData.Password = GuardianPassword.StoredForm(password);

    /// <summary>A full allowance again for the rest of today.</summary>
    public void ClearTimer() => LocalData.Timer = LocalData.NO_TIMER;

    /// <summary>The guardian's password or the master password. A bare four-digit value left by an earlier
    /// install is replaced by its hash the first time it is entered correctly.</summary>
    public bool VerifyPassword(string password)
    {
        var stored = LocalData.Password;
        if (GuardianPassword.Matches(password, stored))
        {
            if (GuardianPassword.IsPlainLegacy(stored)) SavePassword(password);
            return true;
        }
        return config != null && password == config.defaultPassword;
    }
}

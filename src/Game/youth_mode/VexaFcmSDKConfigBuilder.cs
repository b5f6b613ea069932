/*
 * Turns chained settings into a VexaFcmSDKConfig, whose private constructor this nested class can
 * reach. Build asks FirstProblem for a message, throws if there is one, and otherwise passes the
 * builder itself to the constructor. The contact starts out null, so Build fails until SetContact
 * supplies one.
 */
using Orvane.YouthMode.Core;

namespace Orvane.YouthMode;

public sealed partial class VexaFcmSDKConfig
{
    /// <summary>Collects the values unchecked; <see cref="Build"/> validates them in a fixed order.</summary>
    public sealed class Builder
    {
        public const float MIN_PLAY_TIME = 1;
        public const float MAX_PLAY_TIME = 24;

        internal float _normalPlayTime = 1.5f;
        internal float _holidayPlayTime = 3;
        internal uint _nightStartTime = 22;
        internal uint _nightEndTime = 8;
        internal string? _defaultPassword = YouthSettings.MasterPassword;
        internal string? _contact;
        internal List<string>? _workdayList = new();
        internal List<string>? _holidayList = new();

        public Builder SetNormalPlayTime(float hours) { _normalPlayTime = hours; return this; }
        public Builder SetHolidayPlayTime(float hours) { _holidayPlayTime = hours; return this; }
        public Builder SetNightStartTime(uint hour) { _nightStartTime = hour; return this; }
        public Builder SetNightEndTime(uint hour) { _nightEndTime = hour; return this; }
        public Builder SetDefaultPassword(string? password) { _defaultPassword = password; return this; }
        public Builder SetContact(string? contact) { _contact = contact; return this; }
        public Builder SetWorkdayList(List<string>? dates) { _workdayList = dates; return this; }
        public Builder SetHolidayList(List<string>? dates) { _holidayList = dates; return this; }

        /// <summary>The config, or an <see cref="ArgumentException"/> whose message names the first bad value.</summary>
        public VexaFcmSDKConfig Build()
        {
            var problem = FirstProblem();
            if (problem != null) throw new ArgumentException(problem);
            return new VexaFcmSDKConfig(this);
        }

        /// <summary>
        /// Returns null when every check passes. It stops at the first failure, so a builder with
        /// several bad values reports one of them per Build.
        /// </summary>
        string? FirstProblem()
        {
            if (string.IsNullOrEmpty(_contact)) return "联系方式必须填写";
            if (!Utils.IsEmail(_contact)) return "联系方式是邮箱格式";
            if (!InPlayRange(_normalPlayTime)) return "非节假日时长需要在范围内";
            if (!InPlayRange(_holidayPlayTime)) return "节假日时长需要在范围内";
            // A start in 12 to 23 with an end in 0 to 11 means that the night always crosses
            // midnight: 22 to 8 passes, while 1 to 5 is refused because 1 is below 12.
            if (_nightStartTime < 12 || _nightStartTime > 23) return "夜间模式开始整点时间需要在12~23范围内";
            // The hour is unsigned, so only the upper bound needs testing.
            if (_nightEndTime > 11) return "夜间模式结束整点时间需要在0~11范围内";
            if (_defaultPassword == null || !Utils.IsPassword(_defaultPassword)) return "默认密码必须是4位数字";

            // A null list counts as empty, as it does in the config's constructor.
            var holidays = _holidayList ?? new List<string>();
            var workdays = _workdayList ?? new List<string>();
            foreach (var date in holidays)
                if (date == null || !Utils.IsDate(date)) return "节假日日期\"" + date + "\"不符合日期规范";
            foreach (var date in workdays)
                if (date == null || !Utils.IsDate(date)) return "非节假日日期\"" + date + "\"不符合日期规范";
            // A date cannot be both holiday and ordinary day. The match is by exact string, and a
            // date repeated within one list passes.
            foreach (var date in holidays)
                if (workdays.Contains(date)) return "有相同的日期\"" + date + "\"";
            return null;
        }

        // Tested as "inside", so NaN is turned away too.
        static bool InPlayRange(float hours) => hours >= MIN_PLAY_TIME && hours <= MAX_PLAY_TIME;
    }
}

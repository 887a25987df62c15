/*
 * Splits a length in seconds into days, hours, minutes and seconds, writes them in one of several
 * timer layouts, and converts between date-times and Unix time. FormatDuration does the split once
 * and hands the whole-number parts to a helper for the chosen layout. The digital and floored
 * layouts use fixed patterns, while the short and long ones build each amount through Unit, which
 * asks the locale's table first.
 */
using System.Globalization;
using Vexmoor.Engine;

namespace Vexmoor.Game.Core;

/// <summary>Durations as the short texts that timers show, and Unix time stamps.</summary>
public static class TimeUtil
{
    const int SecondsPerDay = 86400;
    const int SecondsPerHour = 3600;
    const int SecondsPerMinute = 60;

    static readonly DateTime UnixEpoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Whole days in the full duration, rounded down. Like the three getters below it gives a
    /// total, not a clock part: GetHours(90000) is 25, so larger units must be taken off first, as
    /// FormatDuration does.
    /// </summary>
    public static int GetDays(float duration) => (int)MathF.Floor(duration / SecondsPerDay);

    public static int GetHours(float duration) => (int)MathF.Floor(duration / SecondsPerHour);

    public static int GetMinutes(float duration) => (int)MathF.Floor(duration / SecondsPerMinute);

    public static int GetSeconds(float duration) => (int)MathF.Floor(duration);

    public static string FormatDuration(float duration) => FormatDuration(duration, TimeFormat.Digital);

    public static string FormatDuration(float duration, TimeFormat format)
    {
        // Callers pass raw clock differences, which go negative once a deadline has passed.
        if (duration < 0f)
            duration = 0f;

        // Each step takes the largest unit out of what the last one left: 93784 gives 1 day, the
        // remaining 7384 gives 2 hours, 184 gives 3 minutes, and 4 seconds are left. Fractions are
        // cut, so 59.9 shows as 59.
        int days = GetDays(duration);
        // A float holds every whole second only up to 16777216, about 194 days; beyond that the
        // seconds move in coarser steps.
        float rest = duration - (float)(days * SecondsPerDay);
        int hours = GetHours(rest);
        rest -= (float)(hours * SecondsPerHour);
        int minutes = GetMinutes(rest);
        int seconds = GetSeconds(rest - (float)(minutes * SecondsPerMinute));

        // With the English units, 93784 seconds give "1:02:03:04", "1:02:03", "1d 2h 3m", "1 days
        // 2 hours 3 minutes 4 seconds" and "1 DAY", in the order of the arms. A format outside the
        // enum writes the clamped seconds as a bare number.
        return format switch
        {
            TimeFormat.Digital => DayPrefix(days, ":") + Digital(hours, minutes, seconds),
            TimeFormat.DigitalShort => DayPrefix(days, ":") + DigitalShort(hours, minutes, seconds),
            TimeFormat.Short => (days >= 1 ? Unit(ShortDays, days) + " " : "") + Short(hours, minutes, seconds),
            TimeFormat.Long => (days >= 1 ? Unit(LongDays, days) + " " : "") + Long(hours, minutes, seconds),
            TimeFormat.ShortFloored => ShortFloored(days, hours, minutes),
            _ => duration.ToString(CultureInfo.InvariantCulture),
        };
    }

    static string DayPrefix(int days, string separator) =>
        days >= 1 ? days.ToString(CultureInfo.InvariantCulture) + separator : "";

    static string Digital(int hours, int minutes, int seconds) =>
        hours >= 1
            ? Format("{0:00}:{1:00}:{2:00}", hours, minutes, seconds)
            : Format("{0:00}:{1:00}", minutes, seconds);

    /// <summary>
    /// From one hour up the seconds are dropped: 3725 gives "01:02", while 125 gives "02:05".
    /// </summary>
    static string DigitalShort(int hours, int minutes, int seconds) =>
        hours >= 1 ? Format("{0:00}:{1:00}", hours, minutes) : Format("{0:00}:{1:00}", minutes, seconds);

    /// <summary>
    /// Writes at most two units and leaves out a zero second one: 3725 gives "1h 2m", 3605 gives
    /// "1h", 60 gives "1m" and 0 gives "0s".
    /// </summary>
    static string Short(int hours, int minutes, int seconds)
    {
        if (hours >= 1)
            return minutes == 0 ? Unit(ShortHours, hours) : Unit(ShortHours, hours) + " " + Unit(ShortMinutes, minutes);
        if (minutes >= 1)
            return seconds == 0
                ? Unit(ShortMinutes, minutes)
                : Unit(ShortMinutes, minutes) + " " + Unit(ShortSeconds, seconds);
        return Unit(ShortSeconds, seconds);
    }

    /// <summary>
    /// These keys are also the case labels in Unit, so they must stay constants; a new key needs
    /// its own arm there, or its fallback text reads " seconds".
    /// </summary>
    const string ShortDays = "TIME_SHORT_DAYS";
    const string ShortHours = "TIME_SHORT_HOURS";
    const string ShortMinutes = "TIME_SHORT_MINUTES";
    const string ShortSeconds = "TIME_SHORT_SECONDS";
    const string LongDays = "TIME_LONG_DAYS";
    const string LongHours = "TIME_LONG_HOURS";
    const string LongMinutes = "TIME_LONG_MINUTES";
    const string LongSeconds = "TIME_LONG_SECONDS";

    /// <summary>
    /// One amount with its unit as the language played writes it on a timer ("10s", "10 с", "10秒"); the words of
    /// English where the table holds no text for it, as in tools that load no texts.
    /// </summary>
    static string Unit(string key, int amount)
    {
        var locale = Data.LocaleManager.instance;
        if (locale.HasText(key))
            return locale.Localize(key, new Dictionary<string, object?> { ["n"] = amount });
        var unit = key switch
        {
            ShortDays => "d",
            ShortHours => "h",
            ShortMinutes => "m",
            ShortSeconds => "s",
            LongDays => " days",
            LongHours => " hours",
            LongMinutes => " minutes",
            _ => " seconds",
        };
        return amount.ToString(CultureInfo.InvariantCulture) + unit;
    }

    // The long form writes every unit below the largest, zeros too: "1 hours 0 minutes 5 seconds".
    static string Long(int hours, int minutes, int seconds)
    {
        if (hours >= 1)
            return Unit(LongHours, hours) + " " + Unit(LongMinutes, minutes) + " " + Unit(LongSeconds, seconds);
        if (minutes >= 1)
            return Unit(LongMinutes, minutes) + " " + Unit(LongSeconds, seconds);
        return Unit(LongSeconds, seconds);
    }

    /// <summary>
    /// Names only the largest unit, except that a single hour keeps its minutes: 7199 gives "1 HOUR
    /// 59 MINUTES" and 7200 gives "2 HOURS". The tests must run from the largest unit down.
    /// </summary>
    static string ShortFloored(int days, int hours, int minutes)
    {
        if (days >= 2)
            return Format("{0} DAYS", days);
        if (days == 1)
            return Format("{0} DAY", days);
        if (hours >= 2)
            return Format("{0} HOURS", hours);
        if (hours == 1)
            return Format("{0} HOUR {1} MINUTES", hours, minutes);
        if (minutes >= 2)
            return Format("{0} MINUTES", minutes);
        if (minutes == 1)
            return Format("{0} MINUTE", minutes);
        return "LESS THEN 1 MINUTE";
    }

    static string Format(string pattern, params object[] values) =>
        string.Format(CultureInfo.InvariantCulture, pattern, values);

    /// <summary>Seconds since 1970 from the date-time's own clock reading: a local time is not shifted to UTC.</summary>
    public static double DateTimeToUnixTimestamp(DateTime dateTime) =>
        (dateTime.Ticks - UnixEpoch.Ticks) / (double)TimeSpan.TicksPerSecond;

    /// <summary>
    /// Returns local time, so convert the result to UTC before passing it to
    /// DateTimeToUnixTimestamp, which reads the ticks as they stand.
    /// </summary>
    public static DateTime UnixTimestampToDateTime(double unixTimestamp) =>
        UnixEpoch.AddSeconds(unixTimestamp).ToLocalTime();

    /// <summary>The current UTC time as a Unix time stamp, from the game's replaceable clock.</summary>
    public static double currentTimestamp => DateTimeToUnixTimestamp(UtcClock.utcNow);
}

using Vexmoor.Game.Core;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.Screens.Home;

/// <summary>
/// The season's remaining time as one sentence of the player's language. A number, a unit and "left" are not glued
/// together: French puts its words in another order and agrees them, so each case is a whole text with its numbers.
/// </summary>
public static class SeasonTimeText
{
    const int SecondsPerDay = 86400;
    const int SecondsPerHour = 3600;
    const int SecondsPerMinute = 60;

    /// <summary>Only the largest unit shows (one hour also shows its minutes); part of a unit counts as none.</summary>
    public static string Remaining(double seconds)
    {
        var whole = seconds <= 0 ? 0L : (long)Math.Floor(seconds);
        var days = whole / SecondsPerDay;
        var hours = whole % SecondsPerDay / SecondsPerHour;
        var minutes = whole % SecondsPerHour / SecondsPerMinute;
        if (days >= 2)
            return Say("SEASON_LEFT_DAYS", days);
        if (days == 1)
            return Say("SEASON_LEFT_DAY", days);
        if (hours >= 2)
            return Say("SEASON_LEFT_HOURS", hours);
        if (hours == 1)
            return LocaleManager.instance.Localize(
                "SEASON_LEFT_HOUR_MINUTES",
                new Dictionary<string, object?> { ["hours"] = hours, ["minutes"] = minutes }
            );
        if (minutes >= 2)
            return Say("SEASON_LEFT_MINUTES", minutes);
        if (minutes == 1)
            return Say("SEASON_LEFT_MINUTE", minutes);
        return LocaleManager.Localize("SEASON_LEFT_UNDER_MINUTE");
    }

    static string Say(string key, long count) =>
        LocaleManager.instance.Localize(key, new Dictionary<string, object?> { ["count"] = count });
}

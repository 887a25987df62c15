using Vexmoor.Game.Data;

namespace Vexmoor.Game.Competitive;

/// <summary>
/// One player-made tournament as the backend last sent it. The start and end are the moment the record was built
/// plus the remaining times: a snapshot that the next record of the tournament replaces.
/// </summary>
public class ArenaData : BaseData
{
    /// <summary>The clock of tournament phases; tests set their own.</summary>
    public static TimeProvider clock = TimeProvider.System;

    static ArenaData() => Vexmoor.Engine.Engine.AddResetHandler(() => clock = TimeProvider.System);

    public string arenaId;
    public string ownerName;
    public string name;
    public string password;
    public bool isPrivate;
    public bool isExpired;
    public int playerLimit;
    public int totalPlayer;
    public bool useRealPrizes;
    public PrizePoolData? prizePool;
    public DateTime startTime;
    public DateTime endTime;

    public ArenaData(JSON arena)
    {
        arenaId = arena.ToString("id", "");
        ownerName = arena.ToString("ownerName", "");
        name = arena.ToString("name", "");
        password = arena.ToString("password", "");
        isPrivate = arena.ToBoolean("isPrivate", false);
        isExpired = arena.ToBoolean("isExpired", false);
        playerLimit = arena.ToInt("playerLimit", 0);
        totalPlayer = arena.ToInt("totalPlayers", 0);
        useRealPrizes = arena.ToBoolean("useRealPrizes", false);
        prizePool = GameDataManager.dictOfPrizes.TryGetValue(arena.ToString("prizePoolId", ""), out var pool)
            ? pool
            : null;
        // One reading of the clock for the clamp and the sum: a second reading a moment later could carry a clamped
        // time past the last date.
        var now = UtcNow();
        startTime = now.Add(Remaining(arena, "prepDuration", now));
        endTime = now.Add(Remaining(arena, "arenaDuration", now));
    }

    public float minutesTillStart => (float)(startTime - UtcNow()).TotalMinutes;

    public float minutesTillArenaEnd => (float)(endTime - UtcNow()).TotalMinutes;

    public float secondsTillStart => (float)(startTime - UtcNow()).TotalSeconds;

    public float secondsTillArenaEnd => (float)(endTime - UtcNow()).TotalSeconds;

    /// <summary>
    /// Not the tournament's end: the end is already counted from when the record was built, so adding the start
    /// again lands past it. The "ended" notification is scheduled at <see cref="secondsTillArenaEnd"/>.
    /// </summary>
    public float secondsTillArenaEndWithStartTime => secondsTillArenaEnd + secondsTillStart;

    static DateTime UtcNow() => clock.GetUtcNow().UtcDateTime;

    // Ticks of 100 ns. A value past what a date can hold is clamped rather than thrown: the record must still read.
    static TimeSpan Remaining(JSON arena, string key, DateTime now)
    {
        long ticks = arena.ToLong(key, 0);
        long room = ticks >= 0 ? DateTime.MaxValue.Ticks - now.Ticks : -now.Ticks;
        return TimeSpan.FromTicks(ticks >= 0 ? Math.Min(ticks, room) : Math.Max(ticks, room));
    }
}

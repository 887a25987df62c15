/*
 * Drives ArenaManager by passing hand-written JSON to its message handlers, then reads back its
 * state and the events it raised. The constructor puts a fixed clock on ArenaData, takes the
 * manager's shared instance and subscribes to five arena events, whose ids and int payloads gather
 * in one list in the order raised. Tests that need a tournament call Join, which goes through the
 * manager's own handler. Phase times hang on the clock, so a test moves time by setting the clock,
 * not by waiting.
 */
using Vexmoor.Game.Backend;
using Vexmoor.Game.Competitive;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Tests.Game.Core;

namespace Vexmoor.Tests.Game.Competitive;

public sealed class ArenaManagerTests : CoreFixture
{
    sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        /// <summary>
        /// Starts from the constructor parameter and stays writable, so a test can move time on;
        /// GetUtcNow reads this field, since a member hides a parameter of the same name.
        /// </summary>
        public DateTimeOffset now = now;

        public override DateTimeOffset GetUtcNow() => now;
    }

    /// <summary>
    /// Durations in the records are in ticks, so 10 * Minute makes ten minutes.
    /// </summary>
    static readonly long Minute = TimeSpan.FromMinutes(1).Ticks;

    readonly FixedClock clock = new(new DateTimeOffset(2026, 6, 1, 12, 0, 0, TimeSpan.Zero));
    readonly ArenaManager manager;
    /// <summary>
    /// An event that carries no EventArgsData is stored with the value -1.
    /// </summary>
    readonly List<(EventList id, int value)> raised = [];

    public ArenaManagerTests()
    {
        // Leaving sends a request, and a request puts up the busy pop-up: its template must be known even when this
        // class runs alone.
        Vexmoor.Engine.Templates.Register(System.Reflection.Assembly.Load("Vexmoor.Content"));
        // Static, and read when a record is built, so it must be set before the first message is
        // handled.
        ArenaData.clock = clock;
        manager = ArenaManager.instance!;
        foreach (
            var id in new[]
            {
                EventList.ArenaEnded,
                EventList.ArenaLeft,
                EventList.ArenaListUpdate,
                EventList.ArenaLeaderboardUpdate,
                EventList.ReceivedArenaData,
            }
        )
            GameEventManager.Instance.Subscribe(this, (_, e) => raised.Add((id, (e as EventArgsData)?._int ?? -1)), id);
    }

    static NetworkSocketMessage Message(string json) => new() { data = JSON.Parse(json) as JSON };

    void Join(string arena) => manager.handleRecieveingActiveArena(Message("{\"arena\": " + arena + "}"));

    [Fact]
    public void A_tournament_record_reads_its_keys_and_counts_phases_from_when_it_was_built()
    {
        Join(
            $$"""
            {"id": "A1", "name": "Cup", "isPrivate": true, "password": "xyz", "playerLimit": -1, "totalPlayers": 5,
             "prizePoolId": "NO_SUCH_POOL", "prepDuration": {{10 * Minute}}, "arenaDuration": {{60 * Minute}}}
            """
        );
        var arena = manager.currentArena!;
        Assert.Equal(
            ("A1", "Cup", true, "xyz", -1, 5),
            (arena.arenaId, arena.name, arena.isPrivate, arena.password, arena.playerLimit, arena.totalPlayer)
        );
        // An unknown prize pool id leaves the pool null and does not stop the rest of the record
        // from loading.
        Assert.Null(arena.prizePool);
        Assert.Equal(10f, arena.minutesTillStart, 3);
        Assert.Equal(60f, arena.minutesTillArenaEnd, 3);
        // Fifteen minutes on, the ten of preparation are over, so the start count is negative. The
        // end also counts from the moment of building, not from the end of preparation: 60 - 15
        // leaves 45 minutes.
        clock.now = clock.now.AddMinutes(15);
        Assert.True(arena.secondsTillStart < 0);
        Assert.Equal(45 * 60f, arena.secondsTillArenaEnd, 1);
        Assert.Equal([(EventList.ReceivedArenaData, -1)], raised);
    }

    [Fact]
    public void The_list_comes_in_reverse_message_order_and_replaces_the_old_one()
    {
        manager.handleRecieveArenaList(Message("""{"arenas": [{"name": "X"}]}"""));
        manager.handleRecieveArenaList(Message("""{"arenas": [{"name": "A"}, {"name": "B"}, {"name": "C"}]}"""));
        Assert.Equal(["C", "B", "A"], manager.arenaList.Select(a => a.name));
        Assert.Equal(2, raised.Count(r => r.id == EventList.ArenaListUpdate));
    }

    [Fact]
    public void The_leaderboard_ranks_rows_in_message_order_and_keeps_the_last_own_row()
    {
        // With no current arena the handler logs an error and returns without raising an event.
        manager.handleArenaLeaderboardUpdate(Message("""{"PlayerList": []}"""));
        ExpectLog(Vexmoor.Engine.LogLevel.Error, "Current arena is null when receiving leaderboard update.");
        Assert.Empty(raised);

        Join("""{"totalPlayers": 7}""");
        // Without a signed-in player the local tag is empty: rows without a tag stand for the player.
        manager.handleArenaLeaderboardUpdate(
            Message(
                """{"PlayerList": [{"PlayerTag": "T1"}, {"PlayerName": "me", "Rating": 5}, {"PlayerName": "me again"}]}"""
            )
        );
        // Rank is the position in the message plus one. Rows two and three both have no tag and so
        // both count as the player's own; the later one wins.
        Assert.Equal([1, 2, 3], manager.ArenaLeaderboard.Select(e => e.LeaderboardRank));
        Assert.Equal("me again", manager.SelfEntry!.Name);
        // The message had no TotalPlayerCount, so the 7 from joining stays.
        Assert.Equal(7, manager.currentArena!.totalPlayer);
        Assert.NotNull(manager.timeLeaderboardLastUpdated);

        // An empty list clears the rows, yet the own entry from the message before is kept.
        manager.handleArenaLeaderboardUpdate(Message("""{"TotalPlayerCount": 9, "PlayerList": []}"""));
        Assert.Empty(manager.ArenaLeaderboard);
        Assert.Equal("me again", manager.SelfEntry!.Name);
        Assert.Equal(9, manager.currentArena!.totalPlayer);
    }

    [Fact]
    public void Ending_and_leaving_are_announced_with_or_without_a_tournament()
    {
        manager.handleArenaEnded(Message("{}"));
        manager.LeaveArena();
        Assert.Equal([(EventList.ArenaEnded, ArenaManager.ARENA_ENDED_POPUP), (EventList.ArenaLeft, -1)], raised);

        Join("""{"name": "Cup"}""");
        manager.handleArenaEnded(Message("{}"));
        Assert.True(manager.arenaHasEnded);
        // Drops the events raised by joining and ending, so that the next check sees just the
        // repeated announcement.
        raised.Clear();
        manager.CheckArenaHasEndedAndNotify();
        Assert.Equal([(EventList.ArenaEnded, ArenaManager.ARENA_ENDED_POPUP)], raised);
        manager.LeaveArena();
        Assert.Null(manager.currentArena);
        Assert.Null(manager.SelfEntry);
        Assert.False(manager.arenaHasEnded);
    }

    [Theory]
    [InlineData("abc", null)]
    [InlineData("ab", "TOURNAMENT_NAME_MIN_DESCRIPTION")]
    [InlineData("fifty_characters_long_name_that_is_exactly_fifty__", null)]
    [InlineData("fifty_one_characters_long_name_that_is_too_long_abc", "TOURNAMENT_NAME_MAX_DESCRIPTION")]
    public void Name_lengths_are_checked_inclusively(string name, string? reason)
    {
        Assert.Equal(
            reason,
            ArenaManager.InvalidReason(
                name,
                3,
                50,
                "INVALID_TOURNAMENT_NAME_PROFANITY",
                "TOURNAMENT_NAME_MIN_DESCRIPTION",
                "TOURNAMENT_NAME_MAX_DESCRIPTION"
            )
        );
    }
}

/*
 * Tests how AnalyticsEventManager turns app state changes and game events into tracking records.
 * The constructor puts a settable clock in place and creates the network layer before the manager
 * is initialized; records then wait in that layer's batch queue, where Sent reads them by name.
 * Battle tests fill the manager's fields by hand instead of playing a match. The manager, the
 * event hub and the clock are shared, so Dispose unsubscribes, resets and restores them.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Services;
using Vexmoor.Tests.Game.Core;

namespace Vexmoor.Tests.Game.Services;

public sealed class AnalyticsEventManagerTests : CoreFixture
{
    /// <summary>
    /// Time stands still until a test moves the field, so absences and timestamps come out exact.
    /// </summary>
    sealed class SettableClock(DateTimeOffset now) : TimeProvider
    {
        public DateTimeOffset now = now;

        public override DateTimeOffset GetUtcNow() => now;
    }

    static readonly DateTimeOffset Start = new(2026, 5, 1, 10, 0, 0, TimeSpan.Zero);
    /// <summary>
    /// Field initializers run before the constructor body, so this keeps the provider that was
    /// there before the test's clock replaces it.
    /// </summary>
    readonly TimeProvider previousClock = UtcClock.provider;
    readonly SettableClock clock = new(Start);
    readonly AnalyticsEventManager manager;

    public AnalyticsEventManagerTests()
    {
        UtcClock.provider = clock;
        // The backend client exists from start-up in the game; quitting makes no new managers.
        VNNetworkLayer.Instantiate();
        manager = AnalyticsEventManager.instance!;
        manager.Initialize();
    }

    protected override void Dispose(bool disposing)
    {
        // Unsubscribed before the reset, so that no event can reach a manager that is half
        // cleared.
        manager.Unsubscribe();
        manager.Reset();
        UtcClock.provider = previousClock;
        base.Dispose(disposing);
    }

    [Fact]
    public void A_reload_replaces_the_marketing_reporter_and_the_old_one_hears_nothing_more()
    {
        // The constructor has already initialized the manager once, so this reporter is the one
        // that the two calls below must replace.
        var first = manager.marketingAnalytics!;
        manager.Initialize();
        manager.Initialize();
        var current = manager.marketingAnalytics!;
        Assert.NotSame(first, current);

        GameEventManager.Instance.Notify(null, new EventArgsData { _int = 4 }, EventList.OnLevelUp);

        Assert.Empty(first.service.entries);
        Assert.Single(current.service.entries, e => e.name == "level_up");
        current.Unsubscribe();
    }

    // Nobody is signed in, so every event waits in the tracking queue, where the test reads it.
    static List<VNNetworkLayer.BatchedEvent> Sent(string name) =>
        [.. VNNetworkLayer.instance!.batchedEvents.Where(e => e.eventName == name)];

    /// <summary>
    /// The arguments may be left out for events that carry none, such as a button click.
    /// </summary>
    static void Notify(EventList id, EventArgs? e = null) => GameEventManager.Instance.Notify(null, e, id);

    [Fact]
    public void A_pause_and_a_focus_loss_are_one_absence_and_only_a_long_one_starts_a_new_session()
    {
        var first = manager.currentSessionId;
        manager.OnAppPaused(true);
        // The system can report one departure both as a pause and as a lost focus. The second
        // report must not add another record.
        manager.OnAppFocusChanged(false);
        Assert.Single(Sent("applicationPaused"));
        // Coming back without having gone changes nothing.
        manager.OnAppFocusChanged(true);
        manager.OnAppPaused(false);
        Assert.Equal(first, manager.currentSessionId);

        manager.OnAppPaused(true);
        // Exactly 600 seconds still belongs to the same session, while 600.5 further down starts a
        // new one. The limit itself is thus included in the old session.
        clock.now += TimeSpan.FromSeconds(600);
        manager.OnAppPaused(false);
        Assert.Equal(first, manager.currentSessionId);
        Assert.Equal(2, Sent("applicationPaused").Count);

        // This time the absence is reported by focus alone, which shows that either signal is
        // enough to measure it.
        manager.OnAppFocusChanged(false);
        clock.now += TimeSpan.FromSeconds(600.5);
        manager.OnAppFocusChanged(true);
        Assert.NotEqual(first, manager.currentSessionId);
        var paused = Sent("applicationPaused")[0].data!;
        Assert.Equal(["sessionId", "pageName", "description", "pageNumber", "duration", "eventTime"], paused.Keys);
    }

    [Fact]
    public void Event_times_count_whole_milliseconds_in_nanoseconds()
    {
        clock.now = Start + TimeSpan.FromMilliseconds(1.5);
        // The clock stands 1.5 milliseconds after Start. The half is dropped, leaving whole + 1
        // milliseconds, and each counts 1,000,000 nanoseconds.
        var whole = (Start - DateTimeOffset.UnixEpoch).Ticks / TimeSpan.TicksPerMillisecond;
        Assert.Equal((whole + 1) * 1_000_000, AnalyticsEventManager.EventTime());
        manager.OnAppQuitting();
        var quit = Sent("applicationQuit").Single().data!;
        Assert.Equal(["eventTime"], quit.Keys);
    }

    [Fact]
    public void Each_page_visit_ends_in_one_navigation_event_with_how_it_was_reached()
    {
        Notify(EventList.OnNavPageChanged, new EventArgsData { _int = 1 });
        Notify(EventList.OnNavPageChanged, new EventArgsData { _int = 2 });
        Notify(EventList.OnNavShopButtonClicked);
        Notify(EventList.OnNavPageChanged, new EventArgsData { _int = 7 });
        // A visit is recorded when it ends. The pause ends the last one, which would otherwise be
        // missing from the list.
        manager.OnAppPaused(true);
        var visits = Sent("navigation")
            .Select(e => ((string)e.data!["pageName"]!, (string)e.data["action"]!, (int)e.data["count"]!))
            .ToList();
        // Page 7 has no name of its own and falls back to its number, with the same "Menu" ending
        // as the named pages.
        Assert.Equal(
            [("SocialMenu", "Auto", 1), ("CardMenu", "Swipe", 1), ("ShopMenu", "Click", 1), ("Page 7Menu", "Swipe", 1)],
            visits
        );
    }

    [Fact]
    public void One_pop_up_is_tracked_at_a_time_and_the_rating_answer_is_its_own_record()
    {
        // Hiding with nothing shown has no pop-up to report, so no record is made.
        Notify(EventList.OnPopupHide);
        Assert.Empty(Sent("infoPopup"));
        Notify(EventList.OnPopupShown, new EventPopupInfo { _category = "Card", _detail = "Door Carrier" });
        // Showing a second pop-up ends the first. Only the card is recorded here, as the store
        // pop-up is still open.
        Notify(EventList.OnPopupShown, new EventPopupInfo { _category = "Store", _detail = "Gems" });
        Assert.Equal(["Card"], Sent("infoPopup").Select(e => (string)e.data!["category"]!));
        Notify(EventList.OnRateAppAction, new EventArgsData { _string = "Later" });
        var last = Sent("infoPopup")[^1].data!;
        Assert.Equal(
            ("RateApp", "Later", 1, 0f),
            ((string)last["category"]!, (string)last["details"]!, (int)last["count"]!, (float)last["duration"]!)
        );
        // The card, the store pop-up that was still open, and the rating answer with a count of 1
        // and no duration.
        Assert.Equal(3, Sent("infoPopup").Count);
    }

    /// <summary>
    /// One leader and two deck cards make three cards a side. The name is part of each id, so the
    /// two sides share none.
    /// </summary>
    static BattleSimulation.PlayerProperties Side(string name, BattleInstance.TEAM team) =>
        new()
        {
            username = name,
            team = team,
            leaderCardId = "CARD_LEAD_" + name,
            deckCardIds = ["CARD_A_" + name, "CARD_B_" + name],
        };

    [Fact]
    public void Damage_is_valued_in_mana_by_the_tower_and_by_the_health_the_opponent_got_per_play()
    {
        manager.playerBattleStats = new UserBattleStats(Side("Ann", BattleInstance.TEAM.TEAM_1), "room");
        manager.enemyBattleStats = new UserBattleStats(Side("Bob", BattleInstance.TEAM.TEAM_2), "room");
        manager.enemyBaseHealth = 3000;
        var theirs = manager.enemyBattleStats.cardStatsDict["CARD_A_Bob"];
        theirs.numUses = 2;
        theirs.totalHealth = 1200;
        theirs.manaCost = 4;
        var ours = manager.playerBattleStats.cardStatsDict["CARD_A_Ann"];
        var unit = new InstanceBattleStats(0f) { cardStats = ours, towerDamage = 500 };
        unit.damageToCard["CARD_A_Bob"] = 300;
        // A unit is counted once, at its first call: born at 0 and taken in at 10, it adds one
        // unit and 10 seconds. The call at 20 changes nothing.
        unit.Incorporate(10f);
        unit.Incorporate(20f);
        Assert.Equal((1, 10f), (ours.totalUnits, ours.totalUnitTime));
        manager.IncorporateInstances(10f);
        // 500 x 12 / 3000 for the tower, 300 x 4 / (1200 / 2) for the units.
        Assert.Equal(4f, ours.damageManaValue, 4);
        // The raw damage per card is cleared once it has been turned into mana, so it cannot be
        // valued a second time.
        Assert.Empty(ours.damageToCard);
        Assert.Equal("Ann_room", ours.userBattleId);
    }

    /// <summary>
    /// Time alone does not decide the phase. At 200 seconds a score of 1 to 0 gives "End Reg" but 3
    /// to 1 gives "Overtime", and a draw gives "End OT" even after 60 seconds.
    /// </summary>
    [Theory]
    [InlineData(150f, MatchResult.Win, 1, 0, "Win", "Overdrive")]
    [InlineData(100f, MatchResult.Win, 1, 0, "Win", "Initial")]
    [InlineData(200f, MatchResult.Win, 1, 0, "Win", "End Reg")]
    [InlineData(200f, MatchResult.Win, 3, 1, "Win", "Overtime")]
    [InlineData(60f, MatchResult.Draw, 1, 1, "Draw", "End OT")]
    [InlineData(60f, MatchResult.Surrender, 0, 1, "Surrender", "Initial")]
    public void The_end_of_a_battle_sends_the_cards_held_and_the_player_summary_with_its_phase(
        float seconds,
        MatchResult result,
        int ourScore,
        int theirScore,
        string endResult,
        string endPhase
    )
    {
        manager.playerBattleStats = new UserBattleStats(Side("Ann", BattleInstance.TEAM.TEAM_1), "Offline");
        manager.enemyBattleStats = new UserBattleStats(Side("Bob", BattleInstance.TEAM.TEAM_2), "Offline");
        manager.inBattle = true;
        // The start is moved back instead of letting the time pass, so the battle seems to have
        // lasted the given seconds.
        manager.startTime = Time.time - seconds;
        var match = new MatchStatus
        {
            matchResult = result,
            playerStatus =
            [
                new MatchPlayerStatus(1, "Ann", true) { score = ourScore },
                new MatchPlayerStatus(2, "Bob", false) { score = theirScore },
            ],
        };
        Notify(EventList.OnBattleEnded, new EventMatchStatus { _matchStatus = match, _pingMin = float.MaxValue });
        // One record for each of the player's three cards, the leader included; the opponent's
        // cards send none.
        Assert.Equal(3, Sent("cardBattleSummary").Count);
        var summary = Sent("playerBattleSummary").Single().data!;
        Assert.Equal(
            (endResult, endPhase, ourScore),
            ((string)summary["endResult"]!, (string)summary["endPhase"]!, (int)summary["score"]!)
        );
        // The lowest ping is passed on as it came, even at the largest float value.
        Assert.Equal(float.MaxValue, summary["pingMin"]);
        Assert.Equal("Ann_Offline", summary["userBattleId"]);
        Assert.False(manager.recording);
    }

    [Fact]
    public void An_end_without_a_recorded_start_sends_nothing()
    {
        // No battle was set up, so there are no statistics to sum up and the event is passed over.
        Notify(EventList.OnBattleEnded, new EventMatchStatus());
        Assert.Empty(Sent("playerBattleSummary"));
        Notify(EventList.OnEmoteSent, new EventArgsData { _int = 2 });
        var emote = Sent("emoteSent").Single().data!;
        // An emote is still recorded outside a battle, with a time id of 0.
        Assert.Equal((0L, 2), ((long)emote["timeId"]!, (int)emote["emoteIndex"]!));
    }
}

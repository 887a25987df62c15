/*
 * Checks tomes, which unlock over time and can be rushed for gems, and quests, whose phases pay
 * rewards as progress grows. Helpers build both from JSON as the game's own data would arrive, and
 * the tests then ask for prices, states and rewards. Time comes from a ManualClock placed in
 * UtcClock, so a test moves it forward by hand instead of waiting. The game data is loaded before
 * each test because rewards and tomes are looked up by id.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Data;

namespace Vexmoor.Tests.Game.Data;

public sealed class TomeAndQuestTests : RegistryFixture
{
    readonly ManualClock clock = new(new DateTimeOffset(2026, 12, 28, 12, 0, 0, TimeSpan.Zero));

    public TomeAndQuestTests()
    {
        UtcClock.provider = clock;
        GameDataManager.LoadAllNow();
    }

    static TomeData Tome(int timeToUnlock, int gems) =>
        new(
            new JSON()
                .Set("id", "TOME_T")
                .Set("rewardId", "REWARD_GOLD_SMALL")
                .Set("timeToUnlock", timeToUnlock)
                .Set("gemsToUnlock", gems)
        );

    /// <summary>
    /// Registers the tome first, since the instance refers to it only by id. The time left is given
    /// in ticks of 100 nanoseconds, so 10 seconds become 100,000,000.
    /// </summary>
    TomeInstanceData Owned(TomeData tome, TomeInstanceData.State state, double secondsLeft)
    {
        GameDataManager.dictOfTomes[tome.id] = tome;
        return new TomeInstanceData(
            new JSON()
                .Set("tomeId", tome.id)
                .Set("state", state.ToString())
                .Set("unlockTime", (long)(secondsLeft * 10_000_000))
        );
    }

    /// <summary>
    /// The full price is 60 gems for 10800 seconds. With 3600 left it is 60 * 3600 / 10800 = 20,
    /// half a second more gives 20.003 and rounds up to 21, and 1 second still costs 1. More time
    /// than the whole is held at 60, a locked tome costs the full price and an unlocked one
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(TomeInstanceData.State.Unlocking, 3600, 20)]
    [InlineData(TomeInstanceData.State.Unlocking, 3600.5, 21)]
    [InlineData(TomeInstanceData.State.Unlocking, 1, 1)]
    [InlineData(TomeInstanceData.State.Unlocking, 99999, 60)]
    [InlineData(TomeInstanceData.State.Locked, 0, 60)]
    [InlineData(TomeInstanceData.State.Unlocked, 0, 0)]
    public void The_rush_price_is_the_share_of_time_left_rounded_up(
        TomeInstanceData.State state,
        double secondsLeft,
        int gems
    )
    {
        Assert.Equal(gems, Owned(Tome(10800, 60), state, secondsLeft).GetUnlockCost());
    }

    [Fact]
    public void A_tome_without_unlock_time_costs_nothing_to_rush()
    {
        // With an unlock time of 0 there is no share to work out, and the price must come out as 0
        // even though the tome names 60 gems.
        Assert.Equal(0, Owned(Tome(0, 60), TomeInstanceData.State.Locked, 0).GetUnlockCost());
    }

    [Fact]
    public void An_unlocking_tome_turns_unlocked_once_its_time_has_run_out()
    {
        var tome = Owned(Tome(10800, 60), TomeInstanceData.State.Unlocking, 10);
        var dirty = 0;
        void Count(TomeInstanceData _) => dirty++;
        TomeInstanceData.OnDirty += Count;
        try
        {
            Assert.False(tome.CheckUnlocked(out var left));
            Assert.Equal(10f, left);
            // One second past the 10 that were left. The time left is then reported as 0, not as a
            // negative number.
            clock.now += TimeSpan.FromSeconds(11);
            Assert.True(tome.CheckUnlocked(out left));
            Assert.Equal(0f, left);
            Assert.True(tome.CheckUnlocked(out _));
        }
        finally
        {
            // OnDirty is static, so a handler left on it would go on counting for later tests.
            TomeInstanceData.OnDirty -= Count;
        }
        // CheckUnlocked ran three times but the state changed once, on the second call, and only
        // that change is announced.
        Assert.Equal(1, dirty);
    }

    [Fact]
    public void An_owned_tome_without_league_has_none_and_one_of_an_unknown_league_fails()
    {
        var tome = Owned(Tome(100, 1), TomeInstanceData.State.Locked, 0);
        Assert.Null(tome.leagueData);
        Assert.Equal(1, tome.level);
        // Uses the tome that Owned registered above, so the league is the only thing here that
        // cannot be found.
        var json = new JSON()
            .Set("tomeId", "TOME_T")
            .Set("state", "Locked")
            .Set("unlockTime", 0)
            .Set("league", "LEAGUE_NOWHERE");
        Assert.Throws<SerializableDataException>(() => new TomeInstanceData(json));
        var missing = Assert.Throws<SerializableDataException>(() =>
            new TomeInstanceData(new JSON().Set("tomeId", "TOME_T"))
        );
        Assert.Contains("'state'", missing.Message);
    }

    /// <summary>
    /// Objectives are running totals: 5, 15 and 30. The collected number counts the phases already
    /// paid out, from the first on. The raw string opens with three dollar signs, so single and
    /// double braces stay JSON and only triple ones insert a value.
    /// </summary>
    static JSON QuestJson(int progress, int collected, long expireTicks = 0, bool permanent = false) =>
        JSON.Parse(
            $$$"""
            {"active": true, "collected": {{{collected}}}, "expireTime": {{{expireTicks}}}, "properties": {"progress": {{{progress}}}},
             "questData": {"id": "QUEST_WIN_BATTLES", "permanent": {{{(permanent ? "true" : "false")}}},
                           "phases": [{"objective": 5, "rewardIds": ["REWARD_GOLD_SMALL"]},
                                      {"objective": 15, "rewardIds": ["REWARD_GOLD_MEDIUM", "REWARD_GOLD_LARGE"]},
                                      {"objective": 30, "rewardIds": ["NO_SUCH_REWARD"]}]}}
            """
        );

    Quest ReadQuest(JSON json)
    {
        var quest = new Quest(0, UtcClock.utcNow);
        quest.Deserialize(json);
        return quest;
    }

    [Fact]
    public void Quest_phases_count_progress_from_the_previous_objective()
    {
        // Phase 1 runs from 5 to 15, so a progress of 20 reads as 20 - 5 = 15 out of 10 and is not
        // capped. Phase 0 is the one collected, and phase 2 still waits for 30.
        var quest = ReadQuest(QuestJson(20, 1));
        Assert.Equal((15, 10), (quest.GetPhaseProgress(1), quest.GetPhaseObjective(1)));
        Assert.Equal(Quest.PhaseState.Collectable, quest.GetPhaseState(1));
        Assert.Equal(Quest.PhaseState.Progressing, quest.GetPhaseState(2));
        Assert.Equal(Quest.PhaseState.Collected, quest.GetPhaseState(0));
        Assert.Equal((5, 15), quest.GetProgressedValues(1, false));
        // The last phase names a reward that does not exist. It reads as null and logs no error,
        // which the next call checks.
        Assert.Null(quest.GetReward(2));
        ExpectNoError();
    }

    [Fact]
    public void A_quest_exactly_at_its_last_objective_is_collectable_but_not_completed()
    {
        // Progress stands on 30 with two of three phases collected, so the last reward is still to
        // be taken.
        var quest = ReadQuest(QuestJson(30, 2));
        Assert.True(quest.IsCollectable());
        Assert.False(quest.IsCompleted());
        Assert.Equal((15, 15), quest.GetProgressedValues(2, true));
    }

    [Fact]
    public void Quest_expiry_counts_ticks_from_the_reading_and_permanent_quests_are_always_due()
    {
        // 36,000,000,000 ticks are one hour, added to the clock's time at the reading. Expiry
        // includes the exact moment, so moving the clock by one hour is enough.
        var quest = ReadQuest(QuestJson(0, 0, 36_000_000_000));
        Assert.Equal(clock.now.UtcDateTime.AddHours(1), quest.expireTime);
        Assert.False(quest.IsExpired());
        clock.now += TimeSpan.FromHours(1);
        Assert.True(quest.IsExpired());
        Assert.True(ReadQuest(QuestJson(0, 0, 36_000_000_000, permanent: true)).IsExpired());
    }

    [Fact]
    public void Reward_indices_pick_each_phase_reward()
    {
        // One index for each phase: entry 1 holds 1 and picks the second reward of phase 1.
        // Without the list the first reward is taken.
        var json = QuestJson(0, 0).Set("rewardIdxs", new[] { 0, 1 });
        Assert.Equal("REWARD_GOLD_LARGE", ReadQuest(json).GetReward(1)!.id);
        Assert.Equal("REWARD_GOLD_MEDIUM", ReadQuest(QuestJson(0, 0)).GetReward(1)!.id);
    }

    [Fact]
    public void The_manager_marks_a_slot_whose_progress_moved_while_active()
    {
        var manager = new QuestManager();
        // Slot 0 holds an active quest with the given progress and slot 1 an inactive one, so the
        // checks can tell a slot that moved from one that did not.
        JSON Player(int progress) =>
            new JSON()
                .Set("quests", new List<object?> { QuestJson(progress, 0), new JSON().Set("active", false) })
                .Set("questClearTime", 0L);
        // The first reading has nothing to compare with and marks nothing. Reading 2 again changes
        // nothing either, and only the step from 2 to 3 marks slot 0.
        manager.Deserialize(Player(2));
        Assert.False(manager.IsDirty(-1));
        manager.Deserialize(Player(2));
        Assert.False(manager.IsDirty(0));
        manager.Deserialize(Player(3));
        Assert.True(manager.IsDirty(0));
        Assert.False(manager.IsDirty(1));
        Assert.Equal(DateTime.UnixEpoch, manager.questClearResetTime);
        Assert.Equal("Win 5 battles.", manager.GetQuest(0).GetDescription());
    }

    void ExpectNoError() => Assert.DoesNotContain(log.entries, e => e.isError);

    [Fact]
    public void A_tome_without_its_own_league_or_level_takes_the_signed_in_players()
    {
        var tome = Owned(Tome(10800, 60), TomeInstanceData.State.Locked, 0);
        // A level of -1 stands for none of its own, which lets the player's level and league count
        // later.
        tome.level = -1;
        foreach (var row in GameDataManager.accountLevelProgression)
            row.tomeCostMultiplier = 1;
        // Without an account only what the tome names counts, and it names nothing.
        Assert.Equal(60, tome.GetUnlockCost());

        ConfigurationManager.instance.config.network.isOfflineMode = true;
        // Switched off while the component is added, so that waking the manager does not start the
        // game's boot. The flag is static and is set back at once.
        Vexmoor.Game.Flow.GameManager.bootstrapOnAwake = false;
        var game = new SceneObject("GameManager").AddComponent<Vexmoor.Game.Flow.GameManager>()!;
        Vexmoor.Game.Flow.GameManager.bootstrapOnAwake = true;
        var player = new Vexmoor.Game.Backend.PlayerData([], 1);
        game.SetupPlayer(player);
        // The level multipliers were all set to 1 above, so the league alone moves the price: 60 *
        // 1.5 = 90.
        player.GetLeagueData()!.tomeCostMultiplier = 1.5f;

        Assert.Equal(1.5f, tome.tomeCostMultiplier);
        Assert.Equal(90, tome.GetUnlockCost());
    }
}

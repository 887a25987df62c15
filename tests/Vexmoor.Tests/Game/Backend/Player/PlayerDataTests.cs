/*
 * Checks how PlayerData reads account JSON block by block under a mask, announces changes, and
 * applies its rules for stars, tomes, names, levels, badges and currencies. The constructor loads
 * the game data, fixes the clock at Noon and drains the first announcement, so each test starts
 * with an empty notices list. Deserialize and the setters only mark what changed; the notice goes
 * out when Announce runs ManagedLateUpdate. Tests that look at notices therefore have to call
 * Announce first.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Tests.Game.Core;
using Mask = Vexmoor.Game.Backend.PlayerData.DataMask;

namespace Vexmoor.Tests.Game.Backend.Player;

public sealed class PlayerDataTests : CoreFixture
{
    /// <summary>
    /// Returns the same instant on each call, which makes the time-based results exact.
    /// </summary>
    sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }

    static readonly DateTimeOffset Noon = new(2026, 6, 1, 12, 0, 0, TimeSpan.Zero);

    readonly PlayerData player;
    /// <summary>
    /// Each notice is kept as its mask and the number of objects sent with it.
    /// </summary>
    readonly List<(Mask mask, int objects)> notices = [];

    public PlayerDataTests()
    {
        GameDataManager.LoadAllNow();
        PlayerData.clock = new FixedClock(Noon);
        player = new PlayerData([], 0);
        player.onDataUpdated += (mask, objects) => notices.Add((mask, objects.Count));
        // A new player may already have something to announce; it is sent here and thrown away so
        // that the tests count only their own notices.
        player.ManagedLateUpdate(default, default);
        notices.Clear();
    }

    static JSON Account(string json) => JSON.Parse(json);

    void Announce() => player.ManagedLateUpdate(default, default);

    /// <summary>
    /// Every case reads the same JSON. Its xp of 60 must stay unread, as no mask here includes XP,
    /// while arenaPoints comes in with Tomes.
    /// </summary>
    [Theory]
    [InlineData(Mask.Name | Mask.Tomes, "Ann", 7)]
    [InlineData(Mask.Stats, "", 0)]
    [InlineData(Mask.Store | Mask.Seasons, "", 0)]
    public void A_mask_reads_only_its_blocks_and_announces_exactly_itself(Mask mask, string name, int arenaPoints)
    {
        player.Deserialize(
            Account("""{"name": "Ann", "tag": "#ANN", "arenaPoints": 7, "standardCurrency": 500, "xp": 60}"""),
            mask,
            true
        );
        Announce();
        Assert.Equal(mask, notices.Single().mask);
        Assert.Equal((name, arenaPoints, 0), (player.GetName(), player.GetArenaPoints(), player.GetXp()));
    }

    /// <summary>
    /// There is room for three tomes, so the fourth entry makes the block fail. The arenaPoints of
    /// 99 belong to that same block and are not taken, which leaves the 7 from the first read,
    /// while the name block still goes through.
    /// </summary>
    [Fact]
    public void A_fourth_tome_fails_the_block_where_it_stands_and_the_other_blocks_still_read()
    {
        player.Deserialize(Account("""{"arenaPoints": 7, "name": "Old"}"""), Mask.Tomes | Mask.Name, false);
        player.Deserialize(
            Account(
                """
                {"name": "New", "tomes": [{"tomeId": "INVALID"}, {}, {}, {"tomeId": "INVALID"}], "arenaPoints": 99}
                """
            ),
            Mask.Tomes | Mask.Name,
            true
        );
        ExpectLog(LogLevel.Error, "Error occurred deserializing Player Data in tomes (skipping bad data)!  ");
        Assert.Equal("New", player.GetName());
        Assert.Equal(7, player.GetArenaPoints());
        Assert.Equal(0, player.GetTotalOccupiedTomeSlots());
    }

    /// <summary>
    /// The first read only sets the baseline and raises nothing, although it changes both values.
    /// The second goes from 20 to 60 xp and from 6 to 21 stars, crossing a level and a league.
    /// </summary>
    [Fact]
    public void A_later_read_across_a_level_and_a_league_raises_the_level_up_then_the_league_change()
    {
        var raised = new List<(EventList id, EventArgsData args)>();
        GameEventManager.Instance.Subscribe(
            this,
            (_, e) => raised.Add((EventList.OnAccountLevelUp, (EventArgsData)e!)),
            EventList.OnAccountLevelUp
        );
        GameEventManager.Instance.Subscribe(
            this,
            (_, e) => raised.Add((EventList.OnLeagueChange, (EventArgsData)e!)),
            EventList.OnLeagueChange
        );
        var both = Mask.XP | Mask.Rank;

        player.Deserialize(Account("""{"xp": 20, "rankPoints": 6}"""), both, true);
        Assert.Empty(raised);

        player.Deserialize(Account("""{"xp": 60, "rankPoints": 21}"""), both, true);
        Assert.Equal([EventList.OnAccountLevelUp, EventList.OnLeagueChange], raised.Select(r => r.id));
        Assert.Equal(player.GetAccountLevel(), raised[0].args._int);
        Assert.Equal(player.GetLeague(), raised[1].args._string);
        // The event manager is shared, so the handlers must not outlive the test.
        GameEventManager.Instance.UnSubscribeAll(this);
    }

    /// <summary>
    /// The first Announce sends Currency and Deck together with the one object "card". The handler
    /// then marks Quests, which waits for the second Announce; the third has nothing left to send.
    /// SetCurrentLoadout adds no further mask.
    /// </summary>
    [Fact]
    public void Changes_between_two_visits_make_one_notice_and_a_handler_s_own_change_comes_in_the_next()
    {
        player.SetCurrentLoadout(1);
        player.SetDirty(Mask.Currency);
        player.SetDirty(Mask.Deck, "card");
        player.onDataUpdated += (mask, _) =>
        {
            if (mask.HasFlag(Mask.Currency))
                player.SetDirty(Mask.Quests);
        };
        Announce();
        Announce();
        Announce();
        Assert.Equal([(Mask.Currency | Mask.Deck, 1), (Mask.Quests, 0)], notices);
    }

    /// <summary>
    /// The valid indexes are 0 to 2; anything outside falls back to deck 0 instead of being kept.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(3, 0)]
    [InlineData(2, 2)]
    public void The_deck_in_use_is_read_only_within_the_three_decks(int currentDeck, int expected)
    {
        player.Deserialize(Account($$"""{"currentDeck": {{currentDeck}}}"""), Mask.Loadout, false);
        Assert.Equal(expected, player.GetCurrentLoadoutIndex());
    }

    /// <summary>
    /// With three stored wins the change gains one star and the count returns to 0: 10 + 1 + 1 =
    /// 12, and a loss at 21 evens out to 21. With two wins AddStars leaves the count alone. At 15
    /// stars a loss takes nothing, at 21 it takes one.
    /// </summary>
    [Theory]
    [InlineData(15, 0, -1, 15, 0)]
    [InlineData(21, 0, -1, 20, 0)]
    [InlineData(21, 3, -1, 21, 0)]
    [InlineData(10, 2, 1, 11, 2)]
    [InlineData(10, 3, 1, 12, 0)]
    public void Stars_cost_nothing_below_rank_six_and_a_streak_of_three_adds_one(
        int stars,
        int streak,
        int change,
        int expectedStars,
        int expectedStreak
    )
    {
        player.Deserialize(Account($$"""{"rankPoints": {{stars}}, "consecutiveWins": {{streak}}}"""), Mask.Rank, false);
        player.AddStars(change);
        Assert.Equal((expectedStars, expectedStreak), (player.GetNumStars(), player.GetConsecutiveWins()));
    }

    /// <summary>
    /// One tome comes at the unlock time and one more each hour after it. From 1.5 hours ago that
    /// makes two, with the next due in half an hour. From 2.5 hours ago it makes three, and the
    /// time then stays at the last step, half an hour in the past.
    /// </summary>
    [Theory]
    [InlineData(1.5, 2, 0.5)]
    [InlineData(2.5, 3, -0.5)]
    public void Free_tomes_accrue_from_the_last_unlock_time_up_to_three(double hoursAgo, int count, double hoursAhead)
    {
        ConfigurationManager.instance.config.gameplay.freeTomeUnlockTime = 3600;
        // The account gives the unlock time as ticks relative to now, so a negative number lies in
        // the past.
        var ticks = -TimeSpan.FromHours(hoursAgo).Ticks;
        player.Deserialize(Account($$"""{"freeTomes": 0, "freeTomeUnlockTime": {{ticks}}}"""), Mask.Tomes, false);
        Assert.Equal(count, player.GetFreeTomeCount());
        Assert.Equal(Noon.UtcDateTime.AddHours(hoursAhead), player.GetFreeTomeUnlockTime());
    }

    /// <summary>
    /// The long name has 21 letters and the short one 2. A refused name must leave the stored one
    /// unchanged, which is still empty here.
    /// </summary>
    [Theory]
    [InlineData("Baker7", true)]
    [InlineData("7Baker", false)]
    [InlineData("Bo", false)]
    [InlineData("Abcdefghijklmnopqrstu", false)]
    [InlineData("Ba ker", false)]
    [InlineData("Ba_ker", false)]
    public void A_name_is_letters_and_digits_starting_with_a_letter_within_the_lengths(string name, bool accepted)
    {
        Assert.Equal(accepted, player.SetName(name, null, null));
        Assert.Equal(accepted ? name : "", player.GetName());
    }

    [Fact]
    public void The_top_level_has_no_span_to_the_next()
    {
        var table = GameDataManager.accountLevelProgression;
        // Five xp past the last row of the table puts the player on the top level. Levels count
        // from 1, so that level equals the table's length.
        player.Deserialize(Account($$"""{"xp": {{table[^1].xpRequired + 5}}}"""), Mask.XP, false);
        Assert.Equal(table.Length, player.GetAccountLevel());
        Assert.Equal(0, player.GetRelativeXpToNextLevel());
    }

    [Fact]
    public void The_cards_badges_count_the_same_on_the_first_read_after_a_start_as_on_a_later_one()
    {
        // Never looked at, looked at, upgradable; an uncollected card counts for neither badge.
        static string Card(string id, bool interacted, int count, int status = 0)
        {
            var seen = interacted ? "true" : "false";
            return $$"""
                {"cardId": "{{id}}", "level": 1, "cardCount": {{count}}, "deckCardWinCount": 0, "leaderWinCount": 0,
                 "interactedWith": {{seen}}, "beenRevealed": true, "collectedStatus": {{status}}}
                """;
        }

        // The first and third cards have not been looked at, which makes 2 for the deck badge.
        // Only the third has enough copies for an upgrade, which makes 1. The last is uncollected
        // and adds to neither.
        var cards = Account(
            $$"""
            {"cards": [{{Card("CARD_TEA_TROLLEY", false, 1)}}, {{Card("CARD_TACK_SELLER", true, 1)}},
                       {{Card("CARD_DOCK_HANDS", false, 5000)}}, {{Card("CARD_SPELL_WASH_DAY", false, 0, 1)}}]}
            """
        );

        player.Deserialize(cards, Mask.Cards, false);
        var first = (player.deckNotificationBadgeCount, player.deckUpgradeNotificationBadgeCount);
        // The same JSON is read again: a count that depended on what was loaded before would now
        // differ.
        player.Deserialize(cards, Mask.Cards, false);

        Assert.Equal((2, 1), first);
        Assert.Equal(first, (player.deckNotificationBadgeCount, player.deckUpgradeNotificationBadgeCount));
    }

    /// <summary>
    /// SetCurrency does nothing for a currency the player does not hold yet; SetStartingCurrency
    /// creates it. ModifyCurrency has no floor at zero, so 40 - 50 gives -10.
    /// </summary>
    [Fact]
    public void Currencies_exist_only_once_read_or_started_and_a_missing_one_reads_zero()
    {
        Assert.Equal(0, player.GetCurrency(CurrencyType.Premium));
        player.SetCurrency(CurrencyType.Premium, 40);
        Assert.Equal(0, player.GetCurrency(CurrencyType.Premium));
        player.SetStartingCurrency(CurrencyType.Premium, 40);
        player.ModifyCurrency(CurrencyType.Premium, -50);
        Assert.Equal(-10, player.GetCurrency(CurrencyType.Premium));
    }
}

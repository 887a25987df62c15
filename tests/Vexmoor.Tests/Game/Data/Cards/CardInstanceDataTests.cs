/*
 * Checks a player's own copy of a card: reading and writing its entry, reveal and release state,
 * levelling, conversion to essence and skill rewards. The constructor registers one CARD_A with
 * its rarity, on top of the empty registry from DefinitionFixture, and each test parses an Entry
 * that refers to it. Release times are measured against a static clock, which is replaced by one
 * that moves only when a test moves it and is put back through Restore.
 */
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;

namespace Vexmoor.Tests.Game.Data.Cards;

public sealed class CardInstanceDataTests : DefinitionFixture
{
    sealed class StoppedClock(DateTimeOffset now) : TimeProvider
    {
        /// <summary>
        /// Starts from the constructor argument but stays writable, so a test can let time pass
        /// without waiting.
        /// </summary>
        public DateTimeOffset now = now;

        public override DateTimeOffset GetUtcNow() => now;
    }

    readonly StoppedClock clock = new(new DateTimeOffset(2026, 5, 1, 12, 0, 0, TimeSpan.Zero));
    readonly TimeProvider previousClock = CardInstanceData.clock;

    /// <summary>
    /// The base constructor has already run, so the loader reads from files and the card registry
    /// is empty. The definition must be stored before the card is built from it. Unlock levels are
    /// 1, 3 and 5, and the essence rewards are 50 and 120; the expected numbers below follow from
    /// these.
    /// </summary>
    public CardInstanceDataTests()
    {
        CardInstanceData.clock = clock;
        files["cards/def"] = "{}";
        GameDataManager.dictOfCards["CARD_A"] = new CardData(
            CardData.CARDS_PATH,
            JSON.Parse("""{"id": "CARD_A", "dataFile": "cards/def", "skillUnlocks": "1 3 5"}""")
        )
        {
            rarity = new RarityData(JSON.Parse("""{"rarityType": "Common", "skillEssenceRewards": "50 120"}""")),
        };
    }

    /// <summary>
    /// Called by the base Dispose, before it resets the loader and registries.
    /// </summary>
    protected override void Restore() => CardInstanceData.clock = previousClock;

    /// <summary>
    /// A valid entry at level 3 with 4 copies. Any extra text goes directly after the last pair, so
    /// it has to begin with a comma.
    /// </summary>
    static string Entry(string extra = "") =>
        $$"""
            {"cardId": "CARD_A", "level": 3, "cardCount": 4, "deckCardWinCount": 0, "leaderWinCount": 0,
             "interactedWith": true, "beenRevealed": true{{extra}}}
            """;

    [Fact]
    public void An_entry_without_skins_owns_and_wears_the_default()
    {
        var card = new CardInstanceData(JSON.Parse(Entry()));
        Assert.Equal(["DEFAULT"], card.skins);
        Assert.Equal("DEFAULT", card.currentSkin);
        Assert.Equal(3, card.level);
    }

    [Fact]
    public void An_entry_with_a_missing_key_or_an_unknown_card_is_refused()
    {
        Assert.Throws<SerializableDataException>(() => new CardInstanceData(JSON.Parse("""{"cardId": "CARD_A"}""")));
        Assert.Throws<SerializableDataException>(() =>
            new CardInstanceData(JSON.Parse(Entry().Replace("CARD_A", "CARD_NONE", StringComparison.Ordinal)))
        );
    }

    [Fact]
    public void The_first_read_after_a_reveal_still_gives_the_old_state_once()
    {
        var card = new CardInstanceData(JSON.Parse(Entry()));
        // Reading this property changes what the next read returns, so the order of these three
        // lines is the test. The entry says it has been revealed, yet the first read is false.
        Assert.False(card.HasBeenRevealed);
        Assert.True(card.HasBeenRevealed);
        Assert.True(card.HasBeenRevealed);
    }

    [Fact]
    public void Release_dates_count_from_the_moment_of_reading_in_64_bit_ticks()
    {
        // An hour is 36,000,000,000 ticks, beyond the range of a 32-bit integer, so a reader that
        // narrowed the value would fail here.
        long hour = TimeSpan.TicksPerHour;
        var card = new CardInstanceData(
            JSON.Parse(
                Entry(
                    $$""", "collectedStatus": 1, "teaserTime": -3, "silhouetteTime": -2, "announcementTime": -1, "releaseTime": {{hour}}"""
                )
            )
        );
        var heard = new List<(object? sender, EventList id)>();
        var bus = GameEventManager.Instance;
        // The announcement carries its own id in its argument record.
        EventManager.EventHandler announced = (sender, e) => heard.Add((sender, ((EventArgsData)e!)._event));
        EventManager.EventHandler deck = (sender, _) => heard.Add((sender, EventList.UpdateDeckUI));
        // The bus is a shared instance. Both handlers are registered under this test object, so
        // the one UnSubscribeAll in the finally block removes them even when an assertion fails.
        bus.Subscribe(this, announced, EventList.OnCardReleaseDateUpdated);
        bus.Subscribe(this, deck, EventList.UpdateDeckUI);
        try
        {
            // The negative times lie one to three ticks before the reading, so the first update
            // gives Announced. The second finds no change and raises nothing. Moving the clock by
            // exactly one hour lands on the release time itself, which already counts as released.
            card.UpdateReleaseStatus();
            Assert.Equal(CardInstanceData.ReleaseStatus.Announced, card.CardReleaseStatus);
            card.UpdateReleaseStatus();
            clock.now = clock.now.AddHours(1);
            card.UpdateReleaseStatus();
            Assert.Equal(CardInstanceData.ReleaseStatus.Released, card.CardReleaseStatus);
        }
        finally
        {
            bus.UnSubscribeAll(this);
        }
        // Only a change is announced: the announcement tells the card's screens, the release the deck.
        Assert.Equal([(card, EventList.OnCardReleaseDateUpdated), (card, EventList.UpdateDeckUI)], heard);
    }

    [Theory]
    [InlineData(3, 999, false, true)] // at the top level: no level-up whatever the copies, and nothing to pay
    [InlineData(2, 999, true, false)] // below it: no conversion to essence, and nothing to pay for one
    public void The_top_level_ends_levelling_and_only_it_opens_conversion(
        int level,
        int copies,
        bool levelsUp,
        bool converts
    )
    {
        // The cap is lowered to 3 so that the two cases sit at it and just below it. The entry's
        // own level and count are then overwritten by the initialiser on the next line.
        GameDataManager.dictOfCards["CARD_A"].rarity!.maxLevel = 3;
        var card = new CardInstanceData(JSON.Parse(Entry())) { level = level, cardCount = copies };
        Assert.Equal((levelsUp, converts), (card.CanLevelUp(), card.CanConvertToEssence()));
        if (level == 3)
            Assert.Equal((0, 0), (card.GetCardsNeededForNextLevel(), card.GetCostForNextLevel()));
        else
            Assert.Equal((0, 0), (card.GetCardsNeededForEssenceConversion(), card.GetCostForEssenceConversion()));
    }

    [Fact]
    public void Removing_more_copies_than_held_leaves_none()
    {
        var card = new CardInstanceData(JSON.Parse(Entry()));
        // The entry holds 4 copies; taking 5 stops at 0 instead of going to -1.
        card.RemoveCard(5);
        Assert.Equal(0, card.GetCurrentNumCards());
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(5, 2)]
    [InlineData(4, -1)]
    public void A_level_finds_its_place_among_the_unlock_levels(int level, int index)
    {
        var card = new CardInstanceData(JSON.Parse(Entry()));
        // The index counts from zero in the levels 1, 3, 5: level 5 is at 2, and level 4, which
        // unlocks nothing, gives -1.
        Assert.Equal(index, card.GetSkillUnlockIndex(level));
    }

    [Theory]
    [InlineData(1, 0)] // the first unlock pays nothing: the rewards start at the second
    [InlineData(3, 50)]
    [InlineData(5, 120)]
    [InlineData(4, 0)] // a level that unlocks nothing
    public void Skill_essence_is_paid_from_the_second_unlock_level_on(int level, int essence)
    {
        var card = new CardInstanceData(JSON.Parse(Entry()));
        // The reward list is one place behind the unlock list. Level 3 has unlock index 1 and
        // takes the first reward, 50; level 5 has index 2 and takes the second, 120.
        Assert.Equal(essence, card.GetSkillEssenceRewardAtLevel(level));
    }

    [Fact]
    public void Only_id_card_level_and_count_are_written_back()
    {
        var card = new CardInstanceData(JSON.Parse(Entry()));
        var js = new JSON();
        card.Serialize(ref js);
        // The comparison covers the order of the keys too. Win counts, reveal flags and skins are
        // read from an entry but not written.
        Assert.Equal(["id", "cardId", "level", "cardCount"], js.Keys);
    }
}

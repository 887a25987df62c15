/*
 * Checks how guild, tournament prize, feature switch and hint data are read from JSON and turned
 * into amounts, names and notices. Small helpers build prize pool and guild level rows in memory
 * and other tests parse short JSON texts, so expected values can be worked out from inputs beside
 * them. The level table, the feature switches and the hint list are static state, so the tests
 * that use them fill or reset them before asserting. The change notice test also depends on call
 * order, because marking a change and raising it are separate steps.
 */
using Vexmoor.Game.Data;

namespace Vexmoor.Tests.Game.Data;

public sealed class GuildAndTournamentTests : RegistryFixture
{
    /// <summary>
    /// Builds a pool through the same JSON constructor that data rows use, so the key names written
    /// here must match the ones PrizePoolData reads.
    /// </summary>
    static PrizePoolData Pool(
        int amount,
        int max,
        float multiple,
        int decay,
        int roundStandard,
        int fraction,
        int roundContent
    ) =>
        new(
            new JSON()
                .Set("id", "POOL")
                .Set("prizePoolAmount", amount)
                .Set("maxPrizeAmount", max)
                .Set("rewardMultiple", multiple)
                .Set("decayFactor", decay)
                .Set("roundStandardTo", roundStandard)
                .Set("contentCurrencyFraction", fraction)
                .Set("roundContentTo", roundContent)
        );

    [Fact]
    public void Prizes_fall_off_by_rank_as_the_worked_example_shows()
    {
        // The pool is 1000 * 1.5 = 1500, and the content pool is a tenth of that because the
        // fraction is 10, a divisor rather than a percentage.
        var pool = Pool(1000, 500, 1.5f, 2, 10, 10, 5);
        Assert.Equal(1500, pool.GetStandardCurrencyPrizePoolAmount());
        Assert.Equal(150, pool.GetContentCurrencyPrizePoolAmount());
        // The first prize is 500 * 1.5 = 750. The later ones fit 750 * 3 / (rank + 2) with a decay
        // of 2, cut down to a multiple of 10: rank 2 gives 562.5, so 560, and rank 4 gives 375, so
        // 370 rather than 380.
        Assert.Equal(
            [750, 560, 450, 370, 320],
            Enumerable.Range(1, 5).Select(pool.CalculateStandardCurrencyPrizeForRank)
        );
        // Content prizes are a tenth of the uncut standard ones, cut down to a multiple of 5: rank
        // 2 gives 56.25, so 55, and rank 4 gives 37.5, so 35.
        Assert.Equal([75, 55, 45, 35, 30], Enumerable.Range(1, 5).Select(pool.CalculateContentCurrencyPrizeForRank));
    }

    /// <summary>
    /// With a multiple of 0.5 the raw pools are 2.5, 3.5 and 1.5. A tie goes to the even neighbour,
    /// so 2.5 falls to 2 while 3.5 rises to 4; rounding ties upwards would fail the first row.
    /// </summary>
    [Theory]
    [InlineData(5, 2)]
    [InlineData(7, 4)]
    [InlineData(3, 2)]
    public void The_pool_rounds_half_to_even(int amount, int expected)
    {
        Assert.Equal(expected, Pool(amount, 0, 0.5f, 0, 1, 1, 1).GetStandardCurrencyPrizePoolAmount());
    }

    [Fact]
    public void A_step_of_zero_does_not_round_and_a_fraction_of_zero_pays_no_wool()
    {
        // Zero is used for both steps and for the fraction, where a plain division would fail. The
        // first prize is 333 * 1.5 = 499.5, cut to 499, so prizes drop their decimals where the
        // pool total rounds. With no decay rank 2 gets half, 249.75, cut to 249.
        var pool = Pool(100, 333, 1.5f, 0, 0, 0, 0);
        Assert.Equal(499, pool.CalculateStandardCurrencyPrizeForRank(1));
        Assert.Equal(0, pool.CalculateContentCurrencyPrizeForRank(1));
        Assert.Equal(0, pool.GetContentCurrencyPrizePoolAmount());
        Assert.Equal(249, pool.CalculateStandardCurrencyPrizeForRank(2));
    }

    static GuildTomeProgressionData Level(int level, int points, int total, int tier = 0) =>
        new(
            new JSON()
                .Set("Level", level)
                .Set("ArenaPointsRequired", points)
                .Set("TotalArenaPointsRequired", total)
                .Set("TierIndex", tier)
        );

    /// <summary>
    /// Level 2 starts at a total of 100, so 150 counts as 50 within it. Exactly 100 reads as 0 in
    /// the new level, or as a full 100 when useMaxed is set. A total of 350 is past the start of
    /// the last level and comes back whole, not as 50.
    /// </summary>
    [Theory]
    [InlineData(150, false, 50)]
    [InlineData(100, false, 0)]
    [InlineData(100, true, 100)]
    [InlineData(350, false, 350)]
    public void Arena_points_count_within_the_level_reached(int total, bool useMaxed, int expected)
    {
        GameDataManager.dictOfGuildTomeProgression = new()
        {
            [1] = Level(1, 0, 0),
            [2] = Level(2, 100, 100),
            [3] = Level(3, 200, 300),
        };
        Assert.Equal(expected, GameDataManager.ConvertTotalArenaPointsToRelativeArenaPoints(total, useMaxed));
    }

    [Fact]
    public void A_guild_tier_is_named_by_its_exact_tier_name()
    {
        var row = JSON.Parse(
            """{"TierIndex": 2, "TierName": "GOLD", "BaseCurrency": 1, "CurrencyLevelMultiplier": 1.5, "BaseCards": 2, "CardVolumeMultiplier": 2, "BannerImage": "UI/B"}"""
        );
        var tier = new GuildTomeRewardData(row);
        Assert.Equal(GuildTomeRewardData.GuildTomeTier.GOLD, tier.guildTomeTier);
        Assert.Equal(2f, tier.cardVolumeMultiplier);
        Assert.Equal("Gold Guild Tome", tier.GetName());
        // Tier names match by case, so "Gold" is refused although GetName shows the tier that way.
        // The change is made on a clone because row is used again below.
        Assert.Throws<SerializableDataException>(() => new GuildTomeRewardData(row.Clone().Set("TierName", "Gold")));
        // Starting from a fresh clone keeps the valid "GOLD" name, so the missing banner is the
        // one thing wrong, and the message has to name that key.
        var withoutBanner = row.Clone();
        withoutBanner.Remove("BannerImage");
        var missing = Assert.Throws<SerializableDataException>(() => new GuildTomeRewardData(withoutBanner));
        Assert.Contains("'BannerImage'", missing.Message);
    }

    [Fact]
    public void A_guild_reads_its_name_as_character_codes_and_defaults_when_absent()
    {
        // With no "guild" key at all, reading still succeeds: texts become empty, the icon becomes
        // "NONE", and the contribution map is an empty map rather than null.
        var empty = new GuildData();
        empty.Deserialize(new JSON());
        Assert.Equal(("", "", "NONE", 0), (empty.name, empty.tag, empty.iconId, empty.members.Count));
        Assert.Empty(empty.playerContributionMap!);

        var guild = new GuildData();
        guild.Deserialize(
            JSON.Parse(
                """
                {"guild": {"name": [72, 105], "tag": "#G", "arenaPointTotal": 40, "members": [{"name": "A", "guildRole": "Owner"}],
                 "guildTomeContributions": [{"tag": "A", "contribution": 5}, {"tag": "", "contribution": 9}, {"tag": "A", "contribution": 8}]}}
                """
            )
        );
        // The codes 72 and 105 are the characters H and i.
        Assert.Equal("Hi", guild.name);
        Assert.Equal(GuildRole.Owner, guild.members[0].guildRole);
        // The entry with an empty tag is skipped, and the second "A" replaces the first, giving 8
        // rather than 5 or the sum 13.
        Assert.Equal(new Dictionary<string, int> { ["A"] = 8 }, guild.playerContributionMap);
        Assert.Equal(40, guild.GetRelativeArenaPointsForLevel(1, true));
        // Passing 0 does not leave the last seen total at 0: it ends at 40, the guild's own total.
        guild.SetLastSeenTotalArenaPoints(0);
        Assert.Equal(40, guild.lastTotalArenaPointsSeen);
    }

    [Fact]
    public void A_guild_summary_counts_its_listed_members()
    {
        // The member count in the text is used when the member list is empty; a list with entries
        // overrides it, so two members beat the stated 7.
        var brief = new GuildBrief();
        brief.Deserialize(JSON.Parse("""{"members": [], "memberCount": 7}"""));
        Assert.Equal(7, brief.memberCount);
        var listed = new GuildBrief();
        listed.Deserialize(JSON.Parse("""{"members": [{"tag": "a"}, {"tag": "b"}], "memberCount": 7}"""));
        Assert.Equal(2, listed.memberCount);
    }

    [Fact]
    public void A_marked_change_is_raised_once_on_the_late_pass()
    {
        var guild = new GuildData();
        var raised = new List<GuildData.DataMask>();
        guild.SetXp(5);
        // This pass uses up the mark left by SetXp before anyone listens, so the listener below
        // hears about IncreaseXp alone.
        guild.ManagedLateUpdate(default, default);
        guild.onDataUpdated += (mask, _) => raised.Add(mask);
        guild.IncreaseXp(2);
        guild.ManagedLateUpdate(default, default);
        // The earlier pass cleared the mark, so this one must raise nothing; a second XP entry in
        // the list would fail the test.
        guild.ManagedLateUpdate(default, default);
        Assert.Equal([GuildData.DataMask.XP], raised);
        Assert.Equal(7, guild.xp);
    }

    [Fact]
    public void Feature_switches_follow_the_backend_list()
    {
        // Switches are static and outlive a test, so they are reset here and again at the end.
        GameFeatureManager.ResetForTests();
        Assert.False(GameFeatureManager.IsFeatureEnabled(GameFeatureManager.ARENA_FEATURE_NAME));
        GameFeatureManager.handleGameFeatureUpdate(JSON.Parse("""{"name": "Chat", "value": true}"""));
        Assert.True(GameFeatureManager.IsFeatureEnabled("Chat"));
        // A single update changes one switch, but a list replaces the whole set: Chat is missing
        // from it and so turns off.
        GameFeatureManager.handleGameFeatureList(JSON.Parse("""{"features": {"ArenaFeature": true}}"""));
        Assert.False(GameFeatureManager.IsFeatureEnabled("Chat"));
        Assert.True(GameFeatureManager.IsFeatureEnabled(GameFeatureManager.ARENA_FEATURE_NAME));
        GameFeatureManager.ResetForTests();
    }

    [Theory]
    [InlineData(HintContext.Default, new[] { "A", "B", "C" })]
    [InlineData(HintContext.Story, new[] { "A", "C" })]
    public void A_hint_fits_its_context_or_the_default_one(HintContext context, string[] fitting)
    {
        // Rows whose id is empty or "#COMMENT" are dropped on loading. A has no context and counts
        // as Default, so it fits Story too, while the Multiplayer hint B does not.
        overrides["T/Hints"] = """
            {"Hints": [{"id": "#COMMENT"}, {"id": ""}, {"id": "A"}, {"id": "B", "context": "Multiplayer"}, {"id": "C", "context": "Story"}]}
            """;
        HintManager.Initialize("T/Hints");
        Assert.Equal(["A", "B", "C"], HintManager.hints.Select(h => h.id));
        // The hint returned may differ between calls, so one call could miss a wrong choice.
        // Twenty calls check that an unfitting hint stays out, not that each fitting one appears.
        for (var i = 0; i < 20; i++)
            Assert.Contains(HintManager.GetHint(context)!.id, fitting);
    }
}

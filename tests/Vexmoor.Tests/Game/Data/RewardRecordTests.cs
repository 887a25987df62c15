/*
 * Checks how reward, rarity, currency and level records read their JSON rows and derive values
 * from them. Most tests only build a record and read it. The essence test also loads the game
 * tables and the currency test reads the configuration, and RegistryFixture prepares both with the
 * shipped content and empty combat tables.
 */
using Vexmoor.Game.Data;

namespace Vexmoor.Tests.Game.Data;

public sealed class RewardRecordTests : RegistryFixture
{
    /// <summary>
    /// Without multipliers only the bonus counts: 10 and 20 times 1.5 print as "15 - 30", and the
    /// progression of 3 is ignored. With them both factors apply. Fractions are dropped, so 10 and
    /// 11 at 0.5 give 5 and 5, and equal ends print once. A list that does not hold exactly two
    /// numbers reads as 0.
    /// </summary>
    [Theory]
    [InlineData("[10, 20]", false, 3f, 1.5f, "15 - 30")]
    [InlineData("[10, 20]", true, 2f, 1f, "20 - 40")]
    [InlineData("[10, 10]", false, 3f, 1.5f, "15")]
    [InlineData("[10, 11]", false, 1f, 0.5f, "5")]
    [InlineData("[7]", false, 1f, 1f, "0")]
    [InlineData("[1, 2, 3]", false, 1f, 1f, "0")]
    public void Currency_ranges_read_as_two_numbers_and_print_their_scaled_ends(
        string cell,
        bool useMultipliers,
        float progression,
        float bonus,
        string expected
    )
    {
        // The range is passed as text that contains a list, not as a JSON array.
        var reward = new RewardData(
            new JSON()
                .Set("id", "R")
                .Set("rewardType", "Card")
                .Set("standardCurrency", cell)
                .Set("useMultipliers", useMultipliers)
        );
        Assert.Equal(CurrencyType.Standard, reward.Currency);
        Assert.Equal(expected, reward.GetCurrencyStringOfType(CurrencyType.Standard, progression, bonus));
    }

    /// <summary>
    /// A reward type that names no currency, such as Skin, reports the standard one.
    /// </summary>
    [Theory]
    [InlineData("PremiumCurrency", CurrencyType.Premium)]
    [InlineData("ContentCurrency", CurrencyType.Content)]
    [InlineData("ArenaCurrency", CurrencyType.Arena)]
    [InlineData("Skin", CurrencyType.Standard)]
    public void The_currency_follows_the_reward_type(string rewardType, CurrencyType expected)
    {
        Assert.Equal(expected, new RewardData(new JSON().Set("rewardType", rewardType)).Currency);
    }

    /// <summary>
    /// Either slash separates, but only the first one splits, so later slashes stay in the skin id.
    /// </summary>
    [Theory]
    [InlineData("CARD_A/GOLD", "CARD_A", "GOLD")]
    [InlineData("CARD_A\\GOLD", "CARD_A", "GOLD")]
    [InlineData("CARD_A/GOLD/SHINY", "CARD_A", "GOLD/SHINY")]
    public void A_skin_names_card_and_skin_at_the_first_separator(string text, string cardId, string skinId)
    {
        var reward = new RewardData(new JSON().Set("id", "R").Set("skin", text));
        Assert.Equal((cardId, skinId), (reward.skin!.cardId, reward.skin.skinId));
        var skinReward = RewardData.CreateSkinReward(text);
        Assert.Equal(text + "_REWARD", skinReward.id);
        Assert.Equal(RewardData.RewardType.Skin, skinReward.Reward);
    }

    [Fact]
    public void A_skin_without_separator_is_logged_and_the_row_still_loads()
    {
        // The icon is set to show that reading goes on after the bad skin cell.
        var reward = new RewardData(new JSON().Set("id", "R").Set("skin", "CARD_A").Set("icon", "UI/x"));
        Assert.Null(reward.skin);
        Assert.Equal("UI/x", reward.icon);
        ExpectLog(Vexmoor.Engine.LogLevel.Error, "Invalid skin: CARD_A in RewardData: R");
    }

    [Fact]
    public void A_granted_reward_keeps_positions_and_adds_the_overflow_to_gold()
    {
        var granted = new RewardInstanceData();
        // This row has no overflowAmounts, so its overflowCurrency of 40 is disregarded, and the
        // overflow counts are filled with one zero per card to keep the positions aligned.
        granted.Deserialize(
            JSON.Parse(
                """{"cards": ["A", "B", "C"], "numRewarded": [1, 2, 3], "standardCurrency": 100, "overflowCurrency": 40}"""
            )
        );
        Assert.Equal(3, granted.cards.Count);
        Assert.Equal([0, 0, 0], granted.overflowCardAmounts);
        Assert.Equal(0, granted.overflowCurrency);

        var withOverflow = new RewardInstanceData();
        withOverflow.Deserialize(
            JSON.Parse("""{"standardCurrency": 100, "overflowAmounts": [2], "overflowCurrency": 40}""")
        );
        // Here overflowAmounts is present, so the overflow counts: 100 + 40 = 140. It is added to
        // the standard currency and not to the premium one.
        Assert.Equal(140, withOverflow.GetTotalCurrency(CurrencyType.Standard));
        Assert.Equal(0, withOverflow.GetTotalCurrency(CurrencyType.Premium));
        Assert.True(withOverflow.RewardAvailable());

        var empty = new RewardInstanceData();
        empty.Deserialize(new JSON());
        Assert.False(empty.RewardAvailable());
        var item = new RewardInstanceData();
        // An item id alone makes a reward available, without cards or currency.
        item.Deserialize(new JSON().Set("itemId", "STORE_1"));
        Assert.True(item.RewardAvailable());
    }

    /// <summary>
    /// An explicit greyscale image wins; otherwise the suffix is added to the frame path, even when
    /// that path is missing, which leaves the bare suffix.
    /// </summary>
    [Theory]
    [InlineData("""{"cardFrameImage": "UI/F"}""", "UI/F_greyscale")]
    [InlineData("""{}""", "_greyscale")]
    [InlineData("""{"cardFrameImage": "UI/F", "cardFrameImageGreyscale": "UI/G"}""", "UI/G")]
    public void A_rarity_derives_its_greyscale_frame(string row, string greyscale)
    {
        Assert.Equal(greyscale, new RarityData(JSON.Parse(row)).cardFrameImageGreyscale);
    }

    [Fact]
    public void A_rarity_row_without_an_id_has_the_empty_id()
    {
        Assert.Equal("", new RarityData(new JSON()).id);
        Assert.Equal("RARITY_RARE", new RarityData(new JSON().Set("id", "RARITY_RARE")).id);
    }

    [Fact]
    public void Skill_essence_rewards_read_in_order_and_are_paid_from_skill_up_one()
    {
        var rarity = new RarityData(JSON.Parse("""{"rarityType": "Epic", "skillEssenceRewards": "[10, 20, 40]"}"""));
        Assert.Equal([10, 20, 40], rarity.skillEssenceRewards);
        Assert.Empty(new RarityData(new JSON()).skillEssenceRewards);
        // GetRarity reads the loaded tables, so loading has to come first.
        GameDataManager.LoadAllNow();
        var common = GameDataManager.GetRarity(RarityType.Common)!;
        // Skill-ups count from 1 while the list counts from 0, so the first skill-up pays element
        // 0 and skill-up 0 pays nothing.
        Assert.Equal(common.skillEssenceRewards[0], GameDataManager.GetSkillEssenceReward(RarityType.Common, 1));
        Assert.Equal(0, GameDataManager.GetSkillEssenceReward(RarityType.Common, 0));
    }

    [Fact]
    public void The_arena_currency_starts_empty_and_borrows_the_content_effects()
    {
        // The content amount is set to 7 before the records are built, so the arena's 0 cannot be
        // mistaken for a shared starting value.
        ConfigurationManager.instance.config.economy.startingContentCurrency = 7;
        var arena = new CurrencyData(CurrencyType.Arena);
        var content = new CurrencyData(CurrencyType.Content);
        Assert.Equal(0, arena.StartingCurrency);
        Assert.Equal(7, content.StartingCurrency);
        Assert.Equal(content.CurrencyBurstTemplates, arena.CurrencyBurstTemplates);
        Assert.Equal("arenaCurrencyMultiplier", arena.CurrencyModifierTag);
    }

    [Fact]
    public void An_account_level_without_a_multiplier_key_has_zero_for_it()
    {
        var level = new LevelProgressionData(JSON.Parse("""{"xpRequired": 5, "standardCurrencyMultiplier": 1.5}"""));
        Assert.Equal(1.5f, level.CurrencyMultiplier[CurrencyType.Standard]);
        // The missing key still has an entry, so the lookup does not throw; its value is 0, which
        // as a factor cancels the amount and does not leave it unchanged.
        Assert.Equal(0f, level.CurrencyMultiplier[CurrencyType.Arena]);
    }
}

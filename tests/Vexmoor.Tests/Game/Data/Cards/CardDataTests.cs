/*
 * Checks how a card is built from its table row plus the definition file that the row names, and
 * what it then answers about units, traits, spawn offsets and ability unlocks. Most tests go
 * through Card, which serves one shared definition from the fixture's in-memory files and
 * constructs the CardData. Units come from the registry that DefinitionFixture empties for each
 * test, so a test that summons must add them first.
 */
using Vexmoor.Game.Combat;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Tests.Game.Data.Cards;

public sealed class CardDataTests : DefinitionFixture
{
    /// <summary>
    /// The order of SkillTree matters: skillUnlocks is matched to it by position. "3 1 5 7" thus
    /// unlocks UNIQUE at 3, LEAD at 1, AWAKE at 5 and UPGRADE at 7.
    /// </summary>
    const string Definition = """
        {
          "SkillTreeID": "TREE",
          "SkillTree": [
            {"id": "UNIQUE", "SkillType": "Primary"},
            {"id": "LEAD", "SkillType": "Leader"},
            {"id": "AWAKE", "SkillType": "Awaken"},
            {"id": "UPGRADE", "SkillType": "LeaderUpgrade"}
          ],
          "PassiveSkillTree": [{"id": "P1", "SkillType": "Passive", "isCardSkill": false}],
          "scripts": [{"id": "ON_PLAY", "priority": 2}]
        }
        """;

    /// <summary>
    /// Builds a card on the shared definition. The file has to be in place before the constructor
    /// runs, because the constructor loads it. A row without skillUnlocks is given four levels, one
    /// for each skill of the tree, since a tree with more skills than levels is refused; a row that
    /// brings its own keeps them.
    /// </summary>
    CardData Card(string row)
    {
        files["cards/def"] = Definition;
        var js = JSON.Parse(row);
        if (!js.Contains("skillUnlocks"))
            js["skillUnlocks"] = "3 1 5 7";
        return new CardData(CardData.CARDS_PATH, js);
    }

    [Fact]
    public void A_bare_row_takes_the_defaults()
    {
        var card = Card("""{"id": "CARD_A", "portrait": "Cards/a", "dataFile": "cards/def"}""");
        Assert.Equal("Cards/a_greyscale", card.portraitGreyscale);
        Assert.Equal("Common", card.rarityName);
        Assert.Equal(1, card.tier);
        Assert.Equal(5, card.awakenGamesNeeded);
        Assert.Equal(2, card.awakenLeaderGamesNeeded);
        Assert.Equal(0.5f, card.spawnVFXRadius);
        Assert.False(card._hasSpawnOffset);
        Assert.Equal(Vector3x.zero, card.GetSpawnOffset(1, false));
        Assert.Equal(Fixed.Zero, card.leaderAbilityAngle);
        Assert.Null(card.leaderAbilityJSON);
        Assert.NotNull(card.battleActionScriptContainerData!.GetScript("ON_PLAY"));
        Assert.True(card.HasPassiveLeaderAbility());
    }

    [Theory]
    [InlineData("UNIT_A, UNIT_B")]
    [InlineData("[UNIT_A][UNIT_B]")]
    [InlineData("UNIT_A:UNIT_B")]
    public void A_units_cell_splits_at_blanks_commas_colons_and_brackets(string cell)
    {
        var card = Card($$"""{"id": "CARD_A", "units": "{{cell}}", "dataFile": "cards/def"}""");
        Assert.Equal(["UNIT_A", "UNIT_B"], card.spawnIdList);
    }

    [Fact]
    public void Summoned_units_come_from_the_registry_in_order_and_repeat()
    {
        // Only UNIT_A is registered. The MISSING id is dropped without an error, and the repeated
        // id gives the same instance twice, so three ids yield two entries.
        AddUnit("UNIT_A", "");
        var card = Card("""{"id": "CARD_A", "units": "UNIT_A MISSING UNIT_A", "dataFile": "cards/def"}""");
        var units = card.GetCharactersToSummon();
        Assert.Equal(2, units.Count);
        Assert.Same(units[0], units[1]);
        Assert.Same(units[0], card.GetCharacterData());
        Assert.Same(units[0], card.GetMenuCharacterData());
    }

    [Fact]
    public void The_leader_ability_info_reads_its_range_and_angle()
    {
        files["cards/lead"] = """{"LeaderAbilityInfo": {"range": 4.5, "onlyTargetBuildings": true}}""";
        // This bypasses Card to use a definition with no skill tree, which needs no unlock levels.
        // The block gives no angle and the result is 180, whereas a card with no LeaderAbilityInfo
        // at all has an angle of zero.
        var card = new CardData(CardData.CARDS_PATH, JSON.Parse("""{"id": "CARD_A", "dataFile": "cards/lead"}"""));
        Assert.Equal((Fixed)4.5m, card.leaderAbilityRange);
        Assert.Equal((Fixed)180, card.leaderAbilityAngle);
        Assert.True(card.onlyTargetBuildings);
    }

    [Fact]
    public void A_card_whose_definition_file_is_missing_fails_naming_card_and_file()
    {
        // No file is registered under this path, so the fixture's loader returns null and the
        // constructor turns that into an error.
        var error = Assert.Throws<SerializableDataException>(() =>
            new CardData(CardData.CARDS_PATH, JSON.Parse("""{"id": "CARD_LOST", "dataFile": "cards/nowhere"}"""))
        );
        Assert.Contains("CARD_LOST", error.Message);
        Assert.Contains("cards/nowhere", error.Message);
    }

    [Fact]
    public void Stats_to_upgrade_leave_Invalid_out_and_refuse_a_stranger()
    {
        var card = Card(
            """{"id": "CARD_A", "dataFile": "cards/def", "statsToUpgradePerLevel": "Invalid, Damage", "statsUpgradeAmountPerLevel": "0.1"}"""
        );
        // Dropping Invalid leaves one stat beside one amount.
        Assert.Equal([TraitType.Damage], card.statsToUpgradePerLevel);
        // The expected 0.1 is built by dividing two Fixed values, 10000 by 100000, so the
        // comparison is exact and involves no floating point.
        Assert.Equal([new Fixed(10000) / new Fixed(100000)], card.statsUpgradeAmountPerLevel);
        // Trait names are case-sensitive: "damage" is refused although Damage exists.
        Assert.Throws<SerializableDataException>(() =>
            Card("""{"id": "CARD_B", "dataFile": "cards/def", "statsToUpgradePerLevel": "damage"}""")
        );
    }

    [Fact]
    public void Traits_of_the_row_give_mana_cost_and_cooldown()
    {
        var card = Card("""{"id": "CARD_A", "dataFile": "cards/def", "ManaCost": 3, "Cooldown": 2}""");
        Assert.Equal(3, card.GetManaCost());
        Assert.Equal(2, card.GetCooldown());
    }

    [Theory]
    // level, leader, expected offset tier
    [InlineData(1, false, "plain")]
    [InlineData(3, false, "unique")]
    [InlineData(5, false, "unique")]
    [InlineData(5, true, "leader")]
    [InlineData(7, true, "upgrade")]
    [InlineData(7, false, "unique")]
    public void The_spawn_offset_is_that_of_the_first_unlocked_tier_that_defines_one(
        int level,
        bool leader,
        string tier
    )
    {
        // Unlocks: unique 3, leader 1, awaken 5 (without an offset), upgrade 7.
        var card = Card(
            """
            {"id": "CARD_A", "dataFile": "cards/def", "skillUnlocks": "3 1 5 7",
             "spawnOffset": "0 0.5 0", "uniqueSpawnOffset": "1 0 0", "leaderSpawnOffset": "2 0 0",
             "leaderUpgradeSpawnOffset": "3 0 0", "awakenSpawnOffset": ""}
            """
        );
        // At level 5 a leader has unique, leader and awaken unlocked; awaken defines no offset and
        // leader goes before unique, giving (2, 0, 0). At level 7 the upgrade comes first for a
        // leader, giving (3, 0, 0). A card that does not lead skips both leader tiers and stays on
        // unique, (1, 0, 0), from level 3 on.
        var expected = tier switch
        {
            "plain" => new Vector3x(0, (Fixed)0.5m, 0),
            "unique" => new Vector3x(1, 0, 0),
            "leader" => new Vector3x(2, 0, 0),
            _ => new Vector3x(3, 0, 0),
        };
        Assert.Equal(expected, card.GetSpawnOffset(level, leader));
    }

    [Fact]
    public void Ability_unlocks_follow_the_skill_rules()
    {
        // Here unique unlocks at 3, leader at 5, awaken at 7 and upgrade at 9. The leader ability
        // is open at level 1 all the same, because it depends on leading and not on its level. The
        // upgrade needs both the lead and level 9, while awaken needs only its level.
        var card = Card("""{"id": "CARD_A", "dataFile": "cards/def", "skillUnlocks": "3 5 7 9"}""");
        Assert.True(card.IsLeaderAbilityUnlocked(1, true));
        Assert.False(card.IsLeaderAbilityUnlocked(9, false));
        Assert.False(card.IsLeaderUpgradeAbilityUnlocked(8, true));
        Assert.True(card.IsLeaderUpgradeAbilityUnlocked(9, true));
        Assert.True(card.IsAwakenAbilityUnlocked(7, false));
        Assert.False(card.IsUniqueAbilityUnlocked(2, true));
    }

    [Fact]
    public void A_skill_tree_longer_than_its_unlock_levels_fails_the_card()
    {
        // The shared definition has four skills in its tree and this row gives two levels.
        Assert.Throws<SerializableDataException>(() =>
            Card("""{"id": "CARD_A", "dataFile": "cards/def", "skillUnlocks": "1 2"}""")
        );
    }
}

/*
 * Loads the real game tables and checks rules that span them: cards against units, skins against
 * scripts, towers against arenas, and enums against the content that uses them. The constructor
 * fills the static trait, definition and unit registries and then builds the cards into a list of
 * its own, anew for each test case. Dispose empties the registries. A change to the content can
 * therefore fail here without any change to code.
 */
using Vexmoor.Game.Combat;
using Vexmoor.Game.Data;

namespace Vexmoor.Tests.Game.Data.Cards;

/// <summary>The shipped cards, units and skins load and keep the rules the battle relies on.</summary>
public sealed class RosterContentTests : IDisposable
{
    readonly List<CardData> cards = [];

    public RosterContentTests()
    {
        TraitManager.LoadData(
            GameDataManager.LoadTable(TraitManager.TRAITS_PATH),
            GameDataManager.LoadTable(TraitManager.CUSTOM_TRAITS_PATH)
        );
        // Definitions come before the units: a CharacterData built without its definition has no
        // skins.
        GameDataManager.characterDefinitions = CharacterDefinitionCollection.FromJSON(
            GameDataManager.LoadTable(CharacterDefinitionCollection.RESOURCE_PATH)
        );
        GameDataManager.dictOfCharacters = new(StringComparer.Ordinal);
        foreach (var table in new[] { "Units", "Towers" })
        {
            foreach (var row in GameDataManager.LoadTable("GameData/ExcelConverted/" + table).ToArray<JSON>(table))
            {
                // Rows whose id starts with '#' are not loaded as units; the card loop below skips
                // them in the same way.
                if (row!.ToString("id", "").StartsWith('#'))
                    continue;
                var unit = new CharacterData(row);
                // Add throws on an id already present, so an id used twice, even once in Units and
                // once in Towers, fails every test here.
                GameDataManager.dictOfCharacters.Add(unit.id, unit);
            }
        }
        foreach (var row in GameDataManager.LoadTable(CardData.CARDS_PATH).ToArray<JSON>("Cards"))
        {
            if (!row!.ToString("id", "").StartsWith('#'))
                cards.Add(new CardData(CardData.CARDS_PATH, row));
        }
    }

    public void Dispose()
    {
        TraitManager.Reset();
        GameDataManager.dictOfCharacters = new(StringComparer.Ordinal);
        GameDataManager.characterDefinitions = new();
    }

    [Fact]
    public void Every_card_costs_mana_cools_down_summons_and_has_a_main_unit_of_its_own()
    {
        // The exact number has to be changed whenever a card is added or removed.
        Assert.Equal(28, cards.Count);
        Assert.All(
            cards,
            card =>
            {
                Assert.StartsWith(card.IsSpell() ? "CARD_SPELL_" : "CARD_", card.id);
                Assert.True(card.GetManaCost() > 0, card.id);
                Assert.True(card.GetCooldown() > 0, card.id);
                Assert.True(card.traitCollectionData.GetTraitValue(TraitType.NumUnits) > 0, card.id);
                // Unknown ids are left out of the summoned list, so equal counts mean that each id
                // in the row names a loaded unit.
                Assert.Equal(card.spawnIdList.Count, card.GetCharactersToSummon().Count);
                Assert.NotNull(card.GetCharacterData());
            }
        );
        // If two cards shared a main unit, the distinct count would fall below the number of
        // cards.
        Assert.Equal(cards.Count, cards.Select(c => c.GetCharacterData()!.id).Distinct().Count());
    }

    [Fact]
    public void Every_skin_of_every_unit_has_an_ability_and_every_unit_a_body()
    {
        Assert.All(
            GameDataManager.dictOfCharacters.Values,
            unit =>
            {
                Assert.NotEmpty(unit.skins);
                Assert.True(unit.capsuleRadius > 0, unit.id);
                foreach (var skin in unit.skins.Values)
                {
                    // A skin without any script container yields null here and fails the same
                    // assertion as one that lacks the script.
                    Assert.NotNull(skin.battleActionScriptContainerData?.GetScript("ABILITY"));
                    // Only troops need the leader script; buildings are let off.
                    if (unit.IsTroop())
                        Assert.NotNull(skin.battleActionScriptContainerData!.GetScript(unit.leaderAbility));
                }
            }
        );
    }

    [Theory]
    [InlineData("TOWER")]
    [InlineData("TURRET")]
    public void Towers_and_turrets_wear_a_skin_per_arena_with_their_four_scripts(string id)
    {
        var unit = GameDataManager.dictOfCharacters[id];
        // Each name serves twice, as a key into the unit's skins and as the prefix of two unit
        // ids: TRAINING, for instance, needs TRAINING_BASE and TRAINING_TURRET as well.
        foreach (var arena in new[] { "TRAINING", "HEATHER", "FEN" })
        {
            var scripts = unit.skins[arena].battleActionScriptContainerData!;
            foreach (var script in new[] { "INTRO", "SPAWN", "ABILITY", "ABILITY_FIRE" })
                Assert.NotNull(scripts.GetScript(script));
            Assert.True(GameDataManager.dictOfCharacters.ContainsKey(arena + "_BASE"));
            Assert.True(GameDataManager.dictOfCharacters.ContainsKey(arena + "_TURRET"));
        }
        Assert.True(unit.IsBuilding());
    }

    [Fact]
    public void Multipliers_default_to_nothing_and_percentages_to_a_hundred()
    {
        foreach (var type in new[] { TraitType.Health, TraitType.Damage, TraitType.StructureDamage })
            Assert.Equal(0, TraitManager.GetTraitDefaultValue(type));
        // These traits are percentages, so 100 leaves a value as it is, where the amounts above
        // start from 0.
        foreach (
            var type in new[]
            {
                TraitType.AttackSpeed,
                TraitType.MovementSpeedMultiplier,
                TraitType.StatusEffectDurationMultiplier,
                TraitType.KnockbackDistanceMultiplier,
                TraitType.TotalFramesMultiplier,
            }
        )
            Assert.Equal(100, TraitManager.GetTraitDefaultValue(type));
        Assert.Equal(28, TraitManager.dictOfTraitData.Count);
        Assert.Equal(17, TraitManager.dictOfCustomTraitData.Count);
    }

    [Fact]
    public void Every_skin_row_names_a_skin_that_each_unit_of_its_card_wears()
    {
        var rows = GameDataManager.LoadTable("GameData/ExcelConverted/SkinData").ToArray<JSON>("SkinData");
        // Guards the loop below: with nothing but default skins in the table, it would prove
        // little.
        Assert.Contains(rows, r => !r!.ToString("skin", "").EndsWith("/DEFAULT", StringComparison.Ordinal));
        foreach (var row in rows)
        {
            // The cell reads card id, slash, skin id. The limit of 2 splits at the first slash
            // only, so any later one stays in the skin's name.
            var parts = row!.ToString("skin", "").Split('/', 2);
            // Single throws when no card has this id, so a row for an unknown card fails as well.
            var card = cards.Single(c => c.id == parts[0]);
            foreach (var unit in card.GetCharactersToSummon())
                Assert.True(unit.skins.ContainsKey(parts[1]), $"{unit.id} lacks {parts[1]}");
        }
    }

    [Fact]
    public void Between_them_the_cards_use_every_leader_ability_type_and_skill_type_and_each_can_lead()
    {
        // The distinct values in use are compared with the whole enum, both sorted, so a new enum
        // value fails until some card uses it. The skill types below work alike, with the passive
        // trees counted in.
        Assert.Equal(
            Enum.GetValues<CardData.LEADER_ABILITY_TYPE>().Order(),
            cards.Select(c => c.leaderAbilityType).Distinct().Order()
        );
        var skillTypes = cards
            .SelectMany(c => c.skillTree!.listOfSkills.Concat(c.passiveSkillTree!.listOfSkills))
            .Select(s => s.skillType)
            .Distinct()
            .Order();
        Assert.Equal(Enum.GetValues<SkillTreeData.SkillType>().Order(), skillTypes);
        // The level is 1 and the card is leading, so this holds for a card that has not been
        // levelled.
        Assert.All(cards, c => Assert.True(c.IsLeaderAbilityUnlocked(1, true), c.id));
        // Skills whose logic type is the zero value are filtered out first. The rest is sorted by
        // enum value, so the expected list has to stand in that order too.
        Assert.Equal(
            [
                Vexmoor.Game.Battle.SkillLogic.TYPE.SPAWN_CHARACTER,
                Vexmoor.Game.Battle.SkillLogic.TYPE.ENABLE_ABILITY,
                Vexmoor.Game.Battle.SkillLogic.TYPE.SWITCH_SPAWN_LOGIC_TYPE,
            ],
            cards
                .SelectMany(c => c.skillTree!.listOfSkills)
                .Select(s => s.skillLogicType)
                .Where(t => t != 0)
                .Distinct()
                .Order()
        );
    }
}

/*
 * Checks the unit data built from a row and its character definition: defaults, troop or building,
 * which reactions replace which, exact reaction names, and lookup of definitions. AddUnit from
 * DefinitionFixture registers a definition before it builds the unit; the one test that skips it
 * shows how much of the row depends on that definition.
 */
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using REACTION = Vexmoor.Game.Data.CharacterData.REACTION_TYPE;

namespace Vexmoor.Tests.Game.Data.Cards;

public sealed class CharacterDataTests : DefinitionFixture
{
    [Fact]
    public void A_row_with_only_an_id_takes_the_defaults()
    {
        // "Only an id" concerns the row: AddUnit still registers a definition with one default
        // skin, without which these defaults would not be filled in.
        var unit = AddUnit("UNIT_PLAIN", "");
        Assert.Equal(Fixed.One, unit.scale);
        Assert.Equal(Fixed.One, unit.mass);
        Assert.Equal(-Fixed.One, unit.navigationSmoothing);
        Assert.Equal((Fixed)10, unit.rotationSmoothing);
        Assert.Equal((1, 1), (unit.buildingPriority, unit.troopPriority));
        Assert.Equal(CharacterData.Species.HUMAN, unit.speciesType);
        Assert.Equal(DAMAGE_TYPE.MELEE, unit.damageType);
        Assert.True(unit.IsTroop());
        Assert.True(unit.showShadow && unit.useLightHealthBar);
        Assert.Equal(0.5f, unit.spawnVisualEffectRadius);
        Assert.Equal(("ABILITY", "LEADER_ABILITY"), (unit.mainAbility, unit.leaderAbility));
        Assert.Equal("UI/Icons/characters/species/icon_species_human", unit.GetSpeciesIcon());
    }

    [Fact]
    public void A_unit_without_a_character_definition_has_no_skins_or_target_rules()
    {
        // With no definition registered for this id, the row's mass of 4 is not taken up and stays
        // zero. The damage type likewise stays UNASSIGNED and does not become the MELEE default.
        var unit = new CharacterData(JSON.Parse("""{"id": "UNIT_GHOST", "mass": 4}"""));
        Assert.Empty(unit.skins);
        Assert.Null(unit.traitCollectionData);
        Assert.Equal(Fixed.Zero, unit.mass);
        Assert.Equal(DAMAGE_TYPE.UNASSIGNED, unit.damageType);
    }

    [Fact]
    public void A_base_counts_as_a_building_and_no_troop()
    {
        var unit = AddUnit("UNIT_KEEP", "", """{"unitType": "BASE", "ignoreTargets": "A, B"}""");
        Assert.True(unit.IsBuilding());
        Assert.False(unit.IsTroop());
        Assert.Equal(["A", "B"], unit.ignoreTargets);
    }

    [Theory]
    [InlineData(REACTION.GET_UP, REACTION.SHOCK, true)]
    [InlineData(REACTION.NONE, REACTION.FLOORED, true)]
    [InlineData(REACTION.LIGHT, REACTION.LIGHT, true)]
    [InlineData(REACTION.FLOORED, REACTION.LIGHT, false)]
    [InlineData(REACTION.SHOCK, REACTION.NONE, false)]
    public void Only_a_floor_or_a_shock_holds_against_a_new_reaction(REACTION current, REACTION next, bool replaced) =>
        Assert.Equal(replaced, CharacterData.CanBeOverriden(current, next));

    /// <summary>
    /// An empty text means no reaction and raises no warning. "light" fails on case, and "2" is
    /// refused although a plain enum parse would accept digits.
    /// </summary>
    [Theory]
    [InlineData("", REACTION.NONE, false)]
    [InlineData("FLOORED", REACTION.FLOORED, false)]
    [InlineData("light", REACTION.NONE, true)]
    [InlineData("2", REACTION.NONE, true)]
    public void Reaction_names_are_exact(string text, REACTION expected, bool warns)
    {
        var warnings = new List<string>();
        void Listen(string message) => warnings.Add(message);
        // The event is static, so the listener is removed in the finally block; left attached, it
        // would go on hearing warnings from other tests.
        DataLog.WarningRaised += Listen;
        try
        {
            Assert.Equal(expected, CharacterData.GetReactionType(text));
        }
        finally
        {
            DataLog.WarningRaised -= Listen;
        }
        Assert.Equal(warns, warnings.Any(w => w.Contains("Invalid reaction ID found: " + text)));
    }

    [Fact]
    public void Character_definitions_keep_the_first_of_an_id()
    {
        // A second "A" does not replace the first, and the entry with a blank id does not disturb
        // the lookup.
        var collection = new CharacterDefinitionCollection
        {
            characters =
            [
                new() { id = "A", characterName = "first" },
                new() { id = "A", characterName = "second" },
                new() { id = "" },
            ],
        };
        Assert.Equal("first", collection.GetCharacter("A")!.characterName);
        Assert.Null(collection.GetCharacter("B"));
    }
}

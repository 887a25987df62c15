/*
 * Checks the presentation side of a unit: finding a definition by id, choosing visuals for a team,
 * and the staging vectors a new definition starts with. Two of the cases recover from bad data and
 * log an error while doing so; each names that error through ExpectLog, after the calls that cause
 * it.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Data;
using Vexmoor.Game.Presentation;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Game.Data.Cards;

/// <summary>The presentation definitions of units: lookups by id and each team's looks.</summary>
public sealed class CharacterDefinitionTests : EngineFixture
{
    [Fact]
    public void The_first_definition_of_an_id_wins_the_second_is_reported_and_an_unknown_id_is_none()
    {
        var first = new CharacterDefinition { id = "A" };
        var collection = new CharacterDefinitionCollection
        {
            characters = [first, new CharacterDefinition { id = "A" }, new CharacterDefinition { id = "B" }],
        };
        // The lookup returns the first object itself, and "B", which stands after the duplicate,
        // is still found.
        Assert.Same(first, collection.GetCharacter("A"));
        ExpectLog(LogLevel.Error, "duplicate ID: A");
        Assert.Null(collection.GetCharacter("C"));
        Assert.Equal("B", collection.GetCharacter("B")?.id);
    }

    [Fact]
    public void The_first_team_and_the_neutral_one_wear_blue_and_a_missing_red_set_falls_back_to_the_base()
    {
        // The red set is left out on purpose. The arrays are separate objects, so Assert.Same
        // tells which set was chosen though their contents look alike.
        var skin = new CharacterDefinition.SkinDefinition
        {
            baseVisData = [new VisualData()],
            blueVisData = [new VisualData()],
        };
        Assert.Same(skin.blueVisData, skin.GetTeamBasedVisualData(BattleInstance.TEAM.TEAM_1));
        Assert.Same(skin.blueVisData, skin.GetTeamBasedVisualData(BattleInstance.TEAM.NEUTRAL));
        Assert.Same(skin.baseVisData, skin.GetTeamBasedVisualData(BattleInstance.TEAM.TEAM_2));
        ExpectLog(LogLevel.Error, "No valid team visual id");
    }

    [Fact]
    public void A_new_definition_has_ten_stagings_each_with_the_camera_a_step_up_and_back()
    {
        var definition = new CharacterDefinition();
        Assert.Equal(10, definition.stagingVectors.Length);
        // In each staging the first vector is the camera's, one up and one back; the other three
        // start at zero.
        Assert.All(
            definition.stagingVectors,
            s => Assert.Equal([new Vector3(0f, 1f, 1f), Vector3.zero, Vector3.zero, Vector3.zero], s.vectors)
        );
    }
}

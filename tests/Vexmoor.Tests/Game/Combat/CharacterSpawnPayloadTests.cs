/*
 * Checks that a character spawn record survives the trip into a flat list and back. Sample builds
 * a record with mostly non-default values, and the tests either inspect the list from Serialize,
 * feed it to Deserialize on a blank record, or first spoil one place in it. Since the list is read
 * by position, the fixed indices below are part of the contract: moving a field means moving them
 * too.
 */
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Tests.Game.Combat;

public class CharacterSpawnPayloadTests
{
    static CharacterSpawnPayload Sample() =>
        new()
        {
            ownerId = 3,
            templatePath = "character/units/DockHands",
            position = new Vector3x(1, 0, -4),
            rotation = Quaternionx.identity,
            characterId = "UNIT_DOCK_HAND",
            characterInstanceId = "u-7",
            cardId = "CARD_DOCK_HANDS",
            isLeader = true,
            team = BattleInstance.TEAM.TEAM_2,
            aiType = Vexmoor.Game.AI.AILogic.AI_TYPES.MOBA,
            healthBarType = CharacterInstance.HEALTH_BAR_TYPE.ON_HIT,
            level = 4,
            timeToLive = 2.5f,
            playSpawnOnInit = false,
            attributeIds = ["A1", "A2", "A3"],
            isControlledByAI = true,
            preloadCount = 3,
            spawnScriptId = "SPAWN_DROP",
        };

    [Fact]
    public void The_list_form_puts_attribute_ids_in_the_middle_and_the_spawn_script_last()
    {
        var list = Sample().Serialize();
        // The 25 fixed places plus one for each attribute id: 25 + 3 = 28. The ids start at 22, so
        // what follows them shifts with their number, and the script is found from the end.
        Assert.Equal(28, list.Length);
        Assert.Equal(["A1", "A2", "A3"], list[22..25]);
        Assert.Equal("SPAWN_DROP", list[^1]);
        Assert.Equal("TEAM_2", list[9]);
        // The sample sets no skin, so this place carries the record's own default.
        Assert.Equal("DEFAULT", list[13]);
    }

    [Fact]
    public void A_record_read_back_from_its_list_equals_the_original()
    {
        var copy = new CharacterSpawnPayload();
        copy.Deserialize(Sample().Serialize());
        var original = Sample();
        Assert.Equal(
            (
                original.characterId,
                original.cardId,
                original.team,
                original.aiType,
                original.healthBarType,
                original.level
            ),
            (copy.characterId, copy.cardId, copy.team, copy.aiType, copy.healthBarType, copy.level)
        );
        // Compared on its own because a tuple would compare the two collections by reference, not
        // by content.
        Assert.Equal(original.attributeIds, copy.attributeIds);
        Assert.Equal(
            (original.timeToLive, original.playSpawnOnInit, original.preloadCount),
            (copy.timeToLive, copy.playSpawnOnInit, copy.preloadCount)
        );
        Assert.Equal(original.position, copy.position);
        Assert.Equal("DEFAULT", copy.skinId);
        Assert.True(copy.isControlledByAI);
    }

    [Theory]
    [InlineData("team_2", BattleInstance.TEAM.TEAM_2)]
    [InlineData("FOO", BattleInstance.TEAM.NEUTRAL)]
    [InlineData("2", BattleInstance.TEAM.NEUTRAL)]
    public void Team_names_ignore_case_and_a_stranger_keeps_the_default(string name, BattleInstance.TEAM team)
    {
        var list = Sample().Serialize();
        list[9] = name;
        var copy = new CharacterSpawnPayload();
        copy.Deserialize(list);
        Assert.Equal(team, copy.team);
        // An unknown team must not stop the read; the level, stored after it, still arrives.
        Assert.Equal(4, copy.level);
    }

    [Fact]
    public void A_new_record_wears_the_default_skin_and_is_no_ally()
    {
        var record = new CharacterSpawnPayload();
        Assert.Equal("DEFAULT", record.skinId);
        Assert.False(record.isAlly);
        // With no attribute ids only the fixed places count.
        Assert.Equal(25, record.propertyCount);
        Assert.True(new CharacterSpawnPayload { team = BattleInstance.TEAM.TEAM_1 }.isAlly);
    }

    [Fact]
    public void A_place_of_the_wrong_kind_fails_the_read()
    {
        var list = Sample().Serialize();
        // Unlike an unknown team name, a string where another type is stored is not forgiven: the
        // cast fails and the exception reaches the caller.
        list[12] = "four";
        Assert.ThrowsAny<InvalidCastException>(() => new CharacterSpawnPayload().Deserialize(list));
    }
}

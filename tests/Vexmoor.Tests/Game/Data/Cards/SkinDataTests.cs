/*
 * Checks how a unit's skin is built from JSON files that can name a base file, and how a skin
 * requirement splits its key. A test first puts its texts into files under their paths, then calls
 * AddUnit, and reads the finished skin named DEFAULT. The texts must be in place before AddUnit,
 * since the skin is examined straight after it. Values from a base chain are combined from the
 * root down, with exceptions for some keys that the tests pin.
 */
using Vexmoor.Game.Data;

namespace Vexmoor.Tests.Game.Data.Cards;

public sealed class SkinDataTests : DefinitionFixture
{
    [Fact]
    public void A_skin_without_a_base_names_its_container_None()
    {
        files["units/solo"] = """{"scripts": [{"id": "ABILITY"}]}""";
        var skin = AddUnit("UNIT_SOLO", "units/solo").skins["DEFAULT"];
        // Without a baseId the container is called "None", although the file itself was read and
        // heads the id list. In the chain test below, where the skin has a base, scriptFile is the
        // skin's own path.
        Assert.Equal("None", skin.battleActionScriptContainerData!.scriptFile);
        Assert.Equal(["units/solo"], skin._baseIdList);
    }

    [Fact]
    public void A_chain_merges_root_first_and_the_most_specific_file_wins()
    {
        // Three files form the chain root, base, skin. Several keys appear at more than one level,
        // so each assertion shows which level won.
        files["units/root"] = """
            {"scripts": [{"id": "ABILITY", "priority": 1, "totalFrames": 30, "offset": [0, 1, 0]}, {"id": "HIT_R"}, {"id": "FALL"}],
             "reactions": {"reactionList": [{"id": "LIGHT", "reactionScriptIds": ["HIT_R"]},
                                            {"id": "FLOORED", "reactionScriptIds": ["FALL"]}]},
             "depth": 1, "isObstacle": true,
             "persistentEffects": [{"JointName": "hat", "EffectPrefab": "fx/glow"}]}
            """;
        files["units/base"] = """{"baseId": "units/root", "scripts": [{"id": "SMASH", "priority": 5}], "depth": 2}""";
        files["units/skin"] = """
            {"baseId": "units/base", "scripts": [{"id": "HIT_S"}, {"id": "ABILITY", "totalFrames": 20, "offset": [5, 5, 5]}],
             "reactions": {"reactionList": [{"id": "LIGHT", "reactionScriptIds": ["HIT_S", "HIT_R", "NOPE"]}]},
             "behaviors": [{"powerId": "SMASH", "isInAbilityList": true}, {"powerId": "GHOST", "isInAbilityList": true}]}
            """;
        var skin = AddUnit("UNIT_CHAIN", "units/skin").skins["DEFAULT"];

        Assert.Equal(["units/root", "units/base", "units/skin"], skin._baseIdList);
        Assert.Equal("units/skin", skin.battleActionScriptContainerData!.scriptFile);
        // A script keeps the place where its id first appeared: the skin redefines ABILITY, yet it
        // stays first. New ids are appended level by level, SMASH from the base and HIT_S from the
        // skin.
        Assert.Equal(
            ["ABILITY", "HIT_R", "FALL", "SMASH", "HIT_S"],
            skin.battleActionScriptContainerData.actionScriptDataList.Select(s => s.id)
        );
        // The skin's LIGHT list replaces the root's and keeps its own order. NOPE drops out
        // because no script has that id, while FLOORED, which the skin does not mention, is still
        // inherited from the root.
        Assert.Equal(["HIT_S", "HIT_R"], skin.dictOfReactionScripts[CharacterData_LIGHT].Select(s => s.id));
        Assert.Equal(["FALL"], skin.dictOfReactionScripts[CharacterData.REACTION_TYPE.FLOORED].Select(s => s.id));
        var ability = skin.battleActionScriptContainerData.GetScript("ABILITY")!;
        // Scripts merge key by key: totalFrames 20 is the skin's, and priority 1 survives from the
        // root because the skin gives none.
        Assert.Equal((20, 1), (ability.totalFrames, ability.priority));
        // The offset is an exception to the override rule: the root's (0, 1, 0) stays although the
        // skin says (5, 5, 5).
        Assert.Equal(new Vexmoor.Game.FixedMath.Vector3x(0, 1, 0), ability.offset);
        Assert.Equal(2, skin.GetInheritedInt("depth"));
        Assert.True(skin.isObstacle);
        // The root's hat effect is not inherited, unlike isObstacle just above.
        Assert.Empty(skin.listOfEffectData);
        Assert.Null(skin.GetInheritedJSON("nothing"));
        Assert.Equal("", skin.GetInheritedString("nothing"));
        Assert.Null(skin._listOfTaunts);
        // SMASH with priority 5 sorts ahead of ABILITY with 1. GHOST is dropped for want of a
        // script, and ABILITY is listed twice although no behavior names it.
        Assert.Equal(["SMASH", "ABILITY", "ABILITY"], skin.listOfAbilities);
    }

    static CharacterData.REACTION_TYPE CharacterData_LIGHT => CharacterData.REACTION_TYPE.LIGHT;

    [Fact]
    public void A_base_chain_that_returns_to_itself_stops_at_the_repeat()
    {
        files["units/a"] = """{"baseId": "units/b", "scripts": [{"id": "A"}]}""";
        files["units/b"] = """{"baseId": "units/a", "scripts": [{"id": "B"}]}""";
        var skin = AddUnit("UNIT_LOOP", "units/a").skins["DEFAULT"];
        // The walk starts at a, goes on to b and stops when b names a again. The list is root
        // first, so the starting file comes last and each file appears once.
        Assert.Equal(["units/b", "units/a"], skin._baseIdList);
        Assert.Equal(["B", "A"], skin.battleActionScriptContainerData!.actionScriptDataList.Select(s => s.id));
    }

    [Fact]
    public void Abilities_of_equal_priority_keep_their_listed_order()
    {
        files["units/tie"] = """
            {"scripts": [{"id": "ABILITY", "priority": 3}, {"id": "X", "priority": 3}, {"id": "Y", "priority": 9}],
             "behaviors": [{"powerId": "X", "isInAbilityList": true}, {"powerId": "Y", "isInAbilityList": true}]}
            """;
        var skin = AddUnit("UNIT_TIE", "units/tie").skins["DEFAULT"];
        // Y leads with 9 and the rest tie at 3, so the sort has to be stable; List.Sort gives no
        // such promise and could move X ahead of ABILITY.
        Assert.Equal(["Y", "ABILITY", "ABILITY", "X"], skin.listOfAbilities);
    }

    [Fact]
    public void Persistent_effects_come_from_the_skin_file_only()
    {
        files["units/fx"] = """
            {"persistentEffects": [{"JointName": "hand", "EffectPrefab": "fx/lamp", "offset": [0, 1, 0]}]}
            """;
        var skin = AddUnit("UNIT_FX", "units/fx").skins["DEFAULT"];
        var effect = Assert.Single(skin.listOfEffectData);
        Assert.Equal("hand", effect.jointId);
        Assert.Equal("fx/lamp", effect.effectTemplate);
        Assert.Equal(new Vexmoor.Engine.Vector3(0f, 1f, 0f), effect.positionOffset);
        // The text gives no rotation, and an absent one reads as zero.
        Assert.Equal(Vexmoor.Engine.Vector3.zero, effect.rotationOffset);
    }

    [Fact]
    public void A_missing_skin_file_leaves_a_skin_without_scripts()
    {
        var unit = AddUnit("UNIT_BARE", "units/missing");
        // A missing file is no error here: the unit still gets its DEFAULT skin, and code using
        // the container has to expect null.
        Assert.Null(unit.skins["DEFAULT"].battleActionScriptContainerData);
    }

    /// <summary>
    /// A backslash separates as well as a forward slash. A key with neither is all card id, and the
    /// skin id is then an empty string, not null.
    /// </summary>
    [Theory]
    [InlineData("CARD_DOCK_HANDS/STEVEDORE", "CARD_DOCK_HANDS", "STEVEDORE")]
    [InlineData("CARD_DOCK_HANDS\\STEVEDORE", "CARD_DOCK_HANDS", "STEVEDORE")]
    [InlineData("CARD_DOCK_HANDS", "CARD_DOCK_HANDS", "")]
    public void Skin_requirements_split_their_key_at_the_first_slash(string key, string card, string skin)
    {
        var requirements = new SkinRequirements();
        requirements.Deserialize(new JSON().Set("skin", key).Set("essenceCost", 40));
        Assert.Equal((card, skin, 40f), (requirements.cardId, requirements.skinId, requirements.essenceCost));
    }
}

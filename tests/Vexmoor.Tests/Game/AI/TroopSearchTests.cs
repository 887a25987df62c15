using Vexmoor.Engine;
using Vexmoor.Game.AI;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Vexmoor.Tests.Game.Battle;
using TEAM = Vexmoor.Game.Battle.BattleInstance.TEAM;

namespace Vexmoor.Tests.Game.AI;

/// <summary>
/// A troop-minded lane unit with room for more targets than its search for everything found searches again for
/// troops: that second answer is the troops of the first, nearest first, and it fills the rest of the targets.
/// </summary>
public sealed class TroopSearchTests : BattleFixture
{
    public TroopSearchTests()
    {
        DefineAllRoundProbe();
        GameDataManager.characterDefinitions.AddCharacterDefinition(
            new CharacterDefinition
            {
                id = "UNIT_PROBE_BUILDING",
                skins = [new CharacterDefinition.SkinDefinition { id = "DEFAULT", dataFile = "units/probe" }],
            }
        );
        GameDataManager.dictOfCharacters["UNIT_PROBE_BUILDING"] = new CharacterData(
            JSON.Parse("""{"id": "UNIT_PROBE_BUILDING", "Health": 100, "Damage": 10, "unitType": "BUILDING"}""")
        );
    }

    static ProbeUnit Enemy(double x, string id = "UNIT_PROBE")
    {
        var unit = new SceneObject("probe").AddComponent<ProbeUnit>();
        unit.Init(
            new CharacterSpawnPayload
            {
                characterId = id,
                team = TEAM.TEAM_2,
                position = new Vector3x(new Fixed(x), Fixed.Zero, Fixed.Zero),
                rotation = Quaternionx.identity,
            },
            null
        );
        return unit;
    }

    [Theory]
    // Room for all of both answers, for some of the second, and for the first alone (no second search).
    [InlineData(7, new[] { "building", "near", "far", "near", "far" })]
    [InlineData(4, new[] { "building", "near", "far", "near" })]
    [InlineData(3, new[] { "building", "near", "far" })]
    public void The_troop_search_adds_the_troops_of_the_first_answer_nearest_first(int numTargets, string[] expected)
    {
        var hunter = Spawn(team: TEAM.TEAM_1);
        hunter.SetTrait(TraitType.NumTargets, numTargets);
        // Listed in another order than the distances, so that the order shown is the sort's.
        var named = new Dictionary<AIInstance, string>
        {
            [Enemy(3)] = "far",
            [Enemy(1, "UNIT_PROBE_BUILDING")] = "building",
            [Enemy(2)] = "near",
        };
        Assert.True(named.Keys.Single(u => named[u] == "building").GetCharacterData()!.IsBuilding());
        var lane = hunter.sceneObject.AddComponent<MobaAILogic>();
        lane.Init(hunter, hunter.GetSkinData());

        for (int round = 0; round < 2; round++)
        {
            hunter.ClearTargets();
            lane.SearchForEnemies(false);
            Assert.Equal(expected, hunter.GetCurrentTargetList().Select(u => named[u]));
        }
    }
}

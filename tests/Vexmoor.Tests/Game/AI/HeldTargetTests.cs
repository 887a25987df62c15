using Vexmoor.Game.AI;
using Vexmoor.Game.Combat;
using Vexmoor.Game.FixedMath;
using Vexmoor.Tests.Game.Battle;
using TEAM = Vexmoor.Game.Battle.BattleInstance.TEAM;

namespace Vexmoor.Tests.Game.AI;

/// <summary>
/// A lane unit keeps its chosen enemy across frames (a frozen unit for many). When that enemy dies and its pooled
/// unit comes out again as a new unit, the new one is not the old target: pools hand out units in a per-device
/// order, so taking it for the old target made a match and its replay choose different enemies.
/// </summary>
public sealed class HeldTargetTests : BattleFixture
{
    public HeldTargetTests()
    {
        DefineAllRoundProbe();
    }

    [Fact]
    public void A_target_whose_unit_is_handed_out_again_is_neither_kept_nor_chosen_again()
    {
        var hunter = Spawn(team: TEAM.TEAM_1);
        var prey = Spawn(team: TEAM.TEAM_2, position: new Vector3x(new Fixed(2), Fixed.Zero, Fixed.Zero));
        var lane = hunter.sceneObject.AddComponent<MobaAILogic>();
        lane.Init(hunter, hunter.GetSkinData());
        lane.SearchForEnemies(false);
        lane.ChangeState(MobaAILogic.STATE.IN_ABILITY);
        var ability = (AILogicInAbilityState)lane.GetCurrentState()!;
        Assert.Same(prey, ability.target);
        Assert.Same(prey, lane.desiredTarget);

        // The prey's unit goes back to its pool and comes out as a new enemy, farther than another one.
        var nearer = Spawn(team: TEAM.TEAM_2, position: new Vector3x(new Fixed(3), Fixed.Zero, Fixed.Zero));
        prey.Init(
            new CharacterSpawnPayload
            {
                characterId = "UNIT_PROBE",
                team = TEAM.TEAM_2,
                playSpawnOnInit = false,
                position = new Vector3x(new Fixed(4), Fixed.Zero, Fixed.Zero),
                rotation = Quaternionx.identity,
            },
            null
        );
        Assert.Null(ability.target);
        Assert.Null(lane.desiredTarget);

        lane.OnAbilityCompleted();
        Assert.Same(nearer, hunter.GetFirstTarget());
    }
}

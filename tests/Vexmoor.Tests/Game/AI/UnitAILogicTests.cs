/*
 * Covers which AI logic a unit receives for its AI type and what stops that logic from acting.
 * Units are spawned through SpawnWith, which sets type, team and place on the x axis. Where the
 * logic has to be seen working or resting, an enemy is put within range and the unit's first
 * target tells whether the logic ran. The switch is set directly or through tutorial events, and
 * the last test ends the unit by its lifetime.
 */
using Vexmoor.Engine;
using Vexmoor.Game.AI;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Core;
using Vexmoor.Game.FixedMath;
using Vexmoor.Tests.Game.Battle;
using TEAM = Vexmoor.Game.Battle.BattleInstance.TEAM;

namespace Vexmoor.Tests.Game.AI;

/// <summary>The logic a unit gets for its AI type, and what switches it off for a while or for good.</summary>
public sealed class UnitAILogicTests : BattleFixture
{
    public UnitAILogicTests()
    {
        // A reach of 6 and a detection angle of 360 let a unit find the enemy 2 units away
        // whichever way it faces.
        WriteDataFile(
            "units/probe",
            """
            {"scripts": [{"id": "SPAWN"}, {"id": "DEATH"},
              {"id": "ABILITY", "totalFrames": 10, "maxRange": 6, "detectionAngle": 360},
              {"id": "ABILITY_FIRE", "maxRange": 6}]}
            """
        );
        DefineUnit();
    }

    static ProbeUnit SpawnWith(AILogic.AI_TYPES aiType, TEAM team = TEAM.TEAM_1, double x = 0) =>
        Spawn(team: team, position: new Vector3x(new Fixed(x), Fixed.Zero, Fixed.Zero), aiType: aiType);

    /// <summary>
    /// Types with a null logic get no component at all, so for them the test stops after the first
    /// check.
    /// </summary>
    [Theory]
    [InlineData(AILogic.AI_TYPES.MOBA, typeof(MobaAILogic))]
    [InlineData(AILogic.AI_TYPES.TOWER, typeof(TowerAILogic))]
    [InlineData(AILogic.AI_TYPES.TURRET, typeof(TurretAILogic))]
    [InlineData(AILogic.AI_TYPES.NONE, null)]
    [InlineData(AILogic.AI_TYPES.STRAFE, null)]
    [InlineData(AILogic.AI_TYPES.SUMMON, null)]
    [InlineData(AILogic.AI_TYPES.CONTROL, null)]
    [InlineData(AILogic.AI_TYPES.RUSH, null)]
    public void A_unit_gets_the_logic_of_its_AI_type_and_keeps_its_first(AILogic.AI_TYPES aiType, Type? logicType)
    {
        var unit = SpawnWith(aiType);
        Assert.Equal(logicType, unit.GetAILogic()?.GetType());
        if (logicType == null)
            return;
        var first = unit.GetAILogic();
        // The second request is refused with a warning. Comparing instances matters in the TURRET
        // case, where a replacement would have the same type.
        unit.SetAILogic(AILogic.AI_TYPES.TURRET);
        Assert.Same(first, unit.GetAILogic());
        ExpectLog(LogLevel.Warning, "Attempting to add multiple AILogic components to AIInstance: ");
    }

    [Fact]
    public void A_switched_off_logic_does_nothing_until_switched_on_again()
    {
        var unit = SpawnWith(AILogic.AI_TYPES.TURRET);
        var enemy = SpawnWith(AILogic.AI_TYPES.NONE, TEAM.TEAM_2, 2);
        var logic = unit.GetAILogic()!;
        logic.IsAIEnabled = false;
        // The enemy is in range, so a logic that ran would have picked it here, as it does once
        // switched on.
        logic.UpdateAI();
        Assert.Null(unit.GetFirstTarget());
        logic.IsAIEnabled = true;
        logic.UpdateAI();
        Assert.Same(enemy, unit.GetFirstTarget());
    }

    [Fact]
    public void The_tutorial_pause_of_lane_units_holds_their_scripts_and_one_release_frees_them_all()
    {
        var unit = SpawnWith(AILogic.AI_TYPES.MOBA);
        var logic = unit.GetAILogic()!;
        // Paused once already before the event pauses it again, so the single release below has to
        // undo both pauses.
        unit.PauseAllScripts();
        EventManager.Instance.Notify(this, EventList.PauseUnits);
        Assert.False(logic.IsAIEnabled);
        Assert.True(unit.IsPaused());

        EventManager.Instance.Notify(this, EventList.UnPauseUnits);
        Assert.True(logic.IsAIEnabled);
        Assert.False(unit.IsPaused());
    }

    [Fact]
    public void A_unit_whose_time_to_live_ran_out_dies_and_does_nothing_else_that_frame()
    {
        var unit = SpawnWith(AILogic.AI_TYPES.TURRET);
        var enemy = SpawnWith(AILogic.AI_TYPES.NONE, TEAM.TEAM_2, 2);
        unit.TargetCharacter(enemy);
        // A target that went over to the unit's side is dropped by any other frame's work.
        enemy.SwitchToTeam(TEAM.TEAM_1);
        unit.SetTimeToLive(1f);
        // Two seconds on from the current time, past the lifetime of one second set just before.
        unit.ManagedUpdate(new Fixed(UpdatableComponent.time) + new Fixed(2), Fixed.One / new Fixed(30));
        Assert.True(unit.IsDead());
        // The target is still held although it is now an ally, which shows that the frame stopped
        // at the death and the logic never ran.
        Assert.Same(enemy, unit.GetFirstTarget());
    }
}

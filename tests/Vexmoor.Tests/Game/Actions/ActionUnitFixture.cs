using Vexmoor.Engine;
using Vexmoor.Game.AI;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.FixedMath;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Game.Actions;

/// <summary>A running engine and one unit id, "UNIT_ACTOR", whose skin holds the scripts a test gives.</summary>
public class ActionUnitFixture : SimulatedUnitFixture
{
    public static readonly Fixed Step30 = Fixed.One / new Fixed(30);

    public ActionUnitFixture()
        : base("UNIT_ACTOR", "units/actor", """{"scripts": []}""") { }

    /// <summary>Defines the unit with these scripts (a JSON array); call before spawning.</summary>
    protected void Define(string scripts)
    {
        WriteDataFile("units/actor", "{\"scripts\": " + scripts + "}");
        DefineUnit();
    }

    /// <summary>A fighting unit whose controller the test can replace.</summary>
    public sealed class Actor : AIInstance
    {
        public void UseController(BattleCharacterController controller) => _battleChararacterController = controller;
    }

    protected static Actor Spawn(BattleInstance.TEAM team = BattleInstance.TEAM.TEAM_1, Vector3x position = default)
    {
        var unit = new SceneObject("actor").AddComponent<Actor>();
        unit.Init(
            new CharacterSpawnPayload
            {
                characterId = "UNIT_ACTOR",
                team = team,
                position = position,
                playSpawnOnInit = false,
                rotation = Quaternionx.identity,
            },
            null
        );
        return unit;
    }

    /// <summary>Runs the unit's current script for simulation steps of 1/30 s.</summary>
    protected static void Run(AIInstance unit, int steps)
    {
        for (int i = 0; i < steps; i++)
            unit.GetScriptContainer()!.Update(Fixed.Zero, Step30);
    }
}

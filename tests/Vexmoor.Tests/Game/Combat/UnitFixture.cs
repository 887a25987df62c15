/*
 * Gives combat tests a unit they can spawn and inspect. The constructor hands the base fixture a
 * unit id and a small skin as JSON, and Spawn then creates a ProbeUnit on a new scene object and
 * initialises it under that same id. ProbeUnit opens inherited members to the tests without
 * changing how the unit behaves.
 */
using Vexmoor.Engine;
using Vexmoor.Game.AI;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.FixedMath;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Game.Combat;

/// <summary>A running engine and a registry holding one unit, "UNIT_PROBE", whose skin holds the given scripts.</summary>
public class UnitFixture : SimulatedUnitFixture
{
    /// <summary>A fighting unit whose body the test can see.</summary>
    public sealed class ProbeUnit : AIInstance
    {
        /// <summary>
        /// Writes the inherited field directly, so a test can supply its own controller.
        /// </summary>
        public void UseController(BattleCharacterController controller) => _battleChararacterController = controller;

        public Fixed movementModifier => _movementModifier;

        public string queuedLeaderAbility => _queuedLeaderAbility;

        public bool isRegistered => _isRegistered;

        public void SetRadius(Fixed radius) => _radius = radius;

        /// <summary>
        /// Exposes the unit's own list and not a copy, so a reference kept by a test shows later
        /// changes too.
        /// </summary>
        public IReadOnlyList<Aura> auras => _listOfAuras;
    }

    /// <summary>
    /// The ids in reactionScriptIds refer to entries of the scripts list, so renaming HIT or HIT2
    /// means changing both places.
    /// </summary>
    public UnitFixture()
        : base(
            "UNIT_PROBE",
            "units/probe",
            """
            {"scripts": [{"id": "SPAWN"}, {"id": "STUN_SCRIPT"}, {"id": "WALK"}, {"id": "ABILITY"}, {"id": "HIT"}, {"id": "HIT2"}, {"id": "DEATH"}],
             "reactions": {"reactionList": [{"id": "LIGHT", "reactionScriptIds": ["HIT", "HIT2"]}]}}
            """
        ) { }

    protected static ProbeUnit Spawn(
        bool playSpawnOnInit = false,
        BattleInstance.TEAM team = BattleInstance.TEAM.TEAM_1,
        Vector3x position = default,
        Vexmoor.Game.AI.AILogic.AI_TYPES aiType = default
    )
    {
        var unit = new SceneObject("probe").AddComponent<ProbeUnit>();
        // The characterId must equal the id given to the base constructor, since that is the unit
        // the registry holds.
        unit.Init(
            new CharacterSpawnPayload
            {
                characterId = "UNIT_PROBE",
                team = team,
                aiType = aiType,
                playSpawnOnInit = playSpawnOnInit,
                position = position,
                rotation = Quaternionx.identity,
            },
            null
        );
        return unit;
    }
}

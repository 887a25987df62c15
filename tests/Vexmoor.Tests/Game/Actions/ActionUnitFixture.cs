using Vexmoor.Engine;
using Vexmoor.Game.AI;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Game.Actions;

/// <summary>A running engine and one unit id, "UNIT_ACTOR", whose skin holds the scripts a test gives.</summary>
public class ActionUnitFixture : EngineFixture
{
    public static readonly Fixed Step30 = Fixed.One / new Fixed(30);

    readonly Func<string, JSON?> previousLoad = DefinitionFiles.load;
    string skinFile = """{"scripts": []}""";

    public ActionUnitFixture()
    {
        Templates.Register(System.Reflection.Assembly.Load("Vexmoor.Content"));
        var rows = string.Join(
            ", ",
            Enum.GetValues<TraitType>()
                .Where(t => t != TraitType.Invalid)
                .Select(t =>
                    $$"""{"traitType": "{{t}}", "defaultValue": {{(t.ToString().EndsWith("Multiplier", StringComparison.Ordinal) || t == TraitType.AttackSpeed ? 100 : 0)}}}"""
                )
        );
        TraitManager.LoadData(JSON.Parse("{\"Traits\": [" + rows + "]}"), null);
        DefinitionFiles.load = path => path == "units/actor" ? JSON.Parse(skinFile) : null;
    }

    /// <summary>Defines the unit with these scripts (a JSON array); call before spawning.</summary>
    protected void Define(string scripts)
    {
        skinFile = "{\"scripts\": " + scripts + "}";
        GameDataManager.characterDefinitions = new();
        GameDataManager.characterDefinitions.AddCharacterDefinition(
            new CharacterDefinition
            {
                id = "UNIT_ACTOR",
                skins = [new CharacterDefinition.SkinDefinition { id = "DEFAULT", dataFile = "units/actor" }],
            }
        );
        GameDataManager.dictOfCharacters = new(StringComparer.Ordinal)
        {
            ["UNIT_ACTOR"] = new CharacterData(
                JSON.Parse("""{"id": "UNIT_ACTOR", "Health": 100, "Damage": 10, "movementSpeed": 2}""")
            ),
        };
    }

    protected override void Dispose(bool disposing)
    {
        DefinitionFiles.load = previousLoad;
        TraitManager.Reset();
        Vexmoor.Game.Core.MatchRandom.Reset();
        GameDataManager.dictOfCharacters = new(StringComparer.Ordinal);
        GameDataManager.characterDefinitions = new();
        GameDataManager.dictOfProjectiles = new(StringComparer.Ordinal);
        base.Dispose(disposing);
    }

    /// <summary>A fighting unit whose controller the test can replace.</summary>
    public sealed class Actor : AIInstance
    {
        public void UseController(BattleCharacterController controller) => _battleChararacterController = controller;
    }

    /// <summary>Records the forces it is given.</summary>
    public sealed class RecordingController : BattleCharacterController
    {
        public readonly List<(Vector3x force, Fixed duration)> forces = [];

        public override void ApplyForce(Vector3x force, Fixed duration) => forces.Add((force, duration));
    }

    protected static Actor Spawn(BattleInstance.TEAM team = BattleInstance.TEAM.TEAM_1)
    {
        var unit = new SceneObject("actor").AddComponent<Actor>();
        unit.Init(
            new CharacterSpawnPayload
            {
                characterId = "UNIT_ACTOR",
                team = team,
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

using Vexmoor.Engine;
using Vexmoor.Game.AI;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Game.Combat;

/// <summary>A running engine and a registry holding one unit, "UNIT_PROBE", whose skin holds the given scripts.</summary>
public class UnitFixture : EngineFixture
{
    readonly Dictionary<string, string> files = [];
    readonly Func<string, JSON?> previousLoad = DefinitionFiles.load;

    /// <summary>A fighting unit whose body the test can see.</summary>
    public sealed class ProbeUnit : AIInstance
    {
        public void UseController(BattleCharacterController controller) => _battleChararacterController = controller;

        public Fixed movementModifier => _movementModifier;

        public string queuedLeaderAbility => _queuedLeaderAbility;

        public bool isRegistered => _isRegistered;
    }

    /// <summary>Records the forces it is given.</summary>
    public sealed class RecordingController : BattleCharacterController
    {
        public readonly List<(Vector3x force, Fixed duration)> forces = [];

        public override void ApplyForce(Vector3x force, Fixed duration) => forces.Add((force, duration));
    }

    public UnitFixture()
    {
        Templates.Register(System.Reflection.Assembly.Load("Vexmoor.Content"));
        // Every trait defined, the percentages at 100 as the shipped definitions have them.
        var rows = string.Join(
            ", ",
            Enum.GetValues<TraitType>()
                .Where(t => t != TraitType.Invalid)
                .Select(t =>
                    $$"""{"traitType": "{{t}}", "defaultValue": {{(t.ToString().EndsWith("Multiplier", StringComparison.Ordinal) || t == TraitType.AttackSpeed ? 100 : 0)}}}"""
                )
        );
        TraitManager.LoadData(JSON.Parse("{\"Traits\": [" + rows + "]}"), null);
        DefinitionFiles.load = path => files.TryGetValue(path, out var text) ? JSON.Parse(text) : null;
        files["units/probe"] = """
            {"scripts": [{"id": "SPAWN"}, {"id": "STUN_SCRIPT"}, {"id": "WALK"}, {"id": "ABILITY"}, {"id": "HIT"}, {"id": "HIT2"}, {"id": "DEATH"}],
             "reactions": {"reactionList": [{"id": "LIGHT", "reactionScriptIds": ["HIT", "HIT2"]}]}}
            """;
        GameDataManager.characterDefinitions = new();
        GameDataManager.characterDefinitions.AddCharacterDefinition(
            new CharacterDefinition
            {
                id = "UNIT_PROBE",
                skins = [new CharacterDefinition.SkinDefinition { id = "DEFAULT", dataFile = "units/probe" }],
            }
        );
        GameDataManager.dictOfCharacters = new(StringComparer.Ordinal)
        {
            ["UNIT_PROBE"] = new CharacterData(
                JSON.Parse("""{"id": "UNIT_PROBE", "Health": 100, "Damage": 10, "movementSpeed": 2}""")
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
        base.Dispose(disposing);
    }

    protected static ProbeUnit Spawn(
        bool playSpawnOnInit = false,
        BattleInstance.TEAM team = BattleInstance.TEAM.TEAM_1,
        Vector3x position = default
    )
    {
        var unit = new SceneObject("probe").AddComponent<ProbeUnit>();
        unit.Init(
            new CharacterSpawnPayload
            {
                characterId = "UNIT_PROBE",
                team = team,
                playSpawnOnInit = playSpawnOnInit,
                position = position,
                rotation = Quaternionx.identity,
            },
            null
        );
        return unit;
    }
}

using Vexmoor.Engine;
using Vexmoor.Game.AI;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Tests.Fixtures;

/// <summary>
/// A running engine with the shipped templates, every trait defined, and one unit id whose skin data the test
/// writes; everything it changed in the game data is put back afterwards.
/// </summary>
public abstract class SimulatedUnitFixture : EngineFixture
{
    readonly Dictionary<string, string> files = [];
    readonly Func<string, JSON?> previousLoad = DefinitionFiles.load;
    readonly string unitId;
    readonly string dataFile;

    /// <summary>Records the forces it is given.</summary>
    public sealed class RecordingController : BattleCharacterController
    {
        public readonly List<(Vector3x force, Fixed duration)> forces = [];

        public override void ApplyForce(Vector3x force, Fixed duration) => forces.Add((force, duration));
    }

    /// <summary>
    /// Makes <paramref name="path"/> a template built by <paramref name="build"/> (once per run) and readies what shows
    /// effects in a battle: the resource manager without bundles and the battle's effect manager.
    /// </summary>
    protected static void UseEffectTemplate(string path, Func<SceneObject> build)
    {
        if (!Templates.Contains(path))
            Templates.Register(path, build);
        ConfigurationManager.instance.config.assetBundles.enabled = false;
        Vexmoor.Game.Resources.ResourceManager.instance!.Initialize(null, null);
        new SceneObject("VFX").AddComponent<Vexmoor.Game.Presentation.BattleVFXManager>();
    }

    protected SimulatedUnitFixture(string unitId, string dataFile, string skinData)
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
        this.unitId = unitId;
        this.dataFile = dataFile;
        files[dataFile] = skinData;
        DefineUnit();
    }

    /// <summary>Fresh definitions of the unit, so its skin data is read again from the files.</summary>
    protected void DefineUnit()
    {
        GameDataManager.characterDefinitions = new();
        GameDataManager.characterDefinitions.AddCharacterDefinition(
            new CharacterDefinition
            {
                id = unitId,
                skins = [new CharacterDefinition.SkinDefinition { id = "DEFAULT", dataFile = dataFile }],
            }
        );
        GameDataManager.dictOfCharacters = new(StringComparer.Ordinal)
        {
            [unitId] = new CharacterData(
                JSON.Parse($$"""{"id": "{{unitId}}", "Health": 100, "Damage": 10, "movementSpeed": 2}""")
            ),
        };
    }

    /// <summary>
    /// The probe unit of the target-search tests: an ability of reach 6 that sees all round, with fresh definitions.
    /// </summary>
    protected void DefineAllRoundProbe()
    {
        WriteDataFile(
            "units/probe",
            """
            {"scripts": [{"id": "SPAWN"}, {"id": "DEATH"},
              {"id": "ABILITY", "totalFrames": 10, "maxRange": 6, "detectionAngle": 360}]}
            """
        );
        DefineUnit();
    }

    /// <summary>Replaces a data file that the definitions read; call before spawning.</summary>
    protected void WriteDataFile(string path, string json) => files[path] = json;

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
}

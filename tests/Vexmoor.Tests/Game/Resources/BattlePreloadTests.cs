/*
 * Checks what PreLoadAI leaves behind before a battle: despawned copies in the pools, for the unit
 * itself and for units its scripts spawn, and nothing extra registered in the simulation. The
 * tests switch asset bundles off and initialize the resource manager before preloading, so
 * templates come from the registered ones. The pool tests then compare spawned and despawned
 * counts, and the last one reads the error log.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Data;
using Vexmoor.Game.Resources;
using Vexmoor.Tests.Game.Battle;
using static Vexmoor.Tests.Game.Combat.UnitFixture;

namespace Vexmoor.Tests.Game.Resources;

public sealed class BattlePreloadTests : BattleFixture
{
    /// <summary>
    /// Field initializers run before the constructor body, so this keeps the value from before it
    /// is cleared. The data is static, so Dispose must put it back for other tests.
    /// </summary>
    readonly HitEffectData? previousHitEffect = GameDataManager.defaultHitEffectData;

    // The registry's default hit effect names a template that these tests do not build.
    public BattlePreloadTests() => GameDataManager.defaultHitEffectData = null;

    protected override void Dispose(bool disposing)
    {
        GameDataManager.defaultHitEffectData = previousHitEffect;
        base.Dispose(disposing);
    }

    [Fact]
    public void Preloading_a_unit_pools_its_template_and_hands_the_display_unit_back()
    {
        MakeProbesSpawnable();
        ConfigurationManager.instance.config.assetBundles.enabled = false;
        var resources = ResourceManager.instance!;
        resources.Initialize(null, null);
        // Counted before preloading, because making a display unit must not leave a character in
        // the simulation; the same count is expected afterwards.
        var registered = simulation.GetCharacters().Count;

        resources.PreLoadAI(GameDataManager.dictOfCharacters["UNIT_PROBE"], 3, "");

        var template = resources.Load<SceneObject>("Tests/Battle/Probe")!;
        var pool = SpawnPool.GetSpawnPool(template, true)!.GetTemplatePool(template, 0);
        // Three copies were asked for: three lie in the pool and none is out, so the display unit
        // was returned and not added on top.
        Assert.Equal((0, 3), (pool.spawnedCount, pool.despawnedCount));
        Assert.Equal(registered, simulation.GetCharacters().Count);
    }

    [Fact]
    public void Preloading_a_unit_pools_the_units_its_scripts_spawn_in_their_numbers_once_even_when_they_spawn_it_back()
    {
        // The probe's leader ability calls two of a crew and a payload that leaves a third; the crew calls a probe.
        WriteDataFile(
            "units/probe",
            """
            {"scripts": [{"id": "SPAWN"}, {"id": "LEADER_ABILITY", "actions": [
              {"action": "SPAWN_CHARACTER", "frame": 0, "params": {"characterName": "UNIT_CREW"}},
              {"action": "SPAWN_CHARACTER", "frame": 0, "params": {"characterName": "UNIT_CREW"}},
              {"action": "SPAWN_PAYLOAD", "frame": 0, "params": {"payloadDataFile": "payloads/crew"}}]}]}
            """
        );
        WriteDataFile(
            "payloads/crew",
            """{"Payload": [{"id": "PAYLOAD", "actions": [{"action": "SPAWN_CHARACTER", "frame": 0, "params": {"characterName": "UNIT_CREW"}}]}]}"""
        );
        // The crew's death script spawns a probe, which closes a loop from probe to crew and back.
        // Preloading has to visit each unit once, or it would go round without end or pool too
        // many.
        WriteDataFile(
            "units/crew",
            """{"scripts": [{"id": "SPAWN"}, {"id": "DEATH", "actions": [{"action": "SPAWN_CHARACTER", "frame": 0, "params": {"characterName": "UNIT_PROBE"}}]}]}"""
        );
        DefineUnit();
        MakeProbesSpawnable();
        // The template registry is static and may still hold this path, so it is registered only
        // when absent.
        if (!Templates.Contains("Tests/Battle/Crew"))
            Templates.Register(
                "Tests/Battle/Crew",
                () =>
                {
                    var root = new SceneObject("Crew");
                    root.AddComponent<ProbeUnit>();
                    return root;
                }
            );
        // Three things meet under the id UNIT_CREW: the scripts' characterName, this definition
        // with its script file and template, and the character data below with its stats.
        GameDataManager.characterDefinitions.AddCharacterDefinition(
            new CharacterDefinition
            {
                id = "UNIT_CREW",
                skins =
                [
                    new CharacterDefinition.SkinDefinition
                    {
                        id = "DEFAULT",
                        dataFile = "units/crew",
                        templatePathLod0 = "Tests/Battle/Crew",
                    },
                ],
            }
        );
        GameDataManager.dictOfCharacters["UNIT_CREW"] = new CharacterData(
            JSON.Parse("""{"id": "UNIT_CREW", "Health": 50, "Damage": 5, "movementSpeed": 2}""")
        );
        ConfigurationManager.instance.config.assetBundles.enabled = false;
        var resources = ResourceManager.instance!;
        resources.Initialize(null, null);
        var registered = simulation.GetCharacters().Count;

        resources.PreLoadAI(GameDataManager.dictOfCharacters["UNIT_PROBE"], 1, "");

        var crew = resources.Load<SceneObject>("Tests/Battle/Crew")!;
        var crewPool = SpawnPool.GetSpawnPool(crew, true)!.GetTemplatePool(crew, 0);
        // One probe needs three crew: two called directly by the leader ability and one through
        // the payload file.
        Assert.Equal((0, 3), (crewPool.spawnedCount, crewPool.despawnedCount));
        var probe = resources.Load<SceneObject>("Tests/Battle/Probe")!;
        // Only the spawned count matters here: whatever the loop back to the probe pooled, no copy
        // may be left out.
        Assert.Equal(0, SpawnPool.GetSpawnPool(probe, true)!.GetTemplatePool(probe, 0).spawnedCount);
        Assert.Equal(registered, simulation.GetCharacters().Count);
    }

    [Fact]
    public void A_unit_that_cannot_be_made_is_named()
    {
        ConfigurationManager.instance.config.assetBundles.enabled = false;
        ResourceManager.instance!.Initialize(null, null);

        // This id has character data but no definition. The call must return without throwing, and
        // the failure shows as logged errors that carry the id.
        ResourceManager.instance!.PreLoadAI(new CharacterData(JSON.Parse("""{"id": "UNIT_NOWHERE"}""")), 1, "");

        ExpectLog(LogLevel.Error, "Invalid Preloaded Character ID: UNIT_NOWHERE");
        ExpectLog(LogLevel.Error, "UNIT_NOWHERE");
    }
}

using Vexmoor.Engine;
using Vexmoor.Game.Data;
using Vexmoor.Game.Resources;
using Vexmoor.Tests.Game.Battle;

namespace Vexmoor.Tests.Game.Resources;

public sealed class BattlePreloadTests : BattleFixture
{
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
        var registered = simulation.GetCharacters().Count;

        resources.PreLoadAI(GameDataManager.dictOfCharacters["UNIT_PROBE"], 3, "");

        var template = resources.Load<SceneObject>("Tests/Battle/Probe")!;
        var pool = SpawnPool.GetSpawnPool(template, true)!.GetTemplatePool(template, 0);
        Assert.Equal((0, 3), (pool.spawnedCount, pool.despawnedCount));
        Assert.Equal(registered, simulation.GetCharacters().Count);
    }

    [Fact]
    public void A_unit_that_cannot_be_made_is_named()
    {
        ConfigurationManager.instance.config.assetBundles.enabled = false;
        ResourceManager.instance!.Initialize(null, null);

        ResourceManager.instance!.PreLoadAI(new CharacterData(JSON.Parse("""{"id": "UNIT_NOWHERE"}""")), 1, "");

        ExpectLog(LogLevel.Error, "Invalid Preloaded Character ID: UNIT_NOWHERE");
        ExpectLog(LogLevel.Error, "UNIT_NOWHERE");
    }
}

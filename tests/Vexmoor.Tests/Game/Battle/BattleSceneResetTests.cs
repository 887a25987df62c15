using Vexmoor.Engine;
using Vexmoor.Game.Battle;
using Vexmoor.Tests.Fixtures;
using EngineLoop = Vexmoor.Engine.Engine;

namespace Vexmoor.Tests.Game.Battle;

public sealed class BattleSceneResetTests : EngineFixture
{
    [Fact]
    public void An_engine_reset_forgets_the_battle_scene_s_instances()
    {
        var manager = new SceneObject("Battle").AddComponent<BattleManager>();
        var switches = new SceneObject("Params").AddComponent<BattleParams>();
        Assert.Same(manager, BattleManager.Instance);
        Assert.Same(switches, BattleParams.Instance);

        // The reset drops the scene without destroy hooks; the next test must not find the old battle.
        EngineLoop.Reset();
        Assert.Null(BattleManager.Instance);
        Assert.Null(BattleParams.Instance);
    }
}

using Vexmoor.Engine;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Tests.Game.Combat;
using MatchType = Vexmoor.Game.Data.MatchType;

namespace Vexmoor.Tests.Game.Battle;

/// <summary>A battle scene with its manager, arena and lanes, a practice match set up and the "training" arena loaded.</summary>
public class BattleFixture : UnitFixture
{
    protected readonly BattleManager manager;
    protected readonly BattleGameLogic logic;
    protected readonly PvPArena arena;
    protected readonly PvPMobaLaneManager lanes;

    public BattleFixture()
    {
        ConfigurationManager.instance.config.gameplay.matchType = MatchType.Practice;
        if (!EventManager.Instance.published)
            EventManager.Instance.PublishAllEvents(EventList.NumEvents);
        arena = new SceneObject("Arena").AddComponent<PvPArena>();
        lanes = new SceneObject("Lanes").AddComponent<PvPMobaLaneManager>();
        manager = new SceneObject("Battle").AddComponent<BattleManager>();
        logic = new BattleGameLogic();
        manager.SetupGameLogic(logic);
        manager.ReadyToInit();
        Assert.True(logic.LoadArena("training"));
    }

    protected BattleSimulation simulation => logic.battleSimulation!;

    protected override void Dispose(bool disposing)
    {
        // The event bus outlives the test; this battle's handlers must not.
        logic.UnSubscribeToEvents();
        simulation.UnSubscribeEvents();
        base.Dispose(disposing);
    }
}

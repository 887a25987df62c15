using Vexmoor.Game.Core;
using Vexmoor.Game.Flow;
using MatchType = Vexmoor.Game.Data.MatchType;

namespace Vexmoor.Tests.Game.Battle;

/// <summary>The match's controller loads the arena once, whenever the room says it is ready.</summary>
public sealed class ArenaLoadingTests : BattleFixture
{
    [Theory]
    [InlineData(RealtimeController.ArenaLoadingState.Loading)]
    [InlineData(RealtimeController.ArenaLoadingState.Loaded)]
    public void A_second_room_ready_starts_no_second_load_and_no_second_timer(
        RealtimeController.ArenaLoadingState state
    )
    {
        CallbackManager.Instantiate();
        var gameplay = Vexmoor.Game.Data.ConfigurationManager.instance.config.gameplay;
        bool timeout = gameplay.loadArenaTimeout;
        var arenas = gameplay.arenas;
        gameplay.loadArenaTimeout = true;
        gameplay.arenas = ["training"];
        int loads = 0;
        EventManager.Instance.Subscribe(this, (_, _) => loads++, EventList.ArenaLoaded);
        // The loaded arena starts the match: both sides have what a practice match's set-up gives them.
        DefineStructures();
        RegisterOfflinePlayers();
        for (int teamIndex = 0; teamIndex < 2; teamIndex++)
        {
            simulation.SetPlayerProperties(teamIndex, new Vexmoor.Game.Battle.BattleSimulation.PlayerProperties());
            simulation.SetController(teamIndex, new Vexmoor.Game.Netplay.PlayerController());
        }
        var controller = new RealtimeController();
        try
        {
            // A practice room is ready at once: the first load.
            controller.Init(logic, MatchType.Practice);
            Assert.Equal(1, loads);
            controller.arenaState = state;
            int pending = CallbackManager.instance!.pendingCount;

            EventManager.Instance.Notify(this, EventList.RoomReady);

            Assert.Equal((1, pending), (loads, CallbackManager.instance.pendingCount));
        }
        finally
        {
            controller.ExitBattle();
            EventManager.Instance.UnSubscribeAll(this);
            gameplay.loadArenaTimeout = timeout;
            gameplay.arenas = arenas;
        }
    }
}

using System.Net.WebSockets;
using Vexmoor.Engine;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Data;
using Vexmoor.Game.Flow;
using Vexmoor.Game.Netplay;
using Vexmoor.Game.UI;
using MatchType = Vexmoor.Game.Data.MatchType;

namespace Vexmoor.Tests.Game.Flow;

/// <summary>
/// A match whose client loses its match socket in the middle: the lockstep's time-out offers the reload, which
/// signs in again and goes back into the running match. The turns sent meanwhile are asked for and caught up,
/// which is no desynchronisation and logs no error.
/// </summary>
public sealed class RejoinedMatchTests : RoomMatchFixture
{
    static ConfirmDialog? Shown() => UIManager.instance?.contexts.LastOrDefault() as ConfirmDialog;

    static BattleGameLogic? Logic() => BattleManager.Instance?.GetGameLogic() as BattleGameLogic;

    [Fact]
    public async Task A_client_that_lost_its_match_rejoins_and_catches_up_without_a_desync()
    {
        await using var match = await StartRoomMatchAsync(MatchType.Friendly, matchSeconds: 90);
        Pump(() => LockstepManager.instance!.currentTurnNumber > 10, 30);
        var seat = match.room.SeatOf(match.ownId)!;
        var cut = seat.Connection!;

        cut.Close(WebSocketCloseStatus.EndpointUnavailable, "Cut in the middle of the match");
        Pump(() => Shown() is { isCriticalDialog: true }, 40);
        Assert.Equal(LocaleManager.Localize("NETWORK_TIMEOUT"), Shown()!.messageText.text);
        ExpectLog(LogLevel.Error, "Exceeded network timeout threshold.");
        Shown()!.acceptButton.onClick.Invoke();

        // The reload finds the match still running and goes back in.
        Pump(() => seat.Connection is { } back && !ReferenceEquals(back, cut), 90);
        Pump(() => Logic()?.matchState == BattleGameLogic.MatchState.Started, 60);
        var lockstep = LockstepManager.instance!;
        var backAt = match.room.TurnsSent;
        Pump(() => lockstep.currentTurnNumber > backAt + 10, 30);
        Assert.False(lockstep.IsDesynchronized());
        Assert.Equal(LockstepManager.LockstepState.Run, lockstep.lockstepState);
    }
}

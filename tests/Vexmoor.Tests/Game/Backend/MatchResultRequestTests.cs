/*
 * Checks that match results sent with a null or empty room id go to the failure callback with a
 * fixed error text.
 */
using Vexmoor.Game.Backend;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Netplay;
using Vexmoor.Tests.Fixtures;

namespace Vexmoor.Tests.Game.Backend;

public sealed class MatchResultRequestTests : EngineFixture
{
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void Results_without_a_room_fail_to_their_caller_every_time_and_send_nothing(string? roomId)
    {
        NetworkManager.SetRoomId(roomId);
        var layer = VNNetworkLayer.instance!;
        var errors = new List<string>();

        // Two passes show that the failure is reported on each call, not just the first. The
        // success callback writes "sent" into the same list, so a send would also break the
        // comparison.
        for (int i = 0; i < 2; i++)
            layer.SendMatchResults(
                MatchResult.Win,
                1,
                0,
                _ => errors.Add("sent"),
                m => errors.Add(m.data?.ToString("error", "") ?? "")
            );

        Assert.Equal(
            [
                "Attempting to send match results without a valid Room ID",
                "Attempting to send match results without a valid Room ID",
            ],
            errors
        );
    }
}

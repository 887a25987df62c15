/*
 * Sends friend, guild, battle, skin and notification requests in one go from a signed-in client
 * and checks how each one ends. Ok and Failed record the outcomes by name, and Pump waits until
 * the five named ones and the notification's answer are in. The later asserts cover the side
 * effects that a refusal must not have, on the store event and on the stored room.
 */
using Vexmoor.Game.Backend;
using Vexmoor.Game.Core;
using Vexmoor.Game.Data;
using Vexmoor.Game.Netplay;

namespace Vexmoor.Tests.Game.Backend;

public sealed class SocialRequestTests : OnlineFixture
{
    [Fact]
    public async Task Friend_guild_skin_and_notification_requests_reach_the_server_and_each_ends_in_one_callback()
    {
        await using var online = StartServer();
        UseServer(online.server);
        StartNetwork();
        SignIn();
        var layer = VNNetworkLayer.instance!;
        // A room is stored beforehand to show that the refused battles do not overwrite it.
        NetworkManager.SetRoomId("stale-room");

        var outcomes = new Dictionary<string, string>();
        // Dictionary.Add throws on a name that is already there, so a second callback for the same
        // request cannot pass unnoticed.
        Action<NetworkPacket> Ok(string name) => p => outcomes.Add(name, "ok");
        Action<NetworkPacket> Failed(string name) => p => outcomes.Add(name, p.GetErrorString());
        // Counts the store event, which a refused skin purchase must not raise.
        var storeHeard = 0;
        GameEventManager.Instance.Subscribe(
            new object(),
            (_, _) => storeHeard++,
            EventList.StoreItemsReceivedFromServer
        );

        layer.GetFriends(Ok("friends"), Failed("friends"));
        layer.GetGuilds("Bakers", Ok("guilds"), Failed("guilds"));
        layer.BattleFriend("NOBODY", Ok("battle"), Failed("battle"));
        layer.FriendlyGuildBattle(null, "heather", Ok("guildBattle"), Failed("guildBattle"));
        layer.UnlockSkin("CARD_DOCK_HANDS", "STEVEDORE", CurrencyType.Premium, Ok("skin"), Failed("skin"));
        NetworkSocketMessage? answered = null;
        layer.RespondNotification("note-1", "accept", new JSON().Set("a", 1), m => answered = m, m => answered = m);
        // The notification goes over the socket and answers with another type, so it is waited for
        // apart from the five.
        Pump(() => outcomes.Count == 5 && answered is not null);

        Assert.Equal("ok", outcomes["friends"]);
        Assert.Equal("ok", outcomes["guilds"]);
        Assert.Equal("No player has that tag.", outcomes["battle"]);
        Assert.Equal("You are not in a guild.", outcomes["guildBattle"]);
        Assert.Equal("That skin does not exist.", outcomes["skin"]);
        Assert.Equal(0, storeHeard);
        // The default passed in is null, so a value here means that the answer really carries an
        // error.
        Assert.NotNull(answered!.data?.ToString("error", null!));
        // A refused battle names no room, so the one stored before stays.
        Assert.Equal("stale-room", NetworkManager.GetRoomId());
        Assert.Null(layer.currentRequest);

        // Without an id nothing is sent and no callback runs.
        var called = false;
        layer.RespondNotification("", "accept", _ => called = true, _ => called = true);
        // Steps on for a while, so that a request sent in spite of the empty id would have time to
        // call back.
        Step(30);
        Assert.False(called);
        ExpectLog(Vexmoor.Engine.LogLevel.Error, "Empty Notification String");
        ExpectLog(Vexmoor.Engine.LogLevel.Error, "Network API Error");
    }
}

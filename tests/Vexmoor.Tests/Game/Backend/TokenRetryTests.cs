/*
 * Drives the network layer's request queue through an expiring session token and through a missing
 * network. The first test runs against a real test server whose clock and token lifetime it
 * controls: it posts, pumps frames until the callbacks have run, then checks that the queue and
 * the busy pop-up are released. The second never starts the network, so its failures must arrive
 * inside the SendAPI calls themselves.
 */
using Vexmoor.Game.Backend;
using Vexmoor.Game.Netplay;

namespace Vexmoor.Tests.Game.Backend;

public sealed class TokenRetryTests : OnlineFixture
{
    [Fact]
    public async Task A_post_that_expires_again_after_its_renewal_fails_once_gives_back_the_busy_pop_up_and_frees_the_queue()
    {
        await using var online = StartServer();
        var server = online.server;
        UseServer(server);
        StartNetwork();
        SignIn();
        var layer = VNNetworkLayer.instance!;

        // The token lapses, and every token the server gives out from now on lapses at once.
        server.Clock.Advance(TimeSpan.FromHours(3));
        // Without this, the renewal would hand out a lasting token and the retried post would
        // succeed.
        server.Options.Timings.TokenLifetime = TimeSpan.FromMilliseconds(1);
        var parameters = new NetworkParameters();
        parameters.Set("currentDeck", 1);
        var successes = 0;
        var failures = new List<string>();
        layer.SendAPI(
            "deck/switch",
            parameters,
            _ => successes++,
            p => failures.Add(p.GetErrorString()),
            true,
            true,
            true
        );
        NetworkPacket? queued = null;
        // Both callbacks store the packet, so the wait below ends however this second request is
        // answered; that it is answered at all shows the failed one no longer blocks the queue.
        layer.SendAPI("deck/switch", parameters, p => queued = p, p => queued = p, false, true, true);
        Assert.True(layer.busyShowing);
        Pump(() => failures.Count > 0 && queued is not null);
        // The extra steps give a repeated failure callback time to show up before the list is
        // compared with a single entry.
        Step(30);
        Assert.Equal(["Token is expired"], failures);
        Assert.Equal(0, successes);
        Assert.False(layer.busyShowing);
        Assert.Null(layer.currentRequest);

        // With tokens that last, the next expiry is renewed unseen and the post goes through once.
        server.Options.Timings.TokenLifetime = TimeSpan.FromHours(2);
        // Three hours outlasts even the new two-hour lifetime, so this post starts with an expired
        // token.
        server.Clock.Advance(TimeSpan.FromHours(3));
        parameters.Set("currentDeck", 2);
        NetworkPacket? answer = null;
        layer.SendAPI("deck/switch", parameters, p => answer = p, p => answer = p, false, true, true);
        Pump(() => answer is not null);
        Assert.True(answer!.success, answer.GetErrorString());
        Assert.Equal(2, layer.latestPlayerData!.ToInt("currentDeck", -1));
        ExpectLog(Vexmoor.Engine.LogLevel.Error, "Token is expired");
    }

    [Fact]
    public void A_request_with_no_network_to_go_through_fails_at_once_and_the_next_one_is_sent()
    {
        var layer = VNNetworkLayer.instance!;
        var failures = new List<string>();
        layer.SendAPI("player/name", null, _ => failures.Add("answered"), p => failures.Add(p.GetErrorString()), true);
        layer.SendAPI("deck/switch", null, _ => failures.Add("answered"), p => failures.Add(p.GetErrorString()));
        Assert.Equal(
            [
                "NetworkManager not initialized before API call: player/name",
                "NetworkManager not initialized before API call: deck/switch",
            ],
            failures
        );
        // Both calls fail without a Pump or Step in between, and neither may stay behind as the
        // current request.
        Assert.Null(layer.currentRequest);
        Assert.False(layer.busyShowing);
    }
}

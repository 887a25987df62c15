/*
 * Drives the client's network layer against a server started inside the test: sign-in, token
 * renewal, a maintenance refusal and socket requests. Each test starts a server, points the client
 * at it or at a proxy in front of it, and calls StartNetwork before it signs in or sends anything.
 * Callbacks store what they receive in locals, and Pump waits on those locals before the asserts
 * read them. NetworkManager.instance and VNNetworkLayer.instance are static, so steps within a
 * test act on the same client state, and dialogs holds the pop-ups that a step has caused.
 */
using Vexmoor.Game.Backend;
using Vexmoor.Game.Data;
using Vexmoor.Game.Netplay;
using Vexmoor.Tests.Server;

namespace Vexmoor.Tests.Game.Backend;

public sealed class OnlineSignInTests : OnlineFixture
{
    [Fact]
    public async Task Signs_in_keeps_its_account_over_a_restart_of_both_and_renews_an_expired_token_unseen()
    {
        await using var online = StartServer();
        var server = online.server;
        UseServer(server);
        StartNetwork();
        var first = SignIn();
        var tag = first.ToString("tag", "");
        Assert.NotEqual("", tag);
        var token = NetworkManager.instance!.GetSessionToken();
        Assert.False(string.IsNullOrEmpty(token));

        // The token lapses on the server; the next request renews it and is answered as if nothing happened.
        server.Clock.Advance(TimeSpan.FromHours(3));
        var parameters = new NetworkParameters();
        parameters.Set("name", "Baker");
        // Both outcomes are captured so that the wait ends on a failure too, and the assert on the
        // error text then shows what went wrong.
        NetworkPacket? answer = null;
        NetworkPacket? failure = null;
        VNNetworkLayer.instance!.SendAPI("player/name", parameters, p => answer = p, p => failure = p);
        Pump(() => answer is not null || failure is not null);
        // The server's refusal of the lapsed token is logged as an error although the caller's
        // failure callback stays silent, so the log entry has to be expected here.
        ExpectLog(Vexmoor.Engine.LogLevel.Error, "Network API Error: Token is expired");
        Assert.Null(failure?.GetErrorString());
        Assert.Equal("Baker", VNNetworkLayer.instance.latestPlayerData!.ToString("name", ""));
        // A changed token is the proof that a renewal took place between the refusal and the
        // answer.
        Assert.NotEqual(token, NetworkManager.instance.GetSessionToken());
        Assert.Empty(dialogs);
        Assert.Null(VNNetworkLayer.instance.currentRequest);

        // Both sides go down and come back: the same device finds the same account.
        CloseClient();
        VNNetworkLayer.instance.Cleanup();
        await server.RestartAsync();
        // The address is set again after the restart and before StartNetwork, the same order as in
        // the first round.
        UseServer(server);
        StartNetwork();
        Assert.Equal(tag, SignIn().ToString("tag", ""));
    }

    [Fact]
    public async Task A_second_sign_in_of_the_account_hears_DuplicateLogin()
    {
        await using var online = StartServer(development: true);
        var server = online.server;
        // The first session is opened straight on the server, without the client under test. Its
        // pushed player data supplies the account's tag, and the connection stays open until the
        // block ends, so the account is still in use when the client logs in.
        var (_, elsewhere, push) = await server.SignInAsync("the-first-device");
        await using (elsewhere)
        {
            UseServer(server);
            StartNetwork();
            var duplicate = false;
            // The listener has to be in place before Login, or the message could arrive with
            // nobody to hear it.
            NetworkManager.instance!.AddSocketListener("DuplicateLogin", _ => duplicate = true);
            var tag = push["playerData"]!["tag"]!.GetValue<string>();
            // Here the account is named by its tag and the second argument is true; the
            // maintenance test passes the device identifier with false.
            VNNetworkLayer.instance!.Login(tag, true, false, false, null, null);
            Pump(() => duplicate);
        }
    }

    [Fact]
    public async Task Maintenance_refuses_with_its_dialog_and_the_caller_hears_of_it()
    {
        await using var online = StartServer();
        var server = online.server;
        UseServer(server);
        StartNetwork();
        // Maintenance begins only after the network has started, so it is the login that meets the
        // refusal.
        server.Options.MaintenanceMessage = "Back at noon";
        NetworkPacket? failure = null;
        VNNetworkLayer.instance!.Login(DeviceIdentity.uniqueIdentifier, false, false, false, null, p => failure = p);
        Pump(() => failure is not null);
        ExpectLog(Vexmoor.Engine.LogLevel.Error, "Network API Error");
        var dialog = Assert.Single(dialogs);
        Assert.Equal("Maintenance is Active", dialog.title);
        Assert.True(dialog.critical);
        Assert.Contains("Maintenance", failure!.GetErrorString(), StringComparison.Ordinal);
        // A refused request must also leave the current slot, just as an answered one does.
        Assert.Null(VNNetworkLayer.instance.currentRequest);
    }

    [Fact]
    public async Task An_unanswered_socket_request_offers_a_reload_and_gives_back_the_busy_pop_up()
    {
        await using var online = StartServer();
        var server = online.server;
        // The server on loopback can answer before the next frame begins; the proxy holds its answers back so that
        // the request stays unanswered for as long as the test says.
        await using var proxy = new LoopbackProxy(server.Host.Port, seed: 1, maxCuts: 0) { Faults = false };
        ConfigurationManager.instance.config.network.serverAddress = proxy.Address.Authority;
        StartNetwork();
        SignIn();
        var layer = VNNetworkLayer.instance!;
        var failed = false;
        var answered = false;
        // The dictionary is kept because SendSocketMessage writes the reply key into its
        // "response" entry, which is read further down to recognise the late answer.
        var request = new Dictionary<string, object?>();
        // Answers are held only from here on, since SignIn needs its own to get through.
        proxy.HoldAnswers = true;
        layer.SendSocketMessage(
            PacketDefinitionID.ID_TO_API_CLIENT_SEASON_DATA,
            request,
            _ => answered = true,
            _ => failed = true,
            true,
            true
        );
        Assert.True(layer.busyShowing);
        // Sixteen seconds pass in one frame while the answer is held.
        Vexmoor.Engine.Engine.Step(16);
        var dialog = Assert.Single(dialogs);
        Assert.Equal("Connection Error", dialog.title);
        Assert.NotNull(dialog.onAccept);
        Assert.False(layer.busyShowing);

        // The late answer still comes in, and is no longer taken for the request's.
        var key = Assert.IsType<string>(request["response"]);
        var late = false;
        // A reply carries the request's key as its message, so this general listener can spot it
        // without being the request's callback.
        NetworkManager.instance!.AddSocketListener(m => late |= m.message == key);
        proxy.HoldAnswers = false;
        Pump(() => late);
        Assert.True(NetworkManager.instance.IsSocketAlive());
        // Running on after the late answer gives a wrongly kept callback the chance to show
        // itself.
        Step(30);
        // The failure callback stays silent as well: the timeout is reported by the dialog alone.
        Assert.False(answered || failed);
    }

    [Fact]
    public async Task Socket_requests_made_together_get_their_own_keys_and_their_own_answers()
    {
        await using var online = StartServer();
        UseServer(online.server);
        StartNetwork();
        SignIn();
        var layer = VNNetworkLayer.instance!;
        var season = new Dictionary<string, object?>();
        NetworkSocketMessage? seasonAnswer = null;
        NetworkSocketMessage? newsAnswer = null;
        layer.SendSocketMessage(
            PacketDefinitionID.ID_TO_API_CLIENT_SEASON_DATA,
            season,
            m => seasonAnswer = m,
            null,
            false,
            true
        );
        // No dictionary is passed this time, so the layer has to make a key without a caller's
        // object to write it into.
        layer.SendSocketMessage(
            PacketDefinitionID.ID_TO_API_CLIENT_NEWS_GET,
            null,
            m => newsAnswer = m,
            null,
            false,
            true
        );
        Pump(() => seasonAnswer is not null && newsAnswer is not null);
        var key = Assert.IsType<string>(season["response"]);
        Assert.Matches("^[A-Z0-9]{10}$", key);
        // Equal keys here and different ones on the next line show that the two answers were not
        // crossed, whichever came first.
        Assert.Equal(key, seasonAnswer!.message);
        Assert.NotEqual(key, newsAnswer!.message);
        Assert.Empty(dialogs);
    }
}

/*
 * Covers how a device becomes an account and how requests are tied to it: first sign-in, token
 * expiry and renewal, a second device, linked social identities, and the shape of replies and
 * refusals. Each test runs its own TestServer and reads JSON replies, in which the outer success
 * tells whether the request was taken and data holds the result. Some routes put a second success
 * inside data, so a test has to look at the right one. Tests that restart the server or move its
 * clock depend on the state built up by the requests before.
 */
using System.Text.Json.Nodes;

namespace Vexmoor.Tests.Server;

public sealed class SignInTests
{
    [Fact]
    public async Task A_new_device_gets_the_starting_profile_and_keeps_its_account_over_a_restart()
    {
        await using var server = TestServer.Start();
        var (_, socket, push) = await server.SignInAsync("device-new");
        await using (socket)
        {
            Assert.Equal(268435455, push["playerDataMask"]!.GetValue<int>());
            var data = push["playerData"]!.AsObject();
            Assert.Equal("", data["name"]!.GetValue<string>());
            Assert.True(data["tutorialDisabled"]!.GetValue<bool>());
            Assert.Equal(6, data["rankPoints"]!.GetValue<int>());
            var deck = data["decks"]![0]!.AsObject();
            Assert.Equal("CARD_MASTER_BAKER", deck["leaderCardId"]!.GetValue<string>());
            Assert.Equal(8, deck["cardIds"]!.AsArray().Count);
            // The leader and the eight deck cards make 9, so a count above 9 means that the
            // account owns cards outside its deck.
            Assert.True(data["cards"]!.AsArray().Count > 9, "the starting deck and a few more cards");
            Assert.Equal("None", data["guildRole"]!.GetValue<string>());
            Assert.Equal(3, data["tomes"]!.AsArray().Count);
        }
        var tag = push["playerData"]!["tag"]!.GetValue<string>();

        // The tag is compared after a restart, so a match means that the account was read back
        // from storage and not made again.
        await server.RestartAsync();
        var (_, again, pushAgain) = await server.SignInAsync("device-new");
        await using (again)
        {
            Assert.Equal(tag, pushAgain["playerData"]!["tag"]!.GetValue<string>());
        }
        // Guards against a tag that is the same for everyone, which would let the comparison above
        // pass without proving anything.
        var (_, other, otherPush) = await server.SignInAsync("device-other");
        await using (other)
        {
            Assert.NotEqual(tag, otherPush["playerData"]!["tag"]!.GetValue<string>());
        }

        // Without its key the server could not find the accounts again, and would make new ones for the same devices.
        await server.Host.StopAsync();
        File.Delete(Path.Combine(server.Options.DataDirectory, "server.key"));
        // The directory still holds accounts, so the start has to fail with a message that names
        // the key instead of going on with a new one.
        var lost = Assert.Throws<Vexmoor.Server.Hosting.ServerStartException>(() =>
            Vexmoor.Server.Hosting.ServerHost.Start(server.Options, TextWriter.Null)
        );
        Assert.Contains("server key", lost.Message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task An_expired_token_is_refused_with_the_text_the_client_renews_on_and_reauth_renews_it()
    {
        await using var server = TestServer.Start();
        var token = await server.LoginAsync("device-renew");
        // Three hours is past the token's life but still within the time in which reauth accepts
        // it.
        server.Clock.Advance(TimeSpan.FromHours(3));

        var refused = await server.GetAsync("player/name?name=Baker&token=" + token);
        Assert.False(refused["success"]!.GetValue<bool>());
        // Compared in full and not by a fragment, because the client recognises this exact text.
        Assert.Equal("Token is expired", refused["messages"]![0]!.GetValue<string>());

        var renewed = await server.GetAsync("reauth?token=" + token);
        Assert.True(renewed["success"]!.GetValue<bool>());
        var fresh = renewed["token"]!.GetValue<string>();
        Assert.False(string.IsNullOrEmpty(fresh));
        Assert.NotEqual(token, fresh);

        var accepted = await server.GetAsync("player/name?name=Baker&token=" + fresh);
        // The name route reports its own verdict inside data, so that one is checked and not the
        // outer success.
        Assert.True(accepted["data"]!["success"]!.GetValue<bool>(), accepted.ToJsonString());
        Assert.Equal("Baker", accepted["data"]!["playerData"]!["name"]!.GetValue<string>());

        // A token can be renewed once only: the old one is refused now that a fresh one has
        // replaced it, and the refusal carries no token.
        var stale = await server.GetAsync("reauth?token=" + token);
        Assert.False(stale["success"]!.GetValue<bool>());
        Assert.Null(stale["token"]);
    }

    [Fact]
    public async Task A_second_device_on_the_same_account_is_told_DuplicateLogin_and_the_first_keeps_it()
    {
        // Signing in by public tag works on a development server only. It is used here to get a
        // second token for the same account without linking anything.
        await using var server = TestServer.Start(development: true);
        var (_, first, push) = await server.SignInAsync("device-first");
        await using (first)
        {
            var tag = push["playerData"]!["tag"]!.GetValue<string>();
            var login = await server.GetAsync("login?tag=" + tag);
            var token = login["token"]!.GetValue<string>();
            await using var second = await SocketClient.ConnectAsync(
                server.Host.Address,
                "socket/connect",
                "device-second",
                token
            );

            await second.WaitForAsync("DuplicateLogin");
            // Checked after DuplicateLogin has arrived, so the server has already decided about
            // this socket and sent it no player data.
            Assert.False(second.Has("PlayerDataSend"));
            // The refused socket stays open but its requests fail. The same packet is answered on
            // the first socket below, so the refusal comes from the second device and not from the
            // packet.
            var refused = await second.RequestAsync(127);
            Assert.Contains("another device", refused["error"]!.GetValue<string>(), StringComparison.Ordinal);

            var season = await first.RequestAsync(127);
            Assert.NotNull(season["season"]);
        }
    }

    /// <summary>
    /// Each case is refused for a different reason: development only, wrong version, no guild,
    /// unknown offer, unknown route. The expected text is a fragment, so the rest of a message may
    /// change.
    /// </summary>
    [Theory]
    [InlineData("login?tag=ABCDEFGH", "only available on a development server")]
    [InlineData("debug/addStandardCurrency?amount=100", "only available on a development server")]
    [InlineData("connect?version=0.0.1", "out of date")]
    [InlineData("guild/shareReplay?infoId=x", "You are not in a guild.")]
    [InlineData("purchase?id=TOME", "That offer is not in the store")]
    [InlineData("no/such/thing", "Unknown request")]
    public async Task Refusals_come_with_status_200_in_the_envelope(string pathAndQuery, string message)
    {
        await using var server = TestServer.Start();
        var token = await server.LoginAsync("device-refusals");
        // The token is added with an ampersand, as the paths with a query already have their
        // question mark. In the last case it becomes part of the path, which is unknown either
        // way.
        using var response = await server.Http.GetAsync(pathAndQuery + "&token=" + token);
        Assert.Equal(System.Net.HttpStatusCode.OK, response.StatusCode);
        var reply = JsonNode.Parse(await response.Content.ReadAsStringAsync())!.AsObject();
        Assert.False(reply["success"]!.GetValue<bool>());
        Assert.Contains(message, reply["messages"]![0]!.GetValue<string>(), StringComparison.Ordinal);
    }

    [Fact]
    public async Task Requests_are_taken_by_GET_and_POST_and_through_a_doubled_slash()
    {
        await using var server = TestServer.Start();
        var token = await server.LoginAsync("device-verbs");

        // The game writes this path with a leading slash, so its URL holds two slashes after the address.
        var push = await server.GetAsync(
            server.Host.Address + "/player/registerPushId?registrationId=abc&token=" + token
        );
        Assert.True(push["success"]!.GetValue<bool>(), push.ToJsonString());

        // A POST carries its values, the token among them, as fields instead of in the query, and
        // must have the same effect as a GET.
        var posted = await server.PostAsync("deck/switch", ("currentDeck", "2"), ("token", token));
        Assert.True(posted["success"]!.GetValue<bool>(), posted.ToJsonString());
        Assert.Equal(2, posted["data"]!["playerData"]!["currentDeck"]!.GetValue<int>());

        var connect = await server.PostAsync("connect", ("version", server.Options.GameVersion));
        Assert.True(connect["success"]!.GetValue<bool>());
        // gameplayConfig is JSON written as a string inside the reply, so it has to be parsed a
        // second time.
        var config = JsonNode.Parse(connect["data"]!["gameplayConfig"]!.GetValue<string>())!["gameplay"]!;
        Assert.Equal("Authoritative", config["realtimeInterface"]!.GetValue<string>());
        Assert.Equal(0, config["instantAIRankThreshold"]!.GetValue<int>());
        Assert.True(config["matchMakeAIWaitPerTier"]!.GetValue<int>() > 10);
        Assert.True(config["matchMakeAIDuration"]!.GetValue<int>() > 10);
        Assert.Null(connect["compressed"]);
    }

    [Fact]
    public async Task The_server_acts_for_the_token_and_checks_deck_edits_itself()
    {
        await using var server = TestServer.Start();
        var token = await server.LoginAsync("device-deck");

        // Slot 0 is a valid index, so the refusal comes from the card, which a new account doesn't
        // own.
        var notOwned = await server.GetAsync("deck/setCard?cardId=CARD_AUCTIONEER&index=0&token=" + token);
        Assert.False(notOwned["success"]!.GetValue<bool>());

        // A deck has eight cards with indexes 0 to 7, so 8 is the first one out of range.
        var badSlot = await server.GetAsync("deck/setCard?cardId=CARD_KITE_FISHER&index=8&token=" + token);
        Assert.False(badSlot["success"]!.GetValue<bool>());

        // The playerTag in the query names somebody else and has no effect: the reply shows the
        // token's own account with the new leader. The old leader turns up in slot 0, so the
        // change is a swap and no card is lost.
        var swapped = await server.GetAsync("deck/setLeader?cardId=CARD_DOCK_HANDS&playerTag=SOMEBODY&token=" + token);
        var deck = swapped["data"]!["playerData"]!["decks"]![0]!;
        Assert.Equal("CARD_DOCK_HANDS", deck["leaderCardId"]!.GetValue<string>());
        Assert.Equal("CARD_MASTER_BAKER", deck["cardIds"]![0]!.GetValue<string>());

        // The name screen reads the server's verdict from the reply's data and shows its error as it stands.
        var badName = await server.GetAsync("player/name?name=1abc&token=" + token);
        Assert.False(badName["data"]!["success"]!.GetValue<bool>());
        Assert.False(string.IsNullOrEmpty(badName["data"]!["error"]!.GetValue<string>()));
    }

    [Fact]
    public async Task A_linked_social_identity_signs_in_to_its_account_on_another_device_with_its_secret_until_unlinked()
    {
        await using var server = TestServer.Start();
        var token = await server.LoginAsync("device-social-1");
        var linked = await server.GetAsync(
            "social/link?socialNetwork=local&socialCredential=player-7&socialToken=secret-7&token=" + token
        );
        Assert.True(linked["success"]!.GetValue<bool>(), linked.ToJsonString());
        // Asked without an account token, since a device that hasn't signed in yet needs to know
        // whether the identity is linked.
        var found = await server.GetAsync("social?socialNetwork=local&socialCredential=player-7&socialToken=secret-7");
        Assert.True(found["data"]!["isFound"]!.GetValue<bool>());

        // Sends a device id that is new to the server together with the linked identity. The
        // identity decides, so both tokens must lead to the same account id.
        var elsewhere = await server.GetAsync(
            "login?uuid=device-social-2&credentials=local:player-7&socialToken=secret-7"
        );
        Assert.Equal(
            await AccountIdAsync(server, token),
            await AccountIdAsync(server, elsewhere["token"]!.GetValue<string>())
        );

        // Linking again from the account itself keeps the new secret in place of the old.
        Assert.True(
            (
                await server.GetAsync(
                    "social/link?socialNetwork=local&socialCredential=player-7&socialToken=secret-8&token=" + token
                )
            )["success"]!.GetValue<bool>()
        );
        // The first secret stopped working when the second link replaced it. The next login
        // differs only in the secret, so the secret alone decides.
        var old = await server.GetAsync("login?uuid=device-social-2&credentials=local:player-7&socialToken=secret-7");
        Assert.False(old["success"]!.GetValue<bool>());
        var renewed = await server.GetAsync(
            "login?uuid=device-social-2&credentials=local:player-7&socialToken=secret-8"
        );
        Assert.True(renewed["success"]!.GetValue<bool>(), renewed.ToJsonString());

        var unlinked = await server.GetAsync("social/unlink?socialNetwork=local&token=" + token);
        Assert.True(unlinked["success"]!.GetValue<bool>());
        // The current secret is used for both checks after the unlink, so they fail because the
        // link is gone and not because the secret is old.
        found = await server.GetAsync("social?socialNetwork=local&socialCredential=player-7&socialToken=secret-8");
        Assert.False(found["data"]!["isFound"]!.GetValue<bool>());
        var gone = await server.GetAsync("login?uuid=device-social-2&credentials=local:player-7&socialToken=secret-8");
        Assert.False(gone["success"]!.GetValue<bool>());
    }

    [Fact]
    public async Task The_sign_in_reply_names_the_linked_social_ids_over_a_restart_and_the_device_that_made_the_account()
    {
        await using var server = TestServer.Start();
        var first = await server.GetAsync("login?uuid=device-linked-1");
        // A network that isn't linked is reported as an empty string and not left out. This first
        // login also creates the account, which makes this device its origin.
        Assert.Equal("", first["data"]!["facebookID"]!.GetValue<string>());
        Assert.True(first["data"]!["isOriginDevice"]!.GetValue<bool>());
        var token = first["token"]!.GetValue<string>();
        foreach (var (network, id) in new[] { ("Facebook", "fb-1001"), ("Google", "g-2002") })
        {
            var linked = await server.GetAsync(
                $"social/link?socialNetwork={network}&socialCredential={id}&socialToken=code-1&token={token}"
            );
            Assert.True(linked["success"]!.GetValue<bool>(), linked.ToJsonString());
        }

        // Restarted before the ids are read, so that they have to come from storage.
        await server.RestartAsync();
        var home = (await server.GetAsync("login?uuid=device-linked-1"))["data"]!;
        Assert.Equal("fb-1001", home["facebookID"]!.GetValue<string>());
        Assert.Equal("g-2002", home["googleID"]!.GetValue<string>());
        Assert.Equal("", home["gameCenterID"]!.GetValue<string>());
        Assert.True(home["isOriginDevice"]!.GetValue<bool>());
        // The second device reaches the same account through the Facebook identity. It sees the
        // same linked id but isn't the device that made the account.
        var elsewhere = (
            await server.GetAsync("login?uuid=device-linked-2&credentials=Facebook:fb-1001&socialToken=code-1")
        )["data"]!;
        Assert.Equal("fb-1001", elsewhere["facebookID"]!.GetValue<string>());
        Assert.False(elsewhere["isOriginDevice"]!.GetValue<bool>());

        // Only one network is unlinked. The Google id must stay, which shows that each link is
        // removed on its own.
        await server.GetAsync("social/unlink?socialNetwork=Facebook&token=" + token);
        var unlinked = (await server.GetAsync("login?uuid=device-linked-1"))["data"]!;
        Assert.Equal("", unlinked["facebookID"]!.GetValue<string>());
        Assert.Equal("g-2002", unlinked["googleID"]!.GetValue<string>());
    }

    /// <summary>
    /// Finds the account behind a token from the player data that deck/switch returns. It also sets
    /// the current deck to 0, so use it only where the chosen deck doesn't matter.
    /// </summary>
    private static async Task<string> AccountIdAsync(TestServer server, string token)
    {
        var reply = await server.GetAsync("deck/switch?currentDeck=0&token=" + token);
        return reply["data"]!["playerData"]!["id"]!.GetValue<string>();
    }

    [Fact]
    public async Task Debug_requests_of_a_development_server_change_only_the_token_s_own_account()
    {
        await using var server = TestServer.Start(development: true);
        var (_, other, otherPush) = await server.SignInAsync("device-victim");
        await using (other)
        {
            var otherTag = otherPush["playerData"]!["tag"]!.GetValue<string>();
            var before = otherPush["playerData"]!["standardCurrency"]!.GetValue<int>();
            var token = await server.LoginAsync("device-cheat");

            // The query names the other player's tag, while the token belongs to the caller.
            var cheat = await server.GetAsync(
                $"debug/addStandardCurrency?amount=500&playerTag={otherTag}&token={token}"
            );
            Assert.True(cheat["success"]!.GetValue<bool>(), cheat.ToJsonString());
            // Both accounts are new and start with the same currency, so the other player's amount
            // serves as the caller's starting amount too.
            Assert.Equal(before + 500, cheat["data"]!["playerData"]!["standardCurrency"]!.GetValue<int>());

            // Closed before the device signs in again, because only a new sign-in pushes the
            // account's current data. The enclosing await using disposes this socket a second
            // time, so SocketClient has to accept that.
            await other.DisposeAsync();
            var (_, again, push) = await server.SignInAsync("device-victim");
            await using (again)
            {
                // Read from the new push, as the first one was taken before the debug request and
                // couldn't show a change.
                Assert.Equal(before, push["playerData"]!["standardCurrency"]!.GetValue<int>());
            }
        }
    }
}

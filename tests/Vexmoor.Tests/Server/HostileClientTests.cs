using System.Text.Json.Nodes;
using Dapper;
using Microsoft.Data.Sqlite;

namespace Vexmoor.Tests.Server;

/// <summary>
/// A client that sends whatever it likes, over loopback to the real server: other players' tags, tome slots, inbox
/// ids, replay ids, guild tags, notification ids and tournament ids, on every route and socket packet.
/// </summary>
public sealed class HostileClientTests
{
    private static readonly string GameContent = Path.Combine(AppContext.BaseDirectory, "content");

    private sealed record Player(string Token, SocketClient Socket, string Tag, long Id);

    private static async Task<Player> PlayerAsync(TestServer server, string device)
    {
        var (token, socket, push) = await server.SignInAsync(device);
        foreach (
            var grant in new[]
            {
                "addXp?amount=1000",
                "addPremiumCurrency?amount=500",
                "addStandardCurrency?amount=5000",
            }
        )
        {
            Ok(await server.GetAsync($"debug/{grant}&token={token}"));
        }
        await socket.SendPacketAsync(110, new JsonObject());
        await socket.WaitForAsync("GameFeatureList");
        var id = server.Host.Context.Accounts.CheckToken(token)!.AccountId;
        return new Player(token, socket, push["playerData"]!["tag"]!.GetValue<string>(), id);
    }

    private static JsonObject Ok(JsonObject reply)
    {
        Assert.True(reply["success"]!.GetValue<bool>(), reply.ToJsonString());
        return reply;
    }

    private static string? Error(JsonObject answer) => answer["error"]?.GetValue<string>();

    private static async Task<string> GuildAsync(TestServer server, Player owner, string name, bool isPrivate)
    {
        var reply = Ok(
            await server.GetAsync(
                $"guild/create?name={name}&iconId=1&description=Ours&private={isPrivate}&token={owner.Token}"
            )
        );
        return reply["data"]!["playerData"]!["guild"]!["tag"]!.GetValue<string>();
    }

    private static JsonObject PrivateTournament(string code) =>
        new()
        {
            ["name"] = "Heath Cup",
            ["isPrivate"] = true,
            ["password"] = code,
            ["prizePoolId"] = "PRIZEPOOL_VILLAGE",
            ["currencyType"] = 1,
            ["prepTimeDuration"] = 60,
            ["arenaDuration"] = 3600,
            ["maxPlayers"] = 8,
        };

    /// <summary>
    /// All that the victim owns or belongs to, as stored: their record, guild, inbox, replays and tournament. The
    /// guild's chat lines and requests count too, all but the outsider's own request to join, which anyone may make.
    /// </summary>
    private static string Holdings(
        TestServer server,
        long accountId,
        string guildTag,
        string tournamentId,
        long outsider
    ) =>
        server.Host.Context.Database.Read(c =>
        {
            var guild = new { guildTag, outsider };
            return string.Join(
                "\n",
                c.QuerySingle<string>("SELECT profile FROM accounts WHERE id = @accountId", new { accountId }),
                Rows(
                    c,
                    "SELECT tag, name, description, icon, private, arena_points, level FROM guilds WHERE tag = @guildTag",
                    guild
                ),
                Rows(
                    c,
                    "SELECT m.account_id, m.role FROM guild_members m JOIN guilds g ON g.id = m.guild_id WHERE g.tag = @guildTag ORDER BY 1",
                    guild
                ),
                Rows(
                    c,
                    """
                    SELECT n.id, n.open FROM notifications n JOIN guilds g ON g.id = n.guild_id
                    WHERE g.tag = @guildTag AND NOT (n.type = 'GuildJoinRequest' AND n.sender_id = @outsider) ORDER BY 1
                    """,
                    guild
                ),
                Rows(c, "SELECT id, reward FROM inbox WHERE account_id = @accountId ORDER BY 1", new { accountId }),
                Rows(c, "SELECT id FROM replays WHERE owner_id = @accountId ORDER BY 1", new { accountId }),
                Rows(c, "SELECT friend_id FROM friends WHERE account_id = @accountId ORDER BY 1", new { accountId }),
                Rows(
                    c,
                    "SELECT account_id, points FROM tournament_members WHERE tournament_id = @tournamentId ORDER BY 1",
                    new { tournamentId }
                )
            );
        });

    private static string Rows(SqliteConnection c, string sql, object arguments) =>
        string.Join(
            ";",
            c.Query(sql, arguments).Select(r => string.Join(",", ((IDictionary<string, object?>)r).Values))
        );

    [Fact]
    public async Task No_request_of_one_player_on_any_route_or_packet_changes_what_another_owns()
    {
        await using var server = TestServer.Start(development: true, content: GameContent);
        var context = server.Host.Context;
        var victim = await PlayerAsync(server, "device-victim");
        var asker = await PlayerAsync(server, "device-asker");
        var attacker = await PlayerAsync(server, "device-attacker");
        await using var _v = victim.Socket;
        await using var _a = asker.Socket;
        await using var _t = attacker.Socket;

        // The victim: a tome in slot 0, quests, a replay, an unclaimed prize, a private guild with a chat line and an
        // open join request, and a private tournament.
        Ok(await server.GetAsync("debug/addTome?tomeId=TOME_VICTORY_GOLD&token=" + victim.Token));
        Ok(await server.GetAsync("quests/refresh?token=" + victim.Token));
        // Every quest at its last objective, so that each phase waits to be collected.
        await context.Accounts.UpdateAsync(
            victim.Id,
            p =>
            {
                p.Quests.ForEach(q => q.Progress = q.Active ? 1_000 : q.Progress);
                return p;
            }
        );
        var replayId = Ok(
            await server.PostAsync(
                "replay/set",
                (
                    "info",
                    new JsonObject
                    {
                        ["matchResults"] = new JsonObject { ["versionNumber"] = server.Options.GameVersion },
                    }.ToJsonString()
                ),
                ("data", """{"turns":[]}"""),
                ("token", victim.Token)
            )
        )["data"]!["id"]!.GetValue<string>();
        var inboxId = await context.Database.WriteAsync(
            (c, tx) =>
                context.Inbox.AddIn(
                    c,
                    tx,
                    victim.Id,
                    "Your prize",
                    new JsonObject
                    {
                        ["itemId"] = "",
                        ["standardCurrency"] = 100,
                        ["premiumCurrency"] = 10,
                    }
                )
        );
        var guildTag = await GuildAsync(server, victim, "Larks", isPrivate: true);
        Assert.Null(Error(await victim.Socket.RequestAsync(138, new JsonObject { ["message"] = "Ours alone" })));
        Ok(await server.GetAsync($"guild/requestJoin?guildTag={guildTag}&token={asker.Token}"));
        var requestId = (await victim.Socket.WaitForAsync("GuildJoinRequest"))["notification"]![
            "id"
        ]!.GetValue<string>();
        var tournament = await victim.Socket.RequestAsync(139, PrivateTournament("gorse-key"));
        Assert.Null(Error(tournament));
        var tournamentId = tournament["arena"]!["id"]!.GetValue<string>();
        var before = Holdings(server, victim.Id, guildTag, tournamentId, attacker.Id);

        // The attacker leads a guild of their own, has gems to spend, and names the victim's things everywhere.
        await GuildAsync(server, attacker, "Crows", isPrivate: false);
        var named = new Dictionary<string, string>
        {
            ["playerTag"] = victim.Tag,
            ["guildTag"] = guildTag,
            ["tomeId"] = "0",
            ["index"] = "0",
            ["inboxId"] = inboxId,
            ["cardId"] = "CARD_DOCK_HANDS",
            ["amount"] = "100",
            ["arenaPoints"] = "5",
            ["tomeLevel"] = "3",
            ["stars"] = "5",
            ["name"] = "Hawks",
            ["description"] = "Theirs",
            ["iconId"] = "2",
            ["private"] = "False",
            ["isKicked"] = "True",
            ["message"] = "Mine now",
            ["arenaName"] = "fen",
            ["bulk"] = "False",
        };
        var bags = new[]
        {
            new Dictionary<string, string>(named) { ["tag"] = victim.Tag, ["id"] = replayId },
            new Dictionary<string, string>(named)
            {
                ["tag"] = guildTag,
                ["id"] = "OFFER_WEEKLY_WOOL",
                ["purchaseKey"] = "K1",
                ["collectKey"] = "C1",
            },
            // Naming nobody: a request that falls back on the caller must land on the caller.
            new Dictionary<string, string>(named) { ["playerTag"] = "", ["tag"] = guildTag },
        };
        var routes = RouteAccessTests.Routes.Where(r => r.Value != RouteAccessTests.Check.None).Select(r => r.Key);
        // Once as the owner of another guild, then after leaving it, as a player in none.
        // The second time round, a guild is made only after every other request, so the self-joins run guildless.
        var guildless = routes.Where(p => p != "guild/create").Append("guild/create");
        foreach (var round in new[] { routes.Where(p => p != "guild/delete"), ["guild/delete"], guildless })
        {
            foreach (var path in round)
            {
                foreach (var bag in bags)
                {
                    var query = string.Join("&", bag.Select(p => p.Key + "=" + Uri.EscapeDataString(p.Value)));
                    await RouteAccessTests.WithinLimitAsync(server, $"{path}?{query}&token={attacker.Token}");
                }
            }
        }
        var frames = new[]
        {
            new JsonObject
            {
                ["tomeId"] = "0",
                ["inboxId"] = inboxId,
                ["id"] = requestId,
                ["action"] = "accept",
                ["playerTag"] = victim.Tag,
                ["guildTag"] = guildTag,
                ["arenaId"] = tournamentId,
                ["isPrivate"] = false,
                ["currencyType"] = 1,
                ["message"] = "Mine now",
                ["types"] = "GuildChat,FriendRequest",
                ["roomId"] = "ROOM",
                ["outcome"] = 1,
                ["cardId"] = "CARD_DOCK_HANDS",
            },
            new JsonObject
            {
                ["tomeId"] = "active",
                ["id"] = inboxId,
                ["inboxId"] = requestId,
                ["action"] = "cancel",
                ["arenaId"] = tournamentId,
                ["isPrivate"] = true,
                ["password"] = "gorse-kez",
                ["currencyType"] = 3,
            },
        };
        foreach (var id in RouteAccessTests.BackendPacketChecks.Keys)
        {
            foreach (var frame in frames)
            {
                await attacker.Socket.RequestAsync(id, frame.DeepClone().AsObject());
            }
        }

        Assert.Equal(before, Holdings(server, victim.Id, guildTag, tournamentId, attacker.Id));
        // The victim still has it all to use: the prize, the tome, the replay.
        Assert.Null(Error(await victim.Socket.RequestAsync(125, new JsonObject { ["inboxId"] = inboxId })));
        Assert.Null(Error(await victim.Socket.RequestAsync(112, new JsonObject { ["tomeId"] = "0" })));
        Ok(await server.GetAsync($"replay/delete?id={replayId}&token={victim.Token}"));
        Assert.NotEmpty(
            Ok(await server.GetAsync("quests/complete?index=0&token=" + victim.Token))["data"]!["reward"]!.AsArray()
        );
    }

    [Fact]
    public async Task Each_role_stops_at_its_edge_and_no_guild_is_reached_from_another_or_from_none()
    {
        await using var server = TestServer.Start(development: true, content: GameContent);
        var owner = await PlayerAsync(server, "device-role-owner");
        var coOwner = await PlayerAsync(server, "device-role-coowner");
        var elite = await PlayerAsync(server, "device-role-elite");
        var member = await PlayerAsync(server, "device-role-member");
        var second = await PlayerAsync(server, "device-role-second");
        var rival = await PlayerAsync(server, "device-role-rival");
        var loner = await PlayerAsync(server, "device-role-loner");
        var everyone = new[] { owner, coOwner, elite, member, second, rival, loner };
        var guildTag = await GuildAsync(server, owner, "Owls", isPrivate: false);
        var rivalTag = await GuildAsync(server, rival, "Crows", isPrivate: false);
        foreach (var p in new[] { coOwner, elite, member, second })
        {
            Ok(await server.GetAsync($"guild/addMember?guildTag={guildTag}&token={p.Token}"));
        }
        foreach (var p in new[] { coOwner, coOwner, elite })
        {
            Ok(await server.GetAsync($"guild/promote?guildTag={guildTag}&playerTag={p.Tag}&token={owner.Token}"));
        }
        string Roles() =>
            server.Host.Context.Database.Read(c =>
                Rows(c, "SELECT account_id, guild_id, role FROM guild_members ORDER BY 1", new { })
                + "|"
                + Rows(c, "SELECT tag, name, description, icon, private FROM guilds ORDER BY 1", new { })
            );
        var before = Roles();

        foreach (
            var (caller, request, refusal) in new[]
            {
                (member, $"promote?guildTag={guildTag}&playerTag={second.Tag}", "You may not promote that member."),
                (member, $"removeMember?guildTag={guildTag}&playerTag={second.Tag}", "You may not remove that member."),
                (
                    member,
                    $"inviteGuild?guildTag={guildTag}&playerTag={loner.Tag}",
                    "Only Elites and above may invite players."
                ),
                (elite, $"promote?guildTag={guildTag}&playerTag={member.Tag}", "You may not promote that member."),
                (elite, $"demote?guildTag={guildTag}&playerTag={coOwner.Tag}", "You may not demote that member."),
                (elite, $"removeMember?guildTag={guildTag}&playerTag={coOwner.Tag}", "You may not remove that member."),
                (coOwner, $"promote?guildTag={guildTag}&playerTag={owner.Tag}", "You may not promote that member."),
                (coOwner, $"demote?guildTag={guildTag}&playerTag={owner.Tag}", "You may not demote that member."),
                (coOwner, $"removeMember?guildTag={guildTag}&playerTag={owner.Tag}", "You may not remove that member."),
                (
                    coOwner,
                    $"updateInfo?tag={guildTag}&description=Ours&iconId=2&private=True",
                    "Only the guild's owner may change its information."
                ),
                (coOwner, "delete?", "Only the guild's owner may delete it."),
                // The owner of another guild, naming this one or its members from their own.
                (
                    rival,
                    $"removeMember?guildTag={guildTag}&playerTag={member.Tag}",
                    "You are not a member of that guild."
                ),
                (rival, $"promote?guildTag={guildTag}&playerTag={member.Tag}", "You are not a member of that guild."),
                (
                    rival,
                    $"updateInfo?tag={guildTag}&description=Theirs&iconId=2&private=True",
                    "You are not a member of that guild."
                ),
                (
                    rival,
                    $"removeMember?guildTag={rivalTag}&playerTag={member.Tag}",
                    "That player is not in your guild."
                ),
                (rival, $"demote?guildTag={rivalTag}&playerTag={elite.Tag}", "That player is not in your guild."),
                (
                    rival,
                    $"addMember?guildTag={rivalTag}&playerTag={member.Tag}",
                    "That player is in another guild already."
                ),
                (rival, $"updateGuildCount?guildTag={guildTag}", "You are not a member of that guild."),
                (loner, $"removeMember?guildTag={guildTag}&playerTag={member.Tag}", "You are not in a guild."),
                (loner, "guildBattle?message=Hi&arenaName=fen", "You are not in a guild."),
            }
        )
        {
            Assert.Equal(
                refusal,
                RouteAccessTests.Refusal(await server.GetAsync($"guild/{request}&token={caller.Token}"), request)
            );
        }
        Assert.Equal(
            "You are not in a guild.",
            Error(await loner.Socket.RequestAsync(138, new() { ["message"] = "Hi" }))
        );
        Assert.Equal("You are not in a guild.", Error(await loner.Socket.RequestAsync(117)));
        Assert.Equal(before, Roles());
        Assert.DoesNotContain(loner.Socket.Texts, t => t.Contains("\"GuildChat\"", StringComparison.Ordinal));

        // Each edge from its allowed side: an Elite removes a Member, a co-owner raises an Elite to co-owner.
        Ok(await server.GetAsync($"guild/removeMember?guildTag={guildTag}&playerTag={second.Tag}&token={elite.Token}"));
        var raised = Ok(
            await server.GetAsync($"guild/promote?guildTag={guildTag}&playerTag={elite.Tag}&token={coOwner.Token}")
        );
        Assert.Equal("CoOwner", raised["data"]!["guildRole"]!.GetValue<string>());
        foreach (var p in everyone)
        {
            await p.Socket.DisposeAsync();
        }
    }

    [Fact]
    public async Task A_friends_challenge_is_taken_by_that_friend_alone_and_a_guilds_battle_by_its_members_once()
    {
        await using var server = TestServer.Start(development: true, content: GameContent);
        var challenger = await PlayerAsync(server, "device-challenger");
        var friend = await PlayerAsync(server, "device-friend");
        var otherFriend = await PlayerAsync(server, "device-other-friend");
        var outsider = await PlayerAsync(server, "device-battle-outsider");
        foreach (var p in new[] { friend, otherFriend })
        {
            Ok(await server.GetAsync($"friends/add?tag={challenger.Tag}&token={p.Token}"));
            var request = (await challenger.Socket.WaitForAsync("FriendRequest"))["notification"]!["id"]!;
            Assert.Null(
                Error(
                    await challenger.Socket.RequestAsync(
                        137,
                        new() { ["id"] = request.DeepClone(), ["action"] = "accept" }
                    )
                )
            );
        }

        var offered = Ok(await server.GetAsync($"friends/battle?tag={friend.Tag}&token={challenger.Token}"));
        var roomId = offered["data"]!["roomId"]!.GetValue<string>();
        var id = (await friend.Socket.WaitForAsync("FriendBattle"))["notification"]!["id"]!.GetValue<string>();
        Assert.False(otherFriend.Socket.Has("FriendBattle"));
        foreach (
            var (caller, action, refusal) in new[]
            {
                (otherFriend, "accept", "That challenge is not yours to take."),
                (otherFriend, "decline", "That challenge is not yours to decline."),
                (otherFriend, "cancel", "Only the player who offered the battle may withdraw it."),
                (outsider, "accept", "That challenge is not yours to take."),
                (challenger, "accept", "You cannot take your own battle."),
            }
        )
        {
            Assert.Equal(
                refusal,
                Error(await caller.Socket.RequestAsync(137, new() { ["id"] = id, ["action"] = action }))
            );
        }
        Assert.Null(Error(await friend.Socket.RequestAsync(137, new() { ["id"] = id, ["action"] = "accept" })));
        Assert.Equal(
            roomId,
            (await challenger.Socket.WaitForAsync("FriendBattle-accept"))["roomId"]!.GetValue<string>()
        );
        Assert.Equal(
            "That battle has already started or was withdrawn.",
            Error(await otherFriend.Socket.RequestAsync(137, new() { ["id"] = id, ["action"] = "accept" }))
        );
        Assert.False(otherFriend.Socket.Has("FriendBattle-accept"));
        // Nor does the room of the battle take a third player.
        await using (
            var intruder = await SocketClient.ConnectAsync(
                server.Host.Address,
                "socket/authconnect",
                "device-other-friend",
                otherFriend.Token
            )
        )
        {
            await intruder.SendRealtimeAsync(70, new JsonObject { ["roomId"] = roomId });
            await intruder.WaitClosedAsync();
            Assert.DoesNotContain(intruder.Texts, t => t.Contains("OnPlayerConnected", StringComparison.Ordinal));
        }

        // A guild's offer: a player of another guild cannot take it; the first member does, the next is too late.
        var guildTag = await GuildAsync(server, otherFriend, "Owls", isPrivate: false);
        Ok(await server.GetAsync($"guild/addMember?guildTag={guildTag}&token={friend.Token}"));
        Ok(await server.GetAsync($"guild/addMember?guildTag={guildTag}&token={challenger.Token}"));
        await GuildAsync(server, outsider, "Crows", isPrivate: false);
        Ok(await server.GetAsync($"guild/guildBattle?message=&arenaName=fen&token={otherFriend.Token}"));
        var guildOffer = (await friend.Socket.WaitForAsync("GuildBattle"))["notification"]!["id"]!.GetValue<string>();
        Assert.Equal(
            "That battle is offered to another guild.",
            Error(await outsider.Socket.RequestAsync(137, new() { ["id"] = guildOffer, ["action"] = "accept" }))
        );
        Assert.Null(Error(await friend.Socket.RequestAsync(137, new() { ["id"] = guildOffer, ["action"] = "accept" })));
        Assert.Equal(
            "That battle has already started or was withdrawn.",
            Error(await challenger.Socket.RequestAsync(137, new() { ["id"] = guildOffer, ["action"] = "accept" }))
        );
        foreach (var p in new[] { challenger, friend, otherFriend, outsider })
        {
            await p.Socket.DisposeAsync();
        }
    }

    [Fact]
    public async Task A_private_tournament_is_entered_by_its_code_alone_and_only_its_members_ever_see_the_code()
    {
        await using var server = TestServer.Start(development: true, content: GameContent);
        var maker = await PlayerAsync(server, "device-tournament-maker");
        var stranger = await PlayerAsync(server, "device-tournament-stranger");
        await using var _m = maker.Socket;
        await using var _s = stranger.Socket;
        var created = await maker.Socket.RequestAsync(139, PrivateTournament("gorse-key"));
        Assert.Equal("gorse-key", created["arena"]!["password"]!.GetValue<string>());
        var id = created["arena"]!["id"]!.GetValue<string>();

        foreach (
            var (join, refusal) in new[]
            {
                (new JsonObject { ["arenaId"] = id, ["currencyType"] = 1 }, "That tournament does not exist."),
                (
                    new JsonObject
                    {
                        ["arenaId"] = id,
                        ["isPrivate"] = false,
                        ["password"] = "gorse-key",
                        ["currencyType"] = 1,
                    },
                    "That tournament does not exist."
                ),
                (
                    new JsonObject
                    {
                        ["isPrivate"] = true,
                        ["password"] = "gorse-kez",
                        ["currencyType"] = 1,
                    },
                    "No tournament has that code."
                ),
                (
                    new JsonObject
                    {
                        ["isPrivate"] = true,
                        ["password"] = "",
                        ["currencyType"] = 1,
                    },
                    "No tournament has that code."
                ),
                (
                    new JsonObject
                    {
                        ["isPrivate"] = true,
                        ["arenaId"] = id,
                        ["currencyType"] = 1,
                    },
                    "No tournament has that code."
                ),
            }
        )
        {
            Assert.Equal(refusal, Error(await stranger.Socket.RequestAsync(140, join)));
        }
        Assert.Empty((await stranger.Socket.RequestAsync(141, new() { ["arenaName"] = "" }))["arenas"]!.AsArray());
        var gems = server.Host.Context.Accounts.Load(stranger.Id).PremiumCurrency;
        Assert.DoesNotContain(
            stranger.Socket.Texts,
            t => t.Contains("gorse-key", StringComparison.Ordinal) || t.Contains(id, StringComparison.Ordinal)
        );

        // With the code the stranger is a member, pays the entry and is shown the code as members are.
        var joined = await stranger.Socket.RequestAsync(
            140,
            new()
            {
                ["isPrivate"] = true,
                ["password"] = "gorse-key",
                ["currencyType"] = 1,
            }
        );
        Assert.Equal(id, joined["arena"]!["id"]!.GetValue<string>());
        Assert.Equal("gorse-key", joined["arena"]!["password"]!.GetValue<string>());
        Assert.True(server.Host.Context.Accounts.Load(stranger.Id).PremiumCurrency < gems);
    }

    [Fact]
    public async Task Nobody_signs_in_as_another_player_or_learns_of_their_link_with_the_social_id_alone()
    {
        await using var server = TestServer.Start();
        var victim = await server.LoginAsync("device-linked-victim");
        Ok(
            await server.GetAsync(
                "social/link?socialNetwork=Google&socialCredential=victim-google&socialToken=victim-secret&token="
                    + victim
            )
        );
        var victimId = server.Host.Context.Accounts.CheckToken(victim)!.AccountId;
        var attacker = await server.LoginAsync("device-attacker");

        // What a stranger gets for an identity linked to nobody is what they get for the victim's without its secret.
        var unknown = await server.GetAsync(
            "login?uuid=device-attacker&credentials=Google:nobody-google&socialToken=anything"
        );
        Assert.False(unknown["success"]!.GetValue<bool>());
        foreach (
            var forged in new[]
            {
                "credentials=Google:victim-google&socialToken=anything",
                "credentials=Google:victim-google&socialToken=victim-secreT",
                "credentials=Google:victim-google&socialToken=",
                "credentials=Google:victim-google",
                "credentials=Facebook:victim-google&socialToken=victim-secret",
                "credentials=Google:victim-google&socialToken=victim-secret%00",
            }
        )
        {
            foreach (var uuid in new[] { "device-attacker", "device-fresh" })
            {
                var reply = await server.GetAsync($"login?uuid={uuid}&{forged}");
                Assert.False(reply["success"]!.GetValue<bool>(), forged);
                Assert.Null(reply["token"]);
                Assert.Equal(unknown["messages"]!.ToJsonString(), reply["messages"]!.ToJsonString());
            }
        }

        // The look-up says "linked" only to whoever holds the secret.
        foreach (
            var (query, found) in new[]
            {
                ("socialNetwork=Google&socialCredential=victim-google", false),
                ("socialNetwork=Google&socialCredential=victim-google&socialToken=", false),
                ("socialNetwork=Google&socialCredential=victim-google&socialToken=guess", false),
                ("socialNetwork=Google&socialCredential=nobody-google&socialToken=victim-secret", false),
                ("socialNetwork=Google&socialCredential=victim-google&socialToken=victim-secret", true),
            }
        )
        {
            Assert.Equal(found, Ok(await server.GetAsync("social?" + query))["data"]!["isFound"]!.GetValue<bool>());
        }

        // Nor does linking the victim's identity to the attacker's own account take it over, with any secret.
        foreach (var secret in new[] { "attacker-secret", "victim-secret" })
        {
            var taken = await server.GetAsync(
                $"social/link?socialNetwork=Google&socialCredential=victim-google&socialToken={secret}&token={attacker}"
            );
            Assert.False(taken["success"]!.GetValue<bool>());
        }
        Assert.False(
            Ok(
                await server.GetAsync(
                    "social?socialNetwork=Google&socialCredential=victim-google&socialToken=attacker-secret"
                )
            )["data"]!["isFound"]!.GetValue<bool>()
        );

        // The victim, with the secret, still signs in anywhere.
        var owner = Ok(
            await server.GetAsync(
                "login?uuid=device-victim-new&credentials=Google:victim-google&socialToken=victim-secret"
            )
        );
        Assert.Equal(victimId, server.Host.Context.Accounts.CheckToken(owner["token"]!.GetValue<string>())!.AccountId);
    }

    [Fact]
    public async Task A_friend_request_is_answered_once_by_its_addressee_and_a_declined_one_stays_declined()
    {
        await using var server = TestServer.Start(development: true, content: GameContent);
        var asker = await PlayerAsync(server, "device-friend-asker");
        var asked = await PlayerAsync(server, "device-friend-asked");
        var other = await PlayerAsync(server, "device-friend-other");
        await using var _a = asker.Socket;
        await using var _b = asked.Socket;
        await using var _o = other.Socket;
        async Task<string> RequestAsync()
        {
            Ok(await server.GetAsync($"friends/add?tag={asked.Tag}&token={asker.Token}"));
            return (await asked.Socket.WaitForAsync("FriendRequest"))["notification"]!["id"]!.GetValue<string>();
        }
        Task<JsonObject> AnswerAsync(Player by, string id, string action) =>
            by.Socket.RequestAsync(137, new() { ["id"] = id, ["action"] = action });
        int FriendRows() =>
            server.Host.Context.Database.Read(c =>
                c.ExecuteScalar<int>(
                    "SELECT COUNT(*) FROM friends WHERE account_id IN (@a, @b)",
                    new { a = asker.Id, b = asked.Id }
                )
            );

        var declined = await RequestAsync();
        Assert.Equal("That request is not yours to answer.", Error(await AnswerAsync(other, declined, "accept")));
        Assert.Equal("That request is not yours to answer.", Error(await AnswerAsync(asker, declined, "accept")));
        Assert.Null(Error(await AnswerAsync(asked, declined, "decline")));
        foreach (var action in new[] { "accept", "decline" })
        {
            Assert.Equal(
                "That friend request has been answered already.",
                Error(await AnswerAsync(asked, declined, action))
            );
        }
        Assert.Equal(0, FriendRows());
        Assert.False(asker.Socket.Has("FriendRequestAccept"));

        // A new request is a new question: accepted once, it makes the two friends, and a second answer changes nothing.
        var accepted = await RequestAsync();
        Assert.NotEqual(declined, accepted);
        Assert.Null(Error(await AnswerAsync(asked, accepted, "accept")));
        Assert.Equal(
            "That friend request has been answered already.",
            Error(await AnswerAsync(asked, accepted, "decline"))
        );
        Assert.Equal(2, FriendRows());
    }

    [Fact]
    public async Task A_result_against_the_computer_comes_no_sooner_than_the_match_could_end_and_once_a_room()
    {
        var real = new Vexmoor.Server.Hosting.ServerTimings();
        await using var server = TestServer.Start(
            content: GameContent,
            timings: t =>
            {
                t.ShortestComputerWin = real.ShortestComputerWin;
                t.ShortestComputerDraw = real.ShortestComputerDraw;
            }
        );
        var (token, first, _) = await server.SignInAsync("device-instant");
        var socket = first;
        var id = server.Host.Context.Accounts.CheckToken(token)!.AccountId;
        async Task<string> FindAsync()
        {
            await socket.RequestAsync(131, new JsonObject { ["type"] = "RankedAI", ["rankedAIRequested"] = true });
            return (await socket.WaitForAsync("MatchFound"))["match"]!["roomId"]!.GetValue<string>();
        }
        Task<JsonObject> ReportAsync(string roomId, int outcome) =>
            socket.RequestAsync(
                130,
                new()
                {
                    ["roomId"] = roomId,
                    ["outcome"] = outcome,
                    ["playerScore"] = 3,
                    ["opponentScore"] = 0,
                    ["opponentId"] = "AI_DEFAULT",
                }
            );
        string Standing()
        {
            var p = server.Host.Context.Accounts.Load(id);
            return $"{p.RankPoints} {p.StandardCurrency} {p.MatchCount} {p.Tomes.Count(t => t is not null)}";
        }
        var before = Standing();

        // A win or a draw straight after the room opened is refused, and the room stays open for its true result.
        var room = await FindAsync();
        foreach (var outcome in new[] { 1, 0, 1 })
        {
            Assert.Equal("That match cannot have ended yet.", Error(await ReportAsync(room, outcome)));
        }
        Assert.Equal(before, Standing());
        server.Clock.Advance(real.ShortestComputerWin);
        Assert.Equal("That match cannot have ended yet.", Error(await ReportAsync(room, 0)));
        Assert.Null(Error(await ReportAsync(room, 1)));
        var won = Standing();
        Assert.NotEqual(before, won);
        foreach (var outcome in new[] { 1, 0, -1 })
        {
            Assert.NotNull(Error(await ReportAsync(room, outcome)));
        }
        Assert.Equal(won, Standing());

        // A loss may come at once; a draw once the match clock has run out.
        Assert.Null(Error(await ReportAsync(await FindAsync(), -1)));
        var drawn = await FindAsync();
        server.Clock.Advance(real.ShortestComputerDraw - TimeSpan.FromSeconds(1));
        Assert.Equal("That match cannot have ended yet.", Error(await ReportAsync(drawn, 0)));
        server.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Null(Error(await ReportAsync(drawn, 0)));

        // A room kept over a restart holds to the same rule.
        var kept = await FindAsync();
        await socket.DisposeAsync();
        await server.RestartAsync();
        (_, socket, _) = await server.SignInAsync("device-instant");
        await using var _s = socket;
        var standing = Standing();
        Assert.Equal("That match cannot have ended yet.", Error(await ReportAsync(kept, 1)));
        Assert.Equal(standing, Standing());
        server.Clock.Advance(real.ShortestComputerWin);
        Assert.Null(Error(await ReportAsync(kept, 1)));
        Assert.NotNull(Error(await ReportAsync(kept, 1)));
    }
}

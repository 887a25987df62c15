/*
 * Plays the guild features end to end against a test server, over the HTTP requests and the socket
 * messages that a client would send. Each test starts its own server, signs players in with
 * PlayerAsync, founds a guild with CreateAsync and lets others join by its tag. Ok and Refusal
 * check a reply and hand back the useful part, while GuildEventAsync and NoticeAsync pick the
 * wanted push from a player's socket. A wait uses up the push it returns, so tests must take
 * earlier lines, such as a join, before they look for later ones.
 */
using System.Text.Json.Nodes;

namespace Vexmoor.Tests.Server;

public sealed class GuildServerTests
{
    // The game's own tables: account levels, guild icons and word lists.
    private static readonly string GameContent = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// What a test needs of a signed-in player: the token goes with their requests, the socket
    /// receives their pushes, and the tag names them to others. The record does not dispose the
    /// socket; the test has to.
    /// </summary>
    private sealed record Player(string Token, SocketClient Socket, string Tag);

    /// <summary>
    /// Signs a device in as a player. Unless levelled is false, the debug route adds 1000
    /// experience, which is enough for the account level 3 that founding a guild asks for.
    /// </summary>
    private static async Task<Player> PlayerAsync(TestServer server, string device, bool levelled = true)
    {
        var (token, socket, push) = await server.SignInAsync(device);
        if (levelled)
        {
            Ok(await server.GetAsync("debug/addXp?amount=1000&token=" + token));
        }
        // The player's tag is read from the push that comes with the sign-in, not from a further
        // request.
        return new Player(token, socket, push["playerData"]!["tag"]!.GetValue<string>());
    }

    /// <summary>
    /// Asserts success and returns the same reply, so that a call can be checked and indexed in one
    /// expression. A failure prints the whole reply, with the server's reason in it.
    /// </summary>
    private static JsonObject Ok(JsonObject reply)
    {
        Assert.True(reply["success"]!.GetValue<bool>(), reply.ToJsonString());
        return reply;
    }

    /// <summary>
    /// Asserts that the request was refused and returns the first message, which the tests compare
    /// with the expected wording.
    /// </summary>
    private static string Refusal(JsonObject reply)
    {
        Assert.False(reply["success"]!.GetValue<bool>(), reply.ToJsonString());
        return reply["messages"]![0]!.GetValue<string>();
    }

    /// <summary>
    /// Founds a guild with valid fields, checks that the founder is its Owner at once, and returns
    /// the tag that later requests need. The owner must be levelled and in no guild, or Ok fails.
    /// </summary>
    private static async Task<string> CreateAsync(TestServer server, Player owner, string name, bool isPrivate = false)
    {
        var reply = Ok(
            await server.PostAsync(
                "guild/create",
                ("name", name),
                ("iconId", "1"),
                ("description", "We bake."),
                ("private", isPrivate ? "True" : "False"),
                ("token", owner.Token)
            )
        );
        var data = reply["data"]!["playerData"]!;
        Assert.Equal("Owner", data["guildRole"]!.GetValue<string>());
        return data["guild"]!["tag"]!.GetValue<string>();
    }

    /// <summary>
    /// A guild's name travels as an array of UTF-16 code numbers, so each number is cast back to a
    /// char: 79, 119, 108, 115 gives "Owls".
    /// </summary>
    private static string Name(JsonNode guild) =>
        new(guild["name"]!.AsArray().Select(u => (char)u!.GetValue<int>()).ToArray());

    [Fact]
    public async Task A_member_cannot_promote_kick_edit_invite_or_delete_even_by_asking_the_server_directly()
    {
        await using var server = TestServer.Start(development: true, content: GameContent);
        var owner = await PlayerAsync(server, "device-owner");
        var member = await PlayerAsync(server, "device-member");
        // The third player is a fellow member to aim at. The outsider stays out of the guild, so
        // that the refused invitation can only be about the asker's role.
        var third = await PlayerAsync(server, "device-third");
        var outsider = await PlayerAsync(server, "device-outsider");
        var guildTag = await CreateAsync(server, owner, "Owls");
        // The guild is public, so each player can join with their own token and needs no
        // invitation.
        foreach (var p in new[] { member, third })
        {
            Ok(await server.GetAsync($"guild/addMember?guildTag={guildTag}&playerTag={p.Tag}&token={p.Token}"));
        }

        // The Member's requests, each as a client with every button forced on would send it.
        foreach (
            var (path, refusal) in new[]
            {
                ($"guild/promote?guildTag={guildTag}&playerTag={third.Tag}", "You may not promote that member."),
                ($"guild/demote?guildTag={guildTag}&playerTag={owner.Tag}", "You may not demote that member."),
                (
                    $"guild/removeMember?guildTag={guildTag}&playerTag={owner.Tag}&isKicked=True",
                    "You may not remove that member."
                ),
                (
                    $"guild/removeMember?guildTag={guildTag}&playerTag={third.Tag}&isKicked=True",
                    "You may not remove that member."
                ),
                (
                    $"guild/updateInfo?tag={guildTag}&description=Ours&iconId=2&private=True",
                    "Only the guild's owner may change its information."
                ),
                ("guild/updateGuildIcon?iconId=2", "Only the guild's owner may change its icon."),
                ("guild/delete?", "Only the guild's owner may delete it."),
                (
                    $"guild/inviteGuild?guildTag={guildTag}&playerTag={outsider.Tag}",
                    "Only Elites and above may invite players."
                ),
            }
        )
        {
            // The token is appended with an ampersand, so each path must hold its question mark
            // already; that is why "guild/delete?" ends in one.
            Assert.Equal(refusal, Refusal(await server.GetAsync(path + "&token=" + member.Token)));
        }

        // Nothing changed: the owner still leads all three, and the guild kept its type and icon.
        var guild = Ok(await server.GetAsync($"guild/getGuildData?playerTag={owner.Tag}&token={owner.Token}"))["data"]![
            "playerData"
        ]!["guild"]!;
        Assert.Equal(3, guild["members"]!.AsArray().Count);
        Assert.False(guild["private"]!.GetValue<bool>());
        Assert.Equal("1", guild["icon"]!.GetValue<string>());
        // Roles are looked up by tag, so the check does not depend on the order in which the
        // server lists the members.
        var roles = guild["members"]!
            .AsArray()
            .ToDictionary(m => m!["tag"]!.GetValue<string>(), m => m!["guildRole"]!.GetValue<string>());
        Assert.Equal(["Owner", "Member", "Member"], new[] { roles[owner.Tag], roles[member.Tag], roles[third.Tag] });

        // The owner may do what the member may not.
        var promoted = Ok(
            await server.GetAsync($"guild/promote?guildTag={guildTag}&playerTag={member.Tag}&token={owner.Token}")
        );
        // One promotion lifts a Member by one step, to Elite.
        Assert.Equal("Elite", promoted["data"]!["guildRole"]!.GetValue<string>());
        // This is the kick that was refused above, sent with the same member's token. Only their
        // role has changed since, so it is the role that decides.
        Ok(
            await server.GetAsync(
                $"guild/removeMember?guildTag={guildTag}&playerTag={third.Tag}&isKicked=True&token={member.Token}"
            )
        );
        // The sockets are closed while the server still runs, because "await using" disposes the
        // server only when the method ends.
        foreach (var p in new[] { owner, member, third, outsider })
        {
            await p.Socket.DisposeAsync();
        }
    }

    [Fact]
    public async Task Names_descriptions_levels_one_guild_and_the_member_limit_are_enforced()
    {
        await using var server = TestServer.Start(development: true, content: GameContent);
        var owner = await PlayerAsync(server, "device-limits-owner");
        // Gets no experience, so that the refusal of their guild further down is about the account
        // level.
        var novice = await PlayerAsync(server, "device-limits-novice", levelled: false);

        // Each row has one faulty field and one acceptable field, so the refusal names the rule
        // under test. The lengths 41 and 101 are one over their limits. The ideographic space
        // U+3000 counts as blank, while the zero-width U+200B is not white space to .NET and falls
        // under the invisible characters.
        foreach (
            var (name, description, refusal) in new[]
            {
                ("", "x", "A name cannot be blank."),
                (" \u3000 ", "x", "A name cannot be blank."),
                (new string('n', 41), "x", "A guild's name must have 1 to 40 characters."),
                ("Owls", new string('d', 101), "A guild's description may have at most 100 characters."),
                ("Owls\nof the Fen", "x", "A name cannot hold line breaks, tabs or invisible characters."),
                ("Owls\tFen", "x", "A name cannot hold line breaks, tabs or invisible characters."),
                ("\u202EslwO", "x", "A name cannot hold line breaks, tabs or invisible characters."),
                ("\u200B\u200B", "x", "A name cannot hold line breaks, tabs or invisible characters."),
                ("FAKE<color=red>", "x", "A name can hold only letters, digits, spaces and punctuation."),
                ("Owls", "We\nbake", "A description cannot hold line breaks, tabs or invisible characters."),
                ("Owls", "We \u202Eekab", "A description cannot hold line breaks, tabs or invisible characters."),
            }
        )
        {
            var reply = await server.PostAsync(
                "guild/create",
                ("name", name),
                ("iconId", "1"),
                ("description", description),
                ("private", "False"),
                ("token", owner.Token)
            );
            // The same owner tries every row, and can found a guild afterwards, so a refused
            // attempt leaves no guild behind.
            Assert.Equal(refusal, Refusal(reply));
        }
        // The description and the privacy are left out here, and the refusal is still the one
        // about the level.
        var lowLevel = await server.PostAsync(
            "guild/create",
            ("name", "Owls"),
            ("iconId", "1"),
            ("token", novice.Token)
        );
        Assert.Equal("You need account level 3 to found a guild.", Refusal(lowLevel));

        // 40 characters is the longest name allowed, the counterpart of the 41 refused above. The
        // repeated letter also serves the search at the end.
        var guildTag = await CreateAsync(server, owner, new string('n', 40));
        // The second guild's name is valid and the owner's level is high enough, which leaves
        // their present guild as the reason.
        Assert.Equal(
            "You are in a guild already.",
            Refusal(await server.PostAsync("guild/create", ("name", "Second"), ("iconId", "1"), ("token", owner.Token)))
        );

        var joiners = new List<Player>();
        // The owner and these four make five members, which fills the guild.
        for (var i = 0; i < 4; i++)
        {
            var p = await PlayerAsync(server, "device-limits-" + i);
            Ok(await server.GetAsync($"guild/addMember?guildTag={guildTag}&playerTag={p.Tag}&token={p.Token}"));
            joiners.Add(p);
        }
        var sixth = await PlayerAsync(server, "device-limits-sixth");
        Assert.Contains(
            "member limit",
            Refusal(
                await server.GetAsync($"guild/addMember?guildTag={guildTag}&playerTag={sixth.Tag}&token={sixth.Token}")
            )
        );
        // A full guild cannot invite either: the limit is checked when the invitation is made and
        // not only when the player joins.
        Assert.Contains(
            "member limit",
            Refusal(
                await server.GetAsync(
                    $"guild/inviteGuild?guildTag={guildTag}&playerTag={sixth.Tag}&token={owner.Token}"
                )
            )
        );
        var otherOwner = await PlayerAsync(server, "device-limits-other");
        await CreateAsync(server, otherOwner, "Larks");
        // A player leaves by naming their own tag without isKicked. The place must be free before
        // the next check, or that invitation could be refused for the member limit instead of for
        // the other guild.
        Ok(
            await server.GetAsync(
                $"guild/removeMember?guildTag={guildTag}&playerTag={joiners[0].Tag}&token={joiners[0].Token}"
            )
        );
        // There is room again and the owner may invite, so what stands in the way is that the
        // invited player leads the Larks.
        Assert.Contains(
            "already",
            Refusal(
                await server.GetAsync(
                    $"guild/inviteGuild?guildTag={guildTag}&playerTag={otherOwner.Tag}&token={owner.Token}"
                )
            )
        );

        // The search ignores case and matches part of a name: "NNN" finds the guild named with
        // forty small n's. It is asked by a player who is in no guild.
        var found = Ok(await server.GetAsync("guild/getGuilds?name=NNN&token=" + sixth.Token))["data"]![
            "guilds"
        ]!.AsArray();
        // Single shows that the Larks were not matched. Of the five members one has left, hence
        // four.
        Assert.Equal(4, Assert.Single(found)!["members"]!.AsArray().Count);
        foreach (var p in joiners.Append(owner).Append(novice).Append(sixth).Append(otherOwner))
        {
            await p.Socket.DisposeAsync();
        }
    }

    /// <summary>The next guild event line that reached a member, as (kind, the tag of whom it is about, role).</summary>
    private static async Task<(string, string, string)> GuildEventAsync(Player p)
    {
        // Chat lines that are not guild events are used up and skipped, so a test that still needs
        // such a line must read it before calling this. The loop ends only with an event or with a
        // failure of the wait.
        while (true)
        {
            var line = (await p.Socket.WaitForAsync("GuildChat"))["notification"]!;
            // The data may be missing on a line, so it is read with a null check; the pattern
            // matches only when the event's kind is there.
            if (line["data"]?["guildEvent"] is { } kind)
            {
                return (
                    kind.GetValue<string>(),
                    line["data"]!["player"]!["tag"]!.GetValue<string>(),
                    line["data"]!["guildRole"]!.GetValue<string>()
                );
            }
        }
    }

    /// <summary>The notice that came with the member's own "UpdateGuildInfo", skipping those without one.</summary>
    private static async Task<(string, string)> NoticeAsync(Player p)
    {
        // The same push also comes without a notice, for instance when the guild's data changes
        // for another reason, so the loop goes on until one carries a notice.
        while (true)
        {
            var update = await p.Socket.WaitForAsync("UpdateGuildInfo");
            if (update["guildNotice"] is { } notice)
            {
                return (notice["guildEvent"]!.GetValue<string>(), notice["guildRole"]!.GetValue<string>());
            }
        }
    }

    [Fact]
    public async Task A_join_a_promotion_a_demotion_and_a_removal_are_said_in_the_chat_and_told_to_the_member()
    {
        await using var server = TestServer.Start(development: true, content: GameContent);
        var owner = await PlayerAsync(server, "device-events-owner");
        var member = await PlayerAsync(server, "device-events-member");
        var guildTag = await CreateAsync(server, owner, "Owls");
        // The player tag is empty here: the server takes the joining player from the token, as the
        // event with the member's tag shows.
        Ok(await server.GetAsync($"guild/addMember?guildTag={guildTag}&playerTag=&token={member.Token}"));
        Assert.Equal(("Joined", member.Tag, "Member"), await GuildEventAsync(owner));
        // Each member has a line in the contributions, 0 before the first points.
        var guild = Ok(await server.GetAsync($"guild/getGuildData?playerTag={owner.Tag}&token={owner.Token}"))["data"]![
            "playerData"
        ]!["guild"]!;
        // The order of the contributions is not part of the check, so the list is sorted to put
        // the owner first: the key is 0 for the owner's tag and 1 for the other.
        Assert.Equal(
            [(owner.Tag, 0), (member.Tag, 0)],
            guild["guildTomeContributions"]!
                .AsArray()
                .Select(c => (c!["tag"]!.GetValue<string>(), c["contribution"]!.GetValue<int>()))
                .OrderBy(c => c.Item1 == owner.Tag ? 0 : 1)
        );

        // The newcomer hears of their own join as well. Reading the line here also clears it away,
        // so that the next guild event on this socket is the promotion.
        Assert.Equal(("Joined", member.Tag, "Member"), await GuildEventAsync(member));
        Ok(await server.GetAsync($"guild/promote?guildTag={guildTag}&playerTag={member.Tag}&token={owner.Token}"));
        // The member is told twice, in two separate pushes: a notice with their own guild data,
        // and the line in the chat that the owner sees too.
        Assert.Equal(("Promoted", "Elite"), await NoticeAsync(member));
        Assert.Equal(("Promoted", member.Tag, "Elite"), await GuildEventAsync(owner));
        Assert.Equal(("Promoted", member.Tag, "Elite"), await GuildEventAsync(member));
        Ok(await server.GetAsync($"guild/demote?guildTag={guildTag}&playerTag={member.Tag}&token={owner.Token}"));
        // A demotion takes the same two ways as the promotion, and brings the Elite back to
        // Member.
        Assert.Equal(("Demoted", "Member"), await NoticeAsync(member));
        Assert.Equal(("Demoted", member.Tag, "Member"), await GuildEventAsync(owner));
        Assert.Equal(("Demoted", member.Tag, "Member"), await GuildEventAsync(member));

        Ok(
            await server.GetAsync(
                $"guild/removeMember?guildTag={guildTag}&playerTag={member.Tag}&isKicked=True&token={owner.Token}"
            )
        );
        // For a removal only the notice's kind is compared here; the role is checked on the
        // owner's line below.
        Assert.Equal("Removed", (await NoticeAsync(member)).Item1);
        // The chat line gives the role the player has after the event, which is "None" for someone
        // who is out of the guild.
        Assert.Equal(("Removed", member.Tag, "None"), await GuildEventAsync(owner));

        // A public guild takes the removed player back as it takes anyone; the join is said again.
        Ok(await server.GetAsync($"guild/addMember?guildTag={guildTag}&playerTag=&token={member.Token}"));
        // The earlier "Joined" line was used up at the start of the test, so this one must come
        // from the second join.
        Assert.Equal(("Joined", member.Tag, "Member"), await GuildEventAsync(owner));
        foreach (var p in new[] { owner, member })
        {
            await p.Socket.DisposeAsync();
        }
    }

    [Fact]
    public async Task A_player_removed_from_a_private_guild_comes_back_only_by_a_new_invitation()
    {
        await using var server = TestServer.Start(development: true, content: GameContent);
        var owner = await PlayerAsync(server, "device-private-owner");
        var member = await PlayerAsync(server, "device-private-member");
        var guildTag = await CreateAsync(server, owner, "Larks", isPrivate: true);
        // In a private guild the invitation has to come first; with it, the same join request that
        // is refused further down succeeds.
        Ok(await server.GetAsync($"guild/inviteGuild?guildTag={guildTag}&playerTag={member.Tag}&token={owner.Token}"));
        Ok(await server.GetAsync($"guild/addMember?guildTag={guildTag}&playerTag=&token={member.Token}"));
        Ok(
            await server.GetAsync(
                $"guild/removeMember?guildTag={guildTag}&playerTag={member.Tag}&isKicked=True&token={owner.Token}"
            )
        );

        // The invitation was used up by the first join.
        Assert.Contains(
            "private",
            Refusal(await server.GetAsync($"guild/addMember?guildTag={guildTag}&playerTag=&token={member.Token}"))
        );
        // Nothing else holds the player back: after a new invitation the same request works, so a
        // removal is not a lasting ban.
        Ok(await server.GetAsync($"guild/inviteGuild?guildTag={guildTag}&playerTag={member.Tag}&token={owner.Token}"));
        Ok(await server.GetAsync($"guild/addMember?guildTag={guildTag}&playerTag=&token={member.Token}"));
        foreach (var p in new[] { owner, member })
        {
            await p.Socket.DisposeAsync();
        }
    }

    [Fact]
    public async Task An_heir_leads_when_the_owner_leaves_and_the_last_member_out_deletes_the_guild()
    {
        await using var server = TestServer.Start(development: true, content: GameContent);
        var owner = await PlayerAsync(server, "device-heir-owner");
        var first = await PlayerAsync(server, "device-heir-first");
        var elite = await PlayerAsync(server, "device-heir-elite");
        var guildTag = await CreateAsync(server, owner, "Owls");
        // The order matters: the player who stays a Member joins first. If the server chose the
        // heir by time of joining alone, it would choose them and the test would fail.
        foreach (var p in new[] { first, elite })
        {
            Ok(await server.GetAsync($"guild/addMember?guildTag={guildTag}&playerTag={p.Tag}&token={p.Token}"));
        }
        Ok(await server.GetAsync($"guild/promote?guildTag={guildTag}&playerTag={elite.Tag}&token={owner.Token}"));

        // The owner removes themself, which is how anyone leaves; the missing isKicked tells it
        // from a kick.
        var left = Ok(
            await server.GetAsync($"guild/removeMember?guildTag={guildTag}&playerTag={owner.Tag}&token={owner.Token}")
        );
        // The reply carries the leaver's own data as it is now: no guild, and the role "None".
        Assert.Null(left["data"]!["playerData"]!["guild"]);
        Assert.Equal("None", left["data"]!["playerData"]!["guildRole"]!.GetValue<string>());
        // The Elite outranks the Member who joined before them.
        var heir = Ok(await server.GetAsync($"guild/getGuildData?playerTag={elite.Tag}&token={elite.Token}"));
        // The heir's role is read with their own token, after the owner has gone, so it shows what
        // the server stored.
        Assert.Equal("Owner", heir["data"]!["playerData"]!["guildRole"]!.GetValue<string>());
        var update = await first.Socket.WaitForAsync("UpdateGuildInfo");
        Assert.Equal(2, update["playerData"]!["guild"]!["members"]!.AsArray().Count);

        // The Member goes first, which leaves the new Owner alone. When they leave too there is no
        // one to inherit, and the guild must go.
        Ok(await server.GetAsync($"guild/removeMember?guildTag={guildTag}&playerTag={first.Tag}&token={first.Token}"));
        Ok(await server.GetAsync($"guild/removeMember?guildTag={guildTag}&playerTag={elite.Tag}&token={elite.Token}"));
        // The guild's disappearance is checked through the search by name, asked by a player who
        // no longer belongs to it.
        Assert.Empty(
            Ok(await server.GetAsync("guild/getGuilds?name=Owls&token=" + owner.Token))["data"]!["guilds"]!.AsArray()
        );
        foreach (var p in new[] { owner, first, elite })
        {
            await p.Socket.DisposeAsync();
        }
    }

    [Fact]
    public async Task Chat_is_filtered_echoed_kept_and_limited_and_its_history_comes_before_the_answer()
    {
        await using var server = TestServer.Start(development: true, content: GameContent);
        var owner = await PlayerAsync(server, "device-chat-owner");
        var member = await PlayerAsync(server, "device-chat-member");
        var guildTag = await CreateAsync(server, owner, "Owls");
        Ok(await server.GetAsync($"guild/addMember?guildTag={guildTag}&playerTag={member.Tag}&token={member.Token}"));
        // Both sockets hold the line about the join. It has to be read away here, or the waits
        // below would return it in place of the owner's message.
        foreach (var p in new[] { owner, member })
        {
            Assert.Equal(("Joined", member.Tag, "Member"), await GuildEventAsync(p));
        }

        var blocked = BlockedWord();
        var answer = await owner.Socket.RequestAsync(
            138,
            new JsonObject { ["channel"] = "", ["message"] = "hello " + blocked }
        );
        // A blocked word does not cause a refusal: the line is accepted and changed.
        Assert.Null(answer["error"]);
        // The sender gets the line back as the others do. The word is replaced by as many
        // asterisks as it has characters, and the text around it stays, so a four-letter word
        // gives "hello ****".
        foreach (var p in new[] { owner, member })
        {
            var line = (await p.Socket.WaitForAsync("GuildChat"))["notification"]!;
            Assert.Equal("hello " + new string('*', blocked.Length), line["message"]!.GetValue<string>());
        }

        // With the filtered line these four make five accepted lines, and the one after them is
        // refused. The test relies on all six being sent within one window of the limit.
        for (var i = 1; i < 5; i++)
        {
            Assert.Null((await owner.Socket.RequestAsync(138, new JsonObject { ["message"] = "line " + i }))["error"]);
        }
        var tooFast = await owner.Socket.RequestAsync(138, new JsonObject { ["message"] = "one more" });
        Assert.Equal("You are sending messages too quickly.", tooFast["error"]!.GetValue<string>());

        // A fresh socket asks for the history: five lines, oldest first, all before the answer.
        await member.Socket.DisposeAsync();
        // Signing in with the same device gives the same player, but a socket that has received
        // none of the earlier lines.
        var (_, again, _) = await server.SignInAsync("device-chat-member");
        await using (again)
        {
            await again.SendPacketAsync(135, new JsonObject { ["types"] = "GuildChat", ["response"] = "history" });
            // "history" is the name that the request gave for its answer. The lines come before
            // that answer, so once it is here TakeAll finds the whole history and no further wait
            // is needed.
            await again.WaitForAsync("history");
            var lines = again
                .TakeAll()
                .Where(f => f["m"]!.GetValue<string>() == "GuildChat")
                .Select(f => f["d"]!["notification"]!["message"]!.GetValue<string>())
                .ToList();
            // Six lines are kept: the guild's own line about the join, the filtered line with its
            // asterisks, and the four numbered ones. The refused "one more" is absent, so a line
            // over the limit is not stored.
            Assert.Equal(
                [
                    member.Tag + " joined the guild.",
                    "hello " + new string('*', blocked.Length),
                    "line 1",
                    "line 2",
                    "line 3",
                    "line 4",
                ],
                lines
            );
        }
        await owner.Socket.DisposeAsync();
    }

    [Fact]
    public async Task A_member_shares_a_replay_of_their_own_into_every_member_s_chat_and_it_is_kept_over_a_restart()
    {
        await using var server = TestServer.Start(development: true, content: GameContent);
        var owner = await PlayerAsync(server, "device-share-owner");
        var member = await PlayerAsync(server, "device-share-member");
        var outsider = await PlayerAsync(server, "device-share-outsider");
        var guildTag = await CreateAsync(server, owner, "Owls");
        Ok(await server.GetAsync($"guild/addMember?guildTag={guildTag}&playerTag={member.Tag}&token={member.Token}"));
        // A small match record with the server's own game version, made into a string once, so
        // that the same text can be compared when it comes back through the chat.
        var info = new JsonObject
        {
            ["leftPlayerData"] = new JsonObject { ["username"] = "Morag" },
            ["rightPlayerData"] = new JsonObject { ["username"] = "Old Tam" },
            ["matchResults"] = new JsonObject
            {
                ["versionNumber"] = server.Options.GameVersion,
                ["localScore"] = 2,
                ["remoteScore"] = 1,
            },
        }.ToJsonString();
        // The replay is stored with the owner's token, which makes it the owner's and nobody
        // else's to share.
        var id = Ok(await server.PostAsync("replay/set", ("info", info), ("data", "{}"), ("token", owner.Token)))[
            "data"
        ]!["id"]!.GetValue<string>();

        // Only a member, and only with a replay of their own.
        Assert.Equal(
            "Only a replay of your own can be shared.",
            Refusal(await server.GetAsync($"guild/shareReplay?infoId={id}&message=mine&token={member.Token}"))
        );
        Assert.Equal(
            "You are not in a guild.",
            Refusal(await server.GetAsync($"guild/shareReplay?infoId={id}&message=x&token={outsider.Token}"))
        );
        // The plus sign stands for a space in a query string, so the message arrives as "Watch
        // this".
        Ok(await server.GetAsync($"guild/shareReplay?infoId={id}&message=Watch+this&token={owner.Token}"));
        foreach (var p in new[] { owner, member })
        {
            // The guild's own line of the member's join comes first.
            var line = (await p.Socket.WaitForAsync("GuildChat"))["notification"]!;
            // Goes on to the shared replay. The null checks are needed because a line about a join
            // has no requestType.
            while (line["data"]?["requestType"]?.GetValue<string>() != "ShareReplay")
                line = (await p.Socket.WaitForAsync("GuildChat"))["notification"]!;
            Assert.Equal("Watch this", line["message"]!.GetValue<string>());
            Assert.Equal("ShareReplay", line["data"]!["requestType"]!.GetValue<string>());
            var replay = line["data"]!["replayInfo"]!;
            Assert.Equal(id, replay["id"]!.GetValue<string>());
            // The record travels quoted, as the replay lists carry it.
            Assert.Equal(info, replay["info"]!.GetValue<string>().Replace("&q&", "\"", StringComparison.Ordinal));
        }
        // Looked at only after both members have their line, so the share has already gone out by
        // then.
        Assert.DoesNotContain(outsider.Socket.TakeAll(), f => f["m"]!.GetValue<string>() == "GuildChat");

        await member.Socket.DisposeAsync();
        await owner.Socket.DisposeAsync();
        await outsider.Socket.DisposeAsync();
        // The restart comes after the sockets are closed. What the new sign-in receives must
        // therefore come from what the server stored, not from an open connection.
        await server.RestartAsync();
        // The device is the same, so this is the same member; the token used from here on is the
        // one from the new sign-in.
        var (againToken, again, _) = await server.SignInAsync("device-share-member");
        await using (again)
        {
            await again.SendPacketAsync(135, new JsonObject { ["types"] = "GuildChat", ["response"] = "history" });
            await again.WaitForAsync("history");
            // The history also holds the line about the join, so Single is given a condition:
            // exactly one line must be the shared replay.
            var kept = Assert.Single(
                again.TakeAll().Where(f => f["m"]!.GetValue<string>() == "GuildChat"),
                f => f["d"]!["notification"]!["data"]!["requestType"]?.GetValue<string>() == "ShareReplay"
            );
            Assert.Equal(id, kept["d"]!["notification"]!["data"]!["replayInfo"]!["id"]!.GetValue<string>());
        }
        // The member watches it from the chat: the replay's data is theirs to fetch.
        Ok(await server.GetAsync($"replay/get?id={id}&token={againToken}"));
    }

    [Fact]
    public async Task Lines_sent_at_once_reach_every_member_in_each_sender_s_order_and_a_failed_store_answers_each_line()
    {
        // Each player sends up to 25 lines in quick succession. At the usual limit most would be
        // refused as too quick, so it is raised far above that.
        await using var server = TestServer.Start(
            development: true,
            content: GameContent,
            timings: t => t.ChatLinesPerWindow = 1000
        );
        var players = new List<Player>();
        for (var i = 0; i < 4; i++)
        {
            players.Add(await PlayerAsync(server, "device-burst-" + i));
        }
        var guildTag = await CreateAsync(server, players[0], "Owls");
        // The first player founded the guild and is a member already.
        foreach (var p in players.Skip(1))
        {
            Ok(await server.GetAsync($"guild/addMember?guildTag={guildTag}&playerTag={p.Tag}&token={p.Token}"));
        }

        // Every member at once, each line after the answer to the one before.
        const int Each = 12;
        async Task<List<string>> SendAllAsync(string prefix) => (
                await Task.WhenAll(
                    players.Select(
                        (p, i) =>
                            Task.Run(async () =>
                            {
                                var errors = new List<string>();
                                for (var n = 0; n < Each; n++)
                                {
                                    // Waiting for each answer fixes the order within one sender;
                                    // between senders any order may result.
                                    var answer = await p.Socket.RequestAsync(
                                        138,
                                        new JsonObject { ["message"] = $"{prefix} {i} {n}" }
                                    );
                                    errors.Add(answer["error"]?.GetValue<string>() ?? "");
                                }
                                return errors;
                            })
                    )
                )
            ).SelectMany(e => e).ToList();

        // Reads chat lines until count of them start with the prefix, and skips others such as
        // those about joins. The space after the prefix keeps a longer word from matching.
        async Task<List<string>> HearAsync(SocketClient socket, string prefix, int count)
        {
            var heard = new List<string>();
            while (heard.Count < count)
            {
                var line = (await socket.WaitForAsync("GuildChat"))["notification"]!["message"]!.GetValue<string>();
                if (line.StartsWith(prefix + " ", StringComparison.Ordinal))
                {
                    heard.Add(line);
                }
            }
            return heard;
        }

        Assert.All(await SendAllAsync("line"), e => Assert.Equal("", e));
        foreach (var p in players)
        {
            // Each member must hear 4 times 12, that is 48 lines, their own among them.
            var heard = await HearAsync(p.Socket, "line", players.Count * Each);
            for (var sender = 0; sender < players.Count; sender++)
            {
                // Only the lines of one sender are compared, in the order heard, because the mix
                // of senders is left to chance. A lost, doubled or swapped line makes the
                // sequences differ.
                Assert.Equal(
                    Enumerable.Range(0, Each).Select(n => $"line {sender} {n}"),
                    heard.Where(l => l.StartsWith($"line {sender} ", StringComparison.Ordinal))
                );
            }
        }

        // Now every chat line breaks the commit it is in (a deferred check that fails only there).
        var file = Path.Combine(server.Options.DataDirectory, "vexmoor.db");
        // Works on the database file through a connection of its own, beside the running server.
        // The changes are part of the file's schema, so the server's own writes meet them too.
        void Execute(string sql)
        {
            using var c = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + file);
            c.Open();
            using var command = c.CreateCommand();
            command.CommandText = sql;
            command.ExecuteNonQuery();
        }
        // chat_owner stays empty, so the row that the trigger adds for a "lost" message points to
        // an owner that does not exist. The check is deferred: the insert succeeds and the commit
        // fails.
        Execute(
            """
            CREATE TABLE chat_owner (id INTEGER PRIMARY KEY);
            CREATE TABLE chat_check (owner INTEGER REFERENCES chat_owner(id) DEFERRABLE INITIALLY DEFERRED);
            CREATE TRIGGER chat_breaks AFTER INSERT ON notifications WHEN NEW.message LIKE 'lost %'
            BEGIN INSERT INTO chat_check (owner) VALUES (1); END;
            """
        );
        // Each of the 48 lines gets an error answer of its own; no sender is left waiting when the
        // shared commit fails.
        Assert.All(await SendAllAsync("lost"), e => Assert.Equal("The server could not complete the request.", e));
        // Without the trigger nothing writes to chat_check any more, so the two tables can stay.
        Execute("DROP TRIGGER chat_breaks;");
        // A line after them comes through; nobody heard any of the failed ones before it, and none is stored.
        Assert.Null((await players[1].Socket.RequestAsync(138, new JsonObject { ["message"] = "after" }))["error"]);
        foreach (var p in players)
        {
            // "after" is sent when the failed lines have all been answered, so a "lost" line that
            // had gone out would be among the frames read up to it.
            var frames = new List<string>();
            // LastOrDefault gives null for the empty list, so the loop reads at least one line.
            while (frames.LastOrDefault() != "after")
            {
                frames.Add((await p.Socket.WaitForAsync("GuildChat"))["notification"]!["message"]!.GetValue<string>());
            }
            Assert.DoesNotContain(frames, l => l.StartsWith("lost ", StringComparison.Ordinal));
        }
        // Asks the file itself, since the sockets only show that the lines were not heard. SQLite
        // returns a count as a 64-bit integer, hence 0L and the cast to long.
        using (var c = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + file))
        {
            c.Open();
            using var count = c.CreateCommand();
            count.CommandText = "SELECT COUNT(*) FROM notifications WHERE message LIKE 'lost %'";
            Assert.Equal(0L, (long)count.ExecuteScalar()!);
        }
        foreach (var p in players)
        {
            await p.Socket.DisposeAsync();
        }
    }

    [Fact]
    public async Task An_offer_reaches_the_guild_after_its_reply_the_first_taker_wins_and_only_the_offerer_withdraws()
    {
        await using var server = TestServer.Start(development: true, content: GameContent);
        var owner = await PlayerAsync(server, "device-offer-owner");
        var taker = await PlayerAsync(server, "device-offer-taker");
        var late = await PlayerAsync(server, "device-offer-late");
        var guildTag = await CreateAsync(server, owner, "Owls");
        foreach (var p in new[] { taker, late })
        {
            Ok(await server.GetAsync($"guild/addMember?guildTag={guildTag}&playerTag={p.Tag}&token={p.Token}"));
        }

        // The message is empty on purpose, to get the default text, and regions is an encoded
        // empty JSON object.
        var offered = Ok(
            await server.GetAsync($"guild/guildBattle?message=&arenaName=fen&regions=%7B%7D&token={owner.Token}")
        );
        var roomId = offered["data"]!["roomId"]!.GetValue<string>();
        var pushes = new List<JsonObject>();
        // The offerer receives the offer as well. Taking it from all three sockets also means that
        // the owner's next "GuildBattle" push is the second offer.
        foreach (var p in new[] { owner, taker, late })
        {
            pushes.Add((await p.Socket.WaitForAsync("GuildBattle"))["notification"]!.AsObject());
        }
        var offer = pushes[0];
        Assert.Equal("Anyone Up For A Game?", offer["message"]!.GetValue<string>());
        // The room in the reply, in the offer and in the later accept must be the same one, or the
        // two players would not meet.
        Assert.Equal(roomId, offer["data"]!["roomId"]!.GetValue<string>());
        var id = offer["id"]!.GetValue<string>();

        // This player belongs to the guild and can see the offer, but did not make it, so they
        // cannot cancel it. The accept that follows succeeds, which shows that the offer is still
        // open.
        var cancelByOther = await late.Socket.RequestAsync(137, new JsonObject { ["id"] = id, ["action"] = "cancel" });
        Assert.NotNull(cancelByOther["error"]);
        Assert.Null(
            (await taker.Socket.RequestAsync(137, new JsonObject { ["id"] = id, ["action"] = "accept" }))["error"]
        );
        // The same accept from another member comes after the first, and must be refused although
        // it is otherwise valid.
        var tooLate = await late.Socket.RequestAsync(137, new JsonObject { ["id"] = id, ["action"] = "accept" });
        Assert.NotNull(tooLate["error"]);

        // Offerer and taker get the same room and arena, together with a server port.
        foreach (var p in new[] { owner, taker })
        {
            var accept = await p.Socket.WaitForAsync("GuildBattle-accept");
            Assert.Equal(roomId, accept["roomId"]!.GetValue<string>());
            Assert.Equal("fen", accept["arena"]!.GetValue<string>());
            Assert.NotNull(accept["serverport"]);
        }
        // The member who came too late gets no accept, only the message that clears the offer
        // away.
        Assert.False(late.Socket.Has("GuildBattle-accept"));
        Assert.Equal(id, (await late.Socket.WaitForAsync("GuildBattle-clear"))["notificationId"]!.GetValue<string>());

        // The offerer's copy is cleared too. It has to be read here, or the wait for the second
        // offer's clearing would return this one.
        Assert.Equal(id, (await owner.Socket.WaitForAsync("GuildBattle-clear"))["notificationId"]!.GetValue<string>());

        // A second offer goes when its offerer's socket closes.
        Ok(await server.GetAsync($"guild/guildBattle?message=Again&arenaName=fen&regions=%7B%7D&token={late.Token}"));
        var second = (await owner.Socket.WaitForAsync("GuildBattle"))["notification"]!["id"]!.GetValue<string>();
        // No cancel is sent: closing the socket alone withdraws the offer.
        await late.Socket.DisposeAsync();
        Assert.Equal(
            second,
            (await owner.Socket.WaitForAsync("GuildBattle-clear"))["notificationId"]!.GetValue<string>()
        );
        await owner.Socket.DisposeAsync();
        await taker.Socket.DisposeAsync();
    }

    /// <summary>
    /// Two arenas that are known are kept as asked, and the unknown "moon" becomes "heather".
    /// "training" shows that a known arena is not replaced merely because the fallback is a ranked
    /// one.
    /// </summary>
    [Theory]
    [InlineData("training", "training")]
    [InlineData("fen", "fen")]
    [InlineData("moon", "heather")]
    public async Task An_offer_is_played_in_the_arena_the_offerer_chose_and_an_unknown_one_in_the_first_ranked_arena(
        string asked,
        string played
    )
    {
        await using var server = TestServer.Start(development: true, content: GameContent);
        var owner = await PlayerAsync(server, "device-arena-owner");
        var taker = await PlayerAsync(server, "device-arena-taker");
        var guildTag = await CreateAsync(server, owner, "Owls");
        Ok(await server.GetAsync($"guild/addMember?guildTag={guildTag}&playerTag={taker.Tag}&token={taker.Token}"));

        var offered = Ok(
            await server.GetAsync($"guild/guildBattle?message=&arenaName={asked}&regions=%7B%7D&token={owner.Token}")
        );
        // The arena is settled when the offer is made: the reply names it already, and the offer
        // and the accept repeat it.
        Assert.Equal(played, offered["data"]!["arenaName"]!.GetValue<string>());
        var offer = (await taker.Socket.WaitForAsync("GuildBattle"))["notification"]!;
        Assert.Equal(played, offer["data"]!["arenaName"]!.GetValue<string>());
        var id = offer["id"]!.GetValue<string>();
        Assert.Null(
            (await taker.Socket.RequestAsync(137, new JsonObject { ["id"] = id, ["action"] = "accept" }))["error"]
        );
        Assert.Equal(played, (await owner.Socket.WaitForAsync("GuildBattle-accept"))["arena"]!.GetValue<string>());
        await owner.Socket.DisposeAsync();
        await taker.Socket.DisposeAsync();
    }

    [Fact]
    public async Task A_private_guilds_join_request_is_answered_by_an_elite_or_above_and_adds_the_player_once()
    {
        await using var server = TestServer.Start(development: true, content: GameContent);
        var owner = await PlayerAsync(server, "device-request-owner");
        var asker = await PlayerAsync(server, "device-request-asker");
        var guildTag = await CreateAsync(server, owner, "Owls", isPrivate: true);
        // A player cannot enter a private guild with the plain join request. The refusal points to
        // the request that is used next.
        Assert.Equal(
            "That guild is private: ask to join it.",
            Refusal(
                await server.GetAsync($"guild/addMember?guildTag={guildTag}&playerTag={asker.Tag}&token={asker.Token}")
            )
        );
        // Asking adds nobody yet: it puts a notification before the owner, with the tag of the
        // player who asks.
        Ok(await server.GetAsync($"guild/requestJoin?guildTag={guildTag}&playerTag={asker.Tag}&token={asker.Token}"));
        var request = (await owner.Socket.WaitForAsync("GuildJoinRequest"))["notification"]!;
        Assert.Equal("RequestToJoin", request["data"]!["requestType"]!.GetValue<string>());
        Assert.Equal(asker.Tag, request["data"]!["playerTag"]!.GetValue<string>());

        // The asker cannot let themself in, nor answer their own request.
        var self = await asker.Socket.RequestAsync(
            137,
            new JsonObject { ["id"] = request["id"]!.DeepClone(), ["action"] = "accept" }
        );
        // The asker has the right id, so the refusal is about who they are and not about an
        // unknown request.
        Assert.NotNull(self["error"]);

        // The owner lets the player in by the direct route first and then accepts the request as
        // well. The second step must be no error and must not add the player again.
        Ok(await server.GetAsync($"guild/addMember?guildTag={guildTag}&playerTag={asker.Tag}&token={owner.Token}"));
        // The id is cloned because a JsonNode can have only one parent: putting the node that
        // still belongs to the request into a new object would throw.
        Assert.Null(
            (
                await owner.Socket.RequestAsync(
                    137,
                    new JsonObject { ["id"] = request["id"]!.DeepClone(), ["action"] = "accept" }
                )
            )["error"]
        );
        var guild = Ok(await server.GetAsync($"guild/getGuildData?playerTag={owner.Tag}&token={owner.Token}"))["data"]![
            "playerData"
        ]!["guild"]!;
        // The owner and the asker, counted once although two requests let them in.
        Assert.Equal(2, guild["members"]!.AsArray().Count);
        Assert.Equal("Owls", Name(guild));
        // The answered request is also taken off the owner's screen by a clearing push.
        await owner.Socket.WaitForAsync("GuildJoinRequest-clear");
        await owner.Socket.DisposeAsync();
        await asker.Socket.DisposeAsync();
    }

    // A word of the shipped word lists, so that the filter's test does not spell one out.
    private static string BlockedWord()
    {
        var path = Path.Combine(GameContent, "GameData", "Definitions", "WordLists.json");
        var lists = JsonNode.Parse(File.ReadAllText(path))!["WordLists"]!.AsArray();
        // Takes the first entry of the first list that is made of letters only. First throws when
        // there is none, so a changed word list shows up as an error here.
        return lists[0]!["words"]!.AsArray().Select(w => w!.GetValue<string>()).First(w => w.All(char.IsLetter));
    }

    [Fact]
    public async Task Guild_friend_and_battle_offer_chat_reach_others_without_control_or_format_characters_cut_whole()
    {
        await using var server = TestServer.Start(development: true, content: GameContent);
        var owner = await PlayerAsync(server, "device-clean-owner");
        var member = await PlayerAsync(server, "device-clean-member");
        var guildTag = await CreateAsync(server, owner, "Owls");
        Ok(await server.GetAsync($"guild/addMember?guildTag={guildTag}&playerTag={member.Tag}&token={member.Token}"));
        // The guild says the member joined before anyone speaks.
        Assert.EndsWith(
            "joined the guild.",
            (await member.Socket.WaitForAsync("GuildChat"))["notification"]!["message"]!.GetValue<string>(),
            StringComparison.Ordinal
        );
        // The two become friends by a request and its acceptance, so that the friend chat further
        // down has someone to reach.
        Ok(await server.GetAsync($"friends/add?tag={member.Tag}&token={owner.Token}"));
        var request = (await member.Socket.WaitForAsync("FriendRequest"))["notification"]!["id"]!.GetValue<string>();
        Assert.Null(
            (await member.Socket.RequestAsync(137, new() { ["id"] = request, ["action"] = "accept" }))["error"]
        );

        // The owl takes two UTF-16 units, so 199 letters and the owl make 201. A plain cut at 200
        // would leave half of the pair; the expected text drops the owl whole and keeps 199.
        var cut = new string('x', 199);
        // Each pair is what is sent and what must be heard. Characters are removed, not replaced:
        // of the colour sequence only the escape character goes, so "[31m" stays as plain text,
        // and the line break leaves no space.
        var lines = new[]
        {
            ("\u0007\u001b[31m\r\nred", "[31mred"),
            ("a\u0000b", "ab"),
            ("\u202Ethgir", "thgir"),
            (cut + "🦉", cut),
        };
        // These four lines and the empty one after them make five, the number that the chat limit
        // lets through in a window. More rows could run into that limit.
        foreach (var (sent, heard) in lines)
        {
            Assert.Null((await owner.Socket.RequestAsync(138, new JsonObject { ["message"] = sent }))["error"]);
            var line = (await member.Socket.WaitForAsync("GuildChat"))["notification"]!["message"]!;
            Assert.Equal(heard, line.GetValue<string>());
        }
        // Nothing is left once the control, zero-width and line-break characters are gone, so the
        // message counts as empty and is refused.
        var silent = await owner.Socket.RequestAsync(138, new JsonObject { ["message"] = "\u0007\u200B\r\n" });
        Assert.Equal("An empty message is not sent.", silent["error"]!.GetValue<string>());

        // Cleaning comes before cutting. "hi " and 199 letters make 202 characters, and the first
        // 200 are "hi " with 197 letters. Were the text cut first, the two removed characters
        // would count and only 198 would remain.
        Ok(await server.PostAsync("chat", ("message", "\u202Ehi\u0007 " + cut + "🦉"), ("token", owner.Token)));
        var friendLine = (await member.Socket.WaitForAsync("Chat"))["notification"]!["message"]!.GetValue<string>();
        Assert.Equal(("hi " + cut)[..200], friendLine);
        // The line separator U+2028 is removed like the control characters, which leaves nothing
        // to send. Only the failure is checked here, not its wording.
        Assert.False(
            (await server.PostAsync("chat", ("message", "\u0007\u2028"), ("token", owner.Token)))[
                "success"
            ]!.GetValue<bool>()
        );

        // The offer goes by POST this time and without regions. Its message passes through the
        // same cleaning, and the two words join because the break is dropped and not turned into a
        // space.
        Ok(
            await server.PostAsync(
                "guild/guildBattle",
                ("message", "come\r\n\u202Eplay"),
                ("arenaName", "fen"),
                ("token", owner.Token)
            )
        );
        var offer = (await member.Socket.WaitForAsync("GuildBattle"))["notification"]!["message"]!.GetValue<string>();
        Assert.Equal("comeplay", offer);
        await owner.Socket.DisposeAsync();
        await member.Socket.DisposeAsync();
    }
}

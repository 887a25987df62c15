/*
 * Checks which replays the server keeps, lists, serves and deletes. Each test starts its own
 * TestServer, signs devices in for tokens and builds a replay's info with Info. It then either
 * uploads through replay/set with UploadAsync or puts a row straight into the store with
 * Replays.AddAsync, which gets past the route's checks and can name a match room. ListAsync or a
 * direct replay request then shows what a given token may see. The order matters where a test
 * counts, because uploads, refusals and stored rows add up within one server.
 */
using System.Text.Json.Nodes;
using Vexmoor.Server.Storage;

namespace Vexmoor.Tests.Server.Replays;

public sealed class ReplayBoundsTests
{
    /// <summary>
    /// Builds the smallest info these tests upload with success: a version under matchResults and
    /// an empty object for each player. The score serves as a label, so that a test can tell which
    /// replay came back in a list.
    /// </summary>
    private static string Info(string version, int score) =>
        new JsonObject
        {
            ["matchResults"] = new JsonObject { ["versionNumber"] = version, ["localScore"] = score },
            ["leftPlayerData"] = new JsonObject(),
            ["rightPlayerData"] = new JsonObject(),
        }.ToJsonString();

    private static Task<JsonObject> UploadAsync(TestServer server, string token, string info, string data = "{}") =>
        server.PostAsync("replay/set", ("token", token), ("info", info), ("data", data));

    /// <summary>
    /// Returns the info text of each listed replay in the server's own order, which the test of the
    /// kept count relies on when it reads the newest from the front. A reply without data fails
    /// here with a null reference, so a refused listing can't pass as an empty one.
    /// </summary>
    private static async Task<List<string>> ListAsync(TestServer server, string route, string token)
    {
        var reply = await server.GetAsync($"{route}?token={token}");
        return reply["data"]!["replays"]!["replayList"]!.AsArray().Select(e => e!["info"]!.GetValue<string>()).ToList();
    }

    [Fact]
    public async Task Only_the_running_versions_replays_are_listed_or_served()
    {
        await using var server = TestServer.Start();
        var token = await server.LoginAsync("device-a");
        var account = server.Host.Context.Accounts.CheckToken(token)!.AccountId;
        var version = server.Options.GameVersion;
        var current = (await UploadAsync(server, token, Info(version, 3)))["data"]!["id"]!.GetValue<string>();
        // Kept from before the server moved to this version: refereed, listed and served no more.
        var old = await server.Host.Context.Replays.AddAsync(account, Info("0.0.1-old", 2), "{}", "room-old");

        var listed = Assert.Single(await ListAsync(server, "replay/list", token));
        // The server hands info back with each quotation mark written as &q&, so a score of 3
        // reads &q&localScore&q&:3.
        Assert.Contains("&q&localScore&q&:3", listed, StringComparison.Ordinal);
        // Neither replay qualifies for the shared list: the current one was uploaded by a player
        // and has no room, and the old one has a room but the wrong version.
        Assert.Empty(await ListAsync(server, "replay/getTopReplays", token));
        Assert.True((await server.GetAsync($"replay/get?id={current}&token={token}"))["success"]!.GetValue<bool>());
        Assert.False((await server.GetAsync($"replay/get?id={old}&token={token}"))["success"]!.GetValue<bool>());
    }

    [Fact]
    public async Task Only_replays_the_server_refereed_are_listed_to_everyone_and_an_upload_needs_the_running_version()
    {
        await using var server = TestServer.Start();
        var forger = await server.LoginAsync("device-forger");
        var watcher = await server.LoginAsync("device-watcher");
        var version = server.Options.GameVersion;
        // The room name passed to AddAsync sets this replay apart from an upload. It belongs to
        // the watcher, so the forger can only see it through the shared list.
        var refereed = await server.Host.Context.Replays.AddAsync(
            server.Host.Context.Accounts.CheckToken(watcher)!.AccountId,
            Info(version, 5),
            "{}",
            "room-refereed"
        );
        var forged = new JsonObject
        {
            ["matchResults"] = new JsonObject
            {
                ["versionNumber"] = version,
                ["result"] = "Win",
                ["name"] = "FAKE<color=red> vs. Champion : Win",
            },
            ["leftPlayerData"] = new JsonObject { ["username"] = "FAKE<color=red>" },
            ["rightPlayerData"] = new JsonObject(),
        }.ToJsonString();
        for (var i = 0; i < 20; i++)
        {
            Assert.True((await UploadAsync(server, forger, forged))["success"]!.GetValue<bool>());
        }

        // Both accounts must see the same single entry. The forger's token shows that even the
        // uploader doesn't find the forged replays in the shared list.
        foreach (var token in new[] { forger, watcher })
        {
            var top = await server.GetAsync("replay/getTopReplays?token=" + token);
            var entry = Assert.Single(top["data"]!["replays"]!["replayList"]!.AsArray())!;
            Assert.Equal(refereed, entry["id"]!.GetValue<string>());
        }
        // The uploads were accepted and stay visible to their owner. This count needs
        // ReplayStore.KeptPerAccount to be at least 20, or the oldest would be gone.
        Assert.Equal(20, (await ListAsync(server, "replay/list", forger)).Count);

        // The version is refused when it is missing, empty, a number instead of a string, or when
        // matchResults itself is absent. A well-formed but different version gets its own text,
        // which names both versions.
        foreach (
            var (info, refusal) in new[]
            {
                ("""{"matchResults":{"localScore":1}}""", "A replay needs the game version that played it."),
                ("""{"matchResults":{"versionNumber":""}}""", "A replay needs the game version that played it."),
                ("""{"matchResults":{"versionNumber":7}}""", "A replay needs the game version that played it."),
                ("""{"leftPlayerData":{}}""", "A replay needs the game version that played it."),
                (
                    Info("0.0.1-old", 1),
                    $"That replay was played on version 0.0.1-old: this server keeps replays of version {version}."
                ),
            }
        )
        {
            var reply = await UploadAsync(server, watcher, info);
            Assert.False(reply["success"]!.GetValue<bool>(), info);
            Assert.Equal(refusal, reply["messages"]![0]!.GetValue<string>());
        }
        // The watcher still has just the refereed replay, so none of the five refused uploads was
        // stored.
        Assert.Single(await ListAsync(server, "replay/list", watcher));
        var kept = server.Host.Context.Database.Read(c =>
            Dapper.SqlMapper.ExecuteScalar<long>(c, "SELECT COUNT(*) FROM replays")
        );
        // 20 forged uploads and 1 refereed replay make 21 rows, which also rules out a refused
        // upload being stored but left out of the lists.
        Assert.Equal(21, kept);
    }

    [Fact]
    public async Task An_account_keeps_its_latest_replays_and_an_oversized_one_is_refused()
    {
        await using var server = TestServer.Start();
        var token = await server.LoginAsync("device-a");
        var version = server.Options.GameVersion;
        // Goes three past the limit with scores counting up from 0, so scores 0, 1 and 2 must drop
        // out and KeptPerAccount + 2 is the newest.
        for (var i = 0; i < ReplayStore.KeptPerAccount + 3; i++)
        {
            Assert.True((await UploadAsync(server, token, Info(version, i)))["success"]!.GetValue<bool>());
        }
        var own = await ListAsync(server, "replay/list", token);
        Assert.Equal(ReplayStore.KeptPerAccount, own.Count);
        Assert.Contains($"&q&localScore&q&:{ReplayStore.KeptPerAccount + 2}", own[0], StringComparison.Ordinal);
        // Score 2 is the last one pushed out. The closing brace makes the match exact: localScore
        // ends its object, and without the brace a kept score such as 20 would match too.
        Assert.DoesNotContain(own, i => i.Contains("&q&localScore&q&:2}", StringComparison.Ordinal));

        // The filler alone is MaxDataLength characters long and the JSON around it adds 13 more,
        // so the data is just over the limit while the info stays valid.
        var big = "{\"inputs\":\"" + new string('x', ReplayStore.MaxDataLength) + "\"}";
        Assert.False((await UploadAsync(server, token, Info(version, 99), big))["success"]!.GetValue<bool>());
    }

    [Fact]
    public async Task Delete_removes_only_the_callers_own_replay()
    {
        await using var server = TestServer.Start();
        var owner = await server.LoginAsync("device-a");
        var other = await server.LoginAsync("device-b");
        var id = (await UploadAsync(server, owner, Info(server.Options.GameVersion, 1)))["data"]![
            "id"
        ]!.GetValue<string>();

        // The other account knows the right id and is still refused. The owner's list is read
        // before the real delete, to show that the refusal left the replay in place.
        Assert.False((await server.GetAsync($"replay/delete?id={id}&token={other}"))["success"]!.GetValue<bool>());
        Assert.Single(await ListAsync(server, "replay/list", owner));
        Assert.True((await server.GetAsync($"replay/delete?id={id}&token={owner}"))["success"]!.GetValue<bool>());
        Assert.Empty(await ListAsync(server, "replay/list", owner));
    }
}

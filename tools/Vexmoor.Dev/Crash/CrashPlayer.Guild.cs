using System.Text.Json.Nodes;
using Vexmoor.Rules.Wire;

namespace Vexmoor.Dev.Crash;

// The guild: the first account founds it and stays; the others join and leave it, and members chat in it, each line
// with a text of its own so that the check can find it.
internal sealed partial class CrashPlayer
{
    /// <summary>The tag of the guild the accounts meet in, once founded.</summary>
    public static string guildTag { get; set; } = "";

    /// <summary>Whether the account is in the guild, as the last answered join or leave left it.</summary>
    public bool inGuild { get; set; }

    /// <summary>A join (true) or leave (false) sent and not answered.</summary>
    public bool? openMembership { get; set; }

    /// <summary>The chat lines answered since the last check, and the one sent and not answered.</summary>
    public List<string> answeredLines { get; } = [];
    public string? openLine { get; set; }

    /// <summary>Every line answered or found stored, so that a stored line can be told from one never sent.</summary>
    public HashSet<string> sentLines { get; } = [];

    public int joins { get; private set; }
    public int leaves { get; private set; }
    public int lines { get; private set; }
    int _lineNumber;

    public bool founder { get; set; }

    async Task GuildAsync(HttpClient http, Uri server, WireSocket socket, Random random, CancellationToken cancel)
    {
        if (guildTag.Length == 0)
            return;
        if (inGuild && (founder || random.Next(3) > 0))
        {
            await ChatAsync(socket, cancel);
            return;
        }
        if (founder)
            return;
        var join = !inGuild;
        openMembership = join;
        var reply = await GetAsync(
            http,
            server,
            (join ? "guild/addMember" : "guild/removeMember") + "?guildTag=" + Uri.EscapeDataString(guildTag),
            cancel
        );
        openMembership = null;
        if (reply["success"]?.GetValue<bool>() != true)
        {
            refusals++;
            return;
        }
        inGuild = join;
        if (join)
            joins++;
        else
            leaves++;
        answers++;
    }

    async Task ChatAsync(WireSocket socket, CancellationToken cancel)
    {
        var text = "line " + uuid + " " + _lineNumber++;
        openLine = text;
        var answer = await socket.RequestAsync(SocialPackets.GuildChat, new JsonObject { ["message"] = text }, cancel);
        openLine = null;
        if (answer["error"] is not null)
        {
            refusals++;
            return;
        }
        answeredLines.Add(text);
        sentLines.Add(text);
        lines++;
        answers++;
    }

    /// <summary>The first account founds the guild before any work; its tag is read back from the server's store.</summary>
    public async Task FoundGuildAsync(HttpClient http, Uri server, CancellationToken cancel)
    {
        var reply = await GetAsync(http, server, "guild/create?name=Crash%20Guild&description=&private=false", cancel);
        if (reply["success"]?.GetValue<bool>() != true)
            throw new InvalidOperationException(uuid + ": the guild was refused: " + reply.ToJsonString());
        founder = true;
        inGuild = true;
    }

    /// <summary>Experience for the guild and crafting pages, gold and copies for upgrades and crafts, before any work.</summary>
    public async Task PrepareAsync(HttpClient http, Uri server, IEnumerable<string> cards, CancellationToken cancel)
    {
        foreach (
            var path in new[] { "debug/addXp?amount=1000000", "debug/addStandardCurrency?amount=1000000" }.Concat(
                cards.Select(c => "debug/addCards?count=40&cardId=" + c)
            )
        )
        {
            var reply = await GetAsync(http, server, path, cancel);
            if (reply["success"]?.GetValue<bool>() != true)
                throw new InvalidOperationException(uuid + ": " + path + " was refused");
            Keep(reply["data"]?["playerData"] as JsonObject);
        }
    }

    /// <summary>Makes the card the leader of the played deck, its place in the deck going to the old leader.</summary>
    public async Task LeadWithAsync(HttpClient http, Uri server, string cardId, CancellationToken cancel)
    {
        var reply = await GetAsync(http, server, "deck/setLeader?cardId=" + cardId, cancel);
        if (reply["success"]?.GetValue<bool>() != true)
            throw new InvalidOperationException(uuid + ": the leader " + cardId + " was refused");
        Remember(reply["data"]!["playerData"]!["decks"]!.AsArray(), 0);
    }

    /// <summary>Enters the tournament the first account made (or makes it), paying in gems, before any work.</summary>
    public async Task EnterTournamentAsync(WireSocket socket, string? arenaId, CancellationToken cancel)
    {
        var answer = arenaId is null
            ? await socket.RequestAsync(
                BackendPackets.TournamentCreate,
                new JsonObject
                {
                    ["isPrivate"] = false,
                    ["name"] = TournamentName,
                    ["prizePoolId"] = "",
                    ["currencyType"] = CurrencyTypes.Premium,
                },
                cancel
            )
            : await socket.RequestAsync(
                BackendPackets.TournamentJoin,
                new JsonObject
                {
                    ["isPrivate"] = false,
                    ["arenaId"] = arenaId,
                    ["currencyType"] = CurrencyTypes.Premium,
                },
                cancel
            );
        if (answer["error"] is not null)
            throw new InvalidOperationException(uuid + ": the tournament was refused: " + answer.ToJsonString());
    }

    public const string TournamentName = "Crash Cup";
}

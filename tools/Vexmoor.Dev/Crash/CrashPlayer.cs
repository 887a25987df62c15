/*
 * Drives a simulated account against a running server and keeps a client-side record that can be
 * compared with what the server stored. SignInAsync has to run first, because it supplies the
 * token, the owned cards and the decks that the actions use. PlayAsync then picks random actions,
 * one awaited at a time, until it is cancelled or the connection fails. A deck edit is noted in
 * openEdit before it is sent and cleared once a reply is read, so a broken connection leaves it
 * set. DecksWithOpenEdit then works out the decks that edit would have produced, in the same text
 * form as answeredDecks.
 */
using System.Net.WebSockets;
using System.Text.Json.Nodes;
using Vexmoor.Rules.Wire;

namespace Vexmoor.Dev.Crash;

/// <summary>
/// One account that edits its deck, plays computer matches, buys, opens tomes, collects quests, upgrades and crafts
/// cards, buys skins, claims its inbox, joins and leaves the guild and chats in it, one request at a time, and
/// remembers what the server answered and which request was still open when the server died.
/// </summary>
internal sealed partial class CrashPlayer(string uuid)
{
    public string uuid { get; } = uuid;
    public string tag { get; private set; } = "";
    /// <summary>
    /// Stays at -1 until the first sign-in fills it in.
    /// </summary>
    public int startingCurrency { get; private set; } = -1;

    /// <summary>The decks as the last answered change left them.</summary>
    public string answeredDecks { get; set; } = "";
    /// <summary>
    /// Card ids by deck and slot. Remember sets this together with answeredDecks and
    /// answeredLeader, so the three describe the same answer.
    /// </summary>
    public List<List<string>> answeredDeckList { get; private set; } = [];
    public string answeredLeader { get; private set; } = "";

    /// <summary>A deck edit that was sent and not answered: it may or may not have been made.</summary>
    public (string cardId, int index)? openEdit { get; set; }

    /// <summary>
    /// Rooms whose match result was answered without an error; a refused or unanswered result
    /// leaves its room out.
    /// </summary>
    public HashSet<string> answeredRooms { get; } = [];
    public int answers { get; private set; }
    public int refusals { get; private set; }
    /// <summary>
    /// Refilled at sign-in only. EditDeckAsync draws from it and needs at least one entry.
    /// </summary>
    public List<string> ownedCards { get; } = [];

    string _token = "";

    /// <summary>
    /// Logs in over HTTP for a token, opens the socket with it, then waits for the pushed account
    /// data that fills the fields. The caller receives the open socket.
    /// </summary>
    public async Task<WireSocket> SignInAsync(HttpClient http, Uri server, CancellationToken cancel)
    {
        var login = Parse(await http.GetStringAsync(new Uri(server, "login?uuid=" + uuid), cancel));
        _token = login["token"]!.GetValue<string>();
        var socket = await WireSocket.ConnectAsync(server, uuid, _token, cancel);
        var data = (await socket.WaitForAsync("PlayerDataSend", cancel))["playerData"]!.AsObject();
        tag = data["tag"]!.GetValue<string>();
        // Only the first sign-in sets the starting balances. Reading them again after a restart
        // would count earlier gains and spending as part of the start.
        if (startingCurrency < 0)
            startingCurrency = data["standardCurrency"]!.GetValue<int>();
        if (startingPremium < 0)
            startingPremium = data["premiumCurrency"]!.GetValue<int>();
        ownedCards.Clear();
        foreach (var card in data["cards"]!.AsArray())
            ownedCards.Add(card!["cardId"]!.GetValue<string>());
        Remember(data["decks"]!.AsArray(), data["currentDeck"]?.GetValue<int>() ?? 0);
        Keep(data);
        return socket;
    }

    /// <summary>
    /// Connection failures and cancellation end the loop quietly, leaving the open markers as they
    /// were; other exceptions, such as malformed JSON, reach the caller.
    /// </summary>
    public async Task PlayAsync(HttpClient http, Uri server, WireSocket socket, Random random, CancellationToken cancel)
    {
        try
        {
            while (!cancel.IsCancellationRequested)
            {
                // Cards take two of the nine draws, 5 and 6; every other action takes one, with 2
                // falling to the default purchase.
                switch (random.Next(9))
                {
                    case 5:
                    case 6:
                        await CardsAsync(http, server, socket, random, cancel);
                        break;
                    case 7:
                        await GuildAsync(http, server, socket, random, cancel);
                        break;
                    case 8:
                        await InboxAsync(socket, random, cancel);
                        break;
                    case 3:
                        await TomeAsync(http, server, socket, random, cancel);
                        break;
                    case 4:
                        await QuestAsync(http, server, random, cancel);
                        break;
                    case 0:
                        await EditDeckAsync(http, server, random, cancel);
                        break;
                    case 1:
                        await PlayMatchAsync(socket, random, cancel);
                        break;
                    default:
                        await BuyAsync(http, server, random, cancel);
                        break;
                }
            }
        }
        catch (Exception e)
            when (e is HttpRequestException or WebSocketException or OperationCanceledException or IOException) { }
    }

    async Task EditDeckAsync(HttpClient http, Uri server, Random random, CancellationToken cancel)
    {
        var cardId = ownedCards[random.Next(ownedCards.Count)];
        var index = random.Next(8);
        openEdit = (cardId, index);
        var reply = Parse(
            await http.GetStringAsync(
                new Uri(server, $"deck/setCard?cardId={cardId}&index={index}&token={Uri.EscapeDataString(_token)}"),
                cancel
            )
        );
        // Reached only when a reply was read, so a failed request keeps the edit open. A refusal
        // clears it too and leaves the remembered decks alone.
        openEdit = null;
        if (reply["success"]?.GetValue<bool>() != true)
        {
            refusals++;
            return;
        }
        var data = reply["data"]!["playerData"]!.AsObject();
        Remember(data["decks"]!.AsArray(), 0);
        answers++;
    }

    /// <summary>A computer match and its result, random unless given.</summary>
    public async Task PlayMatchAsync(WireSocket socket, Random random, CancellationToken cancel, int? outcome = null)
    {
        await socket.RequestAsync(
            BackendPackets.MatchFind,
            new JsonObject { ["type"] = "RankedAI", ["rankedAIRequested"] = true },
            cancel
        );
        // The room id comes from this separate push, not from the answer to the find request.
        var match = (await socket.WaitForAsync("MatchFound", cancel))["match"]!;
        var roomId = match["roomId"]!.GetValue<string>();
        // A random outcome is -1, 0 or 1, from Next(3) - 1; preparation passes 1 to force wins.
        var answer = await socket.RequestAsync(
            BackendPackets.MatchResults,
            new JsonObject
            {
                ["outcome"] = outcome ?? random.Next(3) - 1,
                ["playerScore"] = random.Next(4),
                ["opponentScore"] = random.Next(4),
                ["opponentId"] = "AI_DEFAULT",
                ["roomId"] = roomId,
            },
            cancel
        );
        if (answer["error"] is not null)
        {
            refusals++;
            return;
        }
        answeredRooms.Add(roomId);
        answers++;
    }

    /// <summary>
    /// The current index only chooses whose leader is kept; the text and the card lists cover every
    /// deck.
    /// </summary>
    public void Remember(JsonArray decks, int current)
    {
        answeredDecks = Normalise(decks);
        var deck = decks[current]!;
        answeredLeader = deck["leaderCardId"]!.GetValue<string>();
        answeredDeckList = decks
            .Select(d => d!["cardIds"]!.AsArray().Select(c => c!.GetValue<string>()).ToList())
            .ToList();
    }

    /// <summary>What the open edit would have made of the answered decks, by the server's own swap rule.</summary>
    public string? DecksWithOpenEdit()
    {
        if (openEdit is not { } edit || answeredDeckList.Count == 0)
            return null;
        // Works on copies, since the edit may not have been made and the answered lists must stay
        // as they are.
        var decks = answeredDeckList.Select(d => d.ToList()).ToList();
        var deck = decks[0];
        var leader = answeredLeader;
        var previous = deck[edit.index];
        if (previous == edit.cardId)
            return answeredDecks;
        // With slots A,B,C, putting C in slot 0 gives C,B,A. If C is the leader instead, A becomes
        // leader and C takes slot 0; if C is neither, A drops out. The search must come before the
        // write below, or it could find the new slot.
        var other = deck.IndexOf(edit.cardId);
        if (other >= 0)
            deck[other] = previous;
        else if (leader == edit.cardId)
            leader = previous;
        deck[edit.index] = edit.cardId;
        var array = new JsonArray();
        for (var i = 0; i < decks.Count; i++)
        {
            var ids = new JsonArray();
            foreach (var id in decks[i])
                ids.Add(id);
            array.Add(new JsonObject { ["leaderCardId"] = i == 0 ? leader : Leader(i), ["cardIds"] = ids });
        }
        return Normalise(array);
    }

    /// <summary>
    /// For "L1|a,b;L2|c,d", deck 1 gives "L2". This depends on the separators Normalise writes, so
    /// change both together.
    /// </summary>
    string Leader(int deck) => answeredDecks.Split(';')[deck].Split('|')[0];

    /// <summary>
    /// Keeps deck and slot order, so moving a card changes the text, while fields other than the
    /// leader and card ids have no effect.
    /// </summary>
    public static string Normalise(JsonArray decks) =>
        string.Join(
            ";",
            decks.Select(d =>
                d!["leaderCardId"]!.GetValue<string>()
                + "|"
                + string.Join(",", d["cardIds"]!.AsArray().Select(c => c!.GetValue<string>()))
            )
        );

    static JsonObject Parse(string text) => JsonNode.Parse(text)!.AsObject();
}

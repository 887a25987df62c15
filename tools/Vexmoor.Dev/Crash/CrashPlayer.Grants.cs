using System.Text.Json.Nodes;
using Vexmoor.Rules.Quests;
using Vexmoor.Rules.Wire;

namespace Vexmoor.Dev.Crash;

// Tomes and quests: free and arena tomes, tomes translated, opened and rushed, and quest phases collected, each under
// its own key; now and then an answered one is sent again under the same key, which must pay nothing.
internal sealed partial class CrashPlayer
{
    /// <summary>What one grant gave and what it spent, as its answer or the server's record of it says.</summary>
    public readonly record struct Grant(int gold, int gems, int wool, int copies, int gemsSpent, int pointsSpent)
    {
        public static Grant operator +(Grant a, Grant b) =>
            new(
                a.gold + b.gold,
                a.gems + b.gems,
                a.wool + b.wool,
                a.copies + b.copies,
                a.gemsSpent + b.gemsSpent,
                a.pointsSpent + b.pointsSpent
            );

        /// <summary>The currency and copies of a reward: one object (a tome) or an array of them (a quest phase).</summary>
        public static Grant Of(JsonNode? reward)
        {
            if (reward is JsonArray all)
                return all.Select(Of).Aggregate(new Grant(), (a, b) => a + b);
            if (reward is not JsonObject o)
                return new Grant();
            int Amount(string tag) => o[tag] is JsonValue v && v.TryGetValue(out int n) ? n : 0;
            var copies = (o["numRewarded"] as JsonArray ?? []).Sum(n => n!.GetValue<int>());
            return new Grant(
                Amount("standardCurrency"),
                Amount("premiumCurrency"),
                Amount("contentCurrency"),
                copies,
                0,
                0
            );
        }
    }

    /// <summary>A run's grants are kept under fewer keys than the server remembers, so every one can be checked.</summary>
    public const int GrantsPerRun = 20;

    /// <summary>The grants answered since the last check, by key, with what their answers gave.</summary>
    public Dictionary<string, Grant> answeredGrants { get; } = [];

    /// <summary>A grant sent and not answered: it may or may not have been made.</summary>
    public string? openGrant { get; set; }

    /// <summary>Everything granted by the grants checked so far.</summary>
    public Grant granted { get; set; }

    public int repeatedGrants { get; private set; }

    public int grantsChecked { get; set; }

    string? _lastGrantKey;
    JsonObject? _account;
    int _grantKeys;

    public void StartRun() => (_grantsThisRun, _purchasesThisRun) = (0, 0);

    int _grantsThisRun;

    async Task TomeAsync(HttpClient http, Uri server, WireSocket socket, Random random, CancellationToken cancel)
    {
        if (_grantsThisRun >= GrantsPerRun)
            return;
        if (_lastGrantKey is { } last && random.Next(4) == 0)
        {
            await RepeatTomeAsync(socket, last, cancel);
            return;
        }
        var active = _account?["activeTome"];
        var slots = (_account?["tomes"] as JsonArray ?? []).ToList();
        static string Id(JsonNode? tome) => tome?["tomeId"]?.GetValue<string>() ?? "INVALID";
        var held = slots.FindIndex(t => Id(t) != "INVALID");
        var heldFree = slots.FindIndex(t => Id(t) == TomeWire.FreeTomeId);
        var empty = slots.FindIndex(t => Id(t) == "INVALID");
        var activeHeld = Id(active) != "INVALID";
        var finished = activeHeld && active?["unlockTime"]?.GetValue<long>() == 0;
        static string Slot(int index) => index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        switch (random.Next(6))
        {
            case < 3:
                // Toward an opening: a tome that needs no time is put in a slot, translated, and is finished at once.
                if (finished)
                    await GrantAsync(socket, BackendPackets.OpenTome, new JsonObject(), cancel);
                else if (!activeHeld && (heldFree >= 0 || held >= 0))
                    await AskAsync(
                        socket,
                        BackendPackets.UnlockTome,
                        new JsonObject { ["tomeId"] = Slot(heldFree >= 0 ? heldFree : held) },
                        cancel
                    );
                else if (empty >= 0)
                    await RefreshAccountAsync(http, server, "debug/addTome?tomeId=" + TomeWire.FreeTomeId, cancel);
                else
                    await GrantAsync(socket, BackendPackets.RushTome, new JsonObject { ["tomeId"] = "active" }, cancel);
                break;
            case < 5:
                if (held >= 0 || activeHeld)
                    await GrantAsync(
                        socket,
                        BackendPackets.RushTome,
                        new JsonObject { ["tomeId"] = held >= 0 ? Slot(held) : "active" },
                        cancel
                    );
                break;
            default:
                await GrantAsync(
                    socket,
                    random.Next(2) == 0 ? BackendPackets.FreeTome : BackendPackets.ArenaTome,
                    new JsonObject(),
                    cancel
                );
                break;
        }
    }

    /// <summary>A change that grants nothing (a translation): only its account parts are kept.</summary>
    async Task AskAsync(WireSocket socket, int packet, JsonObject properties, CancellationToken cancel)
    {
        var answer = await socket.RequestAsync(packet, properties, cancel);
        if (answer["error"] is not null)
        {
            refusals++;
            return;
        }
        _account = answer["playerData"] as JsonObject ?? _account;
        answers++;
    }

    async Task GrantAsync(WireSocket socket, int packet, JsonObject properties, CancellationToken cancel)
    {
        var key = NextGrantKey();
        openGrant = key;
        _grantsThisRun++;
        var answer = await socket.RequestAsync(packet, properties, cancel, key);
        openGrant = null;
        if (answer["error"] is not null)
        {
            refusals++;
            return;
        }
        _account = answer["playerData"] as JsonObject ?? _account;
        Keep(answer["playerData"] as JsonObject);
        answeredGrants[key] = Grant.Of(answer["reward"]);
        _lastGrantKey = key;
        answers++;
    }

    /// <summary>An answered tome request sent again: the answer must be the first one's, and nothing is paid.</summary>
    async Task RepeatTomeAsync(WireSocket socket, string key, CancellationToken cancel)
    {
        if (key.StartsWith('Q'))
            return;
        // The packet does not matter to a repeat: the key alone names the request.
        var answer = await socket.RequestAsync(BackendPackets.FreeTome, new JsonObject(), cancel, key);
        if (answer["error"] is null)
            repeatedGrants++;
        else
            refusals++;
    }

    async Task QuestAsync(HttpClient http, Uri server, Random random, CancellationToken cancel)
    {
        var refreshed = await RefreshAccountAsync(http, server, "quests/refresh", cancel);
        if (refreshed?["quests"] is not JsonArray quests || _grantsThisRun >= GrantsPerRun)
            return;
        for (var index = 0; index < quests.Count; index++)
        {
            if (!Collectable(quests[index]))
                continue;
            var repeat = _lastGrantKey is { } last && last.StartsWith('Q') && random.Next(3) == 0;
            var key = repeat ? _lastGrantKey! : "Q" + NextGrantKey();
            if (!repeat)
            {
                openGrant = key;
                _grantsThisRun++;
            }
            var reply = JsonNode
                .Parse(
                    await http.GetStringAsync(
                        new Uri(
                            server,
                            $"quests/complete?index={index}&{QuestRules.CollectKey}={key}&token={Uri.EscapeDataString(_token)}"
                        ),
                        cancel
                    )
                )!
                .AsObject();
            openGrant = null;
            if (reply["success"]?.GetValue<bool>() != true)
            {
                refusals++;
                return;
            }
            if (repeat)
            {
                repeatedGrants++;
                return;
            }
            answeredGrants[key] = Grant.Of(reply["data"]!["reward"]);
            _lastGrantKey = key;
            answers++;
            return;
        }
    }

    /// <summary>The quest's progress reaches the objective of the phase it is at.</summary>
    static bool Collectable(JsonNode? quest)
    {
        if (quest?["active"]?.GetValue<bool>() != true)
            return false;
        var collected = quest["collected"]?.GetValue<int>() ?? 0;
        var phases = quest["questData"]?["phases"] as JsonArray ?? [];
        var progress = quest["properties"]?["progress"]?.GetValue<int>() ?? 0;
        return collected < phases.Count
            && progress >= (phases[collected]?["objective"]?.GetValue<int>() ?? int.MaxValue);
    }

    /// <summary>A request whose answer carries account parts; the tomes and quests it names are kept.</summary>
    async Task<JsonObject?> RefreshAccountAsync(
        HttpClient http,
        Uri server,
        string pathAndQuery,
        CancellationToken cancel
    )
    {
        var separator = pathAndQuery.Contains('?') ? "&" : "?";
        var reply = JsonNode
            .Parse(
                await http.GetStringAsync(
                    new Uri(server, pathAndQuery + separator + "token=" + Uri.EscapeDataString(_token)),
                    cancel
                )
            )!
            .AsObject();
        if (reply["success"]?.GetValue<bool>() != true)
        {
            refusals++;
            return null;
        }
        answers++;
        var data = reply["data"]?["playerData"] as JsonObject;
        if (data?["tomes"] is not null)
            _account = data;
        return data;
    }

    /// <summary>Gems enough to rush every tome the run wins, given once before any work, as the account's start.</summary>
    public async Task GrantGemsAsync(HttpClient http, Uri server, CancellationToken cancel)
    {
        const int Gems = 1_000_000;
        var reply = JsonNode
            .Parse(
                await http.GetStringAsync(
                    new Uri(server, $"debug/addPremiumCurrency?amount={Gems}&token={Uri.EscapeDataString(_token)}"),
                    cancel
                )
            )!
            .AsObject();
        if (reply["success"]?.GetValue<bool>() != true)
            throw new InvalidOperationException(uuid + ": the starting gems were refused");
        startingPremium += Gems;
    }

    string NextGrantKey() => "G" + tag.Replace("#", "", StringComparison.Ordinal) + "-" + _grantKeys++;
}

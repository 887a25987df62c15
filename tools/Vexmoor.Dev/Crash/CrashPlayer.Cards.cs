using System.Text.Json.Nodes;
using Vexmoor.Rules.Cards;
using Vexmoor.Rules.Wire;
using Vexmoor.Server.Data;

namespace Vexmoor.Dev.Crash;

// Card upgrades, skins bought from the card screen, crafts and inbox claims: changes that carry no key of their own. An
// answered one is counted by what the game's tables (or its answer, for what is drawn at random) say it changes; the
// one open at a kill may have been made or not, and the check tries each thing it could have made.
internal sealed partial class CrashPlayer
{
    /// <summary>What a change did to the account besides the grants: currencies and copies, experience, and the
    /// card raised, skin bought or message claimed.</summary>
    public readonly record struct Change(Grant delta, int xp, string? raised, string? skin, string? letter);

    /// <summary>The game's tables, which the upgrades' costs and crafts' overflow are read from.</summary>
    public static GameCatalog catalog { get; set; } = null!;

    /// <summary>Every answered change checked so far, added up.</summary>
    public Grant changed { get; set; }
    public int xpChanged { get; set; }
    public Dictionary<string, int> raisedLevels { get; } = [];
    public HashSet<string> boughtSkins { get; } = [];
    public HashSet<string> claimedLetters { get; } = [];

    /// <summary>The messages seen in the inbox that carry the tournament's prizes.</summary>
    public HashSet<string> prizeLetters { get; } = [];

    /// <summary>The changes answered since the last check.</summary>
    public List<Change> answeredChanges { get; } = [];

    /// <summary>What the change open at the kill may have made, one entry for each outcome it could have had.</summary>
    public List<Change> openChange { get; } = [];

    public int changesChecked { get; set; }
    public int openChangesMade { get; set; }
    public int upgrades { get; private set; }
    public int crafts { get; private set; }
    public int skinsBought { get; private set; }
    public int lettersClaimed { get; private set; }

    /// <summary>The cards as the latest answer that carried them shows them: level, copies, skins owned.</summary>
    readonly Dictionary<string, (int level, int copies, string[] skins)> _cards = new(StringComparer.Ordinal);

    /// <summary>The inbox's messages with a currency reward, as the latest inbox answer listed them.</summary>
    readonly Dictionary<string, Grant> _letters = new(StringComparer.Ordinal);

    void Keep(JsonObject? data)
    {
        if (data?["cards"] is not JsonArray cards)
            return;
        _cards.Clear();
        foreach (var card in cards)
        {
            if (card?["cardId"]?.GetValue<string>() is not { } id)
                continue;
            _cards[id] = (
                card["level"]?.GetValue<int>() ?? 1,
                card["cardCount"]?.GetValue<int>() ?? 0,
                (card["skins"]?.GetValue<string>() ?? "DEFAULT").Split(',')
            );
        }
    }

    async Task CardsAsync(HttpClient http, Uri server, WireSocket socket, Random random, CancellationToken cancel)
    {
        switch (random.Next(4))
        {
            case 0:
            case 1:
                await UpgradeAsync(socket, random, cancel);
                break;
            case 2:
                await CraftAsync(http, server, random, cancel);
                break;
            default:
                await BuySkinAsync(http, server, random, cancel);
                break;
        }
    }

    /// <summary>One level up for a card whose copies allow it, at the costs of the level tables.</summary>
    async Task UpgradeAsync(WireSocket socket, Random random, CancellationToken cancel)
    {
        var ready = _cards.Where(c => UpgradeOf(c.Key, c.Value.level) is { } up && c.Value.copies >= -up.delta.copies);
        var pick = ready.Select(c => c.Key).OrderBy(c => c, StringComparer.Ordinal).ToList();
        if (pick.Count == 0)
            return;
        var cardId = pick[random.Next(pick.Count)];
        var change = UpgradeOf(cardId, _cards[cardId].level)!.Value;
        openChange.Add(change);
        var answer = await socket.RequestAsync(
            BackendPackets.CardUpgrade,
            new JsonObject { ["cardId"] = cardId },
            cancel
        );
        openChange.Clear();
        if (answer["error"] is not null)
        {
            refusals++;
            return;
        }
        Keep(answer["playerData"] as JsonObject);
        answeredChanges.Add(change);
        upgrades++;
        answers++;
    }

    /// <summary>What raising the card from the level does, by the level table of its rarity; none at the top.</summary>
    static Change? UpgradeOf(string cardId, int level)
    {
        var tables = catalog.Progress;
        if (tables.Card(cardId) is not { } row || tables.Rarity(row.Rarity) is not { } rarity)
            return null;
        if (level >= rarity.MaxLevel || tables.Level(row.Rarity, level + 1) is not { } next)
            return null;
        var essence = CardProgressRules.SkillEssenceReward(row.SkillUnlocks, rarity.SkillEssenceRewards, level + 1);
        return new Change(new Grant(-next.Cost, 0, essence, -next.CardsNeeded, 0, 0), next.Xp, cardId, null, null);
    }

    /// <summary>
    /// A craft of common copies into rare cards. The cards drawn, and the copies past what a card can use that are
    /// paid in gold instead, are taken from the answer.
    /// </summary>
    async Task CraftAsync(HttpClient http, Uri server, Random random, CancellationToken cancel)
    {
        const int target = CraftingRules.Rare;
        if (CraftingRules.SourceRarity(target) is not { } source)
            return;
        var offer = new JsonObject();
        var total = 0;
        var made = 1 + random.Next(CraftingRules.MaxCardsPerCraft);
        foreach (var (id, card) in _cards.OrderBy(c => c.Key, StringComparer.Ordinal))
        {
            if (catalog.Crafting.Card(id) is not { } row || row.Rarity != source || card.copies == 0)
                continue;
            var take = Math.Min(card.copies, made * CraftingRules.CopiesPerCraftedCard - total);
            if (take <= 0)
                break;
            offer[id] = take;
            total += take;
        }
        if (total == 0 || !CraftingRules.IsWholeCraft(total))
            return;
        made = total / CraftingRules.CopiesPerCraftedCard;
        // Open, the craft may have drawn any cards: each copy either went to a card or was paid in gold.
        var overflowGold = catalog.Crafting.OverflowCurrency(target);
        for (var kept = 0; kept <= made; kept++)
            openChange.Add(
                new Change(
                    new Grant(-CraftingRules.Cost + (made - kept) * overflowGold, 0, 0, kept - total, 0, 0),
                    0,
                    null,
                    null,
                    null
                )
            );
        var reply = await GetAsync(
            http,
            server,
            $"{CardWire.CraftRequest}?rarity={target}&cards={Uri.EscapeDataString(offer.ToJsonString())}",
            cancel
        );
        openChange.Clear();
        if (reply["success"]?.GetValue<bool>() != true)
        {
            refusals++;
            return;
        }
        var reward = reply["data"]?["reward"] as JsonObject;
        var counts = (reward?["numRewarded"] as JsonArray ?? []).Sum(n => n!.GetValue<int>());
        var overflow = (reward?["overflowAmounts"] as JsonArray ?? []).Sum(n => n!.GetValue<int>());
        var gold = reward?["overflowCurrency"]?.GetValue<int>() ?? 0;
        Keep(reply["data"]?["playerData"] as JsonObject);
        answeredChanges.Add(
            new Change(new Grant(gold - CraftingRules.Cost, 0, 0, counts - overflow - total, 0, 0), 0, null, null, null)
        );
        crafts++;
        answers++;
    }

    /// <summary>A released skin not yet owned, bought in gems where it is sold for them, in gold otherwise.</summary>
    async Task BuySkinAsync(HttpClient http, Uri server, Random random, CancellationToken cancel)
    {
        var offers = catalog
            .Skins.Where(s => s.Value.Released)
            .Select(s => (key: s.Key, card: s.Key.Split('/')[0], skin: s.Key.Split('/')[1], price: s.Value))
            .Where(s => _cards.TryGetValue(s.card, out var c) && !c.skins.Contains(s.skin))
            .Where(s => s.price.Premium > 0 || s.price.Standard > 0)
            .OrderBy(s => s.key, StringComparer.Ordinal)
            .ToList();
        if (offers.Count == 0)
            return;
        var (key, card, skin, price) = offers[random.Next(offers.Count)];
        var gems = price.Premium > 0;
        var change = new Change(
            new Grant(gems ? 0 : -price.Standard, gems ? -price.Premium : 0, 0, 0, 0, 0),
            0,
            null,
            key,
            null
        );
        openChange.Add(change);
        var reply = await GetAsync(
            http,
            server,
            $"card/unlock?cardId={card}&skinId={skin}&currency={(gems ? "Premium" : "Standard")}",
            cancel
        );
        openChange.Clear();
        if (reply["success"]?.GetValue<bool>() != true)
        {
            refusals++;
            return;
        }
        Keep(reply["data"]?["playerData"] as JsonObject);
        answeredChanges.Add(change);
        skinsBought++;
        answers++;
    }

    /// <summary>Lists the inbox, then claims one message with a currency reward: its reward as the list named it.</summary>
    async Task InboxAsync(WireSocket socket, Random random, CancellationToken cancel)
    {
        var list = await socket.RequestAsync(BackendPackets.InboxGet, new JsonObject(), cancel);
        if (list["error"] is not null)
        {
            refusals++;
            return;
        }
        answers++;
        ReadLetters(list);
        var ids = _letters.Keys.OrderBy(k => k, StringComparer.Ordinal).ToList();
        if (ids.Count == 0)
            return;
        var id = ids[random.Next(ids.Count)];
        var change = new Change(_letters[id], 0, null, null, id);
        openChange.Add(change);
        var answer = await socket.RequestAsync(BackendPackets.InboxClaim, new JsonObject { ["inboxId"] = id }, cancel);
        openChange.Clear();
        if (answer["error"] is not null)
        {
            refusals++;
            return;
        }
        ReadLetters(answer);
        answeredChanges.Add(change);
        lettersClaimed++;
        answers++;
    }

    void ReadLetters(JsonObject answer)
    {
        _letters.Clear();
        foreach (var letter in answer["inbox"]?["inboxList"] as JsonArray ?? [])
        {
            var reward = letter?["reward"] as JsonObject;
            // A tome in a message is not claimed on this server.
            if (
                letter?["id"]?.GetValue<string>() is not { } id
                || reward?["itemId"]?.GetValue<string>() is { Length: > 0 }
            )
                continue;
            if ((letter["bodyText"]?.GetValue<string>() ?? "").Contains(TournamentName, StringComparison.Ordinal))
                prizeLetters.Add(id);
            var grant = Grant.Of(reward);
            if (grant != new Grant())
                _letters[id] = grant;
        }
    }

    async Task<JsonObject> GetAsync(HttpClient http, Uri server, string pathAndQuery, CancellationToken cancel)
    {
        var separator = pathAndQuery.Contains('?') ? "&" : "?";
        return JsonNode
            .Parse(
                await http.GetStringAsync(
                    new Uri(server, pathAndQuery + separator + "token=" + Uri.EscapeDataString(_token)),
                    cancel
                )
            )!
            .AsObject();
    }

    /// <summary>Takes a change into the account's totals.</summary>
    public void Apply(Change change)
    {
        changed += change.delta;
        xpChanged += change.xp;
        if (change.raised is { } card)
            raisedLevels[card] = raisedLevels.GetValueOrDefault(card) + 1;
        if (change.skin is { } skin)
            boughtSkins.Add(skin);
        if (change.letter is { } letter)
            claimedLetters.Add(letter);
        changesChecked++;
    }
}

/*
 * Trades copies of cards of one rarity, plus gold, for cards of the target rarity. ReadOffer turns
 * the request's text into counts by card id; Craft checks them against the profile, takes the
 * copies and gold, and hands over to Credit, which picks the new cards, adds them and builds the
 * reward. The refusals in Craft come before its first change to the profile, so a refused craft
 * leaves it as it was. The caller supplies the pick function, which must return an index below the
 * count it is given.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Vexmoor.Rules.Cards;
using Vexmoor.Server.Accounts;
using Vexmoor.Server.Data;
using Vexmoor.Server.Web;

namespace Vexmoor.Server.Areas.Cards;

/// <summary>
/// Crafting on the server: the offered copies are checked against the recipe, the account's level and what the player
/// holds, taken, and turned into cards of the target rarity; the reward names the tome it is shown in.
/// </summary>
public static class CraftingActions
{
    // The tome of each target rarity that the reward is opened in.
    private static readonly string[] TomeOfRarity =
    [
        "",
        "TOME_VICTORY_SILVER",
        "TOME_VICTORY_GOLD",
        "TOME_VICTORY_CROWN",
    ];

    private const int MaxCardsTextLength = 4096;

    /// <summary>The offered copies by card id, read from the request's JSON text; refused when it is not a map of counts.</summary>
    public static Dictionary<string, int> ReadOffer(string text)
    {
        if (text.Length is 0 or > MaxCardsTextLength)
        {
            throw new RefusalException("The craft names no cards.");
        }
        JsonObject? map;
        try
        {
            map = JsonNode.Parse(text) as JsonObject;
        }
        catch (JsonException)
        {
            // Broken JSON joins valid JSON that is not an object, such as a list, in the one
            // refusal below.
            map = null;
        }
        if (map is null)
        {
            throw new RefusalException("The craft's cards are not readable.");
        }
        var offer = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (cardId, value) in map)
        {
            // Only whole JSON numbers from 1 up pass: 2.5, 0, null and a quoted "3" are refused. A
            // negative count would add copies when Craft subtracts it.
            if (value is not JsonValue v || !v.TryGetValue(out int count) || count < 1)
            {
                throw new RefusalException("Each crafted card needs a whole number of copies.");
            }
            offer[cardId] = count;
        }
        return offer;
    }

    /// <summary>Takes the offered copies and credits the crafted cards; the reward as the client reads it.</summary>
    public static JsonObject Craft(
        PlayerProfile p,
        CraftingCatalog catalog,
        CardProgressTables progress,
        int? targetRarity,
        IReadOnlyDictionary<string, int> offer,
        DateTimeOffset now,
        Func<int, int> pick
    )
    {
        // An accepted target must also have an entry in TomeOfRarity and RarityNames, which Credit
        // indexes with it.
        if (targetRarity is not { } target || CraftingRules.SourceRarity(target) is not { } source)
        {
            throw new RefusalException("Cards of that rarity cannot be crafted.");
        }
        var level = catalog.AccountLevel(p.Xp);
        // The page and the rarity each set a limit and the higher one decides: 4 and 7 would ask
        // for level 7.
        var needed = Math.Max(CraftingRules.PageAccountLevel, CraftingRules.RequiredAccountLevel(target));
        if (level < needed)
        {
            throw new RefusalException($"Crafting these cards needs account level {needed}.");
        }
        if (CraftingRules.Cost > p.StandardCurrency)
        {
            throw new RefusalException("Not enough gold to craft.");
        }
        // The whole offer is checked before anything is taken. The later loop relies on this when
        // it expects FindCard to return a card with enough copies.
        var total = 0;
        foreach (var (cardId, count) in offer)
        {
            if (catalog.Card(cardId) is not { } row || row.Rarity != source)
            {
                throw new RefusalException("Only copies of cards of the rarity below can be crafted.");
            }
            if (p.FindCard(cardId) is not { } owned || owned.CardCount < count)
            {
                throw new RefusalException("You do not hold that many copies.");
            }
            total += count;
        }
        if (!CraftingRules.IsWholeCraft(total))
        {
            throw new RefusalException(
                $"A craft takes {CraftingRules.CopiesPerCraftedCard} copies for each card, up to {CraftingRules.MaxCardsPerCraft} cards."
            );
        }
        // Looked up before payment, so that an empty list refuses the craft while the copies and
        // gold are still there, and Credit never has to pick from nothing.
        var candidates = catalog.CardsOf(target, level);
        if (candidates.Count == 0)
        {
            throw new RefusalException("No card of that rarity can be found at your level yet.");
        }
        foreach (var (cardId, count) in offer)
        {
            p.FindCard(cardId)!.CardCount -= count;
        }
        p.StandardCurrency -= CraftingRules.Cost;
        return Credit(p, catalog, progress, target, total / CraftingRules.CopiesPerCraftedCard, candidates, now, pick);
    }

    // Duplicates merge into one entry; copies past what the card can still use are paid out in gold instead.
    private static JsonObject Credit(
        PlayerProfile p,
        CraftingCatalog catalog,
        CardProgressTables progress,
        int target,
        int made,
        List<string> candidates,
        DateTimeOffset now,
        Func<int, int> pick
    )
    {
        // The same card can be picked more than once: A, B, A becomes A with 2 and B with 1, in
        // the order first picked.
        var crafted = new List<(string CardId, int Count)>();
        for (var i = 0; i < made; i++)
        {
            var cardId = candidates[pick(candidates.Count)];
            var at = crafted.FindIndex(c => c.CardId == cardId);
            if (at >= 0)
            {
                crafted[at] = (cardId, crafted[at].Count + 1);
            }
            else
            {
                crafted.Add((cardId, 1));
            }
        }
        var cards = new JsonArray();
        var counts = new JsonArray();
        var overflows = new JsonArray();
        var overflowCurrency = 0;
        foreach (var (cardId, count) in crafted)
        {
            var owned = p.FindCard(cardId);
            // A card new to the player is added at level 1 and then goes through the same count as
            // an owned one, so its first picked copy counts as a copy too.
            if (owned is null)
            {
                owned = new OwnedCard
                {
                    Id = Guid.NewGuid().ToString("N"),
                    CardId = cardId,
                    Level = 1,
                    CollectedTimeSeconds = now.ToUnixTimeSeconds(),
                    InteractedWith = false,
                };
                p.Cards.Add(owned);
            }
            // With a limit of 50, 48 copies held and 5 picked, room is 2 and overflow 3: two
            // copies are added and three are paid in gold. A card already above its limit gets
            // room 0, since a negative room would make the overflow larger than the pick.
            var room = Math.Max(
                0,
                UsableCopies(progress, CraftingCatalog.RarityNames[target], owned) - owned.CardCount
            );
            var overflow = Math.Max(0, count - room);
            owned.CardCount += count - overflow;
            overflowCurrency += overflow * catalog.OverflowCurrency(target);
            // The three arrays share their positions. The count is the full pick, overflow
            // included, so the copies really added are the count minus the overflow.
            cards.Add(cardId);
            counts.Add(count);
            overflows.Add(overflow);
        }
        p.StandardCurrency += overflowCurrency;
        return new JsonObject
        {
            ["itemId"] = TomeOfRarity[target],
            ["rewardType"] = "Card",
            ["cards"] = cards,
            ["numRewarded"] = counts,
            ["overflowAmounts"] = overflows,
            ["overflowCurrency"] = overflowCurrency,
        };
    }

    /// <summary>The copies a card can hold: what its levels up to the top still need, and one essence conversion.</summary>
    public static int UsableCopies(CardProgressTables progress, string rarity, OwnedCard card)
    {
        // Without economy data for the rarity there is no practical limit, and the picked copies
        // are kept instead of paid out.
        var economy = progress.Rarity(rarity);
        if (economy is null)
        {
            return int.MaxValue;
        }
        var copies = economy.EssenceConversionCardsNeeded;
        for (var level = card.Level; level < economy.MaxLevel; level++)
        {
            copies += progress.Level(rarity, level)?.CardsNeeded ?? 0;
        }
        return copies;
    }
}

using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Vexmoor.Rules.Tomes;
using Vexmoor.Rules.Wire;
using Vexmoor.Server.Accounts;
using Vexmoor.Server.Data;
using Vexmoor.Server.Web;

namespace Vexmoor.Server.Areas.Store;

/// <summary>
/// A bought tome is opened at once: its contents are rolled by the tome rules at the player's league and level and
/// credited to the account, and the reward names the tome, as a tome opened from the panel does.
/// </summary>
public static class StoreTomeGrant
{
    public static JsonObject Open(GameCatalog catalog, PlayerProfile p, string tomeId, DateTimeOffset now)
    {
        var tomes = catalog.Tomes;
        var row = tomes.Tome(tomeId);
        if (row?.Reward is not { } promised)
        {
            throw new RefusalException("That tome is not in the game's tome table.");
        }
        var league = tomes.LeagueOfRank(catalog.RankOf(p.RankPoints));
        var factors = tomes.MultipliersFor(league, Math.Max(1, tomes.LevelOf(p.Xp)));
        var contents = TomeContents.Roll(
            promised,
            factors.Volume,
            factors.Currency,
            tomes.CardsByRarity,
            n => n <= 1 ? 0 : RandomNumberGenerator.GetInt32(n)
        );
        var result = new JsonObject { ["itemId"] = tomeId, ["rewardType"] = "Card" };
        var cards = new JsonArray();
        var counts = new JsonArray();
        foreach (var (cardId, count) in contents.Cards)
        {
            if (!catalog.IsCard(cardId))
            {
                continue;
            }
            StorePurchase.AddCopies(p, cardId, count, now);
            cards.Add(cardId);
            counts.Add(count);
        }
        result["cards"] = cards;
        result["numRewarded"] = counts;
        foreach (var (type, amount) in contents.Currency)
        {
            var tag = type switch
            {
                CurrencyTypes.Standard => "standardCurrency",
                CurrencyTypes.Premium => "premiumCurrency",
                CurrencyTypes.Content => "contentCurrency",
                _ => "arenaCurrency",
            };
            StorePurchase.Credit(p, tag, amount);
            result[tag] = amount;
        }
        return result;
    }
}

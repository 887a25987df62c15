using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Vexmoor.Rules.Tomes;
using Vexmoor.Rules.Wire;
using Vexmoor.Server.Accounts;
using Vexmoor.Server.Data;

namespace Vexmoor.Server.Areas.Tomes;

/// <summary>
/// Opens a tome into an account: rolls what it holds by the account's league and level and credits the cards and
/// currency. Runs inside the caller's transaction; the reward comes back in the form the client reads ("itemId" the
/// tome, "cards" and "numRewarded", and the currency amounts by their tags).
/// </summary>
public static class TomeGrants
{
    public static TomeCatalog.Multipliers MultipliersOf(GameCatalog catalog, PlayerProfile p, OwnedTome tome)
    {
        var tomes = catalog.Tomes;
        var league =
            tome.League.Length != 0 ? tomes.League(tome.League) : tomes.LeagueOfRank(catalog.RankOf(p.RankPoints));
        return tomes.MultipliersFor(league, Math.Max(1, tome.Level));
    }

    /// <summary>The id of the account's league (empty when the leagues hold none for its rank) and its level.</summary>
    public static (string league, int level) LeagueAndLevel(GameCatalog catalog, PlayerProfile p) =>
        (catalog.Tomes.LeagueOfRank(catalog.RankOf(p.RankPoints))?.Id ?? "", Math.Max(1, catalog.Tomes.LevelOf(p.Xp)));

    /// <summary>Opens a tome of the given definition, at the account's current league and level 1.</summary>
    public static JsonObject Open(GameCatalog catalog, PlayerProfile p, string tomeId, DateTimeOffset now) =>
        Credit(
            catalog,
            p,
            new OwnedTome
            {
                Id = Guid.NewGuid().ToString("N"),
                TomeId = tomeId,
                State = "Unlocked",
            },
            now
        );

    /// <param name="pick">Draws a whole number from 0 to below its argument; by default a secure random one.</param>
    public static JsonObject Credit(
        GameCatalog catalog,
        PlayerProfile p,
        OwnedTome tome,
        DateTimeOffset now,
        Func<int, int>? pick = null
    )
    {
        var tomes = catalog.Tomes;
        var row = tomes.Tome(tome.TomeId);
        var result = new JsonObject { ["itemId"] = tome.TomeId, ["rewardType"] = "Card" };
        var cards = new JsonArray();
        var counts = new JsonArray();
        if (row?.Reward is { } promised)
        {
            var factors = MultipliersOf(catalog, p, tome);
            var contents = TomeContents.Roll(
                promised,
                factors.Volume,
                factors.Currency,
                tomes.CardsByRarity,
                pick ?? (n => n <= 1 ? 0 : RandomNumberGenerator.GetInt32(n))
            );
            foreach (var (cardId, count) in contents.Cards)
            {
                if (!catalog.IsCard(cardId))
                {
                    continue;
                }
                var owned = p.FindCard(cardId);
                if (owned is null)
                {
                    owned = new OwnedCard
                    {
                        Id = Guid.NewGuid().ToString("N"),
                        CardId = cardId,
                        Level = 1,
                        CollectedTimeSeconds = now.ToUnixTimeSeconds(),
                    };
                    p.Cards.Add(owned);
                }
                owned.CardCount += count;
                cards.Add(cardId);
                counts.Add(count);
            }
            foreach (var (type, amount) in contents.Currency)
            {
                switch (type)
                {
                    case CurrencyTypes.Standard:
                        p.StandardCurrency += amount;
                        result["standardCurrency"] = amount;
                        break;
                    case CurrencyTypes.Premium:
                        p.PremiumCurrency += amount;
                        result["premiumCurrency"] = amount;
                        break;
                    case CurrencyTypes.Content:
                        p.ContentCurrency += amount;
                        result["contentCurrency"] = amount;
                        break;
                    case CurrencyTypes.Arena:
                        p.ArenaCurrency += amount;
                        result["arenaCurrency"] = amount;
                        break;
                }
            }
        }
        result["cards"] = cards;
        result["numRewarded"] = counts;
        return result;
    }
}

/*
 * Registers the debug cheats and holds the helpers that the other debug areas share. Register adds
 * the currency, rank and card cheats itself, then calls one registrar per area. Add turns a plain
 * profile edit into a development-only route, while Amount and Within bound the numbers a request
 * can bring in.
 */
using Vexmoor.Server.Accounts;
using Vexmoor.Server.Hosting;
using Vexmoor.Server.Web;

namespace Vexmoor.Server.Areas.Debug;

/// <summary>
/// The debug panels' cheats. They grant anything, so they exist only on a development server, and even there act
/// only on the token's own account.
/// </summary>
public static partial class DebugRoutes
{
    /// <summary>
    /// Bounds what one request can move, and is also the ceiling for rank points; currency balances
    /// may grow past it over several requests, as Within then uses its default maximum.
    /// </summary>
    private const int MaxAmount = 1_000_000;

    public static void Register(ApiRouter router, ServerContext context)
    {
        // A negative amount takes currency away: a balance of 300 with an amount of -500 ends at
        // 0.
        Add(
            router,
            context,
            "debug/addStandardCurrency",
            DataMask.Currency,
            (p, r) => p.StandardCurrency = Within(p.StandardCurrency, Amount(r))
        );
        Add(
            router,
            context,
            "debug/addPremiumCurrency",
            DataMask.Currency,
            (p, r) => p.PremiumCurrency = Within(p.PremiumCurrency, Amount(r))
        );
        Add(
            router,
            context,
            "debug/addContentCurrency",
            DataMask.Currency,
            (p, r) => p.ContentCurrency = Within(p.ContentCurrency, Amount(r))
        );
        // This replaces the rank points instead of adding to them, so a request without "stars"
        // resets them to 0.
        Add(
            router,
            context,
            "debug/setRank",
            DataMask.Rank,
            (p, r) => p.RankPoints = Math.Clamp(r.Int("stars") ?? 0, 0, MaxAmount)
        );
        Add(router, context, "debug/addCards", DataMask.Cards, (p, r) => AddCards(p, r, context));
        RegisterTomes(router, context);
        RegisterCards(router, context);
        RegisterStore(router, context);
        RegisterGuild(router, context);
        router.Unavailable("debug", "These debug requests");
    }

    /// <summary>
    /// The edit runs inside the account update, so a RefusalException thrown by it leaves before
    /// the reply is built. The mask must name the data the edit touches, or the client is not sent
    /// the change.
    /// </summary>
    private static void Add(
        ApiRouter router,
        ServerContext context,
        string path,
        DataMask mask,
        Action<PlayerProfile, ApiRequest> change
    ) =>
        router.Add(
            path,
            new ApiRoute(r => PlayerReplies.ChangeAsync(r, context, mask, p => change(p, r)), DevelopmentOnly: true)
        );

    private static int Amount(ApiRequest r) => Math.Clamp(r.Int("amount") ?? 0, -MaxAmount, MaxAmount);

    /// <summary>
    /// A balance moved by an amount, kept between 0 and the largest value its 32 bits hold: a grant never wraps it
    /// below zero, and a taking never leaves a debt.
    /// </summary>
    public static int Within(int balance, long amount, int max = int.MaxValue) =>
        (int)Math.Clamp(balance + amount, 0L, max);

    private static void AddCards(PlayerProfile p, ApiRequest r, ServerContext context)
    {
        var cardId = r.Text("cardId");
        if (!context.Catalog.IsCard(cardId))
        {
            throw new RefusalException("That card does not exist.");
        }
        // A missing, zero or negative count becomes 1, so this request cannot take cards away.
        var count = Math.Clamp(r.Int("count") ?? 1, 1, 10_000);
        var card = p.FindCard(cardId);
        if (card is null)
        {
            // The first copy is the owned card itself and only the rest are counted: a count of 5
            // stores 4 here, but adds the full 5 to a card already owned.
            p.Cards.Add(
                new OwnedCard
                {
                    Id = Guid.NewGuid().ToString("N"),
                    CardId = cardId,
                    CardCount = count - 1,
                    CollectedTimeSeconds = context.Now.ToUnixTimeSeconds(),
                }
            );
        }
        else
        {
            card.CardCount = Within(card.CardCount, count);
        }
    }
}

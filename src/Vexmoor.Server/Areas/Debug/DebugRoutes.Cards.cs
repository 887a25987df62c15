/*
 * Registers one cheat that stores a replay entry for a card's reveal in the player's profile.
 * ResetReveal takes only a catalog card the player does not own, and since entries are keyed by
 * card id, a repeated call replaces the earlier one. The shared Add helper runs it as a profile
 * change and replies with the card data.
 */
using Vexmoor.Server.Accounts;
using Vexmoor.Server.Hosting;
using Vexmoor.Server.Web;

namespace Vexmoor.Server.Areas.Debug;

// Playing a card's release again, so that its covers and its reveal can be watched.
public static partial class DebugRoutes
{
    private const int MaxRevealStepMs = 600_000;

    private static void RegisterCards(ApiRouter router, ServerContext context) =>
        Add(
            router,
            context,
            Rules.Wire.CardWire.ResetRevealRequest,
            DataMask.Cards,
            (p, r) => ResetReveal(p, r, context)
        );

    private static void ResetReveal(PlayerProfile p, ApiRequest r, ServerContext context)
    {
        var cardId = r.Text("cardId");
        if (!context.Catalog.IsCard(cardId))
        {
            throw new RefusalException("That card does not exist.");
        }
        if (p.FindCard(cardId) is not null)
        {
            throw new RefusalException("A card you own is out already.");
        }
        // One request value feeds both times: 250 starts 250 ms from now with the step raised to
        // 1000, and a missing value starts now with that same step.
        p.CardReveals[cardId] = new CardRevealReplay
        {
            StartUnixMs =
                context.Now.ToUnixTimeMilliseconds() + Math.Clamp(r.Int("milliseconds") ?? 0, 0, MaxRevealStepMs),
            StepMs = Math.Clamp(r.Int("milliseconds") ?? 0, 1000, MaxRevealStepMs),
            Revealed = false,
        };
    }
}

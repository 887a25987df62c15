/*
 * Answers the requests to unlock a skin, buy copies with essence and craft cards. Each handler
 * reads the request's fields and leaves the change itself to CardActions or CraftingActions, run
 * as a callback on the account's profile. Crafting calls the account store directly, because its
 * reply also needs the reward made inside that callback.
 */
using Vexmoor.Server.Accounts;
using Vexmoor.Server.Hosting;
using Vexmoor.Server.Web;

namespace Vexmoor.Server.Areas.Cards;

/// <summary>Buying a card's skin and buying copies with essence. Prices come from the game's tables, never the request.</summary>
public static class CardRoutes
{
    public static void Register(ApiRouter router, ServerContext context)
    {
        router.Add("card/unlock", new ApiRoute(r => UnlockSkinAsync(r, context)));
        router.Add("purchase/card", new ApiRoute(r => PurchaseCardAsync(r, context)));
        router.Add(Rules.Wire.CardWire.CraftRequest, new ApiRoute(r => CraftAsync(r, context)));
    }

    /// <summary>Crafting: the reward and the changed cards and gold, answered once the craft has committed.</summary>
    private static async Task<ApiReply> CraftAsync(ApiRequest r, ServerContext context)
    {
        // The offer is read before the account is opened, so unreadable text is refused without
        // starting an update.
        var offer = CraftingActions.ReadOffer(r.Text("cards"));
        var now = context.Now;
        // Set inside the callback and read after the awaited update, since the callback itself
        // returns the profile.
        System.Text.Json.Nodes.JsonObject? reward = null;
        var profile = await context
            .Accounts.UpdateAsync(
                r.AccountId,
                p =>
                {
                    // The last argument draws an index from 0 to n - 1; for n of 1 or less it
                    // gives 0 without a draw, as GetInt32 throws when its bound is not positive.
                    reward = CraftingActions.Craft(
                        p,
                        context.Catalog.Crafting,
                        context.Catalog.Progress,
                        r.Int("rarity"),
                        offer,
                        now,
                        n => n <= 1 ? 0 : System.Security.Cryptography.RandomNumberGenerator.GetInt32(n)
                    );
                    return p;
                }
            )
            .ConfigureAwait(false);
        return PlayerReplies.Changed(
            context,
            profile,
            DataMask.Cards | DataMask.Currency,
            new System.Text.Json.Nodes.JsonObject { ["reward"] = reward }
        );
    }

    private static Task<ApiReply> UnlockSkinAsync(ApiRequest r, ServerContext context)
    {
        var cardId = r.Text("cardId");
        var skinId = r.Text("skinId");
        var currency = r.Text("currency");
        var price = context.Catalog.FindSkin(cardId, skinId);
        if (price is null || !price.Released)
        {
            return Task.FromResult(ApiReply.Refuse("That skin does not exist."));
        }
        // SkinCost gives 0 for a currency it does not know. That has to be caught here, because
        // the switch in UnlockSkin charges essence for every name other than Standard and Premium.
        if (CardActions.SkinCost(price, currency) <= 0)
        {
            return Task.FromResult(ApiReply.Refuse("That skin cannot be bought with this currency."));
        }
        return PlayerReplies.ChangeAsync(
            r,
            context,
            DataMask.Cards | DataMask.Currency,
            p => CardActions.UnlockSkin(p, price, cardId, skinId, currency)
        );
    }

    private static Task<ApiReply> PurchaseCardAsync(ApiRequest r, ServerContext context) =>
        PlayerReplies.ChangeAsync(
            r,
            context,
            DataMask.Cards | DataMask.Currency,
            p => CardActions.PurchaseWithEssence(p, context.Catalog, r.Text("id"), context.Now)
        );
}

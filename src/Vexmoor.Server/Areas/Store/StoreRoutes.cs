using System.Text.Json.Nodes;
using Vexmoor.Rules.Store;
using Vexmoor.Server.Accounts;
using Vexmoor.Server.Hosting;
using Vexmoor.Server.Web;

namespace Vexmoor.Server.Areas.Store;

/// <summary>
/// The store's catalogue for the signed-in player, and purchases. A purchase is one transaction: price, stock and
/// rewards are checked and granted together, and it is answered after the commit with the granted rewards, the
/// changed account parts and the new catalogue. A request repeated under the same purchase key is answered with the
/// rewards it granted the first time, and pays nothing.
/// </summary>
public static class StoreRoutes
{
    private const DataMask PurchaseMask = DataMask.Currency | DataMask.Cards | DataMask.Tomes;

    public static void Register(ApiRouter router, ServerContext context)
    {
        var rewards = StoreRewardTable.Load(context.Options.ContentDirectory);
        router.Add(StoreWire.OffersPath, new ApiRoute(r => Task.FromResult(Offers(r, context, rewards))));
        router.Add(StoreWire.PurchasePath, new ApiRoute(r => PurchaseAsync(r, context, rewards)));
    }

    private static ApiReply Offers(ApiRequest r, ServerContext context, StoreRewardTable rewards)
    {
        var data = new JsonObject();
        StoreCatalogueWriter.AddTo(data, context.Accounts.Load(r.AccountId), rewards);
        return ApiReply.Ok(data);
    }

    private static async Task<ApiReply> PurchaseAsync(ApiRequest r, ServerContext context, StoreRewardTable rewards)
    {
        var offer = StoreCatalogue.Find(r.Text(StoreWire.ItemId));
        if (offer is null)
        {
            return ApiReply.Refuse("That offer is not in the store.");
        }
        var key = r.Text(StoreWire.PurchaseKey);
        if (key.Length > StorePurchase.MaxKeyLength)
        {
            return ApiReply.Refuse("The purchase key is too long.");
        }
        var bulk = r.Bool(StoreWire.Bulk);
        var now = context.Now;
        var (profile, granted) = await context
            .Accounts.UpdateAsync(
                r.AccountId,
                p =>
                    (
                        p,
                        StorePurchase.Repeated(p, key)
                            ?? StorePurchase.Apply(
                                p,
                                offer,
                                bulk,
                                key,
                                rewards,
                                context.Catalog,
                                StorePurchase.Roll,
                                now
                            )
                    )
            )
            .ConfigureAwait(false);
        var data = new JsonObject { [StoreWire.Rewards] = granted };
        StoreCatalogueWriter.AddTo(data, profile, rewards);
        return PlayerReplies.Changed(context, profile, PurchaseMask, data);
    }
}

/*
 * Redeems a coupon code for standard currency. The code is trimmed and looked up in the catalog
 * first, so an unknown one is refused without a profile update; the same trimmed text is then
 * recorded on the account.
 */
using Vexmoor.Server.Accounts;
using Vexmoor.Server.Hosting;
using Vexmoor.Server.Web;

namespace Vexmoor.Server.Areas.Events;

/// <summary>Coupon codes, each worth gold and redeemable once per account; the codes live in the server's settings.</summary>
public static class EventRoutes
{
    public static void Register(ApiRouter router, ServerContext context) =>
        router.Add("event/couponredeem", new ApiRoute(r => RedeemAsync(r, context)));

    private static Task<ApiReply> RedeemAsync(ApiRequest r, ServerContext context)
    {
        var code = r.Text("couponcode").Trim();
        if (!context.Catalog.Economy.Coupons.TryGetValue(code, out var amount))
        {
            return Task.FromResult(ApiReply.Refuse("That code is not valid."));
        }
        return PlayerReplies.ChangeAsync(
            r,
            context,
            DataMask.Currency,
            p =>
            {
                // The check, the record and the payment share one profile change; splitting them
                // could let a repeated request be paid before the code is recorded.
                if (p.RedeemedCoupons.Contains(code))
                {
                    throw new RefusalException("That code has already been redeemed.");
                }
                p.RedeemedCoupons.Add(code);
                p.StandardCurrency += amount;
            }
        );
    }
}

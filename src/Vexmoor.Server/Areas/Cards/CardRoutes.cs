using Vexmoor.Server.Accounts;
using Vexmoor.Server.Hosting;
using Vexmoor.Server.Web;

namespace Vexmoor.Server.Areas.Cards;

/// <summary>Buying a card's skin. The price comes from the game's skin table, never from the request.</summary>
public static class CardRoutes
{
    public static void Register(ApiRouter router, ServerContext context) =>
        router.Add("card/unlock", new ApiRoute(r => UnlockSkinAsync(r, context)));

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
        var cost = currency switch
        {
            "Standard" => price.Standard,
            "Premium" => price.Premium,
            _ => 0,
        };
        if (cost <= 0)
        {
            return Task.FromResult(ApiReply.Refuse("That skin cannot be bought with this currency."));
        }
        return PlayerReplies.ChangeAsync(
            r,
            context,
            DataMask.Cards | DataMask.Currency,
            p =>
            {
                var card = p.FindCard(cardId) ?? throw new RefusalException("You do not own that card.");
                if (card.Skins.Contains(skinId))
                {
                    throw new RefusalException("You already have that skin.");
                }
                if (currency == "Premium")
                {
                    p.PremiumCurrency = Pay(p.PremiumCurrency, cost);
                }
                else
                {
                    p.StandardCurrency = Pay(p.StandardCurrency, cost);
                }
                card.Skins.Add(skinId);
            }
        );
    }

    private static int Pay(int balance, int cost) =>
        balance >= cost ? balance - cost : throw new RefusalException("You cannot afford that skin.");
}

using System.Text.Json.Nodes;
using Vexmoor.Server.Hosting;
using Vexmoor.Server.Web;

namespace Vexmoor.Server.Areas.Store;

/// <summary>The store's catalogue. Nothing is on sale yet, so the catalogue is empty and nothing expires.</summary>
public static class StoreRoutes
{
    public static void Register(ApiRouter router, ServerContext context) =>
        router.Add("store/offers", new ApiRoute(_ => Task.FromResult(ApiReply.Ok(EmptyCatalogue()))));

    public static JsonObject EmptyCatalogue() =>
        new()
        {
            ["storeItems"] = new JsonObject { ["storeItemsList"] = new JsonArray() },
            ["bonusEvents"] = new JsonObject { ["bonusEventList"] = new JsonArray() },
            ["offerEvents"] = new JsonObject { ["offerList"] = new JsonObject() },
            ["newCardsCount"] = 0,
        };
}

using System.Text.Json.Nodes;
using Vexmoor.Server.Hosting;
using Vexmoor.Server.Web;

namespace Vexmoor.Server.Areas.Friends;

/// <summary>
/// The friends list and friend battles. Friends cannot be added on this server yet, so every list is empty and a
/// battle is refused as a battle with someone who is not a friend.
/// </summary>
public static class FriendRoutes
{
    public static void Register(ApiRouter router, ServerContext context)
    {
        router.Add(
            "friends/get",
            new ApiRoute(_ => Task.FromResult(ApiReply.Ok(new JsonObject { ["friends"] = new JsonArray() })))
        );
        router.Add("friends/battle", new ApiRoute(r => Task.FromResult(Battle(r, context))));
    }

    private static ApiReply Battle(ApiRequest r, ServerContext context) =>
        context.Accounts.FindByTag(r.Text("tag")) is null
            ? ApiReply.Refuse("No player has that tag.")
            : ApiReply.Refuse("You can only battle your friends.");
}

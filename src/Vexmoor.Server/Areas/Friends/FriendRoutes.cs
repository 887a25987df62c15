using Vexmoor.Server.Hosting;
using Vexmoor.Server.Web;

namespace Vexmoor.Server.Areas.Friends;

/// <summary>The friends list, friend requests by tag, challenges to friends and the plain chat between friends.</summary>
public static class FriendRoutes
{
    public static void Register(ApiRouter router, ServerContext context)
    {
        var friends = context.Friends;
        router.Add("friends/get", new ApiRoute(r => Task.FromResult(friends.List(r.AccountId))));
        router.Add("friends/add", new ApiRoute(r => friends.AddAsync(r.AccountId, r.Text("tag"))));
        router.Add("friends/battle", new ApiRoute(r => Task.FromResult(friends.Battle(r.AccountId, r.Text("tag")))));
        router.Add("chat", new ApiRoute(r => Task.FromResult(friends.Chat(r.AccountId, r.Text("message")))));
    }
}

using Vexmoor.Server.Hosting;
using Vexmoor.Server.Web;

namespace Vexmoor.Server.Areas.Debug;

public static partial class DebugRoutes
{
    /// <summary>
    /// The store keeps nothing per account yet (its catalogue is the same empty one for everybody), so there is no
    /// rotation to renew and no purchase to forget: both are refused by name rather than answered as done.
    /// </summary>
    private static void RegisterStore(ApiRouter router, ServerContext context)
    {
        // TODO(StoreRoutes): "debug/refreshStore" rolls the caller's offers anew, "debug/clearStoreHistory" forgets
        // the caller's purchases, each answering with the Store part, once the store keeps them per account.
        foreach (var path in new[] { "debug/refreshStore", "debug/clearStoreHistory" })
        {
            router.Add(
                path,
                new ApiRoute(
                    _ => Task.FromResult(ApiReply.Refuse("The store keeps no offers or purchases per player yet.")),
                    DevelopmentOnly: true
                )
            );
        }
    }
}

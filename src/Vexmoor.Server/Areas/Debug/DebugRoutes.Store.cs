using Vexmoor.Server.Accounts;
using Vexmoor.Server.Hosting;
using Vexmoor.Server.Web;

namespace Vexmoor.Server.Areas.Debug;

public static partial class DebugRoutes
{
    /// <summary>
    /// The store's offers are the same for everybody; what it keeps per player is how much of each limited offer they
    /// bought and the keys of their latest purchases. "debug/refreshStore" restocks every offer for the caller;
    /// "debug/clearStoreHistory" also forgets the purchase keys, so a tester can buy from a clean record.
    /// </summary>
    private static void RegisterStore(ApiRouter router, ServerContext context)
    {
        Add(router, context, "debug/refreshStore", DataMask.Store, (p, _) => p.StoreBought.Clear());
        Add(
            router,
            context,
            "debug/clearStoreHistory",
            DataMask.Store,
            (p, _) =>
            {
                p.StoreBought.Clear();
                p.StorePurchases.Clear();
            }
        );
    }
}

using Vexmoor.Server.Accounts;
using Vexmoor.Server.Hosting;
using Vexmoor.Server.Web;

namespace Vexmoor.Server.Areas.Debug;

public static partial class DebugRoutes
{
    private static void RegisterTomes(ApiRouter router, ServerContext context)
    {
        Add(router, context, "debug/addTome", DataMask.Tomes, (p, r) => AddTome(p, r.Text("tomeId"), context));
        Add(router, context, "debug/addVictoryTome", DataMask.Tomes, (p, r) => AddVictoryTome(p, r, context));
    }

    /// <summary>Puts a locked tome of the given kind in the first empty victory slot, as a won match would.</summary>
    private static void AddTome(PlayerProfile p, string tomeId, ServerContext context)
    {
        if (!context.Catalog.IsTome(tomeId))
        {
            throw new RefusalException("That tome does not exist.");
        }
        var slot = p.Tomes.FindIndex(t => t is null);
        if (slot < 0)
        {
            throw new RefusalException("Every tome slot is full.");
        }
        p.Tomes[slot] = new OwnedTome { Id = Guid.NewGuid().ToString("N"), TomeId = tomeId };
    }

    /// <summary>
    /// The tome a ranked win after "winCount" earlier wins gives, by the victory cycle. The panel counts its presses in
    /// "winCount", which only has to be a count.
    /// </summary>
    private static void AddVictoryTome(PlayerProfile p, ApiRequest r, ServerContext context)
    {
        if (r.Int("winCount") is not >= 0)
        {
            throw new RefusalException("The win count must be a number of 0 or more.");
        }
        AddTome(p, context.Catalog.Economy.VictoryTomeFor(r.Int("winCount") ?? 0), context);
    }
}

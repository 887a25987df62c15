using Vexmoor.Server.Accounts;
using Vexmoor.Server.Hosting;
using Vexmoor.Server.Web;

namespace Vexmoor.Server.Areas.Debug;

public static partial class DebugRoutes
{
    private static void RegisterGuild(ApiRouter router, ServerContext context)
    {
        // "playerTag" is sent too, but the points go to the token's own account whatever it names.
        Add(router, context, "debug/addGuildVictoryPoint", DataMask.Tomes, (p, r) => AddArenaPoints(p, r));
        router.Add(
            "debug/setGuildTomeLevel",
            new ApiRoute(
                // TODO(GuildData): set the tome level of the caller's own guild when "guildTag" names it, answering
                // with the Tomes part; refuse any other guild.
                _ => Task.FromResult(ApiReply.Refuse("You are not in a guild.")),
                DevelopmentOnly: true
            )
        );
    }

    /// <summary>The arena points of ranked wins, which fill the arena tome and the guild tome.</summary>
    private static void AddArenaPoints(PlayerProfile p, ApiRequest r)
    {
        var points = r.Int("arenaPoints") ?? 0;
        if (points <= 0)
        {
            throw new RefusalException("The arena points must be a number above 0.");
        }
        p.ArenaPoints = (int)Math.Min(MaxAmount, (long)p.ArenaPoints + Math.Min(points, MaxAmount));
        // TODO(GuildData): add the same points to the caller's guild tome and to the caller's contribution.
    }
}

using Vexmoor.Rules.Guilds;
using Vexmoor.Server.Accounts;
using Vexmoor.Server.Hosting;
using Vexmoor.Server.Storage;
using Vexmoor.Server.Web;

namespace Vexmoor.Server.Areas.Debug;

public static partial class DebugRoutes
{
    private static void RegisterGuild(ApiRouter router, ServerContext context)
    {
        // "playerTag" is sent too, but the points go to the token's own account whatever it names.
        router.Add(
            "debug/addGuildVictoryPoint",
            new ApiRoute(r => AddArenaPointsAsync(r, context), DevelopmentOnly: true)
        );
        router.Add(
            "debug/setGuildTomeLevel",
            new ApiRoute(r => SetGuildTomeLevelAsync(r, context), DevelopmentOnly: true)
        );
        // Guilds open at an account level, which a new account has to reach first.
        Add(router, context, "debug/addXp", DataMask.XP, (p, r) => p.Xp = Within(p.Xp, Amount(r), MaxAmount));
    }

    /// <summary>
    /// The arena points of ranked wins, which fill the arena tome and the guild tome: the caller's own, their guild's
    /// total and their contribution, in one transaction; the guild's members then see the bar move.
    /// </summary>
    private static async Task<ApiReply> AddArenaPointsAsync(ApiRequest r, ServerContext context)
    {
        var points = r.Int("arenaPoints") ?? 0;
        if (points <= 0)
        {
            throw new RefusalException("The arena points must be a number above 0.");
        }
        points = Math.Min(points, MaxAmount);
        var (profile, members) = await context
            .Database.WriteAsync(
                (c, tx) =>
                {
                    var members = context.Guilds.AddArenaPoints(c, tx, r.AccountId, points);
                    var profile = AccountStore.UpdateIn(
                        c,
                        tx,
                        r.AccountId,
                        p =>
                        {
                            p.ArenaPoints = Within(p.ArenaPoints, points, MaxAmount);
                            return p;
                        }
                    );
                    return (profile, members);
                }
            )
            .ConfigureAwait(false);
        var reply = PlayerReplies.Changed(context, profile, DataMask.Tomes | DataMask.Guild);
        return members is null ? reply : reply.Then(() => context.Guilds.SendTomeChanged(members));
    }

    /// <summary>Sets the caller's own guild to the start of a tome level; any other guild is refused.</summary>
    private static async Task<ApiReply> SetGuildTomeLevelAsync(ApiRequest r, ServerContext context)
    {
        var level = Math.Clamp(r.Int("tomeLevel") ?? 1, 1, Math.Max(1, context.Social.TomeTotalsByLevel.Count));
        var members = await context
            .Database.WriteAsync(
                (c, tx) =>
                {
                    var membership =
                        Social.GuildService.Membership(c, tx, r.AccountId)
                        ?? throw new RefusalException("You are not in a guild.");
                    var tag = r.Text("guildTag");
                    if (tag.Length > 0 && tag != membership.Guild.Tag)
                    {
                        throw new RefusalException("You are not a member of that guild.");
                    }
                    var totals = context.Social.TomeTotalsByLevel;
                    var total = totals.Count >= level ? totals[level - 1] : 0;
                    Dapper.SqlMapper.Execute(
                        c,
                        "UPDATE guilds SET arena_points = @total, level = @level WHERE id = @id",
                        new
                        {
                            total,
                            level = GuildTomeRules.LevelOf(total, totals),
                            id = membership.Guild.Id,
                        },
                        tx
                    );
                    return Social.GuildService.MemberIds(c, tx, membership.Guild.Id);
                }
            )
            .ConfigureAwait(false);
        return PlayerReplies
            .Changed(context, context.Accounts.Load(r.AccountId), DataMask.Tomes | DataMask.Guild)
            .Then(() => context.Guilds.SendTomeChanged(members));
    }
}

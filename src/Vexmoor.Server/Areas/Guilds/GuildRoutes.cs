/*
 * Maps the guild paths to calls on the guild service, except for guild battles, which go to the
 * offers service. Handlers only read named fields from the request and pass them on with the
 * caller's account id, leaving decisions and refusals to the services. Calls that return a plain
 * reply are wrapped in Task.FromResult to fit the one handler shape that Add accepts.
 */
using Vexmoor.Server.Hosting;
using Vexmoor.Server.Web;

namespace Vexmoor.Server.Areas.Guilds;

/// <summary>
/// The guild requests. Every one acts for the token's account: the tags it names pick the guild and the other
/// member, and the guild service checks the caller's role against them.
/// </summary>
public static class GuildRoutes
{
    public static void Register(ApiRouter router, ServerContext context)
    {
        // Read once at registration and captured by the handlers, whereas context.Offers below is
        // read when a request runs.
        var guilds = context.Guilds;
        // The search is the one request here that passes no account id, so its result cannot
        // depend on who asks.
        Add(router, "guild/getGuilds", r => Task.FromResult(guilds.Search(r.Text("name"))));
        // No tag is read: the caller's account alone decides which guild is returned.
        Add(router, "guild/getGuildData", r => Task.FromResult(guilds.GuildReply(r.AccountId)));
        Add(
            router,
            "guild/create",
            r =>
                guilds.CreateAsync(
                    r.AccountId,
                    r.Text("name"),
                    r.Text("iconId"),
                    r.Text("description"),
                    r.Bool("private")
                )
        );
        // The guild is named by "tag" here but by "guildTag" in the member requests. The
        // description also comes before the icon id, the reverse of guild/create; both are
        // strings, so the compiler would not notice a swap.
        Add(
            router,
            "guild/updateInfo",
            r =>
                guilds.UpdateInfoAsync(
                    r.AccountId,
                    r.Text("tag"),
                    r.Text("description"),
                    r.Text("iconId"),
                    r.Bool("private")
                )
        );
        Add(router, "guild/updateGuildIcon", r => guilds.UpdateIconAsync(r.AccountId, r.Text("iconId")));
        // Only the account id is passed, so the service has to find the guild from the caller.
        Add(router, "guild/delete", r => guilds.DeleteAsync(r.AccountId));
        // The guild's tag goes before the player's in the member calls, and as both are strings, a
        // swap would still compile.
        Add(
            router,
            "guild/addMember",
            r => guilds.AddMemberAsync(r.AccountId, r.Text("guildTag"), r.Text("playerTag"))
        );
        Add(
            router,
            "guild/removeMember",
            r => guilds.RemoveMemberAsync(r.AccountId, r.Text("guildTag"), r.Text("playerTag"))
        );
        Add(router, "guild/requestJoin", r => guilds.RequestJoinAsync(r.AccountId, r.Text("guildTag")));
        Add(router, "guild/inviteGuild", r => guilds.InviteAsync(r.AccountId, r.Text("guildTag"), r.Text("playerTag")));
        Add(
            router,
            "guild/updateGuildCount",
            r => Task.FromResult(guilds.UpdateGuildCount(r.AccountId, r.Text("guildTag")))
        );
        Add(router, "guild/promote", r => guilds.PromoteAsync(r.AccountId, r.Text("guildTag"), r.Text("playerTag")));
        Add(router, "guild/demote", r => guilds.DemoteAsync(r.AccountId, r.Text("guildTag"), r.Text("playerTag")));
        Add(
            router,
            "guild/shareReplay",
            r => guilds.ShareReplayAsync(r.AccountId, r.Text("infoId"), r.Text("message"))
        );
        Add(
            router,
            "guild/guildBattle",
            r => Task.FromResult(context.Offers.OfferToGuild(r.AccountId, r.Text("message"), r.Text("arenaName")))
        );
    }

    /// <summary>
    /// Leaves DevelopmentOnly unset, unlike the debug routes.
    /// </summary>
    private static void Add(ApiRouter router, string path, Func<ApiRequest, Task<ApiReply>> handle) =>
        router.Add(path, new ApiRoute(handle));
}

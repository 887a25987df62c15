using System.Text.Json.Nodes;
using Vexmoor.Server.Hosting;
using Vexmoor.Server.Web;

namespace Vexmoor.Server.Areas.Guilds;

/// <summary>
/// The guild search and the guild battle call. Guilds cannot be founded on this server yet: a search finds none and
/// nobody is in a guild to call a battle in.
/// </summary>
public static class GuildRoutes
{
    private const int MaxSearchLength = 64;

    public static void Register(ApiRouter router, ServerContext context)
    {
        router.Add("guild/getGuilds", new ApiRoute(r => Task.FromResult(Search(r))));
        router.Add("guild/guildBattle", new ApiRoute(_ => Task.FromResult(ApiReply.Refuse("You are not in a guild."))));
    }

    private static ApiReply Search(ApiRequest r) =>
        r.Text("name").Length > MaxSearchLength
            ? ApiReply.Refuse("That search is too long.")
            : ApiReply.Ok(new JsonObject { ["guilds"] = new JsonArray() });
}

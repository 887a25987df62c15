using System.Text.Json.Nodes;
using Vexmoor.Server.Accounts;
using Vexmoor.Server.Hosting;
using Vexmoor.Server.Web;

namespace Vexmoor.Server.Areas;

/// <summary>Replies that carry the changed parts of the player record, which the client applies before its callback.</summary>
public static class PlayerReplies
{
    public static ApiReply Changed(ServerContext context, PlayerProfile profile, DataMask mask, JsonObject? data = null)
    {
        data ??= new JsonObject();
        PlayerDataWriter.AddTo(data, profile, mask, context.Now);
        return ApiReply.Ok(data);
    }

    /// <summary>Runs one change of the signed-in player's profile in a transaction and answers with what changed.</summary>
    public static async Task<ApiReply> ChangeAsync(
        ApiRequest r,
        ServerContext context,
        DataMask mask,
        Action<PlayerProfile> change
    )
    {
        var profile = await context
            .Accounts.UpdateAsync(
                r.AccountId,
                p =>
                {
                    change(p);
                    return p;
                }
            )
            .ConfigureAwait(false);
        return Changed(context, profile, mask);
    }
}

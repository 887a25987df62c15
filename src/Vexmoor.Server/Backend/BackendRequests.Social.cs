using System.Text.Json.Nodes;
using Vexmoor.Rules.Wire;
using Vexmoor.Server.Social;
using Vexmoor.Server.Sockets;
using Vexmoor.Server.Web;

namespace Vexmoor.Server.Backend;

// The guild tome, notifications and guild chat over the backend socket.
public sealed partial class BackendRequests
{
    private async Task ClaimGuildTomeAsync(BackendConnection connection, SocketReply reply) =>
        reply.Ok(await _context.Guilds.ClaimTomeAsync(connection.AccountId).ConfigureAwait(false));

    /// <summary>
    /// Packet 135. For "GuildChat" the history is pushed before the answer, which the client does not read; for
    /// "FriendRequest" the answer carries the open requests.
    /// </summary>
    private void GetNotifications(BackendConnection connection, JsonObject properties, SocketReply reply)
    {
        var types = (Frames.Text(properties, "types") ?? "").Split(',', StringSplitOptions.TrimEntries);
        if (types.Contains(SocialPushes.GuildChat))
        {
            _context.Guilds.PushGuildHistory(connection.AccountId);
        }
        reply.Ok(
            types.Contains(SocialPushes.FriendRequest)
                ? _context.Friends.Requests(connection.AccountId)
                : new JsonObject { ["notifications"] = new JsonArray() }
        );
    }

    /// <summary>Packet 137: the answer to a battle offer, a join request, an invitation or a friend request.</summary>
    private async Task RespondNotificationAsync(BackendConnection connection, JsonObject properties, SocketReply reply)
    {
        var id = Frames.Text(properties, "id") ?? "";
        var action = Frames.Text(properties, "action") ?? "";
        if (id.Length == 0)
        {
            reply.Refuse("The answer names no notification.");
            return;
        }
        if (_context.Offers.Holds(id))
        {
            reply.Ok(_context.Offers.Respond(connection.AccountId, id, action));
            return;
        }
        var record = _context.Database.Read(c => NotificationRecord.Find(c, null, id));
        switch (record?.Type)
        {
            case SocialPushes.GuildJoinRequest:
                await _context
                    .Guilds.RespondJoinRequestAsync(connection.AccountId, record, action)
                    .ConfigureAwait(false);
                break;
            case SocialPushes.FriendRequest:
                await _context.Friends.RespondAsync(connection.AccountId, record, action).ConfigureAwait(false);
                break;
            case SocialPushes.GuildInvite when record.AddresseeId == connection.AccountId:
                await _context
                    .Database.WriteAsync(
                        (c, tx) =>
                        {
                            NotificationRecord.Close(c, tx, id);
                            return 0;
                        }
                    )
                    .ConfigureAwait(false);
                break;
            default:
                // An offer taken by someone else is gone: the late taker hears that the battle is full.
                throw new RefusalException("That battle has already started or was withdrawn.");
        }
        reply.Ok();
    }

    private async Task GuildChatAsync(BackendConnection connection, JsonObject properties, SocketReply reply) =>
        reply.Ok(
            await _context
                .Guilds.GuildChatAsync(connection.AccountId, Frames.Text(properties, "message") ?? "")
                .ConfigureAwait(false)
        );
}

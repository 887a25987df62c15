/*
 * Handles the socket requests that change a player's cards. Each handler supplies a change to the
 * profile and a mask of the account parts to send back, and ChangeCardAsync runs the change inside
 * an account update before replying with those parts. The rules for each change sit in
 * CardActions.
 */
using System.Text.Json.Nodes;
using Vexmoor.Server.Accounts;
using Vexmoor.Server.Areas.Cards;
using Vexmoor.Server.Sockets;

namespace Vexmoor.Server.Backend;

// Card upgrades, essence conversion and skin equips over the socket; each answers after its commit.
public sealed partial class BackendRequests
{
    /// <summary>
    /// XP is in the mask here, unlike in the other two, so the reply also carries the player's
    /// experience.
    /// </summary>
    private Task UpgradeCardAsync(BackendConnection connection, JsonObject properties, SocketReply reply) =>
        ChangeCardAsync(
            connection,
            reply,
            DataMask.Cards | DataMask.Currency | DataMask.XP,
            p => CardActions.Upgrade(p, _context.Catalog.Progress, Frames.Text(properties, "cardId"))
        );

    private Task ConvertCardAsync(BackendConnection connection, JsonObject properties, SocketReply reply) =>
        ChangeCardAsync(
            connection,
            reply,
            DataMask.Cards | DataMask.Currency,
            p => CardActions.ConvertToEssence(p, _context.Catalog.Progress, Frames.Text(properties, "cardId"))
        );

    private Task EquipSkinAsync(BackendConnection connection, JsonObject properties, SocketReply reply) =>
        ChangeCardAsync(
            connection,
            reply,
            DataMask.Cards,
            p => CardActions.EquipSkin(p, Frames.Text(properties, "cardId"), Frames.Text(properties, "skinId"))
        );

    /// <summary>
    /// The mask has to name every part that the change touches, since only those parts are written
    /// to the reply. If the change throws, the exception leaves this method before any reply is
    /// sent.
    /// </summary>
    private async Task ChangeCardAsync(
        BackendConnection connection,
        SocketReply reply,
        DataMask mask,
        Action<PlayerProfile> change
    )
    {
        var profile = await _context
            .Accounts.UpdateAsync(
                connection.AccountId,
                p =>
                {
                    change(p);
                    return p;
                }
            )
            .ConfigureAwait(false);
        var data = new JsonObject();
        PlayerDataWriter.AddTo(data, profile, mask, _context.Now);
        reply.Ok(data);
    }
}

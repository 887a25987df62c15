using System.Text.Json.Nodes;
using Vexmoor.Server.Accounts;
using Vexmoor.Server.Sockets;
using Vexmoor.Server.Web;

namespace Vexmoor.Server.Backend;

// The collection telling the server what the player has seen: a new card tapped, a card's announcement shown.
public sealed partial class BackendRequests
{
    private Task CardViewedAsync(BackendConnection connection, JsonObject properties, SocketReply reply)
    {
        var cardId = Frames.Text(properties, "cardId");
        return ChangeCardAsync(
            connection,
            reply,
            DataMask.Cards,
            p =>
            {
                var owned = p.FindCard(cardId ?? "") ?? throw new RefusalException("You do not own that card.");
                owned.InteractedWith = true;
            }
        );
    }

    private Task CardRevealedAsync(BackendConnection connection, JsonObject properties, SocketReply reply)
    {
        var cardId = Frames.Text(properties, "cardId") ?? "";
        if (!_context.Catalog.IsCard(cardId))
        {
            reply.Refuse("That card does not exist.");
            return Task.CompletedTask;
        }
        return ChangeCardAsync(
            connection,
            reply,
            DataMask.Cards,
            p =>
            {
                // A card out already has nothing left to reveal; only a replayed release waits for this.
                if (p.CardReveals.TryGetValue(cardId, out var replay))
                {
                    replay.Revealed = true;
                }
            }
        );
    }
}

using System.Text.Json.Nodes;
using Vexmoor.Server.Sockets;

namespace Vexmoor.Server.Backend;

// Player-made tournaments. This server hosts none yet: the list is truly empty, a join finds nothing, and nobody is
// in a tournament to leave. Creating one, and its tome, are refused until the server keeps tournaments.
public sealed partial class BackendRequests
{
    private static void ListTournaments(SocketReply reply) => reply.Ok(new JsonObject { ["arenas"] = new JsonArray() });

    private static void JoinTournament(JsonObject properties, SocketReply reply) =>
        reply.Refuse(
            Frames.Bool(properties, "isPrivate") ? "No tournament has that code." : "That tournament does not exist."
        );
}

using System.Net.WebSockets;
using System.Text.Json.Nodes;
using Vexmoor.Server.Hosting;
using Vexmoor.Server.Sockets;

namespace Vexmoor.Server.Matches;

/// <summary>
/// The realtime server's socket at "socket/authconnect". Its token names the player, and packet 70 enters that
/// player's room; frames before it, or from a player in no match, close the socket.
/// </summary>
public sealed class MatchSocketEndpoint
{
    private readonly ServerContext _context;

    public MatchSocketEndpoint(ServerContext context) => _context = context;

    public async Task AcceptAsync(HttpContext http)
    {
        if (!http.WebSockets.IsWebSocketRequest)
        {
            http.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }
        // A token that expired during the match still names its player: a rejoin must not fail on it.
        var session = _context.Accounts.CheckToken(http.Request.Query["token"].ToString());
        if (session is null || !session.Renewable)
        {
            http.Response.StatusCode = StatusCodes.Status401Unauthorized;
            return;
        }
        using var socket = await http.WebSockets.AcceptWebSocketAsync().ConfigureAwait(false);
        var connection = new SocketConnection(socket, _context.Clock, _context.TurnLateness);
        MatchRoom? room = null;
        MatchSeat? seat = null;
        try
        {
            await connection
                .RunAsync(
                    frame =>
                    {
                        var id = Frames.PacketId(frame);
                        if (room is null || seat is null)
                        {
                            if (
                                id != MatchPackets.EnterRoom
                                || _context.Matches.RoomFor(session.AccountId) is not { } found
                            )
                            {
                                connection.Close(WebSocketCloseStatus.PolicyViolation, "No match to enter");
                                return Task.CompletedTask;
                            }
                            (room, seat) = found;
                            room.Attach(seat, connection);
                            return Task.CompletedTask;
                        }
                        if (id is null)
                        {
                            connection.Close(WebSocketCloseStatus.InvalidPayloadData, "The frame names no message");
                            return Task.CompletedTask;
                        }
                        try
                        {
                            room.OnMessage(seat, id.Value, Frames.Properties(frame)["content"]);
                        }
                        catch (Exception e)
                            when (e is InvalidOperationException or FormatException or ArgumentException)
                        {
                            // A frame the room cannot take ends this player's socket and nobody else's.
                            _context.Log.Warning($"Match {room.RoomId}: message {id} dropped: {e.Message}");
                            connection.Close(WebSocketCloseStatus.InvalidPayloadData, "The message was malformed");
                        }
                        return Task.CompletedTask;
                    },
                    http.RequestAborted
                )
                .ConfigureAwait(false);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // Left to the host, the connection would be cut without a close and without a trace.
            _context.Log.Warning(
                $"Match socket of account {session.AccountId} ended by an unhandled exception: {e.GetType().Name}: {e.Message}"
            );
        }
        finally
        {
            if (room is not null && seat is not null)
            {
                room.Detach(seat, connection);
            }
        }
    }
}

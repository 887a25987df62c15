using System.Net.WebSockets;
using System.Text.Json.Nodes;
using Vexmoor.Rules.Wire;
using Vexmoor.Server.Accounts;
using Vexmoor.Server.Hosting;
using Vexmoor.Server.Sockets;

namespace Vexmoor.Server.Backend;

/// <summary>
/// The backend socket at "socket/connect": signed in by the token in its query, it receives the account data at once
/// and carries the socket requests and the server's pushes.
/// </summary>
public sealed class BackendSocketEndpoint
{
    private readonly ServerContext _context;
    private readonly BackendRequests _requests;

    /// <summary>The close status of a server that cannot take the socket now (1013, "try again later").</summary>
    public const WebSocketCloseStatus TryAgainLater = (WebSocketCloseStatus)1013;

    public BackendSocketEndpoint(ServerContext context)
    {
        _context = context;
        _requests = new BackendRequests(context);
    }

    private static Task RefuseAsDuplicate(BackendConnection connection, JsonObject frame)
    {
        var key = Frames.Text(Frames.Properties(frame), "response");
        new SocketReply(connection, string.IsNullOrEmpty(key) || key.Length > 32 ? null : key).Refuse(
            "This account is signed in on another device."
        );
        return Task.CompletedTask;
    }

    public async Task AcceptAsync(HttpContext http)
    {
        if (!http.WebSockets.IsWebSocketRequest)
        {
            http.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }
        var session = _context.Accounts.CheckToken(http.Request.Query["token"].ToString());
        if (session is null || session.Expired)
        {
            // The client then renews its token and opens the socket again.
            http.Response.StatusCode = StatusCodes.Status401Unauthorized;
            return;
        }
        var deviceHash = _context.Secrets.Hash("device", http.Request.Query["uuid"].ToString());
        using var socket = await http.WebSockets.AcceptWebSocketAsync().ConfigureAwait(false);
        if (_context.Matches.UnfinishedRoomOf(session.AccountId) is null && !_context.Gate.AdmitNewcomer())
        {
            // A player in a match keeps the room to come back to it; anyone else is told the server is full, in the
            // close that asks a client to try again later.
            var refused = new SocketConnection(socket, _context.Clock);
            refused.Close(TryAgainLater, ServerFull.Message);
            await refused.RunAsync(_ => Task.CompletedTask, http.RequestAborted).ConfigureAwait(false);
            return;
        }
        var connection = new BackendConnection(
            session.AccountId,
            deviceHash,
            http.Request.Host.HasValue ? http.Request.Host.Value! : "127.0.0.1",
            new SocketConnection(socket, _context.Clock)
        );
        if (!_context.Sessions.TryRegister(connection))
        {
            // The device that signs in second is the one that is told, and it quits. Its socket stays open but
            // serves nothing: closed, the client would re-authenticate and open it again, over and over.
            connection.Push(PushNames.DuplicateLogin, new JsonObject());
            await connection
                .Socket.RunAsync(frame => RefuseAsDuplicate(connection, frame), http.RequestAborted)
                .ConfigureAwait(false);
            return;
        }
        try
        {
            var profile = _context.Accounts.Load(session.AccountId);
            var data = new JsonObject();
            PlayerDataWriter.AddTo(data, profile, DataMask.All, _context.Now);
            connection.Push(PushNames.PlayerDataSend, data);
            _requests.PushTicker(connection);
            await connection
                .Socket.RunAsync(frame => _requests.HandleAsync(connection, frame), http.RequestAborted)
                .ConfigureAwait(false);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            // Left to the host, the connection would be cut without a close and without a trace.
            _context.Log.Warning(
                $"Backend socket of account {session.AccountId} ended by an unhandled exception: {e.GetType().Name}: {e.Message}"
            );
        }
        finally
        {
            _context.Sessions.Unregister(connection);
        }
    }
}

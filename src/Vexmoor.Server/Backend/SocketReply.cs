using System.Text.Json.Nodes;

namespace Vexmoor.Server.Backend;

/// <summary>The answer to one socket request, sent under its reply key; a request without a key gets none.</summary>
public sealed class SocketReply
{
    private readonly BackendConnection _connection;
    private readonly string? _key;
    private int _sent;

    public SocketReply(BackendConnection connection, string? key)
    {
        _connection = connection;
        _key = key;
    }

    /// <summary>The client's reply key, which also names the request when it is sent again; none without one.</summary>
    public string? Key => _key;

    public void Ok(JsonObject? data = null) => Send(data ?? new JsonObject());

    public void Refuse(string error) => Send(new JsonObject { ["error"] = error });

    private void Send(JsonObject data)
    {
        if (_key is null || Interlocked.Exchange(ref _sent, 1) != 0)
        {
            return;
        }
        _connection.Push(_key, data);
    }
}

using System.Net.WebSockets;
using System.Text.Json.Nodes;
using Vexmoor.Server.Hosting;

namespace Vexmoor.Server.Backend;

/// <summary>The backend socket of each signed-in account, at most one per account.</summary>
public sealed class BackendSessions
{
    private readonly ServerContext _context;
    private readonly Dictionary<long, BackendConnection> _byAccount = [];
    private readonly object _gate = new();

    public BackendSessions(ServerContext context) => _context = context;

    /// <summary>
    /// Takes a new socket for its account. Another live device keeps the account: the new connection is told so
    /// and false is returned. The same device reconnecting replaces its old socket.
    /// </summary>
    public bool TryRegister(BackendConnection connection)
    {
        BackendConnection? replaced = null;
        lock (_gate)
        {
            if (_byAccount.TryGetValue(connection.AccountId, out var existing) && existing.Socket.IsOpen)
            {
                if (existing.DeviceHash != connection.DeviceHash)
                {
                    return false;
                }
                replaced = existing;
            }
            _byAccount[connection.AccountId] = connection;
        }
        replaced?.Socket.Close(WebSocketCloseStatus.NormalClosure, "Replaced by a new connection");
        _ = _context.Guilds.OnPresenceChangedAsync(connection.AccountId, online: true);
        return true;
    }

    public void Unregister(BackendConnection connection)
    {
        lock (_gate)
        {
            if (_byAccount.TryGetValue(connection.AccountId, out var current) && ReferenceEquals(current, connection))
            {
                _byAccount.Remove(connection.AccountId);
            }
        }
        _context.Matchmaker.Forget(connection);
        if (!IsOnline(connection.AccountId))
        {
            _context.Offers.DropOffersOf(connection.AccountId);
            _ = _context.Guilds.OnPresenceChangedAsync(connection.AccountId, online: false);
        }
    }

    public bool IsOnline(long accountId)
    {
        lock (_gate)
        {
            return _byAccount.TryGetValue(accountId, out var c) && c.Socket.IsOpen;
        }
    }

    /// <summary>Signed-in accounts other than the given one that are not playing a match: those it could still meet.</summary>
    public int OthersAvailable(long accountId)
    {
        List<long> online;
        lock (_gate)
        {
            online = _byAccount
                .Where(kv => kv.Key != accountId && kv.Value.Socket.IsOpen)
                .Select(kv => kv.Key)
                .ToList();
        }
        return online.Count(id => _context.Matches.UnfinishedSince(id) is null);
    }

    public BackendConnection? Find(long accountId)
    {
        lock (_gate)
        {
            return _byAccount.GetValueOrDefault(accountId);
        }
    }

    /// <summary>Pushes a message to the account's socket when it has one.</summary>
    public void Push(long accountId, string message, JsonObject data) => Find(accountId)?.Push(message, data);
}

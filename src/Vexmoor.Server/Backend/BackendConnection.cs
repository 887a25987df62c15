using System.Text.Json.Nodes;
using Vexmoor.Server.Sockets;

namespace Vexmoor.Server.Backend;

/// <summary>One signed-in client's backend socket.</summary>
public sealed class BackendConnection
{
    public BackendConnection(long accountId, string deviceHash, string hostAddress, SocketConnection socket)
    {
        AccountId = accountId;
        DeviceHash = deviceHash;
        HostAddress = hostAddress;
        Socket = socket;
    }

    public long AccountId { get; }

    /// <summary>The keyed hash of the device id, to tell a reconnecting device from a second device.</summary>
    public string DeviceHash { get; }

    /// <summary>The host and port the client reached this server by; realtime addresses are given in the same form.</summary>
    public string HostAddress { get; }

    public SocketConnection Socket { get; }

    /// <summary>Set by packet 110: the client's reward, feature and pop-up listeners exist from then on.</summary>
    public bool Ready { get; set; }

    public void Push(string message, JsonObject data) => Socket.Send(message, data);
}

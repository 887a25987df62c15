using Vexmoor.Engine;

namespace Vexmoor.Game.Netplay;

/// <summary>
/// The room-relay realtime interface. This build has no relay service: the interface records what it is given and
/// sends nothing off the machine, and, like the relay's own client, it has no receiving side. It never reports a
/// connection, so the network manager sends it nothing while it is out of a room.
/// </summary>
public sealed class RelayNetworkInterface : NetworkInterface
{
    public sealed record RecordedEvent(byte code, NetworkGroup group, NetworkCaching caching, object? content);

    readonly List<RecordedEvent> _recorded = [];
    readonly Dictionary<byte, (SerializeFn? serialize, DeserializeFn? deserialize)> _types = [];
    string? _regionServer;
    string? _roomRequested;

    public IReadOnlyList<RecordedEvent> recorded => _recorded;

    public string? regionServer => _regionServer;

    public string? roomRequested => _roomRequested;

    public override bool ShouldEnterRoomImmediately() => true;

    /// <summary>The first registration of a code wins, as on the match server.</summary>
    public override void RegisterType(Type? type, byte code, SerializeFn? serialize, DeserializeFn? deserialize) =>
        _types.TryAdd(code, (serialize, deserialize));

    public override bool Connect(Action? success, Action? failure)
    {
        NetworkLog("Realtime relay: no relay service in this build");
        failure?.Invoke();
        return false;
    }

    public override void SetRegionServer(string? region) => _regionServer = region;

    public override void EnterRoom(string? roomId, int maxPlayers, string? lobbyId) => _roomRequested = roomId ?? "";

    public override void SendMessage(NetworkGroup networkGroup, NetworkCaching caching, byte message, object? content)
    {
        if (_types.TryGetValue(message, out var codec) && codec.serialize is not null)
            content = codec.serialize(content);
        _recorded.Add(new RecordedEvent(message, networkGroup, caching, content));
    }

    public override SceneObject? Instantiate(string? templateName, NetworkInstanceData data) => null;
}

using Vexmoor.Engine;

namespace Vexmoor.Game.Netplay;

/// <summary>
/// A scene object's identity across the relay room: every client registers its copy of the object under the same
/// view id, so that remote calls and destruction reach all the copies.
/// </summary>
public sealed class RelayView : Component
{
    public int viewId { get; internal set; }

    /// <summary>The actor that owns the object; 0 for an object of the room, which its master client owns.</summary>
    public int ownerActor { get; internal set; }

    public object?[]? instantiationData;
    public bool isRuntimeInstantiated;
    public Component? observed;
    public RelaySynchronization synchronization = RelaySynchronization.Off;

    internal RelayClient? client;

    public bool isMine =>
        client is not null && (ownerActor == client.localActorNumber || (ownerActor == 0 && client.isMasterClient));
}

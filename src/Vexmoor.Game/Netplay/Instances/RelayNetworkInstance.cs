namespace Vexmoor.Game.Netplay;

/// <summary>A networked object made over the relay: tied to its relay view, which names it across the room.</summary>
public sealed class RelayNetworkInstance : NetworkInstance
{
    public RelayView? relayView;

    public override bool isLocal => relayView is null || relayView.isMine;

    public override int id => relayView?.viewId ?? 0;

    public void Initialize(NetworkInstanceData? data, object?[]? serializedData, int viewId)
    {
        relayView = RelayNetworkInterface.PrepareView(sceneObject, viewId, null, serializedData, false);
        Initialize(data, serializedData);
    }

    public override void OnUnregistered()
    {
        base.OnUnregistered();
        if (relayView is not null)
            relayView.client?.RemoveView(relayView.viewId);
    }
}

using Vexmoor.Engine;
using Vexmoor.Game.Core;

namespace Vexmoor.Game.Netplay;

/// <summary>
/// The room's meeting point for instantiation: every client has one under the same view id, so that the owner's
/// remote calls reach each copy. It offers the two instantiation calls and nothing else.
/// </summary>
public sealed class RelayNetworkProxy : Component, IRelayRemoteCalls
{
    public RelayNetworkInterface? network;
    public RelayView? view;

    public void Initialize(RelayNetworkInterface owner, RelayView relayView)
    {
        network = owner;
        view = relayView;
    }

    public void OnInstantiate(string? templateName, object?[]? serializedData, int viewId) =>
        network?.OnInstantiate(templateName, null, serializedData, viewId);

    public void OnRemoteInstantiate(string? templateName, object?[]? serializedData) =>
        network?.InstantiateLocal(templateName, null, serializedData);

    public bool ReceiveRemoteCall(string name, object?[] parameters, int senderActor)
    {
        switch (name)
        {
            case "OnInstantiate" when parameters is [string or null, object?[] or null, int viewId]:
                OnInstantiate(parameters[0] as string, parameters[1] as object?[], viewId);
                return true;
            case "OnRemoteInstantiate" when parameters is [string or null, object?[] or null]:
                OnRemoteInstantiate(parameters[0] as string, parameters[1] as object?[]);
                return true;
            case "OnInstantiate" or "OnRemoteInstantiate":
                LogManager.LogError(typeof(NetworkManager), sceneObject, "Malformed remote call " + name + " dropped");
                return true;
            default:
                return false;
        }
    }
}

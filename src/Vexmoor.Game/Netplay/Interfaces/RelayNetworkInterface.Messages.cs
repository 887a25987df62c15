/*
 * Carries events, remote calls and networked objects over the relay. Instantiate either makes the
 * object through InstantiateLocal or asks the owning client to do so through OnRemoteInstantiate;
 * the client that makes it allocates the view id and sends it to the others with the template path
 * and the serialized data. Those requests travel as remote calls on the proxy's view, so the
 * room's proxy must exist first. Remote calls pass through the last SendRPC, which marks them as
 * pending for Flush.
 */
using Vexmoor.Engine;
using Vexmoor.Game.Battle;
using Vexmoor.Game.Core;
using Vexmoor.Game.Resources;

namespace Vexmoor.Game.Netplay;

// Events, networked objects and remote calls.
public sealed partial class RelayNetworkInterface
{
    /// <summary>
    /// Any group other than All and MasterClient falls to Others, so a new NetworkGroup value would
    /// leave out the sender until it has a case here.
    /// </summary>
    public static RelayReceivers GetReceiverGroup(NetworkGroup networkGroup) =>
        networkGroup switch
        {
            NetworkGroup.All => RelayReceivers.All,
            NetworkGroup.MasterClient => RelayReceivers.MasterClient,
            _ => RelayReceivers.Others,
        };

    /// <summary>
    /// Caching must be asked for by name: any value but the two listed means that the event is not
    /// kept for later joiners.
    /// </summary>
    public static RelayCaching GetCaching(NetworkCaching caching) =>
        caching switch
        {
            NetworkCaching.PersonalCache => RelayCaching.AddToRoomCache,
            NetworkCaching.GlobalCache => RelayCaching.AddToRoomCacheGlobal,
            _ => RelayCaching.DoNotCache,
        };

    /// <summary>
    /// Remote calls know one kind of buffering, so both cache kinds give the same target, while
    /// GetCaching keeps them apart for events. All with GlobalCache gives AllBuffered; MasterClient
    /// with GlobalCache stays MasterClient, because that case ignores caching.
    /// </summary>
    public static RelayRpcTarget GetTargets(NetworkGroup networkGroup, NetworkCaching caching)
    {
        var cached = caching is NetworkCaching.PersonalCache or NetworkCaching.GlobalCache;
        return networkGroup switch
        {
            NetworkGroup.MasterClient => RelayRpcTarget.MasterClient,
            NetworkGroup.All => cached ? RelayRpcTarget.AllBuffered : RelayRpcTarget.All,
            _ => cached ? RelayRpcTarget.OthersBuffered : RelayRpcTarget.Others,
        };
    }

    /// <summary>The content goes as it is; a registered type is written by the formatter.</summary>
    public override void SendMessage(NetworkGroup networkGroup, NetworkCaching caching, byte message, object? content)
    {
        // One options object serves each send, so both fields are set anew here; otherwise a
        // message would inherit the receivers or caching of the one before.
        _eventOptions.receivers = GetReceiverGroup(networkGroup);
        _eventOptions.caching = GetCaching(caching);
        // A refusal ends in the log; the caller gets no result to test.
        if (!relay.RaiseEvent(message, content, _eventOptions, out var refusal))
            NetworkLogError("Relay event " + message + " was not sent: " + refusal);
    }

    /// <summary>
    /// What the relay brings from the other clients stops here: the relay carries no match, so nothing of it reaches
    /// the network manager.
    /// </summary>
    public void OnMessageReceived(byte message, object? content, int senderId) => _ = relay.localPlayer;

    public override SceneObject? Instantiate(string? templateName, NetworkInstanceData data)
    {
        // The proxy's view is the channel that tells other clients of the object, and it exists
        // only once OnRoomEntered or a later property change has prepared it.
        if (_proxy is null)
        {
            NetworkLogError("Attempting to instantiate network instance before room has been established");
            return null;
        }
        var owner = manager?.GetPlayerById(data.ownerId);
        var serialized = data.Serialize();
        // An owner the manager does not know counts as local, so the object is then made here.
        if (owner is not null && !owner.isLocal)
        {
            // The owner's client allocates the view id, so nothing can be made yet. The caller
            // gets null even when the request went out and must not take it as a failure.
            InstantiateRemote(owner, templateName, data, serialized);
            return null;
        }
        return InstantiateLocal(templateName, data, serialized);
    }

    public SceneObject? InstantiateLocal(string? templateName, NetworkInstanceData? data, object?[]? serialized)
    {
        // Allocated once and used for both the announcement and the local object, so that all
        // copies share one id and later remote calls find their counterpart.
        var viewId = relay.AllocateViewID();
        // Others leaves out this client, which makes its own copy directly below. The array
        // follows the parameter order of the three-argument OnInstantiate, so the two must change
        // together.
        if (_proxy?.view is { } view)
            SendRPC(view, "OnInstantiate", null, RelayRpcTarget.Others, [templateName, serialized, viewId]);
        return OnInstantiate(templateName, data, serialized, viewId);
    }

    public void InstantiateRemote(
        NetworkPlayer owner,
        string? templateName,
        NetworkInstanceData? data,
        object?[]? serialized
    )
    {
        // The manager's player id is the relay's actor number, which is why it can be used for
        // this lookup.
        var player = relay.FindPlayer(owner.id);
        if (player is null || _proxy?.view is null)
        {
            NetworkLogError(
                "Attempting to send remote instantiation of '" + templateName + "' to unknown player: " + owner.id
            );
            return;
        }
        SendRPC(_proxy.view, "OnRemoteInstantiate", player, RelayRpcTarget.Others, [templateName, serialized]);
    }

    /// <summary>
    /// Makes the object at a template path under the view id. A peer names the path, so only a registered template
    /// that is made to be networked is accepted, and data that does not read as its record makes nothing.
    /// </summary>
    public SceneObject? OnInstantiate(
        string? templateName,
        NetworkInstanceData? data,
        object?[]? serialized,
        int viewId
    )
    {
        if (!IsNetworkTemplate(templateName))
        {
            NetworkLogError("Network template not found or not networked: " + templateName);
            return null;
        }
        // The path cannot be null here, because IsNetworkTemplate refuses null and empty paths.
        var made = ResourceManager.instance?.Instantiate(templateName!, true);
        if (made is null)
        {
            NetworkLogError("Network template not found: " + templateName);
            return null;
        }
        try
        {
            // The relay's own instance type also takes the view id. For an object announced by a
            // peer, data is null and the serialized array is the source.
            if (manager?.PrepareInstance(made) is RelayNetworkInstance instance)
                instance.Initialize(data, serialized, viewId);
            else
                manager?.PrepareInstance(made)?.Initialize(data, serialized);
        }
        catch (Exception e) when (e is InvalidCastException or IndexOutOfRangeException or NullReferenceException)
        {
            // These three exceptions are what a wrong type, a short array or a missing value
            // raises while the record is read; anything else passes to the caller. The object
            // already exists by then, so it is destroyed rather than left half set up in the
            // scene.
            NetworkLogError("Network instance data for " + templateName + " could not be read: " + e.Message);
            ResourceManager.instance?.Destroy(made);
            return null;
        }
        return made;
    }

    /// <summary>
    /// The form for a call from a peer, which brings the serialized array and no data object.
    /// </summary>
    public SceneObject? OnInstantiate(string? templateName, object?[]? serialized, int viewId) =>
        OnInstantiate(templateName, null, serialized, viewId);

    /// <summary>The owner makes the object and tells the others.</summary>
    public void OnRemoteInstantiate(string? templateName, object?[]? serialized) =>
        InstantiateLocal(templateName, null, serialized);

    static bool IsNetworkTemplate(string? path)
    {
        if (string.IsNullOrEmpty(path) || !Templates.Contains(path))
            return false;
        var prototype = Templates.Get(path);
        // Being registered is not enough: the prototype must carry a NetworkInstance or a
        // BattleInstance, so a peer cannot have a purely local template made by naming its path.
        return prototype?.GetComponent<NetworkInstance>() is not null
            || prototype?.GetComponent<BattleInstance>() is not null;
    }

    public override void Destroy(SceneObject sceneObject)
    {
        var view = sceneObject.GetComponent<RelayView>();
        // Removal is left to the relay client. If the object has no view or the relay refuses, it
        // stays as it is and a warning is logged.
        if (view is null || !relay.Destroy(view))
            NetworkLogWarning("Cannot destroy an object the relay does not know: " + sceneObject.name);
    }

    public override void SendRPC(
        NetworkGroup networkGroup,
        NetworkCaching caching,
        SceneObject? target,
        string rpcName,
        object?[]? parms
    )
    {
        // A null target gives a null view and so ends in the same warning as an object without
        // one.
        var view = target?.GetComponent<RelayView>();
        if (view is null)
        {
            NetworkLogWarning("Remote call " + rpcName + " names " + target?.name + ", which has no relay view");
            return;
        }
        SendRPC(view, rpcName, null, GetTargets(networkGroup, caching), parms);
    }

    public void SendRPC(
        RelayView view,
        string rpcName,
        RelayPlayer? targetPlayer,
        RelayRpcTarget targets,
        object?[]? parms
    )
    {
        relay.RPC(view, rpcName, targets, targetPlayer, parms);
        // Flush sends nothing until this is set and clears it again, so a remote call made
        // directly on the relay client would not be pushed out by it.
        _rpcPending = true;
    }
}

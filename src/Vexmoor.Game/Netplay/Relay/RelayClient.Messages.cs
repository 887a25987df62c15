using Vexmoor.Engine;
using Vexmoor.Game.Core;

namespace Vexmoor.Game.Netplay;

public sealed partial class RelayClient
{
    readonly RelayTypeTable _types = new();
    readonly Dictionary<int, RelayView> _views = [];
    int _viewCounter;

    /// <summary>A numbered event from another client (or from this one, sent to all): code, content, sender's actor.</summary>
    public event Action<byte, object?, int>? EventReceived;

    /// <summary>Messages from peers that could not be read; they were dropped.</summary>
    public int droppedMessages { get; private set; }

    public bool RegisterType(Type type, byte code, Func<object, byte[]?> write, Func<byte[], object?> read) =>
        _types.Register(type, code, write, read);

    /// <summary>
    /// Sends an event to the room. Content the relay cannot carry (a type nobody registered) is refused here, with the
    /// reason, and nothing is sent.
    /// </summary>
    public bool RaiseEvent(byte code, object? content, RelayEventOptions options, out string? refusal)
    {
        refusal = null;
        if (!inRoom)
        {
            refusal = "not in a room";
            return false;
        }
        byte[] bytes;
        try
        {
            bytes = RelayWire.Write(content, _types);
        }
        catch (InvalidDataException e)
        {
            refusal = e.Message;
            return false;
        }
        var target = room!;
        var sender = localActorNumber;
        var receivers = options.receivers;
        var caching = options.caching;
        Send(() =>
        {
            void Deliver(RelayClient to) => to.ReceiveEvent(code, bytes, sender);
            if (caching != RelayCaching.DoNotCache)
                target.cache.Add(
                    new RelayRoom.CachedMessage(sender, caching == RelayCaching.AddToRoomCacheGlobal, Deliver, 0)
                );
            foreach (var member in RelayService.Receivers(target, sender, receivers))
                member.client.Post(Deliver);
        });
        return true;
    }

    void ReceiveEvent(byte code, byte[] bytes, int sender)
    {
        object? content;
        try
        {
            content = RelayWire.Read(bytes, _types);
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or FormatException)
        {
            Drop("event " + code, e);
            return;
        }
        EventReceived?.Invoke(code, content, sender);
    }

    /// <summary>A new view id of this client: its actor number in the thousands, then a running count.</summary>
    public int AllocateViewID()
    {
        if (!inRoom || _viewCounter >= 999)
            return 0;
        return localActorNumber * 1000 + ++_viewCounter;
    }

    /// <summary>A view id of the room itself, below 1000; only the master client hands these out.</summary>
    public int AllocateSceneViewID() => isMasterClient && room!.nextSceneView < 1000 ? room.nextSceneView++ : 0;

    public bool RegisterView(RelayView view, int viewId)
    {
        if (viewId <= 0 || (_views.TryGetValue(viewId, out var present) && present != view))
            return false;
        view.viewId = viewId;
        view.ownerActor = viewId / 1000;
        view.client = this;
        _views[viewId] = view;
        return true;
    }

    public RelayView? FindView(int viewId) => _views.GetValueOrDefault(viewId);

    /// <summary>Forgets a view here only; the other clients keep their copies.</summary>
    public void RemoveView(int viewId) => _views.Remove(viewId);

    /// <summary>Runs a remote call on every copy of the view among the targets, or on the one player when given.</summary>
    public bool RPC(RelayView view, string name, RelayRpcTarget targets, RelayPlayer? player, object?[]? parameters)
    {
        if (!inRoom)
            return false;
        byte[] bytes;
        try
        {
            bytes = RelayWire.Write(parameters ?? [], _types);
        }
        catch (InvalidDataException e)
        {
            LogManager.LogError(typeof(RelayClient), null, "Remote call " + name + " cannot be sent: " + e.Message);
            return false;
        }
        var target = room!;
        var sender = localActorNumber;
        var viewId = view.viewId;
        Send(() =>
        {
            void Deliver(RelayClient to) => to.ReceiveRemoteCall(viewId, name, bytes, sender);
            IEnumerable<RelayRoom.Member> receivers;
            if (player is not null)
                receivers = target.members.Where(m => m.actorNumber == player.actorNumber).ToList();
            else
            {
                var buffered = targets is RelayRpcTarget.AllBuffered or RelayRpcTarget.OthersBuffered;
                if (buffered)
                    target.cache.Add(new RelayRoom.CachedMessage(sender, false, Deliver, viewId));
                receivers = RelayService.Receivers(
                    target,
                    sender,
                    targets switch
                    {
                        RelayRpcTarget.All or RelayRpcTarget.AllBuffered => RelayReceivers.All,
                        RelayRpcTarget.MasterClient => RelayReceivers.MasterClient,
                        _ => RelayReceivers.Others,
                    }
                );
            }
            foreach (var member in receivers)
                member.client.Post(Deliver);
        });
        return true;
    }

    void ReceiveRemoteCall(int viewId, string name, byte[] bytes, int sender)
    {
        object?[] parameters;
        try
        {
            parameters = RelayWire.Read(bytes, _types) as object?[] ?? throw new InvalidDataException("no list");
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or FormatException)
        {
            Drop("remote call " + name, e);
            return;
        }
        if (!_views.TryGetValue(viewId, out var view) || view.sceneObject is null)
        {
            LogManager.LogWarning(typeof(RelayClient), null, "Remote call " + name + " for a missing view " + viewId);
            return;
        }
        foreach (var receiver in view.sceneObject.GetComponents<IRelayRemoteCalls>())
        {
            if (receiver.ReceiveRemoteCall(name, parameters, sender))
                return;
        }
        LogManager.LogWarning(typeof(RelayClient), null, "View " + viewId + " offers no remote call " + name);
    }

    /// <summary>Destroys every copy of the view's object in the room, and what the room kept for it.</summary>
    public bool Destroy(RelayView view)
    {
        if (!inRoom)
            return false;
        var target = room!;
        var viewId = view.viewId;
        Send(() =>
        {
            target.cache.RemoveAll(m => m.viewId == viewId);
            foreach (var member in target.members)
                member.client.Post(c => c.DestroyView(viewId));
        });
        return true;
    }

    void DestroyView(int viewId)
    {
        if (!_views.Remove(viewId, out var view) || view.sceneObject is null)
            return;
        SceneObject.Destroy(view.sceneObject);
    }

    void Drop(string what, Exception e)
    {
        droppedMessages++;
        LogManager.LogWarning(typeof(RelayClient), null, "Dropped an unreadable " + what + ": " + e.Message);
    }
}

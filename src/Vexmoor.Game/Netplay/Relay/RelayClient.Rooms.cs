/*
 * Takes the client into and out of rooms and changes the properties of rooms and players. The join
 * and create methods check the state, then queue their lookup, which runs at the next flush and
 * ends in Enter or in a posted failure callback; true therefore means only that the request was
 * queued. Leaving and property changes act at once, and only their news waits for Service.
 * Members, properties and cached messages live in the RelayRoom, which the clients in it share.
 */
namespace Vexmoor.Game.Netplay;

public sealed partial class RelayClient
{
    public RelayRoom? room { get; private set; }

    /// <summary>
    /// 0 outside a room. AllocateViewID builds on it: actor 2 gets view ids from 2001 up.
    /// </summary>
    public int localActorNumber { get; private set; }

    /// <summary>
    /// Both parts count: LeaveRoomQuietly clears the room while the state still reads Joined, and
    /// its caller sets the state afterwards.
    /// </summary>
    public bool inRoom => state == RelayClientState.Joined && room is not null;

    public bool isMasterClient => inRoom && room!.masterActor == localActorNumber;

    public RelayPlayer? localPlayer => inRoom ? MakePlayer(room!, localActorNumber) : null;

    /// <summary>The room's players in the order they joined, as this client sees them.</summary>
    public List<RelayPlayer> GetPlayers() =>
        room is null ? [] : room.members.Select(m => MakePlayer(room, m.actorNumber)).ToList();

    public RelayPlayer? FindPlayer(int actorNumber) =>
        room?.Find(actorNumber) is null ? null : MakePlayer(room, actorNumber);

    /// <summary>
    /// Built anew on each call. A posted callback may run after the member has left; Find then
    /// gives nothing and the player gets empty properties.
    /// </summary>
    internal RelayPlayer MakePlayer(RelayRoom of, int actorNumber) =>
        new(
            actorNumber,
            of == room && actorNumber == localActorNumber,
            of.masterActor == actorNumber,
            of.Find(actorNumber)?.properties ?? []
        );

    public bool JoinRandomRoom(RelayLobby lobby, int expectedMaxPlayers)
    {
        if (state != RelayClientState.ConnectedToMaster)
            return false;
        Send(() =>
        {
            var found = _service.FindRandomRoom(lobby, expectedMaxPlayers);
            if (found is null)
                Post(c => c.callbacks?.OnJoinRandomFailed(RelayService.NO_RANDOM_MATCH, "No match found"));
            else
                Enter(found, created: false);
        });
        return true;
    }

    /// <summary>Makes a room, named by the service when no name is given, and enters it as its master client.</summary>
    public bool CreateRoom(string? name, RelayRoomOptions options, RelayLobby lobby)
    {
        // A name already taken is not known yet at this point; it is reported later through
        // OnCreateRoomFailed.
        if (state != RelayClientState.ConnectedToMaster)
            return false;
        Send(() =>
        {
            var made = _service.CreateRoom(string.IsNullOrEmpty(name) ? _service.NewRoomName() : name, lobby, options);
            if (made is null)
                Post(c => c.callbacks?.OnCreateRoomFailed(RelayService.ROOM_EXISTS, "A room of that name exists"));
            else
                Enter(made, created: true);
        });
        return true;
    }

    public bool JoinOrCreateRoom(string name, RelayRoomOptions options, RelayLobby lobby)
    {
        if (state != RelayClientState.ConnectedToMaster || string.IsNullOrEmpty(name))
            return false;
        Send(() =>
        {
            // Lookup and creation run in one queued action. CreateRoom gives null for a taken
            // name, which this lookup has just ruled out, hence the "!" below.
            var existing = _service.FindRoom(name);
            if (existing is null)
            {
                Enter(_service.CreateRoom(name, lobby, options)!, created: true);
                return;
            }
            // Closed is tested before full, so a room that is both reports ROOM_CLOSED.
            if (!existing.isOpen)
                Post(c => c.callbacks?.OnJoinRoomFailed(RelayService.ROOM_CLOSED, "The room is closed"));
            else if (existing.isFull)
                Post(c => c.callbacks?.OnJoinRoomFailed(RelayService.ROOM_FULL, "The room is full"));
            else
                Enter(existing, created: false);
        });
        return true;
    }

    void Enter(RelayRoom target, bool created)
    {
        // The state is checked again because it may have changed since the request was queued: of
        // two JoinRandomRoom calls before one flush, both return true, the first enters, and the
        // second stops here without a callback.
        if (state != RelayClientState.ConnectedToMaster)
            return;
        // Set during the flush, so inRoom can already be true before OnJoinedRoom is dispatched.
        room = target;
        state = RelayClientState.Joined;
        localActorNumber = _service.Join(target, this);
        if (autoJoinLobby)
            Post(c => c.callbacks?.OnLeftLobby());
        if (created)
            Post(c => c.callbacks?.OnCreatedRoom());
        Post(c => c.callbacks?.OnJoinedRoom());
        // What the room kept for latecomers arrives after the news of the join itself.
        foreach (var cached in target.cache.ToList())
            Post(cached.deliver);
    }

    /// <summary>Leaves the room; the client stays connected to the master server.</summary>
    public bool LeaveRoom(bool becomeInactive)
    {
        if (!inRoom)
            return false;
        LeaveRoomQuietly();
        state = RelayClientState.ConnectedToMaster;
        Post(c => c.callbacks?.OnLeftRoom());
        if (autoJoinLobby)
            Post(c => c.callbacks?.OnJoinedLobby());
        return true;
    }

    void LeaveRoomQuietly()
    {
        if (room is null)
            return;
        // Events and remote calls raised just before leaving may still be queued; they have to go
        // out while this client is a member.
        SendOutgoingCommands();
        _service.Leave(room, this);
        room = null;
        localActorNumber = 0;
        // Only the lookup is emptied; the scene objects stay. A remote call dispatched after this
        // finds no view and is logged and dropped.
        _views.Clear();
    }

    /// <summary>Merges the changes into the room's properties; a null value removes its key. Everyone in it hears.</summary>
    public bool SetRoomProperties(Dictionary<object, object?> changes)
    {
        if (!inRoom)
            return false;
        var target = room!;
        // The shared room changes at once, before anyone's callback and ahead of events still in
        // the outgoing queue; call SendOutgoingCommands first where that order matters.
        Merge(target.customProperties, changes);
        // Each receiver gets its own copy, but it is made at dispatch, so the caller must leave
        // the dictionary unchanged until then.
        foreach (var member in target.members)
            member.client.Post(c => c.callbacks?.OnRoomPropertiesChanged(new Dictionary<object, object?>(changes)));
        return true;
    }

    public bool SetPlayerProperties(int actorNumber, Dictionary<object, object?> changes)
    {
        if (!inRoom || room!.Find(actorNumber) is not { } member)
            return false;
        var target = room;
        Merge(member.properties, changes);
        // The player is made by the receiving client, so that its local flag is right for that
        // client.
        foreach (var other in target.members)
            other.client.Post(c =>
                c.callbacks?.OnPlayerPropertiesChanged(
                    c.MakePlayer(target, actorNumber),
                    new Dictionary<object, object?>(changes)
                )
            );
        return true;
    }

    /// <summary>Renames the room; false when another room has that name.</summary>
    public bool SetRoomName(string name) => inRoom && !string.IsNullOrEmpty(name) && _service.Rename(room!, name);

    /// <summary>
    /// Takes effect at once, with no callback, and does nothing outside a room. JoinOrCreateRoom
    /// turns newcomers away while this is false.
    /// </summary>
    public void SetRoomOpen(bool open)
    {
        if (inRoom)
            room!.isOpen = open;
    }

    public void SetRoomVisible(bool visible)
    {
        if (inRoom)
            room!.isVisible = visible;
    }

    /// <summary>
    /// Merging {b: null, c: 3} into {a: 1, b: 2} leaves {a: 1, c: 3}; a null is never stored.
    /// </summary>
    static void Merge(Dictionary<object, object?> into, Dictionary<object, object?> changes)
    {
        foreach (var (key, value) in changes)
        {
            if (value is null)
                into.Remove(key);
            else
                into[key] = value;
        }
    }
}

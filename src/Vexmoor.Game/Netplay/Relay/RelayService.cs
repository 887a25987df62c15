using System.Globalization;

namespace Vexmoor.Game.Netplay;

/// <summary>
/// The relay service as this build has it: rooms inside this process, which the clients of one process share. It
/// records and passes on what it is given and sends nothing off the machine. Everything it reports reaches a
/// client's callbacks on that client's next dispatch.
/// </summary>
public sealed class RelayService
{
    public const short ROOM_FULL = 32765;
    public const short ROOM_CLOSED = 32764;
    public const short ROOM_EXISTS = 32766;
    public const short NO_RANDOM_MATCH = 32760;
    public const short ROOM_MISSING = 32758;

    readonly Dictionary<string, RelayRoom> _rooms = [];
    int _roomCounter;

    // A reset between games forgets every room, so a new game starts with an empty relay.
    static RelayService() => Vexmoor.Engine.Engine.AddResetHandler(ResetShared);

    /// <summary>The one service of this process, which the game's relay clients use.</summary>
    public static RelayService shared { get; private set; } = new();

    /// <summary>A fresh service for a new game: no rooms, no players.</summary>
    public static void ResetShared() => shared = new RelayService();

    /// <summary>While false, every connection attempt fails as a relay that cannot be reached would.</summary>
    public bool acceptingConnections = true;

    /// <summary>The regions that the name server lists, with the round trip a ping measures to each.</summary>
    public Dictionary<RelayRegion, int> regionLatencies { get; } =
        new()
        {
            [RelayRegion.local] = 1,
            [RelayRegion.eu] = 1,
            [RelayRegion.us] = 1,
            [RelayRegion.asia] = 1,
        };

    public IReadOnlyCollection<RelayRoom> rooms => _rooms.Values;

    public RelayRoom? FindRoom(string name) => _rooms.GetValueOrDefault(name);

    internal string NewRoomName() => "room-" + (++_roomCounter).ToString(CultureInfo.InvariantCulture);

    internal RelayRoom? CreateRoom(string name, RelayLobby lobby, RelayRoomOptions options)
    {
        if (_rooms.ContainsKey(name))
            return null;
        var room = new RelayRoom(name, lobby, options);
        _rooms[name] = room;
        return room;
    }

    internal bool Rename(RelayRoom room, string name)
    {
        if (room.name == name)
            return true;
        if (_rooms.ContainsKey(name))
            return false;
        _rooms.Remove(room.name);
        room.name = name;
        _rooms[name] = room;
        return true;
    }

    internal RelayRoom? FindRandomRoom(RelayLobby lobby, int maxPlayers)
    {
        foreach (var room in _rooms.Values)
        {
            if (room.lobby != lobby || !room.isOpen || !room.isVisible || room.isFull)
                continue;
            if (maxPlayers > 0 && room.maxPlayers != maxPlayers)
                continue;
            return room;
        }
        return null;
    }

    /// <summary>Adds the client as the room's next actor; the first one in is its master client.</summary>
    internal int Join(RelayRoom room, RelayClient client)
    {
        var actor = room.nextActor++;
        room.members.Add(new RelayRoom.Member(actor, client));
        if (room.masterActor == 0)
            room.masterActor = actor;
        foreach (var member in room.members)
        {
            if (member.client != client)
                member.client.Post(c => c.callbacks?.OnPlayerConnected(c.MakePlayer(room, actor)));
        }
        return actor;
    }

    /// <summary>Takes the client out of its room; the others hear of it, and of a new master when it was the master.</summary>
    internal void Leave(RelayRoom room, RelayClient client)
    {
        var member = room.Find(client);
        if (member is null)
            return;
        room.members.Remove(member);
        if (room.cleanupCacheOnLeave)
            room.cache.RemoveAll(m => !m.global && m.senderActor == member.actorNumber);
        if (room.members.Count == 0)
        {
            _rooms.Remove(room.name);
            return;
        }
        var masterSwitched = room.masterActor == member.actorNumber;
        if (masterSwitched)
            room.masterActor = room.members.Min(m => m.actorNumber);
        foreach (var other in room.members)
        {
            other.client.Post(c =>
                c.callbacks?.OnPlayerDisconnected(new RelayPlayer(member.actorNumber, false, false, member.properties))
            );
            if (masterSwitched)
                other.client.Post(c => c.callbacks?.OnMasterClientSwitched(c.MakePlayer(room, room.masterActor)));
        }
    }

    /// <summary>Cuts a client off as a lost connection would.</summary>
    public void Drop(RelayClient client, string cause) => client.Lose(cause);

    internal static IEnumerable<RelayRoom.Member> Receivers(RelayRoom room, int sender, RelayReceivers receivers) =>
        receivers switch
        {
            RelayReceivers.All => room.members.ToList(),
            RelayReceivers.MasterClient => room.members.Where(m => m.actorNumber == room.masterActor).ToList(),
            _ => room.members.Where(m => m.actorNumber != sender).ToList(),
        };
}

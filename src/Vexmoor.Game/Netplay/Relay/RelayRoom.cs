namespace Vexmoor.Game.Netplay;

/// <summary>
/// A room of the local relay service: its members, its shared properties and what it keeps for those who join
/// later. Clients change it only through their own calls.
/// </summary>
public sealed class RelayRoom
{
    internal sealed record Member(int actorNumber, RelayClient client)
    {
        public Dictionary<object, object?> properties { get; } = [];
    }

    internal sealed record CachedMessage(int senderActor, bool global, Action<RelayClient> deliver, int viewId);

    internal readonly List<Member> members = [];
    internal readonly List<CachedMessage> cache = [];
    internal int nextActor = 1;
    internal int nextSceneView = 1;

    internal RelayRoom(string name, RelayLobby lobby, RelayRoomOptions options)
    {
        this.name = name;
        this.lobby = lobby;
        maxPlayers = options.maxPlayers;
        cleanupCacheOnLeave = options.cleanupCacheOnLeave;
        isOpen = options.isOpen;
        isVisible = options.isVisible;
    }

    public string name { get; internal set; }
    public RelayLobby lobby { get; }
    public int maxPlayers { get; }
    public bool cleanupCacheOnLeave { get; }
    public bool isOpen { get; internal set; }
    public bool isVisible { get; internal set; }
    public int masterActor { get; internal set; }
    public int playerCount => members.Count;
    public Dictionary<object, object?> customProperties { get; } = [];

    internal bool isFull => maxPlayers > 0 && members.Count >= maxPlayers;

    internal Member? Find(int actorNumber) => members.Find(m => m.actorNumber == actorNumber);

    internal Member? Find(RelayClient client) => members.Find(m => m.client == client);
}

using Vexmoor.Game.Netplay;

namespace Vexmoor.Game.Flow;

/// <summary>One player of the match: turrets destroyed (3 once the main tower is down), winner, disconnection.</summary>
public sealed class MatchPlayerStatus
{
    public int id;
    public string name = "";
    public bool local;
    public bool winner;
    public int score;
    public bool disconnected;

    public MatchPlayerStatus(NetworkPlayer player)
        : this(player.id, player.accountName ?? "", player.isLocal) { }

    public MatchPlayerStatus(int id, string name, bool local)
    {
        this.id = id;
        this.name = name;
        this.local = local;
    }
}

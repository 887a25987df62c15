using System.Text.Json.Nodes;
using Vexmoor.Server.Sockets;

namespace Vexmoor.Server.Matches;

/// <summary>One side of a two-player match: its account, its socket while connected, and what it has sent.</summary>
public sealed class MatchSeat
{
    public MatchSeat(int team, long accountId, string hostAddress)
    {
        Team = team;
        AccountId = accountId;
        HostAddress = hostAddress;
    }

    public int Team { get; }
    public long AccountId { get; }

    /// <summary>How this player reached the server, for the address in a rejoin.</summary>
    public string HostAddress { get; }

    public SocketConnection? Connection { get; set; }
    public bool HasConnected { get; set; }
    public bool Started { get; set; }

    /// <summary>Card plays waiting for the next unsent turn, in the short keys.</summary>
    public Queue<JsonObject> PendingActions { get; } = new();

    public SeatReport? Report { get; set; }

    /// <summary>The results from this side's view, once the match is settled.</summary>
    public JsonObject? Results { get; set; }

    public bool ResultsSent { get; set; }
    public int LatestOwnScore { get; set; }
    public int LatestOpponentScore { get; set; }
    public List<(int Turn, int Emote)> Emotes { get; } = [];

    public void Send(string message, JsonObject data) => Connection?.Send(message, data);
}

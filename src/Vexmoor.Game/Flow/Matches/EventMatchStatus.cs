namespace Vexmoor.Game.Flow;

/// <summary>What the end of a battle tells its listeners: the outcome and the network figures of the match.</summary>
public sealed class EventMatchStatus : EventArgs
{
    public MatchStatus? _matchStatus;
    public float _pingMax;
    public float _pingMin;
    public float _pingMedian;
    public float _pingMean;
    public float _pingSumSqrs;
    public int _pingNumSamples;
    public int _localPlayerConnections;
    public int _localPlayerDisconnections;
    public int _remotePlayerConnections;
    public int _remotePlayerDisconnections;
    public int _localPlayerCoupled;
    public int _localPlayerDecoupled;
    public int _remotePlayerCoupled;
    public int _remotePlayerDecoupled;
}

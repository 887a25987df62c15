namespace Vexmoor.Game.Netplay;

/// <summary>A player of a relay room as one client sees it: its actor number, and whether it is that client.</summary>
public sealed class RelayPlayer(
    int actorNumber,
    bool isLocal,
    bool isMasterClient,
    Dictionary<object, object?> properties
)
{
    public int actorNumber { get; } = actorNumber;
    public bool isLocal { get; } = isLocal;
    public bool isMasterClient { get; } = isMasterClient;
    public Dictionary<object, object?> customProperties { get; } = properties;
    public string nickName => "Player " + actorNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

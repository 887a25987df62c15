namespace Vexmoor.Game.Netplay;

/// <summary>The receivers and caching of one relay event.</summary>
public sealed class RelayEventOptions
{
    public RelayReceivers receivers = RelayReceivers.Others;
    public RelayCaching caching = RelayCaching.DoNotCache;

    public static RelayEventOptions Default => new();
}

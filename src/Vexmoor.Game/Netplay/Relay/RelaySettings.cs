namespace Vexmoor.Game.Netplay;

/// <summary>What a relay client connects with.</summary>
public sealed class RelaySettings
{
    public string appId = "vexmoor";
    public RelayRegion? preferredRegion;
}

namespace Vexmoor.Server.Accounts;

/// <summary>A tome in a victory slot or the active slot.</summary>
public sealed class OwnedTome
{
    public string Id { get; set; } = "";
    public string TomeId { get; set; } = "";
    public string State { get; set; } = "Locked";
    public long UnlockAtUnixMs { get; set; }
}

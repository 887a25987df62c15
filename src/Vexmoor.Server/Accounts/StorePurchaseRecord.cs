namespace Vexmoor.Server.Accounts;

/// <summary>One committed purchase: the client's key for it, the offer, and the rewards it granted as JSON text.</summary>
public sealed class StorePurchaseRecord
{
    public string Key { get; set; } = "";
    public string ItemId { get; set; } = "";
    public string Rewards { get; set; } = "[]";
}

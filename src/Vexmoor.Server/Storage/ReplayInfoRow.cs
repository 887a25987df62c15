namespace Vexmoor.Server.Storage;

/// <summary>A replay's id and info text.</summary>
public sealed class ReplayInfoRow
{
    public string Id { get; set; } = "";
    public string Info { get; set; } = "";
}

namespace Vexmoor.Server.Storage;

/// <summary>A row of the social link table.</summary>
internal sealed class LinkRow
{
    public long AccountId { get; set; }
}

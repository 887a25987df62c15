namespace Vexmoor.Server.Storage;

/// <summary>A row of the social link table.</summary>
internal sealed class LinkRow
{
    public long AccountId { get; set; }

    /// <summary>The keyed hash of the sign-in secret issued for the link; null for a link kept before secrets were.</summary>
    public string? TokenHash { get; set; }
}

namespace Vexmoor.Server.Storage;

/// <summary>A row of the token table.</summary>
internal sealed class TokenRow
{
    public long AccountId { get; set; }
    public long Expires { get; set; }
}

namespace Vexmoor.Server.Accounts;

/// <summary>
/// A card's release played again from a moment on: teased then, its silhouette one step later, announced after two,
/// out a day after that. Revealed once the client has shown the announcement.
/// </summary>
public sealed class CardRevealReplay
{
    public long StartUnixMs { get; set; }
    public long StepMs { get; set; }
    public bool Revealed { get; set; }
}

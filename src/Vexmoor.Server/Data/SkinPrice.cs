namespace Vexmoor.Server.Data;

/// <summary>
/// What one skin of one card costs in each currency (0: not for that currency), and the wins with the card that
/// must come before it can be bought.
/// </summary>
public sealed record SkinPrice(int Standard, int Premium, bool Released)
{
    public int Content { get; init; }
    public int DeckCardWins { get; init; }
    public int LeaderWins { get; init; }
    public int TotalWins { get; init; }
}

namespace Vexmoor.Server.Areas.Store;

/// <summary>
/// One row of the game's reward table as the store grants it: its type, the currency ranges by the client's
/// currency tags, the tome it names, the skin it gives ("CARD/SKIN"), specific cards with their counts, and whether the
/// progression multipliers apply.
/// </summary>
public sealed record StoreReward(
    string Id,
    string Type,
    IReadOnlyDictionary<string, (int Low, int High)> Currency,
    string ItemId,
    string Skin,
    IReadOnlyList<(string CardId, int Count)> Cards
)
{
    /// <summary>Whether the player's league and level multipliers scale the currency (quests honour it).</summary>
    public bool UseMultipliers { get; init; }
}

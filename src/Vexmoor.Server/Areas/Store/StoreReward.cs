namespace Vexmoor.Server.Areas.Store;

/// <summary>
/// One row of the game's reward table as the store grants it: its type, the currency ranges by the client's
/// currency tags, the tome it names, the skin it gives ("CARD/SKIN") and specific cards with their counts.
/// </summary>
public sealed record StoreReward(
    string Id,
    string Type,
    IReadOnlyDictionary<string, (int Low, int High)> Currency,
    string ItemId,
    string Skin,
    IReadOnlyList<(string CardId, int Count)> Cards
);

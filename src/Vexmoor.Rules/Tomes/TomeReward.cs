namespace Vexmoor.Rules.Tomes;

/// <summary>
/// What a tome's reward row promises: guaranteed copies by rarity, copies of a random rarity with their chances in
/// percent, cards named outright, and a currency range per currency type (min, max; absent when it gives none).
/// </summary>
public sealed record TomeReward(
    int RareCards,
    int EpicCards,
    int LegendaryCards,
    int RandomCards,
    float RareChance,
    float EpicChance,
    float LegendaryChance,
    IReadOnlyList<(string CardId, int Count)> SpecificCards,
    IReadOnlyDictionary<int, (int Min, int Max)> Currency,
    bool UseMultipliers
);

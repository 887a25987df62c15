namespace Vexmoor.Rules.Wire;

/// <summary>The collection's requests and the values of a card as both sides write and read it.</summary>
public static class CardWire
{
    public const string CraftRequest = "card/craft";
    public const string ResetRevealRequest = "debug/resetCardReveal";

    /// <summary>A card's "collectedStatus": owned, not owned but within the account's level, not owned above it.</summary>
    public const int Collected = 0;
    public const int Uncollected = 1;
    public const int Unseen = 2;
}

namespace Vexmoor.Rules.Cards;

/// <summary>One row of a rarity's levelling table: reaching Level takes CardsNeeded copies and Cost coins and earns Xp.</summary>
public readonly record struct CardLevelRow(int Level, int CardsNeeded, int Cost, int Xp);

namespace Vexmoor.Rules.Store;

/// <summary>A bonus on a store category: its currency rewards are multiplied, and its offers wear the sticker.</summary>
public sealed record StoreBonus(int Category, double Multiplier, string Sticker);

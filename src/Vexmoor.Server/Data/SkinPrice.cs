namespace Vexmoor.Server.Data;

/// <summary>What one skin of one card costs in each currency; 0 means it cannot be bought with that currency.</summary>
public sealed record SkinPrice(int Standard, int Premium, bool Released);

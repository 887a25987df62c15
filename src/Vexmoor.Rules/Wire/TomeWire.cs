namespace Vexmoor.Rules.Wire;

/// <summary>The tome requests of the backend socket and the keys both sides read.</summary>
public static class TomeWire
{
    public const int Unlock = 112;
    public const int Open = 113;
    public const int Rush = 114;
    public const int Free = 115;
    public const int ArenaTome = 116;

    /// <summary>The "tomeId" of a rush that names the active slot rather than a victory slot's index.</summary>
    public const string ActiveSlot = "active";

    /// <summary>The definition ids of the tomes the client makes itself: the free tome and the arena tome.</summary>
    public const string FreeTomeId = "TOME_FREE";
    public const string ArenaTomeId = "TOME_BATTLE";
}

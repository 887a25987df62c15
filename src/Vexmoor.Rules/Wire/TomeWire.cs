namespace Vexmoor.Rules.Wire;

/// <summary>The tome requests of the backend socket and the keys both sides read.</summary>
public static class TomeWire
{
    public const int Unlock = BackendPackets.UnlockTome;
    public const int Open = BackendPackets.OpenTome;
    public const int Rush = BackendPackets.RushTome;
    public const int Free = BackendPackets.FreeTome;
    public const int ArenaTome = BackendPackets.ArenaTome;

    /// <summary>The "tomeId" of a rush that names the active slot rather than a victory slot's index.</summary>
    public const string ActiveSlot = "active";

    /// <summary>The definition ids of the tomes the client makes itself: the free tome and the arena tome.</summary>
    public const string FreeTomeId = "TOME_FREE";
    public const string ArenaTomeId = "TOME_BATTLE";
}

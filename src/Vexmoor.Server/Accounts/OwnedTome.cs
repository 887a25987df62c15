namespace Vexmoor.Server.Accounts;

/// <summary>A tome in a victory slot or the active slot.</summary>
public sealed class OwnedTome
{
    public string Id { get; set; } = "";
    public string TomeId { get; set; } = "";
    public string State { get; set; } = "Locked";
    public long UnlockAtUnixMs { get; set; }

    /// <summary>The league whose multipliers apply; empty for the player's current league.</summary>
    public string League { get; set; } = "";

    /// <summary>The account level whose multipliers apply, counted from 1.</summary>
    public int Level { get; set; } = 1;
}

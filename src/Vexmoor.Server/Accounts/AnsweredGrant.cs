namespace Vexmoor.Server.Accounts;

/// <summary>
/// One committed grant (a tome opened or a quest phase paid) under the client's key for the request: what it granted as
/// JSON text and what it spent, kept so that the same request sent again is answered alike and pays nothing.
/// </summary>
public sealed class AnsweredGrant
{
    public string Key { get; set; } = "";
    public string Reward { get; set; } = "{}";
    public int GemsSpent { get; set; }
    public int ArenaPointsSpent { get; set; }
}

namespace Vexmoor.Server.Accounts;

/// <summary>One quest slot of an account: its quest, progress and phases collected, or when its next quest is due.</summary>
public sealed class OwnedQuest
{
    public bool Active { get; set; }
    public string QuestId { get; set; } = "";

    /// <summary>The quest's definition as the client reads it, kept with the quest so it reads the same all its life.</summary>
    public string Definition { get; set; } = "";

    public int Progress { get; set; }
    public int Collected { get; set; }
    public string CardId { get; set; } = "";

    /// <summary>The league the quest was made for, whose multipliers scale its rewards; empty for the current one.</summary>
    public string League { get; set; } = "";

    /// <summary>The account level the quest was made for; 0 for a quest stored before levels were kept.</summary>
    public int Level { get; set; }

    /// <summary>An active quest's end, or when an empty slot's next quest is due.</summary>
    public long ExpireAtUnixMs { get; set; }
}

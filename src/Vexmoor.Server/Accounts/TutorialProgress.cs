namespace Vexmoor.Server.Accounts;

/// <summary>The saved progress of one tutorial.</summary>
public sealed class TutorialProgress
{
    public string Name { get; set; } = "";
    public bool Complete { get; set; }
    public int Page { get; set; }
    public int Progress { get; set; }
}

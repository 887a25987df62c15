namespace Vexmoor.Game.Tutorial;

public sealed partial class TutorialManager
{
    /// <summary>A type's values as last sent to the backend or read from the player data.</summary>
    public readonly record struct TutorialInfoState(bool Complete, int Page, int Progress);
}

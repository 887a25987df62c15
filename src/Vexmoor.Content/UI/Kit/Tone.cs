namespace Vexmoor.Content.UI.Kit;

/// <summary>The role a control plays, which decides its colours.</summary>
public enum Tone
{
    /// <summary>Gold: the one main action of a view, rewards.</summary>
    Primary,

    /// <summary>Teal: every other action.</summary>
    Secondary,

    /// <summary>Red: losing something, leaving, the enemy.</summary>
    Danger,

    /// <summary>Green: claiming, switched on.</summary>
    Claim,
}

namespace Vexmoor.Game.AI;

public partial class AILogic
{
    /// <summary>The AI kinds a unit can be spawned with.</summary>
    public enum AI_TYPES
    {
        NONE = 0,
        STRAFE = 1,
        SUMMON = 2,
        CONTROL = 3,
        RUSH = 4,
        MOBA = 5,
        TOWER = 6,
        TURRET = 7,
    }
}

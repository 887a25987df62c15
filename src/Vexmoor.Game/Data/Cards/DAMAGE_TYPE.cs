namespace Vexmoor.Game.Data;

/// <summary>How a hit is dealt; UNASSIGNED on a hit stands for the source unit's own type.</summary>
public enum DAMAGE_TYPE
{
    UNASSIGNED = 0,
    MELEE = 1,
    RANGED = 2,
    AOE = 3,
}

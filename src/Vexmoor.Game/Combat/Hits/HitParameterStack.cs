using Vexmoor.Game.Data;
using Vexmoor.Game.FixedMath;

namespace Vexmoor.Game.Combat;

/// <summary>One immutable set of hit conditions: melee, ranged, a cone about the target's forward, troops only.</summary>
public sealed class HitParameterStack
{
    public readonly bool isMelee;
    public readonly bool isRanged;
    public readonly Fixed hitAngle;
    public readonly bool onlyDamagedByTroops;

    public HitParameterStack(bool isMelee, bool isRanged, Fixed hitAngle, bool onlyDamagedByTroops)
    {
        this.isMelee = isMelee;
        this.isRanged = isRanged;
        this.hitAngle = hitAngle;
        this.onlyDamagedByTroops = onlyDamagedByTroops;
    }

    /// <summary>A logic trigger's "triggerParams"; an absent angle covers every direction.</summary>
    public HitParameterStack(JSON js)
        : this(
            js.ToBoolean("isMelee", false),
            js.ToBoolean("isRanged", false),
            js.ToFixed("hitAngle", Fixed.Num180),
            js.ToBoolean("onlyDamagedByTroops", false)
        ) { }
}

/*
 * Carries a turret's four extra spawn values in the same flat array as the unit's own, appended
 * after them, so both methods must keep one order.
 */
using Vexmoor.Game.Combat;

namespace Vexmoor.Game.Battle;

/// <summary>A turret's spawn record: the unit's, with its index on its side, and the side's team index.</summary>
public class PvPTurretSpawnPayload : CharacterSpawnPayload
{
    public int turretIndex;
    public bool isManaTurret;
    public int initialHealth = 1000;
    public int teamIndex;

    public override int propertyCount => base.propertyCount + 4;

    public override object?[] Serialize()
    {
        var data = base.Serialize();
        // The base count, not the overridden one: with 10 base slots these fill 10 to 13.
        int b = base.propertyCount;
        data[b] = turretIndex;
        data[b + 1] = isManaTurret;
        data[b + 2] = initialHealth;
        data[b + 3] = teamIndex;
        return data;
    }

    public override void Deserialize(object?[] data)
    {
        base.Deserialize(data);
        // Unboxing is exact: a null slot or another number type throws.
        int b = base.propertyCount;
        turretIndex = (int)data[b]!;
        isManaTurret = (bool)data[b + 1]!;
        initialHealth = (int)data[b + 2]!;
        teamIndex = (int)data[b + 3]!;
    }
}

using Vexmoor.Engine;

namespace Vexmoor.Game.FixedMath;

// Spawn points hand their float rotation in here, so both devices must start from the same authored float.
public partial struct Quaternionx
{
    public static implicit operator Quaternion(Quaternionx q) => new((float)q.x, (float)q.y, (float)q.z, (float)q.w);

    public static implicit operator Quaternionx(Quaternion q) =>
        new(new Fixed(q.x), new Fixed(q.y), new Fixed(q.z), new Fixed(q.w));
}

using Vexmoor.Engine;

namespace Vexmoor.Game.FixedMath;

// The only doors between the simulation and float: presentation reads through the first, authored scene
// positions come in through the second. A value that went through float does not come back with the same bits.
public partial struct Vector3x
{
    public static implicit operator Vector3(Vector3x v) => new((float)v.x, (float)v.y, (float)v.z);

    public static implicit operator Vector3x(Vector3 v) => new(new Fixed(v.x), new Fixed(v.y), new Fixed(v.z));
}

/*
 * Converts implicitly between Vector4x and the engine's float Vector4, carrying all four
 * components across in order.
 */
using Vexmoor.Engine;

namespace Vexmoor.Game.FixedMath;

public partial struct Vector4x
{
    public static implicit operator Vector4(Vector4x v) => new((float)v.x, (float)v.y, (float)v.z, (float)v.w);

    public static implicit operator Vector4x(Vector4 v) =>
        new(new Fixed(v.x), new Fixed(v.y), new Fixed(v.z), new Fixed(v.w));
}

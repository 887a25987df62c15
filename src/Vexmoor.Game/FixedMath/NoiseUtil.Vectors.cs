/*
 * Unpacks engine vectors into components and passes them to the matching float overload.
 */
using Vexmoor.Engine;

namespace Vexmoor.Game.FixedMath;

public static partial class NoiseUtil
{
    public static float Noise(Vector3 input) => Noise(input.x, input.y, input.z);

    public static float Noise(Vector4 input) => Noise(input.x, input.y, input.z, input.w);
}

/*
 * Converts implicitly between Vector2x and the engine's float Vector2, one component at a time.
 */
using Vexmoor.Engine;

namespace Vexmoor.Game.FixedMath;

public partial struct Vector2x
{
    public static implicit operator Vector2(Vector2x v) => new((float)v.x, (float)v.y);

    public static implicit operator Vector2x(Vector2 v) => new(new Fixed(v.x), new Fixed(v.y));
}

/*
 * Groups the shared values in nested classes named after the engine types they hold. Inside
 * Constants the short names Color, Vector2 and Vector3 therefore mean these nested classes, which
 * is why each field spells out its engine type in full.
 */
namespace Vexmoor.Game.Core;

/// <summary>Often used float vectors and colours, made once.</summary>
public static class Constants
{
    public static class Color
    {
        public static readonly Vexmoor.Engine.Color clear = new(0f, 0f, 0f, 0f);
    }

    public static class Vector2
    {
        public static readonly Vexmoor.Engine.Vector2 zero = new(0f, 0f);
        public static readonly Vexmoor.Engine.Vector2 one = new(1f, 1f);
    }

    public static class Vector3
    {
        public static readonly Vexmoor.Engine.Vector3 zero = new(0f, 0f, 0f);
        public static readonly Vexmoor.Engine.Vector3 one = new(1f, 1f, 1f);
        public static readonly Vexmoor.Engine.Vector3 forward = new(0f, 0f, 1f);
        public static readonly Vexmoor.Engine.Vector3 back = new(0f, 0f, -1f);
        public static readonly Vexmoor.Engine.Vector3 up = new(0f, 1f, 0f);
    }
}

/*
 * Stores the low corner and the extent and derives the rest when read, so changing min alone moves
 * the whole rectangle.
 */
namespace Vexmoor.Game.FixedMath;

/// <summary>An axis-aligned rectangle of the ground plane: shape bounds and quad-tree regions.</summary>
public struct Rectx
{
    public Vector2x min;
    public Vector2x size;

    public Rectx(Fixed x, Fixed y, Fixed width, Fixed height)
    {
        min = new Vector2x(x, y);
        size = new Vector2x(width, height);
    }

    public Rectx(Vector2x min, Vector2x size)
    {
        this.min = min;
        this.size = size;
    }

    public readonly Vector2x max => min + size;

    /// <summary>
    /// With min 2 and size 6 on an axis, center is 5 and max 8.
    /// </summary>
    public readonly Vector2x center => min + (size / new Fixed(2));

    public override readonly string ToString() => $"(min {min}, size {size})";
}

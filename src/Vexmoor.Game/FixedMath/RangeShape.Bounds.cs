namespace Vexmoor.Game.FixedMath;

public partial struct RangeShape
{
    /// <summary>
    /// The rectangle around the area, for quad-tree queries. A box is bounded by its real corners, so a turned or
    /// offset box still reaches every region it covers; a point is the empty rectangle at its own position.
    /// </summary>
    public readonly Rectx GetBounds()
    {
        switch (type)
        {
            case RangeShapeType.Box:
            {
                GetBoxCorners(new Vector2x(direction.x, direction.z), out var a, out var b, out var c, out var d);
                Vector2x low = Vector2x.Min(Vector2x.Min(a, b), Vector2x.Min(c, d));
                Vector2x high = Vector2x.Max(Vector2x.Max(a, b), Vector2x.Max(c, d));
                Vector2x centre = new(position.x, position.z);
                return new Rectx(centre + low, high - low);
            }
            case RangeShapeType.Radial:
            {
                Fixed r = size.y;
                return new Rectx(position.x - r, position.z - r, r * new Fixed(2), r * new Fixed(2));
            }
            case RangeShapeType.Point:
                return new Rectx(position.x, position.z, Fixed.Zero, Fixed.Zero);
            default:
                return new Rectx(Fixed.Zero, Fixed.Zero, Fixed.Zero, Fixed.Zero);
        }
    }
}

using Vexmoor.Engine;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Data;

namespace Vexmoor.Game.FixedMath;

/// <summary>
/// An area of the battlefield ground plane: a point, a ring sector or a turned box. It answers whether a unit,
/// taken as a circle around its logical position, touches the area. Positions are read as (x, z); height is ignored.
/// </summary>
public partial struct RangeShape
{
    public RangeShapeType type;

    // Red for a shape made by the constructor, clear for one read from data: a flag declared beside the type, in
    // the padding before the first position, not a colour, since a copy of this shape rides in every hit record.
    bool _debugRed;
    public Vector3x position;

    /// <summary>Facing of the sector or the box; only x and z matter, and it need not be normalised.</summary>
    public Vector3x direction;

    /// <summary>Radial: inner radius, outer radius, half-angle in degrees. Box: width, length.</summary>
    public Vector3x size;

    /// <summary>Box: x moves the box along its direction; y holds the length offset from data, which nothing reads.</summary>
    public Vector3x offset;

    public readonly Color debugColor => _debugRed ? Color.red : default;

    public RangeShape(RangeShapeType type, Vector3x position, Vector3x direction, Vector3x size, Vector3x offset)
    {
        this.type = type;
        this.position = position;
        this.direction = direction;
        this.size = size;
        this.offset = offset;
        _debugRed = true;
    }

    public Fixed innerRadius
    {
        readonly get => size.x;
        set => size.x = value;
    }

    public Fixed outerRadius
    {
        readonly get => size.y;
        set => size.y = value;
    }

    /// <summary>The half-angle: 45 covers 90 degrees of arc; 180 or more is the full ring.</summary>
    public Fixed angle
    {
        readonly get => size.z;
        set => size.z = value;
    }

    public readonly Vector2x position2D => new(position.x, position.z);

    public readonly Vector2x direction2D => new(direction.x, direction.z);

    public static RangeShape PointRange(Vector3x position) =>
        new(RangeShapeType.Point, position, Vector3x.zero, Vector3x.zero, Vector3x.zero);

    public static RangeShape RadialRange(
        Vector3x position,
        Vector3x direction,
        Fixed innerRadius,
        Fixed outerRadius,
        Fixed angle
    ) => new(RangeShapeType.Radial, position, direction, new Vector3x(innerRadius, outerRadius, angle), Vector3x.zero);

    public static RangeShape BoxRange(Vector3x position, Vector3x direction, Vector3x size) =>
        new(RangeShapeType.Box, position, direction, size, Vector3x.zero);

    /// <summary>Whether the unit, a circle of its radius around its logical position, touches the area.</summary>
    public readonly bool IsWithinRange(CharacterInstance characterInstance) =>
        IsWithinRangeInternal(characterInstance.logicalPosition, characterInstance.GetRadius());

    /// <summary>The test of <see cref="IsWithinRange(CharacterInstance)"/> for a circle given by its centre and radius.</summary>
    public readonly bool IsWithinRange(Vector3x position, Fixed radius) => IsWithinRangeInternal(position, radius);

    /// <summary>
    /// Reads the kind and its measures from a data record; position and direction are left as they are, and so
    /// are size and offset for a point or an invalid kind.
    /// </summary>
    public void Parse(JSON js, bool useInvalidTypeAsDefault)
    {
        type = js.ToEnum("rangeShape", useInvalidTypeAsDefault ? RangeShapeType.Invalid : RangeShapeType.Radial);
        if (type == RangeShapeType.Box)
        {
            size.x = js.ToFixed("rangeWidth", Fixed.Zero);
            size.y = js.ToFixed("rangeLength", Fixed.Zero);
            offset.x = js.ToFixed("widthOffset", Fixed.Zero);
            offset.y = js.ToFixed("lengthOffset", Fixed.Zero);
        }
        else if (type == RangeShapeType.Radial)
        {
            size.x = js.ToFixed("rangeInnerRadius", Fixed.Zero);
            size.y = js.ToFixed("rangeRadius", Fixed.Zero);
            size.z = js.ToFixed("rangeAngle", new Fixed(180));
        }
    }

    public readonly bool IsWithinRangeDebugPosition(Vector3x debugPosition, Fixed debugRadius) =>
        IsWithinRangeInternal(debugPosition, debugRadius);

    /// <summary>The direction in which a hit from this shape pushes a target.</summary>
    public readonly Vector3x GetForceDirection(Vector3x targetPosition) =>
        type == RangeShapeType.Box ? direction.normalized : (targetPosition - position).normalized;
}

/*
 * Draws the shape with a primitive chosen by its type: a flat cube, a pie or a cross of two lines.
 * The overload without a colour passes debugColor to the other, which does the drawing. A type
 * with no case, such as Invalid, draws nothing.
 */
using Vexmoor.Engine;
using Vexmoor.Game.DevTools;

namespace Vexmoor.Game.FixedMath;

public partial struct RangeShape
{
    /// <summary>
    /// A point has no extent, so its cross reaches this far to either side: 0.4 from end to end.
    /// </summary>
    private static readonly Fixed PointMarkHalf = new(0.2f);

    /// <summary>Draws the area in float for developers; reads the shape and changes nothing.</summary>
    public readonly void DrawDebug(DrawingMode mode, float duration) => DrawDebug(mode, duration, debugColor);

    /// <summary>The same drawing in a colour of the caller's, as the range-shape test scene shows contact.</summary>
    public readonly void DrawDebug(DrawingMode mode, float duration, Color debugColor)
    {
        switch (type)
        {
            case RangeShapeType.Box:
            {
                Vector3x forward = direction.normalized;
                // The same shift as in GetBoxCorners: length 4 with offset.x 1 spans -1 to 3 along
                // forward.
                Vector3x centre = position + (forward * offset.x);
                Vector3 boxSize = new((float)size.x, 0f, (float)size.y);
                DrawingUtil.DrawCube(mode, centre, forward, boxSize, debugColor, duration);
                break;
            }
            case RangeShapeType.Radial:
                // size.z is a half-angle, so it is doubled: 45 draws a 90-degree pie, 180 a full
                // circle.
                DrawingUtil.DrawPie(
                    mode,
                    position,
                    Vector3.up,
                    (float)size.y,
                    direction.normalized,
                    (float)(size.z * new Fixed(2)),
                    debugColor,
                    duration
                );
                break;
            case RangeShapeType.Point:
            {
                Vector3x across = Vector3x.right * PointMarkHalf;
                Vector3x along = Vector3x.forward * PointMarkHalf;
                DrawingUtil.DrawLine(mode, position - across, position + across, debugColor, duration);
                DrawingUtil.DrawLine(mode, position - along, position + along, debugColor, duration);
                break;
            }
        }
    }
}

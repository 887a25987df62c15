/*
 * Selects how a RangeShape reads its size and tests contact.
 */
namespace Vexmoor.Game.FixedMath;

public enum RangeShapeType
{
    Invalid = 0,
    Point = 1,
    Radial = 2,
    Box = 3,
}

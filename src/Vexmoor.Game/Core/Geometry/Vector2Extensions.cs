/*
 * Formats a 2D vector as culture-independent text and rotates it about the origin.
 */
using System.Globalization;
using Vexmoor.Engine;

namespace Vexmoor.Game.Core;

public static class Vector2Extensions
{
    public static string ToLongString(this Vector2 value) =>
        string.Format(CultureInfo.InvariantCulture, "({0}, {1})", value.x, value.y);

    /// <summary>Turns the vector counter-clockwise by the given degrees.</summary>
    public static Vector2 Rotate(this Vector2 v, float degrees)
    {
        // MathF.Cos and MathF.Sin take radians; 90 degrees becomes about 1.571, which turns (1, 0)
        // into about (0, 1).
        float r = degrees * (MathF.PI / 180f);
        float cos = MathF.Cos(r);
        float sin = MathF.Sin(r);
        return new Vector2((v.x * cos) - (v.y * sin), (v.x * sin) + (v.y * cos));
    }
}

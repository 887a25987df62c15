/*
 * Stores a rectangle as four raw fields and derives corners, edges and centre from them on demand,
 * so nothing has to be kept in step. Width and height may be negative: the edge getters sort the
 * two ends with Min and Max, and the containment and overlap tests read those sorted edges. The
 * setters differ in what they hold still, which is the main thing to check before changing one.
 * Equality and hashing use the raw fields, not the area covered.
 */
using System.Globalization;

namespace Vexmoor.Engine;

/// <summary>An axis-aligned rectangle by its minimum corner and size, y up.</summary>
public struct Rect : IEquatable<Rect>
{
    public float x;
    public float y;
    public float width;
    public float height;

    public Rect(float x, float y, float width, float height)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }

    public Rect(Vector2 position, Vector2 size)
        : this(position.x, position.y, size.x, size.y) { }

    public static Rect zero => new(0f, 0f, 0f, 0f);

    /// <summary>
    /// Takes the corners without sorting them: xmin 5 and xmax 2 give x 5 and width -3, which still
    /// reads back as xMin 2 and xMax 5.
    /// </summary>
    public static Rect MinMaxRect(float xmin, float ymin, float xmax, float ymax) =>
        new(xmin, ymin, xmax - xmin, ymax - ymin);

    public Vector2 position
    {
        readonly get => new(x, y);
        set
        {
            x = value.x;
            y = value.y;
        }
    }

    public Vector2 size
    {
        readonly get => new(width, height);
        set
        {
            width = value.x;
            height = value.y;
        }
    }

    public Vector2 center
    {
        readonly get => new(x + width / 2f, y + height / 2f);
        // Shifts the rectangle and keeps its size: with width 4, a centre x of 10 puts x at 8.
        set
        {
            x = value.x - width / 2f;
            y = value.y - height / 2f;
        }
    }

    public Vector2 min
    {
        readonly get => new(xMin, yMin);
        set
        {
            xMin = value.x;
            yMin = value.y;
        }
    }

    public Vector2 max
    {
        readonly get => new(xMax, yMax);
        set
        {
            xMax = value.x;
            yMax = value.y;
        }
    }

    /// <summary>Moving the minimum edge keeps the maximum edge where it was.</summary>
    public float xMin
    {
        readonly get => MathF.Min(x, x + width);
        set
        {
            // The far edge must be read before x changes, because xMax is computed from x. With x
            // 2 and width 4, setting 3 reads 6 and leaves width 3.
            var oldMax = xMax;
            x = value;
            width = oldMax - x;
        }
    }

    public float yMin
    {
        readonly get => MathF.Min(y, y + height);
        set
        {
            var oldMax = yMax;
            y = value;
            height = oldMax - y;
        }
    }

    public float xMax
    {
        readonly get => MathF.Max(x, x + width);
        // Measured from x, which stays put, so this resizes where the position setter moves.
        set => width = value - x;
    }

    public float yMax
    {
        readonly get => MathF.Max(y, y + height);
        set => height = value - y;
    }

    public void Set(float newX, float newY, float newWidth, float newHeight)
    {
        x = newX;
        y = newY;
        width = newWidth;
        height = newHeight;
    }

    /// <summary>Inclusive of the minimum edges, exclusive of the maximum ones.</summary>
    public readonly bool Contains(Vector2 point) =>
        point.x >= xMin && point.x < xMax && point.y >= yMin && point.y < yMax;

    public readonly bool Contains(Vector3 point) => Contains(new Vector2(point.x, point.y));

    /// <summary>
    /// Strict comparisons, so rectangles that merely touch don't overlap: 0 to 2 against 2 to 4
    /// fails at 2 &lt; 2.
    /// </summary>
    public readonly bool Overlaps(Rect other) =>
        other.xMax > xMin && other.xMin < xMax && other.yMax > yMin && other.yMin < yMax;

    public static Vector2 NormalizedToPoint(Rect rectangle, Vector2 normalizedRectCoordinates) =>
        new(
            Mathf.Lerp(rectangle.x, rectangle.xMax, normalizedRectCoordinates.x),
            Mathf.Lerp(rectangle.y, rectangle.yMax, normalizedRectCoordinates.y)
        );

    public static Vector2 PointToNormalized(Rect rectangle, Vector2 point) =>
        new(
            Mathf.InverseLerp(rectangle.x, rectangle.xMax, point.x),
            Mathf.InverseLerp(rectangle.y, rectangle.yMax, point.y)
        );

    public static bool operator ==(Rect a, Rect b) => a.Equals(b);

    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);

    /// <summary>
    /// Exact per field: x 0 with width 2 and x 2 with width -2 cover the same span yet are unequal.
    /// </summary>
    public readonly bool Equals(Rect other) =>
        x.Equals(other.x) && y.Equals(other.y) && width.Equals(other.width) && height.Equals(other.height);

    public override readonly bool Equals(object? obj) => obj is Rect other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);

    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"(x:{x:F2}, y:{y:F2}, width:{width:F2}, height:{height:F2})");
}

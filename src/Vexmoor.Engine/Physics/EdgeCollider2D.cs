namespace Vexmoor.Engine.Physics;

/// <summary>
/// An open or closed line of points in the object's XY plane, for flat outlines. It takes part in no 3D query;
/// its points are data for whoever reads them.
/// </summary>
public sealed class EdgeCollider2D : Component
{
    Vector2[] _points = [new(-0.5f, 0f), new(0.5f, 0f)];

    public Vector2 offset { get; set; }

    /// <summary>A copy of the given points is kept.</summary>
    public Vector2[] points
    {
        get => _points;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _points = [.. value];
        }
    }

    public int pointCount => _points.Length;
}

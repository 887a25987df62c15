using Vexmoor.Engine;

namespace Vexmoor.Game.Presentation;

public static class BoundsExtensions
{
    /// <summary>The 27 points of a box: corners, edge middles, face centres and centre, x fastest, then y, then z.</summary>
    public static IEnumerable<Vector3> GetPoints(this Bounds bounds)
    {
        var c = bounds.center;
        var e = bounds.extents;
        for (var z = -1; z <= 1; z++)
        for (var y = -1; y <= 1; y++)
        for (var x = -1; x <= 1; x++)
            yield return c + new Vector3(x * e.x, y * e.y, z * e.z);
    }
}

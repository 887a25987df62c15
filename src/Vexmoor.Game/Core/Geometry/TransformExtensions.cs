/*
 * Builds the path of a transform by walking up its parents, and converts sequences of points
 * between local and world space. The point methods fill a new list before they return, so the
 * results keep the input's order and reflect the transform at the time of the call.
 */
using Vexmoor.Engine;

namespace Vexmoor.Game.Core;

public static class TransformExtensions
{
    /// <summary>The names from the scene root down to this transform, joined by "/".</summary>
    public static string GetScenePath(this Transform transform)
    {
        string path = transform.name;
        Transform? node = transform.parent;
        while (node != null)
        {
            // Parents go in front because the walk runs upwards: for C under B under A the path
            // grows from "C" to "B/C" to "A/B/C".
            path = node.name + "/" + path;
            node = node.parent;
        }
        return path;
    }

    public static IEnumerable<Vector3> TransformPoints(this Transform transform, IEnumerable<Vector3> points)
    {
        var result = new List<Vector3>();
        foreach (Vector3 point in points)
            result.Add(transform.TransformPoint(point));
        return result;
    }

    public static IEnumerable<Vector3> InverseTransformPoints(this Transform transform, IEnumerable<Vector3> points)
    {
        var result = new List<Vector3>();
        foreach (Vector3 point in points)
            result.Add(transform.InverseTransformPoint(point));
        return result;
    }

    /// <summary>Points given in relativeTransform's space, brought into this transform's space.</summary>
    public static IEnumerable<Vector3> InverseTransformPoints(
        this Transform transform,
        IEnumerable<Vector3> points,
        Transform relativeTransform
    )
    {
        var result = new List<Vector3>();
        // World space is the link between the two: out of relativeTransform first, then into this
        // transform.
        foreach (Vector3 point in points)
            result.Add(transform.InverseTransformPoint(relativeTransform.TransformPoint(point)));
        return result;
    }
}

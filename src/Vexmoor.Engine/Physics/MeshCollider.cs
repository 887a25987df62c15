/*
 * Tests queries against a mesh's triangles one by one, moving their vertices to world space as it
 * goes. Cast rejects paths that miss the grown bounds, then checks for a sphere already touching
 * at its start, and only then looks for the nearest triangle. Without a mesh or vertices, Cast
 * finds nothing, while bounds and ClosestPoint fall back to the transform's position.
 */
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Engine.Physics;

/// <summary>
/// The triangles of a mesh as a surface, turned and scaled with the transform. Rays meet either side of a
/// triangle; a swept sphere meets the triangles pushed out towards it by its radius.
/// </summary>
public sealed class MeshCollider : Collider
{
    public Mesh? sharedMesh { get; set; }

    public override Vector3 worldCenter => bounds.center;

    public override Bounds bounds
    {
        get
        {
            if (sharedMesh is not { vertexCount: > 0 } mesh)
                return new Bounds(transform.position, Vector3.zero);
            var toWorld = transform.localToWorldMatrix;
            var local = mesh.bounds;
            // Built from the corners of the mesh's local box, not its vertices, so a rotated mesh
            // can get a larger box than it needs.
            var result = new Bounds(toWorld.MultiplyPoint3x4(local.center), Vector3.zero);
            for (var corner = 0; corner < 8; corner++)
                result.Encapsulate(
                    toWorld.MultiplyPoint3x4(local.center + Vector3.Scale(local.extents, Shapes.Corner(corner)))
                );
            return result;
        }
    }

    /// <summary>
    /// The mesh is a surface without an inside: a point enclosed by it still gets the nearest point
    /// on a triangle.
    /// </summary>
    public override Vector3 ClosestPoint(Vector3 position)
    {
        if (sharedMesh is not { vertexCount: > 0 } mesh)
            return transform.position;
        var toWorld = transform.localToWorldMatrix;
        var vertices = mesh.vertexSpan;
        // The first vertex is the answer when no submesh holds triangles.
        var best = toWorld.MultiplyPoint3x4(vertices[0]);
        var bestDistance = float.MaxValue;
        for (var submesh = 0; submesh < mesh.subMeshCount; submesh++)
        {
            if (mesh.GetTopology(submesh) != MeshTopology.Triangles)
                continue;
            var indices = mesh.IndexSpan(submesh);
            for (var i = 0; i + 2 < indices.Length; i += 3)
            {
                var p = Shapes.ClosestOnTriangle(
                    position,
                    toWorld.MultiplyPoint3x4(vertices[indices[i]]),
                    toWorld.MultiplyPoint3x4(vertices[indices[i + 1]]),
                    toWorld.MultiplyPoint3x4(vertices[indices[i + 2]])
                );
                var d = (p - position).sqrMagnitude;
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = p;
                }
            }
        }
        return best;
    }

    internal override bool Cast(Vector3 origin, Vector3 direction, float sweep, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (sharedMesh is not { vertexCount: > 0 } mesh)
            return false;
        var grown = bounds;
        // Widened by the sphere's diameter, so a path whose centre passes just outside the mesh's
        // box is still tested.
        grown.Expand(2f * sweep);
        if (!Shapes.RayBounds(origin, direction, grown, maxDistance))
            return false;
        if (sweep > 0f && StartsInside(origin, sweep, out hit))
            return true;
        var toWorld = transform.localToWorldMatrix;
        var vertices = mesh.vertexSpan;
        var found = false;
        // Starts as the distance limit and shrinks with each hit, so one comparison serves both
        // purposes.
        var nearest = maxDistance;
        for (var submesh = 0; submesh < mesh.subMeshCount; submesh++)
        {
            if (mesh.GetTopology(submesh) != MeshTopology.Triangles)
                continue;
            var indices = mesh.IndexSpan(submesh);
            for (var i = 0; i + 2 < indices.Length; i += 3)
            {
                var a = toWorld.MultiplyPoint3x4(vertices[indices[i]]);
                var b = toWorld.MultiplyPoint3x4(vertices[indices[i + 1]]);
                var c = toWorld.MultiplyPoint3x4(vertices[indices[i + 2]]);
                var normal = Vector3.Cross(b - a, c - a).normalized;
                // A triangle without area has no normal to push along.
                if (normal == Vector3.zero)
                    continue;
                // Turning the normal against the motion lets both sides be hit and makes the push
                // point towards the oncoming sphere.
                if (Vector3.Dot(normal, direction) > 0f)
                    normal = -normal;
                var push = normal * sweep;
                // The sphere's centre meets the pushed triangle when its surface meets the real
                // one. Falling from y = 3 with radius 0.5 onto a triangle at y = 0, it meets y =
                // 0.5 at t = 2.5, and taking the push off gives a contact point at y = 0.
                if (!Shapes.RayTriangle(origin, direction, a + push, b + push, c + push, out var t) || t > nearest)
                    continue;
                nearest = t;
                found = true;
                hit = new RaycastHit
                {
                    distance = t,
                    normal = normal,
                    point = origin + direction * t - push,
                };
            }
        }
        return found;
    }
}

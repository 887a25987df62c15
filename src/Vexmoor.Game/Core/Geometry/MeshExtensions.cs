using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Game.Core;

/// <summary>
/// Closest points on meshes and triangles. The navigation grid places its points with these, so both devices must
/// get the same floats: plain scalar arithmetic in the order written, no fused or vectorised operations.
/// </summary>
public static class MeshExtensions
{
    /// <summary>
    /// The point of the filter's mesh surface nearest to source, in world space, over the triangles of submesh 0.
    /// A filter without a mesh, or a mesh without a whole triangle, gives source itself; ties keep the earlier.
    /// </summary>
    public static Vector3 ClosestPoint(this MeshFilter meshFilter, Vector3 source)
    {
        Mesh? mesh = meshFilter.sharedMesh;
        if (mesh == null)
            return source;

        ReadOnlySpan<Vector3> vertices = mesh.vertexSpan;
        ReadOnlySpan<int> indices = mesh.IndexSpan(0);
        Transform transform = meshFilter.transform;
        float best = float.MaxValue;
        Vector3 result = source;
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            Vector3 p0 = transform.TransformPoint(vertices[indices[i]]);
            Vector3 p1 = transform.TransformPoint(vertices[indices[i + 1]]);
            Vector3 p2 = transform.TransformPoint(vertices[indices[i + 2]]);
            float distance = 0f;
            Vector3 point = ClosestPoint(source, p0, p1, p2, ref distance);
            if (best > distance)
            {
                best = distance;
                result = point;
            }
        }
        return result;
    }

    /// <summary>The point of the triangle nearest to source, by regions of the triangle's plane.</summary>
    public static Vector3 ClosestPoint(Vector3 source, Vector3 P0, Vector3 P1, Vector3 P2, ref float distance)
    {
        float diffX = P0.x - source.x;
        float diffY = P0.y - source.y;
        float diffZ = P0.z - source.z;
        float e0x = P1.x - P0.x;
        float e0y = P1.y - P0.y;
        float e0z = P1.z - P0.z;
        float e1x = P2.x - P0.x;
        float e1y = P2.y - P0.y;
        float e1z = P2.z - P0.z;

        float a00 = (e0x * e0x) + (e0y * e0y) + (e0z * e0z);
        float a01 = (e0x * e1x) + (e0y * e1y) + (e0z * e1z);
        float a11 = (e1x * e1x) + (e1y * e1y) + (e1z * e1z);
        float b0 = (diffX * e0x) + (diffY * e0y) + (diffZ * e0z);
        float b1 = (diffX * e1x) + (diffY * e1y) + (diffZ * e1z);
        float c = (diffX * diffX) + (diffY * diffY) + (diffZ * diffZ);
        float det = MathF.Abs((a00 * a11) - (a01 * a01));
        float s = (a01 * b1) - (a11 * b0);
        float t = (a01 * b0) - (a00 * b1);

        float e0 = a00 + (2f * b0) + c;
        float e1 = a11 + (2f * b1) + c;
        float denom = a00 - (2f * a01) + a11;
        bool useQ = false;
        float d2;

        if (s + t <= det)
        {
            if (s < 0f)
            {
                if (t < 0f && b0 < 0f)
                {
                    t = 0f;
                    if (-b0 >= a00)
                    {
                        s = 1f;
                        d2 = e0;
                    }
                    else
                    {
                        s = -b0 / a00;
                        d2 = c + (b0 * s);
                    }
                }
                else
                {
                    s = 0f;
                    d2 = AlongEdge(b1, a11, c, e1, out t);
                }
            }
            else if (t < 0f)
            {
                t = 0f;
                d2 = AlongEdge(b0, a00, c, e0, out s);
            }
            else
            {
                float invDet = 1f / det;
                s *= invDet;
                t *= invDet;
                useQ = true;
                d2 = 0f;
            }
        }
        else if (s < 0f)
        {
            d2 = BeyondEdge(a00, a01, a11, b0, b1, c, e0, e1, denom, out s, out t, out useQ);
        }
        else if (t < 0f)
        {
            // The same region with the two edges' roles exchanged.
            d2 = BeyondEdge(a11, a01, a00, b1, b0, c, e1, e0, denom, out t, out s, out useQ);
        }
        else
        {
            float numer = ((a11 + b1) - a01) - b0;
            if (numer <= 0f)
            {
                s = 0f;
                t = 1f;
                d2 = e1;
            }
            else if (numer >= denom)
            {
                s = 1f;
                t = 0f;
                d2 = e0;
            }
            else
            {
                s = numer / denom;
                t = 1f - s;
                useQ = true;
                d2 = 0f;
            }
        }

        if (useQ)
            d2 = c + (s * ((a00 * s) + (a01 * t) + (2f * b0))) + (t * ((a01 * s) + (a11 * t) + (2f * b1)));
        if (d2 < 0f)
            d2 = 0f;
        distance = MathF.Sqrt(d2);

        return new Vector3(P0.x + (s * e0x) + (t * e1x), P0.y + (s * e0y) + (t * e1y), P0.z + (s * e0z) + (t * e1z));
    }

    // On the edge from P0 to P1 (t = 0): the nearest s in [0, 1] and its squared distance; with the roles of the
    // edges exchanged, the edge from P0 to P2.
    private static float AlongEdge(float b0, float a00, float c, float e0, out float s)
    {
        if (b0 >= 0f)
        {
            s = 0f;
            return c;
        }
        if (-b0 >= a00)
        {
            s = 1f;
            return e0;
        }
        s = -b0 / a00;
        return c + (b0 * s);
    }

    // Past the long edge with s < 0: the nearest point lies on the long edge or on the edge from P0 to P2. Called
    // with the edges' roles exchanged for t < 0. useQ asks the caller for the squared distance from s and t.
    private static float BeyondEdge(
        float a00,
        float a01,
        float a11,
        float b0,
        float b1,
        float c,
        float e0,
        float e1,
        float denom,
        out float s,
        out float t,
        out bool useQ
    )
    {
        useQ = false;
        float tmp0 = a01 + b0;
        float tmp1 = a11 + b1;
        if (tmp1 > tmp0)
        {
            float numer = tmp1 - tmp0;
            if (numer >= denom)
            {
                s = 1f;
                t = 0f;
                return e0;
            }
            s = numer / denom;
            t = 1f - s;
            useQ = true;
            return 0f;
        }
        s = 0f;
        if (tmp1 <= 0f)
        {
            t = 1f;
            return e1;
        }
        if (b1 >= 0f)
        {
            t = 0f;
            return c;
        }
        t = -b1 / a11;
        return c + (b1 * t);
    }
}

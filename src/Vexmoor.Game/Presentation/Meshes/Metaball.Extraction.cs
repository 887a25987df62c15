/*
 * Finds the field's iso-surface once per frame and writes it into the mesh. doFrame raises pctr,
 * which makes the stamps on cells, edges and corners stale without touching them, then march seeds
 * a flood fill from the blobs and renderMesh packs what it produced. doCube turns one cell into
 * triangles in newTri, and genEdge supplies the vertex on each crossed edge, reusing it when a
 * neighbour has already made it. Results go through scratch arrays into the fv, fn, fuv and ft
 * buffers; startObjs allocates them all and must have run first.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Game.Presentation;

// One frame's surface: from each blob's column down to the first crossing cell, then a flood fill over the surface.
public sealed partial class Metaball
{
    [NotCopied]
    Vector3[] _faceNormals = [];

    /// <summary>The sum over blobs of strength over distance.</summary>
    public float Field(Vector3 p)
    {
        var f = 0f;
        foreach (var b in blobs)
        {
            var dx = p.x - b[0];
            var dy = p.y - b[1];
            var dz = p.z - b[2];
            var d = MathF.Sqrt(dx * dx + dy * dy + dz * dz);
            // Within 1e-6 of a centre the term is held at the value it has at that distance, so a
            // corner lying on a blob gives a large finite number, not a division by zero. A
            // strength of 0.13 at distance 0.1 adds 1.3.
            f += d > 1e-6f ? b[3] / d : b[3] * 1e6f;
        }
        return f;
    }

    /// <summary>
    /// Adds up each blob's offset times strength over distance cubed, the direction in which the
    /// field falls fastest, so the result points away from the blobs. The factor 0.5 scales all
    /// terms alike and vanishes on normalising.
    /// </summary>
    public Vector3 calcNormal(Vector3 pnt)
    {
        var n = Vector3.zero;
        foreach (var b in blobs)
        {
            var d = pnt - new Vector3(b[0], b[1], b[2]);
            var m = d.magnitude;
            if (m > 1e-6f)
                n += d * (b[3] * 0.5f / (m * m * m));
        }
        return n.normalized;
    }

    public void doFrame()
    {
        if (_cubes.Length == 0 || mesh == null)
            return;
        cubec = 0;
        // Has to come before march: startObjs leaves pctr and the cell stamps at 0, so without
        // this step fresh cells would count as visited.
        pctr++;
        triP = 0;
        vertP = 0;
        march();
        renderMesh();
    }

    public void march()
    {
        foreach (var b in blobs)
        {
            // Blob coordinates run from -0.5 to 0.5 across the grid: with 30 cells, 0.16 gives
            // 0.66 * 30 = 19.8, so cell 19.
            var x = (int)MathF.Floor((b[0] + 0.5f) * _dimX);
            var y = (int)MathF.Floor((b[1] + 0.5f) * _dimY);
            for (var z = (int)MathF.Floor((b[2] + 0.5f) * _dimZ); z >= 0; z--)
            {
                var cube = getCube(x, y, z);
                // A blob centred outside the grid stops here at once: it still adds to the field
                // but seeds no surface. A cell already stamped this frame ends the search too, so
                // its triangles are not added twice.
                if (cube == null || cube.cntr == pctr)
                    break;
                cube.cntr = pctr;
                cubec++;
                if (doCube(cube))
                {
                    recurseCube(cube);
                    break;
                }
            }
        }
    }

    /// <summary>
    /// Needs a start cell that is already stamped and crossed by the surface. Cells are stamped
    /// before they are pushed, so each enters the stack at most once a frame and one slot per cell
    /// is enough.
    /// </summary>
    public void recurseCube(mcCube start)
    {
        var top = 0;
        _stack[top++] = start;
        while (top > 0)
        {
            var cube = _stack[--top];
            int x = cube.px,
                y = cube.py,
                z = cube.pz;
            Visit(getCube(x + 1, y, z), ref top);
            Visit(getCube(x - 1, y, z), ref top);
            Visit(getCube(x, y + 1, z), ref top);
            Visit(getCube(x, y - 1, z), ref top);
            Visit(getCube(x, y, z + 1), ref top);
            Visit(getCube(x, y, z - 1), ref top);
        }
    }

    void Visit(mcCube? neighbour, ref int top)
    {
        if (neighbour == null || neighbour.cntr == pctr)
            return;
        neighbour.cntr = pctr;
        cubec++;
        // Only crossed cells are pushed, so the fill keeps to the surface and stops one cell to
        // either side of it.
        if (doCube(neighbour) && top < _stack.Length)
            _stack[top++] = neighbour;
    }

    public bool doCube(mcCube cube)
    {
        var configuration = 0;
        // Bit k is set when corner k lies above the iso level: corners 0 and 1 alone give
        // configuration 3. The corner order must match MarchingCubesTables.Corners.
        for (var k = 0; k < 8; k++)
            if (cube.points[k]!.i > isoLevel)
                configuration |= 1 << k;
        var crossed = edgeTable[configuration];
        if (crossed == 0)
            return false;
        for (var e = 0; e < 12; e++)
            if ((crossed & (1 << e)) != 0)
                genEdge(cube, e, MarchingCubesTables.EdgeCorners[e, 0], MarchingCubesTables.EdgeCorners[e, 1]);
        var table = triTable;
        for (var t = 0; t < 16 && table[configuration, t] >= 0; t += 3)
        {
            // When newTri is full the remaining triangles are dropped, but the cell still reports
            // a crossing and the fill goes on.
            if (triP + 3 > newTri.Length)
                break;
            // The table's triangles face inward, so their corners are read last to first to turn
            // them outward.
            newTri[triP++] = cube.edges[table[configuration, t + 2]]!.vi;
            newTri[triP++] = cube.edges[table[configuration, t + 1]]!.vi;
            newTri[triP++] = cube.edges[table[configuration, t]]!.vi;
        }
        return true;
    }

    public void genEdge(mcCube cube, int edgei, int p1i, int p2i)
    {
        var edge = cube.edges[edgei]!;
        if (edge.cntr == pctr)
            return;
        var a = cube.points[p1i]!;
        var b = cube.points[p2i]!;
        edge.v3 = mPos(a, b, edge.axisI);
        edge.vi = vertP;
        // With the scratch arrays full, vi keeps the index one past the end; renderMesh then drops
        // the triangles that use it.
        if (vertP < newVertex.Length)
        {
            newNormal[vertP] = calcNormal(edge.v3);
            newVertex[vertP] = edge.v3;
            vertP++;
        }
        edge.cntr = pctr;
    }

    /// <summary>Where the field crosses the iso level between two corners along an axis.</summary>
    public Vector3 mPos(mcPoint a, mcPoint b, int axisI)
    {
        var fa = a.i;
        var fb = b.i;
        // Linear interpolation: at level 1.95 with corner values 1.65 and 2.85, t is 0.3 / 1.2 =
        // 0.25. Nearly equal values would divide by almost zero, so the midpoint is taken.
        var t = MathF.Abs(fb - fa) < 1e-9f ? 0.5f : (isoLevel - fa) / (fb - fa);
        var p = new Vector3(a.x, a.y, a.z);
        var along = a[axisI] + t * (b[axisI] - a[axisI]);
        if (axisI == 0)
            p.x = along;
        else if (axisI == 1)
            p.y = along;
        else
            p.z = along;
        return p;
    }

    public void renderMesh()
    {
        var m = mesh!;
        var vertices = Math.Min(vertP, fv.Length);
        // A triangle naming a vertex beyond the output's room is left out whole.
        var indices = 0;
        for (var t = 0; t + 2 < triP && indices + 3 <= ft.Length; t += 3)
        {
            if (newTri[t] >= vertices || newTri[t + 1] >= vertices || newTri[t + 2] >= vertices)
                continue;
            ft[indices++] = newTri[t];
            ft[indices++] = newTri[t + 1];
            ft[indices++] = newTri[t + 2];
        }
        Array.Copy(newVertex, fv, vertices);
        Array.Copy(newNormal, fn, vertices);
        for (var i = 0; i < vertices; i++)
        {
            var n = transform.TransformPoint(fn[i]).normalized;
            // Moves the -1 to 1 range of x and y into 0 to 1 texture coordinates: 0.5 becomes
            // 0.75.
            fuv[i] = new Vector2((n.x + 1f) / 2f, (n.y + 1f) / 2f);
        }
        // WriteMesh copies these buffers at full length, so what a larger earlier frame left in
        // the tail has to be wiped.
        Array.Clear(fv, vertices, fv.Length - vertices);
        Array.Clear(fuv, vertices, fuv.Length - vertices);
        Array.Clear(ft, indices, ft.Length - indices);
        WriteMesh(m, vertices, indices);
    }

    // Straight into the mesh's own arrays, with normals recalculated from the triangles as the shading wants.
    void WriteMesh(Mesh m, int vertices, int indices)
    {
        m.ReserveStream(fv.Length, ft.Length);
        Array.Clear(_faceNormals);
        for (var t = 0; t + 2 < indices; t += 3)
        {
            int a = ft[t],
                b = ft[t + 1],
                c = ft[t + 2];
            // The cross product is left unnormalised, so its length grows with the triangle's area
            // and larger triangles weigh more in the shared vertex normals.
            var face = Vector3.Cross(fv[b] - fv[a], fv[c] - fv[a]);
            _faceNormals[a] += face;
            _faceNormals[b] += face;
            _faceNormals[c] += face;
        }
        var positions = m.streamVertices;
        var normals = m.streamNormals;
        var uvs = m.streamUV;
        var colours = m.streamColors;
        var min = new Vector3(float.MaxValue, float.MaxValue, float.MaxValue);
        var max = -min;
        for (var i = 0; i < fv.Length; i++)
        {
            positions[i] = fv[i];
            // Unused vertices, and those whose face normals cancel out, have no direction to
            // normalise and get up instead.
            normals[i] = _faceNormals[i].sqrMagnitude > 0f ? _faceNormals[i].normalized : Vector3.up;
            uvs[i] = fuv[i];
            colours[i] = new Color32(255, 255, 255, 255);
            if (i < vertices)
            {
                min = Vector3.Min(min, fv[i]);
                max = Vector3.Max(max, fv[i]);
            }
        }
        ft.AsSpan(0, indices).CopyTo(m.streamIndices);
        var bounds = new Bounds();
        // With no vertices min and max still hold their inverted start values, so the bounds stay
        // at their default.
        if (vertices > 0)
            bounds.SetMinMax(min, max);
        m.CommitStream(indices, bounds);
    }
}

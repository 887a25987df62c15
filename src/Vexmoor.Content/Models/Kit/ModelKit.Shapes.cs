/*
 * Builds the kit's solid pieces as lists of vertices, normals and triangle indices in the piece's
 * own space, then hands them to Emit, which places, shades and outlines them. Round pieces come
 * from two generators: Lathe turns a profile about y, and Tube carries a circle along a path.
 * Ball, Capsule and Rod only compute a profile and call Lathe inside a frame set by At or Along,
 * and Ring is a looped Tube, while Box and Wedge list their corners directly. Drawing must happen
 * while a part is open, because Emit throws without one. Triangle order matters little outside
 * Tube, since Emit turns each triangle to agree with its normals.
 */
using Vexmoor.Engine;
using static Vexmoor.Content.Models.Kit.Geo;

namespace Vexmoor.Content.Models.Kit;

public sealed partial class ModelKit
{
    /// <summary>
    /// Turns a profile about the vertical axis: pairs of (radius, height) from the foot up. Corners sharper
    /// than about 60 degrees stay hard; an end that does not meet the axis is closed with a flat cap.
    /// <paramref name="ring"/> colours each profile row; <paramref name="arc"/> below 360 sweeps only part of a turn:
    /// a thin curved panel such as an apron.
    /// </summary>
    public void Lathe(
        Vector3 at,
        Color color,
        float[] profile,
        int segments = 0,
        Color? top = null,
        Func<int, Color>? ring = null,
        float arc = 360
    )
    {
        if (profile.Length < 4 || profile.Length % 2 != 0)
            throw new ArgumentException("A lathe profile is two or more (radius, height) pairs.", nameof(profile));
        var rows = profile.Length / 2;
        if (segments == 0)
        {
            // The count follows the widest radius in the profile's own units; a stretch or scale
            // in the current placement is not seen here.
            var widest = 0f;
            for (var i = 0; i < rows; i++)
                widest = MathF.Max(widest, profile[2 * i]);
            segments = SegmentsFor(widest);
        }
        var s = Math.Max(3, segments);
        if (arc < 360)
        {
            Sweep(at, color, profile, s, arc, top);
            return;
        }
        var p = new List<Vector3>();
        var n = new List<Vector3>();
        var ix = new List<int>();
        // Holds the profile row of each vertex, in step with p, because Emit asks for colours by
        // vertex index and a hard corner or a cap gives one row several sets of vertices.
        var rowOf = new List<int>();
        var rowCount = 0;

        // Outward normal of the edge from row i to row i + 1, with x as the radial part: the edge
        // (dr, dy) turned a quarter to (dy, -dr). Going from radius 0.2 up to 0.1 over a height of
        // 0.1 gives (0.1, 0.1), so the normal leans out and up at 45 degrees.
        Vector3 Edge(int i) =>
            new Vector3(profile[2 * i + 3] - profile[2 * i + 1], profile[2 * i] - profile[2 * i + 2], 0).normalized;

        // Adds one ring of s vertices and, with join, the quads back to the ring before it.
        // Indices come from rowCount, the rings added so far, and not from i, because a hard
        // corner adds two rings for one row. This holds only while p contains nothing but rings,
        // so the caps must come later.
        void Row(int i, Vector3 e, bool join)
        {
            var columns = s;
            for (var k = 0; k < columns; k++)
            {
                var a = k * 360f / s;
                p.Add(at + new Vector3(profile[2 * i] * Sin(a), profile[2 * i + 1], profile[2 * i] * Cos(a)));
                n.Add(new Vector3(e.x * Sin(a), e.y, e.x * Cos(a)));
                rowOf.Add(i);
                if (join)
                {
                    var b = rowCount * columns + k;
                    // The modulo joins the last column to the first, so the seam needs no repeated
                    // vertices.
                    var b2 = rowCount * columns + (k + 1) % columns;
                    ix.AddRange([b - columns, b2 - columns, b2, b - columns, b2, b]);
                }
            }
            rowCount++;
        }

        for (var i = 0; i < rows; i++)
        {
            // The first and last rows have one edge only, so below and above are the same there.
            // With two distinct opening pairs, row 0 therefore takes the smooth branch and asks
            // for no join to a ring that does not exist.
            var below = Edge(Math.Max(i - 1, 0));
            var above = Edge(Math.Min(i, rows - 2));
            // Where a blunt end meets the axis, all its vertices take the straight up or down
            // normal, which keeps the pole of a ball smooth. A slender cone fails the 0.75 test
            // and keeps its sloping normals: radius 0.1 over length 0.3 gives a y of about 0.32.
            if (profile[2 * i] < 1e-4f && MathF.Abs(below.y) > 0.75f)
                below = above = new Vector3(0, MathF.Sign(below.y), 0);
            // A dot product of 0.45 is an angle of about 63 degrees. Gentler corners share one
            // averaged ring; sharper ones get two coincident rings, the first closing the strip
            // below and the second opening the strip above, with no triangles between them.
            if (Vector3.Dot(below, above) > 0.45f)
            {
                Row(i, (below + above).normalized, i > 0);
            }
            else
            {
                Row(i, below, true);
                Row(i, above, false);
            }
        }
        // Caps bring their own vertices, so they go in after the last ring has used the ring
        // numbering.
        CapEnd(at, profile[0], profile[1], -1, s, p, n, ix, rowOf, 0);
        CapEnd(at, profile[^2], profile[^1], 1, s, p, n, ix, rowOf, rows - 1);
        Emit(p, n, ix, color, top, ring is null ? null : i => ring(rowOf[i]));
    }

    /// <summary>
    /// A lathe swept through part of a turn, given a little thickness so that it is a closed slab: the
    /// outer face, the inner face, and strips along its four edges.
    /// </summary>
    void Sweep(Vector3 at, Color color, float[] profile, int s, float arc, Color? top)
    {
        const float thickness = 0.014f;
        var rows = profile.Length / 2;
        var p = new List<Vector3>();
        var n = new List<Vector3>();
        var ix = new List<int>();
        Vector3 Point(int row, int column, float inset)
        {
            // Columns run from 0 to s inclusive and are centred on +z. With an arc of 180 and s of
            // 4, column 0 is at -90 degrees, column 2 at 0 and column 4 at 90.
            var a = (column / (float)s - 0.5f) * arc;
            // The inset moves a point towards the axis at the same height and stops at the axis,
            // so a narrow row cannot cross to the other side.
            var r = MathF.Max(profile[2 * row] - inset, 0);
            return at + new Vector3(r * Sin(a), profile[2 * row + 1], r * Cos(a));
        }
        Vector3 Outward(int column)
        {
            var a = (column / (float)s - 0.5f) * arc;
            return new Vector3(Sin(a), 0, Cos(a));
        }
        // Each quad owns its four vertices, so the slab is flat-shaded and its edges stay hard.
        void Quad(Vector3 q0, Vector3 q1, Vector3 q2, Vector3 q3, Vector3 normal)
        {
            var start = p.Count;
            p.AddRange([q0, q1, q2, q3]);
            n.AddRange([normal, normal, normal, normal]);
            ix.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        }
        for (var i = 0; i + 1 < rows; i++)
        {
            var dr = profile[2 * i + 2] - profile[2 * i];
            var dy = profile[2 * i + 3] - profile[2 * i + 1];
            // The same quarter turn as Edge in Lathe; below, its radial part is spread along the
            // direction halfway between the two columns.
            var lean = new Vector3(dy, -dr, 0).normalized;
            for (var k = 0; k < s; k++)
            {
                var mid = (Outward(k) + Outward(k + 1)).normalized;
                var face = new Vector3(mid.x * lean.x, lean.y, mid.z * lean.x);
                Quad(Point(i, k, 0), Point(i, k + 1, 0), Point(i + 1, k + 1, 0), Point(i + 1, k, 0), face);
                Quad(
                    Point(i, k, thickness),
                    Point(i, k + 1, thickness),
                    Point(i + 1, k + 1, thickness),
                    Point(i + 1, k, thickness),
                    -face
                );
            }
            // The direction of growing angle at angle a is (cos a, 0, -sin a). The first side wall
            // faces against it and the last along it, so both look away from the panel.
            var first = -new Vector3(Cos(-arc / 2), 0, -Sin(-arc / 2));
            var last = new Vector3(Cos(arc / 2), 0, -Sin(arc / 2));
            Quad(Point(i, 0, 0), Point(i + 1, 0, 0), Point(i + 1, 0, thickness), Point(i, 0, thickness), first);
            Quad(Point(i, s, 0), Point(i + 1, s, 0), Point(i + 1, s, thickness), Point(i, s, thickness), last);
        }
        // Closes the slab along its lowest and highest rows, which relies on the profile running
        // from the foot up.
        for (var k = 0; k < s; k++)
        {
            Quad(Point(0, k, 0), Point(0, k + 1, 0), Point(0, k + 1, thickness), Point(0, k, thickness), Vector3.down);
            Quad(
                Point(rows - 1, k, 0),
                Point(rows - 1, k + 1, 0),
                Point(rows - 1, k + 1, thickness),
                Point(rows - 1, k, thickness),
                Vector3.up
            );
        }
        Emit(p, n, ix, color, top);
    }

    static void CapEnd(
        Vector3 at,
        float radius,
        float y,
        int facing,
        int s,
        List<Vector3> p,
        List<Vector3> n,
        List<int> ix,
        List<int> rowOf,
        int row
    )
    {
        // An end on the axis is already closed by its ring shrinking to a point.
        if (radius < 1e-4f)
            return;
        var up = new Vector3(0, facing, 0);
        var centre = p.Count;
        p.Add(at + new Vector3(0, y, 0));
        n.Add(up);
        rowOf.Add(row);
        for (var k = 0; k < s; k++)
        {
            var a = k * 360f / s;
            // Repeats the rim with the cap's flat normal; sharing the wall's vertices would round
            // the edge off in the shading.
            p.Add(at + new Vector3(radius * Sin(a), y, radius * Cos(a)));
            n.Add(up);
            rowOf.Add(row);
        }
        for (var k = 0; k < s; k++)
            ix.AddRange([centre, centre + 1 + k, centre + 1 + (k + 1) % s]);
    }

    /// <summary>An ellipsoid of radius r stretched by (sx, sy, sz).</summary>
    public void Ball(
        Vector3 at,
        float r,
        Color color,
        float sx = 1,
        float sy = 1,
        float sz = 1,
        Color? top = null,
        int segments = 0,
        float roll = 0,
        float pitch = 0
    )
    {
        // Lathe would see only r, since the stretch lies in the placement, so the count is taken
        // here from the geometric mean of the three stretched radii.
        if (segments == 0)
            segments = SegmentsFor(r * MathF.Cbrt(sx * sy * sz));
        // Bands from pole to pole: 8 segments give round(4.8) = 5 bands and so 6 profile rows.
        var m = Math.Max(3, (int)MathF.Round(segments * 0.6f));
        var f = new float[2 * (m + 1)];
        for (var i = 0; i <= m; i++)
        {
            // Sine of 180 degrees leaves a small rounding residue, so both poles are set to
            // exactly 0.
            f[2 * i] = i % m == 0 ? 0 : r * Sin(180f * i / m);
            f[2 * i + 1] = -r * Cos(180f * i / m);
        }
        At(at, () => Lathe(Vector3.zero, color, f, segments, top), 0, pitch, roll, 1, new Vector3(sx, sy, sz));
    }

    /// <summary>A capsule from a to b, radius r at a and r2 at b.</summary>
    public void Capsule(Vector3 a, Vector3 b, float r, float r2, Color color, Color? top = null) =>
        Along(
            a,
            b,
            length =>
            {
                // Bands in each rounded end. With one band the end is a plain cone, kept for thin
                // limbs at the lower segment factor.
                var m =
                    Segments > 3 ? 6
                    : Segments > 1.5f ? 4
                    : MathF.Max(r, r2) < 0.1f ? 1
                    : 2;
                // A single-band end is flattened to 0.7 of its radius. Its edge normal then has a
                // y of about 0.82, which passes Lathe's 0.75 test and gives the tip a normal along
                // the axis; at full height it would be 0.71 and fail.
                var squash = m == 1 ? 0.7f : 1f;
                var f = new List<float>();
                // The first loop goes from the pole out to the rim at a, the second from the rim
                // at b in to its pole. The straight side is simply the edge between the two rims,
                // and the rounded ends reach beyond a and b.
                for (var i = 0; i <= m; i++)
                    f.AddRange([r * Sin(90f * i / m), -r * Cos(90f * i / m) * squash]);
                for (var i = m; i >= 0; i--)
                    f.AddRange([r2 * Sin(90f * i / m), length + r2 * Cos(90f * i / m) * squash]);
                Lathe(Vector3.zero, color, [.. f], 0, top);
            }
        );

    /// <summary>A closed cylinder or cone from a to b; r2 of 0 makes a point.</summary>
    public void Rod(Vector3 a, Vector3 b, float r, float r2, Color color, int segments = 0, Color? top = null) =>
        Along(a, b, length => Lathe(Vector3.zero, color, [r, 0, r2, length], segments, top));

    /// <summary>
    /// A tube along path(t), t from 0 to 1, radius r at the start to r2 at the end, closed at both ends or,
    /// with <paramref name="loop"/>, joined round on itself.
    /// </summary>
    public void Tube(
        Color color,
        float r,
        float r2,
        int steps,
        Func<float, Vector3> path,
        Color? endColor = null,
        bool loop = false
    )
    {
        // The product is cut to a whole number: 8 steps at a factor of 2.6 become 20.
        steps = (int)(steps * MathF.Max(1, Segments));
        // Thin cords and rims read as round with four sides.
        var s = MathF.Max(r, r2) < 0.03f ? (int)MathF.Round(4 * Segments) : SegmentsFor(MathF.Max(r, r2));
        var p = new List<Vector3>();
        var n = new List<Vector3>();
        var ix = new List<int>();
        var along = new List<float>();
        // A starting direction off all three main axes, so that a path running straight along x, y
        // or z still leaves something after the part along the path is removed.
        var side = new Vector3(0.31f, 0.57f, 0.76f);
        // A loop leaves out the ring at t = 1, which would lie on the one at t = 0.
        var rings = loop ? steps : steps + 1;
        for (var i = 0; i < rings; i++)
        {
            var t = i / (float)steps;
            // The direction is measured across 0.01 on either side, so path is also called
            // slightly below 0 and above 1 and must keep moving there.
            var y = (path(t + 0.01f) - path(t - 0.01f)).normalized;
            // Each ring starts from the previous ring's side and only removes the part along the
            // new direction. The frame thus turns gradually, and vertex k of one ring stays next
            // to vertex k of the next.
            side = (side - y * Vector3.Dot(side, y)).normalized;
            var z = Vector3.Cross(side, y);
            var radius = r + (r2 - r) * t;
            for (var k = 0; k < s; k++)
            {
                var d = side * Cos(k * 360f / s) + z * Sin(k * 360f / s);
                p.Add(path(t) + d * radius);
                n.Add(d);
                along.Add(t);
            }
        }
        // A loop takes one extra turn, where the modulo brings row back to 0: with 20 rings, i =
        // 20 joins ring 19 to ring 0.
        for (var i = 1; i < rings + (loop ? 1 : 0); i++)
        {
            var row = i % rings;
            for (var k = 0; k < s; k++)
            {
                int b = row * s + k,
                    b2 = row * s + (k + 1) % s,
                    a = (i - 1) * s + k,
                    a2 = (i - 1) * s + (k + 1) % s;
                ix.AddRange([a, a2, b2, a, b2, b]);
            }
        }
        if (!loop)
        {
            var lastRing = (rings - 1) * s;
            // The ends copy rim points out of p by index, so the rings must all be in place first.
            TubeEnd(path, 0, -1, r, s, 0, p, n, ix, along);
            TubeEnd(path, 1, 1, r2, s, lastRing, p, n, ix, along);
        }
        Func<int, Color>? colorOf = endColor is Color last ? i => Color.Lerp(color, last, along[i]) : null;
        // Inside a tight bend single triangles can disagree with their normals, so the tube is
        // wound consistently here and Emit turns all of it or none.
        Emit(p, n, ix, color, null, colorOf, windAsOne: true);
    }

    static void TubeEnd(
        Func<float, Vector3> path,
        float t,
        int facing,
        float radius,
        int s,
        int ringStart,
        List<Vector3> p,
        List<Vector3> n,
        List<int> ix,
        List<float> along
    )
    {
        // The cap faces against the path at the start and along it at the end.
        var y = (path(t + 0.01f) - path(t - 0.01f)).normalized * facing;
        var centre = p.Count;
        p.Add(path(t));
        n.Add(y);
        along.Add(t);
        for (var k = 0; k < s; k++)
        {
            // A pointed end puts its whole rim on the centre; Emit then drops the triangles, as
            // they have no area.
            p.Add(radius < 1e-4f ? path(t) : p[ringStart + k]);
            n.Add(y);
            along.Add(t);
        }
        // Built the same way round as the sides, so the tube can be turned as a whole.
        for (var k = 0; k < s; k++)
            if (facing > 0)
                ix.AddRange([centre, centre + 1 + k, centre + 1 + (k + 1) % s]);
            else
                ix.AddRange([centre, centre + 1 + (k + 1) % s, centre + 1 + k]);
    }

    /// <summary>A ring (torus) lying flat about <paramref name="at"/>: radius R to the tube's centre, tube radius r.</summary>
    public void Ring(Vector3 at, float R, float r, Color color) =>
        Tube(
            color,
            r,
            r,
            R < 0.15f ? 8
                : R < 0.3f ? 10
                : 12,
            t => at + new Vector3(R * Sin(t * 360), 0, R * Cos(t * 360)),
            loop: true
        );

    /// <summary>A block w x h x d about <paramref name="at"/>, its edges bevelled by <paramref name="bevel"/>.</summary>
    public void Box(
        Vector3 at,
        float w,
        float h,
        float d,
        Color color,
        float bevel = 0.03f,
        float yaw = 0,
        float pitch = 0,
        float roll = 0,
        Color? top = null
    ) =>
        At(
            at,
            () =>
            {
                var p = new List<Vector3>();
                var n = new List<Vector3>();
                var ix = new List<int>();
                // Holding the bevel to 45% of the shortest side keeps inner above zero: a 0.04
                // side with a bevel of 0.03 gets 0.018, leaving 0.002 on each side of the centre.
                var b = MathF.Min(bevel, MathF.Min(w, MathF.Min(h, d)) * 0.45f);
                var inner = new Vector3(w / 2 - b, h / 2 - b, d / 2 - b);
                Vector3[] axes = [Vector3.right, Vector3.up, Vector3.forward];
                for (var k = 0; k < 8; k++)
                {
                    // Bits 0, 1 and 2 of k choose the positive side on x, y and z, so corner 5 is
                    // (1, -1, 1).
                    var sign = new Vector3((k & 1) * 2 - 1, ((k >> 1) & 1) * 2 - 1, (k >> 2) * 2 - 1);
                    for (var a = 0; a < 3; a++)
                    {
                        // Each corner has three vertices, one for each face it touches. Vertex k *
                        // 3 + a reaches the full half size on axis a and stays back by the bevel
                        // on the other two. The index sums below depend on this layout.
                        p.Add(Vector3.Scale(sign, inner + axes[a] * b));
                        n.Add(Vector3.Scale(sign, axes[a]));
                    }
                    if (b > 0)
                        ix.AddRange([k * 3, k * 3 + 1, k * 3 + 2]);
                }
                void Quad(int q0, int q1, int q2, int q3) => ix.AddRange([q0, q1, q2, q0, q2, q3]);
                for (var a = 0; a < 3; a++)
                {
                    // Corner numbers are sums of these bits, so adding axisBit steps across the
                    // box along axis a.
                    int axisBit = 1 << a,
                        a1 = (a + 1) % 3,
                        a2 = (a + 2) % 3,
                        bit1 = 1 << a1,
                        bit2 = 1 << a2;
                    // The two faces across axis a. Their corners go 0, bit1, both, bit2, which
                    // walks round the face instead of crossing it.
                    foreach (var o in new[] { 0, axisBit })
                        Quad(o * 3 + a, (o + bit1) * 3 + a, (o + bit1 + bit2) * 3 + a, (o + bit2) * 3 + a);
                    // The four bevel strips parallel to axis a, each between the vertices of its
                    // two neighbouring faces. Without a bevel those vertices coincide, so strips
                    // and corner triangles are left out.
                    if (b > 0)
                        foreach (var o in new[] { 0, bit1, bit2, bit1 + bit2 })
                            Quad(o * 3 + a1, o * 3 + a2, (o + axisBit) * 3 + a2, (o + axisBit) * 3 + a1);
                }
                Emit(p, n, ix, color, top);
            },
            yaw,
            pitch,
            roll
        );

    /// <summary>A flat-faced wedge of a roof or a blade: a box whose top edge is pinched to a ridge.</summary>
    public void Wedge(
        Vector3 at,
        float w,
        float h,
        float d,
        Color color,
        float yaw = 0,
        float pitch = 0,
        float roll = 0
    ) =>
        At(
            at,
            () =>
            {
                var p = new List<Vector3>();
                var n = new List<Vector3>();
                var ix = new List<int>();
                // The base lies at y = 0 and the ridge runs along z at height h, so the wedge
                // stands on its position, where a box is centred on it.
                Vector3[] front = [new(-w / 2, 0, d / 2), new(w / 2, 0, d / 2), new(0, h, d / 2)];
                Vector3[] back = [new(-w / 2, 0, -d / 2), new(w / 2, 0, -d / 2), new(0, h, -d / 2)];
                // Gives each face its own vertices with one normal, and splits it into a fan from
                // its first corner, which suits the convex faces used here.
                void Face(Vector3 normal, params Vector3[] corners)
                {
                    var start = p.Count;
                    foreach (var c in corners)
                    {
                        p.Add(c);
                        n.Add(normal);
                    }
                    for (var i = 1; i + 1 < corners.Length; i++)
                        ix.AddRange([start, start + i, start + i + 1]);
                }
                Face(Vector3.forward, front);
                Face(Vector3.back, back);
                Face(Vector3.down, front[0], front[1], back[1], back[0]);
                // The left slope rises along (w / 2, h), and a quarter turn gives (-h, w / 2).
                // With w = 0.4 and h = 0.2 that is (-0.2, 0.2), a 45 degree normal; the right
                // slope mirrors it.
                Face(new Vector3(-h, w / 2, 0).normalized, front[0], front[2], back[2], back[0]);
                Face(new Vector3(h, w / 2, 0).normalized, front[1], front[2], back[2], back[1]);
                Emit(p, n, ix, color);
            },
            yaw,
            pitch,
            roll
        );
}

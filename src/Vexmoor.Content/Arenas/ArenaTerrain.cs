/*
 * Shapes and colours the ground under an arena from a handful of pure functions of x and z. Signed
 * distances to the stream, the paths and the field's edge feed both Height, which GroundMesh
 * samples for its vertices, and PaintRow, which colours the texture, so shape and paint agree
 * without sharing state. Paint first projects the scenery's triangles onto texel maps and blurs
 * them, then paints the rows in parallel with those maps as input. Vertex uvs, Fill and PaintRow
 * use the same linear mapping from the X0..X1 by Z0..Z1 rectangle, so a change to it has to reach
 * all three.
 */
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using static Vexmoor.Content.Arenas.ArenaMath;
using V = System.Numerics.Vector3;
using V2 = System.Numerics.Vector2;

namespace Vexmoor.Content.Arenas;

/// <summary>
/// The ground every arena shares, in the builder's space (camera side at +z): flat where units fight, a shallow
/// ford running across the middle, rising banks beyond the walls, and the worn paths of the two lanes. The
/// lanes, turret and tower rings match the simulation's layout: lanes at ±3.5, turrets at (±7, ±3.5), towers at
/// (±11, 0), the field x ±13 by z ±7.
/// </summary>
static class ArenaTerrain
{
    public const float X0 = -21,
        X1 = 21,
        Z0 = -17,
        Z1 = 12;

    /// <summary>The ford's bed; the water stands a little above it and never deep enough to stop a unit.</summary>
    public const float BedLevel = -0.26f;
    /// <summary>
    /// Leaves 0.19 of water over the bed. Height climbs back through this level about 0.24 outside
    /// the zero line of StreamDistance.
    /// </summary>
    public const float WaterLevel = -0.07f;
    /// <summary>
    /// Over 42 by 29 units this gives nearly square texels, about 0.0205 a side, so a blur radius
    /// in texels reaches equally far both ways.
    /// </summary>
    public const int TextureWidth = 2048,
        TextureHeight = 1408;

    /// <summary>The stream's middle line at a depth z.</summary>
    public static float StreamX(float z) =>
        MathF.Sin(z * 0.897f) * 0.26f + Smooth(6, 13, MathF.Abs(z)) * (z < 0 ? 1.8f : -1.2f);

    /// <summary>Signed distance from the stream's bank: negative in the water.</summary>
    public static float StreamDistance(float x, float z) =>
        MathF.Abs(x - StreamX(z))
        - (0.95f + (Noise(z * 0.9 + 20, x > 0 ? 3 : 9) - 0.5f) * 0.4f + Smooth(7, 12, MathF.Abs(z)) * 0.6f);

    /// <summary>Distance outside the field (negative inside).</summary>
    public static float Outside(float x, float z) => MathF.Max(MathF.Abs(x) - 13.4f, MathF.Abs(z) - 7.3f);

    /// <summary>
    /// Sums the ford's trough and the outer banks. The trough is at full depth for d &lt;= 0 and
    /// gone at 0.36. The banks need both 0.6 beyond the field's edge and 0.5 from the stream, so
    /// the field stays exactly 0 apart from the ford. They rise at most 1.7, or 0.51 where z &gt;
    /// 6.
    /// </summary>
    public static float Height(float x, float z)
    {
        var d = StreamDistance(x, z);
        return BedLevel * (1 - Smooth(0, 0.36, d))
            + Smooth(0.6, 5, Outside(x, z))
                * Smooth(0.5, 4, d)
                * (0.2f + Fractal(x * 0.25, z * 0.25) * 1.5f)
                * (z > 6 ? 0.3f : 1);
    }

    /// <summary>Distance from the worn paths: the lanes, the loops to the towers and the rings about them.</summary>
    public static float PathDistance(float x, float z)
    {
        // Absolute values fold both ends and both lanes into one quarter; only the noise added at
        // the end differs between them.
        float a = MathF.Abs(x),
            b = MathF.Abs(z);
        // The lane's wobble has run almost one full sine period at 7.5 (7.5 * 0.84 = 6.3), so it
        // is back near zero where the arc round to the tower takes over. On z = 0 past that point
        // the 9 rules the arc out and the tower's disc decides.
        var d =
            a < 7.5f ? MathF.Abs(b - 3.5f - MathF.Sin(a * 0.84f) * 0.13f)
            : b > 0 ? MathF.Abs(MathF.Sqrt((a - 7.5f) * (a - 7.5f) + b * b) - 3.5f)
            : 9;
        // Subtracting a half width or radius makes each shape negative inside, and Min unites
        // them. On a lane's centre at x = 0, z = 3.5 the result is -0.82, before the ragged edge
        // moves it by up to 0.25.
        d = MathF.Min(d - 0.82f, MathF.Sqrt((a - 11) * (a - 11) + b * b) - 2.3f);
        d = MathF.Min(d, MathF.Sqrt((a - 7) * (a - 7) + (b - 3.5f) * (b - 3.5f)) - 1.35f);
        return d + (Fractal(x * 1.7, z * 1.7) - 0.5f) * 0.5f;
    }

    /// <summary>
    /// Not a 0 to 1 mask: callers subtract heatherShift and threshold near 0.5, so the added terms
    /// make heather likelier toward the sides and beyond z = 7.
    /// </summary>
    public static float HeatherMap(float x, float z) =>
        Noise(x * 0.3 + 4, z * 0.36) * 0.8f
        + Smooth(7, 15, MathF.Abs(x)) * 0.22f
        + (z > 7 ? 0.12f + Smooth(2.5, 4.5, x) * Smooth(9, 6.5, x) * 0.24f : 0);

    public static V Ground(float x, float z) => v(x, Height(x, z), z);

    public static V Grass(ArenaStyle s, float x, float z)
    {
        var n = Fractal(x * 0.28 + 3, z * 0.34);
        var c = Mix(s.grassLow, s.grassHigh, Smooth(0.25, 0.7, n));
        c = Mix(c, s.dry, Smooth(0.56, 0.75, Fractal(x * 0.4 + 30, z * 0.5)) * 0.55);
        // The border palette starts to show 0.6 inside the field's edge and is at full strength
        // 1.2 outside, which hides the seam.
        var o = Smooth(-0.6, 1.2, Outside(x, z));
        var border = Mix(
            Mix(s.borderLow, s.borderHigh, Smooth(0.4, 0.75, Fractal(x * 0.5, z * 0.6 + 8))),
            s.borderDark,
            Smooth(0.5, 0.6, HeatherMap(x, z) - s.heatherShift) * 0.8
        );
        return Mix(c, border, o * 0.85);
    }

    /// <summary>A height field, dense across the ford and sparse elsewhere, mapped onto the painted texture.</summary>
    public static Mesh GroundMesh()
    {
        var m = new SceneryMesh(new ArenaRandom(1)) { uvs = [] };
        List<float> xs = [];
        // Columns are 0.14 apart from x = -3 to about 3.5, enough to follow the ford's narrow
        // banks, and 1 apart elsewhere. The row stride n must therefore come from the list's
        // count.
        for (var x = X0; x <= X1; x += MathF.Abs(x + 0.1f) < 3.6f ? 0.14f : 1f)
            xs.Add(x);
        var n = xs.Count;
        var j = 0;
        for (var z = Z0; z <= Z1; z += 0.5f, j++)
        for (var i = 0; i < n; i++)
        {
            var x = xs[i];
            m.positions.Add(Ground(x, z));
            // Slopes come from Height itself rather than from neighbouring vertices, so the uneven
            // column spacing does not affect the shading.
            m.normals.Add(
                V.Normalize(
                    v(Height(x - 0.1f, z) - Height(x + 0.1f, z), 0.4, Height(x, z - 0.1f) - Height(x, z + 0.1f))
                )
            );
            m.colours.Add(V.One);
            m.light.Add(v(1, 0, 1));
            m.uvs.Add(new V2((x - X0) / (X1 - X0), (z - Z0) / (Z1 - Z0)));
            if (i > 0 && j > 0)
            {
                var b = j * n + i;
                // Joins this vertex to the previous row and column, hence the guard on i and j.
                // Both triangles wind so that their cross product points up.
                m.indices.AddRange([b - n - 1, b - 1, b, b - n - 1, b, b - n]);
            }
        }
        return m.ToMesh("Ground");
    }

    /// <summary>
    /// Blurs in place: each pass averages rows from a into b, then columns from b back into a. The
    /// column loop reads across rows, so it can start only when the row loop has finished. Clamped
    /// indices repeat the border texels.
    /// </summary>
    static void BoxBlur(float[] a, int r)
    {
        var b = new float[a.Length];
        for (var pass = 0; pass < 2; pass++)
        {
            Parallel.For(
                0,
                TextureHeight,
                y =>
                {
                    for (var x = 0; x < TextureWidth; x++)
                    {
                        float s = 0;
                        for (var k = -r; k <= r; k++)
                            s += a[y * TextureWidth + Math.Clamp(x + k, 0, TextureWidth - 1)];
                        b[y * TextureWidth + x] = s / (2 * r + 1);
                    }
                }
            );
            Parallel.For(
                0,
                TextureHeight,
                y =>
                {
                    for (var x = 0; x < TextureWidth; x++)
                    {
                        float s = 0;
                        for (var k = -r; k <= r; k++)
                            s += b[Math.Clamp(y + k, 0, TextureHeight - 1) * TextureWidth + x];
                        a[y * TextureWidth + x] = s / (2 * r + 1);
                    }
                }
            );
        }
    }

    /// <summary>Marks the texels a ground-plane triangle covers.</summary>
    static void Fill(float[] map, V a, V b, V c)
    {
        static V2 Pixel(V q) => new((q.X - X0) / (X1 - X0) * TextureWidth, (q.Z - Z0) / (Z1 - Z0) * TextureHeight);
        V2 A = Pixel(a),
            B = Pixel(b),
            C = Pixel(c);
        static float Edge(V2 p, V2 q, float x, float y) => (q.X - p.X) * (y - p.Y) - (q.Y - p.Y) * (x - p.X);
        var lo = V2.Min(A, V2.Min(B, C));
        var hi = V2.Max(A, V2.Max(B, C));
        // Clips the triangle's bounding box to the map, so shadows thrown past the ground's edge
        // are cut off instead of indexing outside the array.
        for (var y = Math.Max(0, (int)lo.Y); y < MathF.Min(TextureHeight, hi.Y); y++)
        for (var x = Math.Max(0, (int)lo.X); x < MathF.Min(TextureWidth, hi.X); x++)
        {
            float e = Edge(A, B, x, y),
                f = Edge(B, C, x, y),
                g = Edge(C, A, x, y);
            // Accepts either winding, since projection can flip a triangle. A triangle with no
            // area marks nothing. Parallel callers may hit the same texel, but they all write the
            // same 1.
            if ((e > 0 && f > 0 && g > 0) || (e < 0 && f < 0 && g < 0))
                map[y * TextureWidth + x] = 1;
        }
    }

    /// <summary>
    /// Paints the ground: two noisy greens, clover, ragged dark-edged paths, cobbles, heather ground, peat banks,
    /// teal water with foam, contact darkening under the scenery. Alpha holds the scenery's shadows, cast along
    /// the sun and blurred.
    /// </summary>
    public static Texture2D Paint(ArenaStyle s, SceneryMesh scenery, int casting)
    {
        var shadow = new float[TextureWidth * TextureHeight];
        var contact = new float[TextureWidth * TextureHeight];
        var sun = s.bakeSun;
        var p = scenery.positions;
        // Each vertex's clearance above the ground beneath it, not its absolute height.
        var up = p.Select(q => q.Y - Height(q.X, q.Z)).ToArray();
        V Projected(int i)
        {
            // The first slide along the sun uses the clearance at the vertex; the second uses the
            // ground height where that landed, which follows banks better. With the Heather sun, a
            // point 1 above flat ground lands 1.33 toward +x and 0.78 toward -z. The sun's Y must
            // stay above zero.
            var q = p[i] - sun * (up[i] / sun.Y);
            return p[i] - sun * ((p[i].Y - Height(q.X, q.Z)) / sun.Y);
        }
        // Casting counts indices, not triangles, and covers the front of the list; geometry meant
        // to cast has to be added first.
        var idx = scenery.indices;
        Parallel.For(
            0,
            casting / 3,
            t =>
            {
                int a = idx[t * 3],
                    b = idx[t * 3 + 1],
                    c = idx[t * 3 + 2];
                if (scenery.light[a].Y >= 0.9f)
                    return;
                Fill(shadow, Projected(a), Projected(b), Projected(c));
                // Contact darkening uses the unprojected footprint, and only for triangles whose
                // first vertex is within 0.8 of the ground, so high parts such as a crown leave
                // none.
                if (up[a] < 0.8f)
                    Fill(contact, p[a], p[b], p[c]);
            }
        );
        BoxBlur(shadow, 2);
        BoxBlur(contact, 9);
        var pixels = new Color32[TextureWidth * TextureHeight];
        // Rows can run in parallel because each writes only its own span of pixels and just reads
        // the blurred maps.
        Parallel.For(0, TextureHeight, j => PaintRow(s, j, shadow, contact, pixels));
        // Only drawn: the painted ground's pixels go once the device has them.
        var texture = new Texture2D(TextureWidth, TextureHeight, readable: false)
        {
            name = "Ground " + s.name,
            wrapMode = TextureWrapMode.Clamp,
            filterMode = FilterMode.Bilinear,
        };
        texture.SetPixels32(pixels);
        texture.Apply();
        return texture;
    }

    /// <summary>
    /// Layers run from bottom to top: grass, heather, clover, path, damp bank, peat, water, then
    /// contact shade. Each mix covers the earlier ones, so reordering them changes what wins where
    /// they overlap.
    /// </summary>
    static void PaintRow(ArenaStyle s, int j, float[] shadow, float[] contact, Color32[] pixels)
    {
        for (var i = 0; i < TextureWidth; i++)
        {
            float x = X0 + (X1 - X0) * i / TextureWidth,
                z = Z0 + (Z1 - Z0) * j / TextureHeight,
                d = PathDistance(x, z),
                sd = StreamDistance(x, z);
            var c = Grass(s, x, z);
            // Mowing stripes across the field, faint, and clover patches.
            c *=
                1
                + (Smooth(-0.25, 0.25, MathF.Sin(x * MathF.PI / 1.5f)) - 0.5f)
                    * 0.045f
                    * (1 - Smooth(-0.5, 0, Outside(x, z)));
            c *=
                1
                + (Smooth(0.5, 0.58, Noise(x * 3.3 + Noise(x * 9, z * 9) * 0.6, z * 4.6)) - 0.5f) * 0.04f
                + (Noise(x * 16, z * 9) - 0.5f) * 0.045f;
            c = Mix(c, s.dry, (1 - Smooth(0, 0.6, d)) * 0.45);
            d += (Noise(x * 10, z * 7) - 0.5f) * 0.12f;
            var path = Mix(s.path, s.sand * 1.02f, Smooth(0, -0.5, d));
            path *= 1 + (Smooth(0.5, 0.6, Fractal(x * 1.3, z * 3.4)) - 0.5f) * 0.05f;
            path *= 1 - 0.16f * Smooth(-0.12, 0, d);
            if (d < 0)
                path = Cobbles(path, x, z);
            var heather = Smooth(0.5, 0.62, HeatherMap(x, z) - s.heatherShift) * Smooth(0.3, 1, Outside(x, z));
            var q = Noise(x * 11, z * 8) * 0.6f + Noise(x * 2.5, z * 2.5) * 0.4f;
            // The noise threshold drops from about 0.8 to 0.55 as heather goes from 0 to 1, so
            // clumps thicken toward the middle of a patch.
            c = Mix(
                c,
                Mix(s.heatherGround, s.heatherGround * 1.35f, Noise(x * 17, z * 13)),
                Smooth(0.78 - heather * 0.26, 0.84 - heather * 0.26, q) * heather * 0.85
            );
            var clover = Smooth(0.6, 0.64, Fractal(x * 0.7 + 40, z * 0.95) + (Noise(x * 8, z * 8) - 0.5f) * 0.1f);
            c *= Mix(V.One, v(0.88, 0.94, 0.92), clover);
            c *= 1 + clover * Smooth(0.66, 0.74, Noise(x * 13, z * 13)) * 0.13f;
            c = Mix(c, path, Smooth(0.02, -0.02, d));
            c = Mix(c, c * v(0.78, 0.9, 0.85), Smooth(1.1, 0.3, sd) * 0.7);
            c = Mix(
                c,
                Mix(s.peat, s.peat * 1.6f + v(0.05, 0.02, 0), sd * 3 + (Noise(x * 9, z * 3) - 0.5) * 0.6),
                Smooth(s.peatWidth, s.peatWidth - 0.05, sd + (Noise(x * 7, z * 7) - 0.5f) * 0.14f)
            );
            // The same 0.06 starts the final blend below, so skipping the water's noise beyond it
            // changes nothing.
            if (sd < 0.06f)
            {
                var w = Mix(s.waterShallow, s.waterDeep, Smooth(0, -0.75, sd));
                var r = Noise(x * 4.5 + Noise(x, z * 1.4) * 2.5, z * 1.1);
                w = Mix(w, s.waterShallow * 1.45f, Smooth(0.68, 0.72, r) * 0.4 + Smooth(0.86, 0.89, r) * 0.6);
                w *= 1 - Smooth(0.3, 0.25, r) * 0.06f;
                w = Mix(w, Hex(0xE4F6EA), Smooth(-0.1, -0.06, sd + (Noise(x * 5, z * 5) - 0.5f) * 0.14f) * 0.8);
                c = Mix(c, w, Smooth(0.06, 0.03, sd));
            }
            var k = j * TextureWidth + i;
            c *= Mix(V.One, v(0.5, 0.52, 0.62), contact[k] * 1.1);
            // The second factor is a soft cloud shade of up to 30 percent that fades out 3 units
            // inside the field's edge.
            var lit =
                (1 - shadow[k])
                * (1 - 0.3f * Smooth(0.5, 0.8, Fractal(x * 0.12 + 5, z * 0.16)) * Smooth(-3, 1, Outside(x, z)));
            // Highlights can exceed 1: shallow water's blue of 184 times 1.45 is about 267, which
            // no longer fits a byte.
            pixels[k] = new Color32(
                (byte)MathF.Min(255, c.X * 255),
                (byte)MathF.Min(255, c.Y * 255),
                (byte)MathF.Min(255, c.Z * 255),
                (byte)(255 * Math.Clamp(lit, 0, 1))
            );
        }
    }

    /// <summary>Cobbles on the paths near the towers and the middle: cells of a jittered grid, dark mortar between.</summary>
    static V Cobbles(V path, float x, float z)
    {
        float u = x * 2.1f,
            w = z * 2.1f,
            d1 = 9,
            d2 = 9,
            id = 0;
        for (var a = -1; a < 2; a++)
        for (var b = -1; b < 2; b++)
        {
            int p = (int)MathF.Floor(u) + a,
                q = (int)MathF.Floor(w) + b;
            // Each cell's point stays between 0.2 and 0.8 of its cell; the nearest and second
            // nearest among the nine cells around give d1 and d2.
            var e = new V2(p + 0.2f + Hash(p, q) * 0.6f - u, q + 0.2f + Hash(q, p + 7) * 0.6f - w).Length();
            if (e < d1)
            {
                d2 = d1;
                d1 = e;
                // Decided per cell, so stones are kept or dropped whole. With the 0.42 bonus a
                // hash above 0.38 passes the 0.8 test below; without it, only one above 0.8. Cells
                // whose centre lies less than 0.4 inside the path lose twice the shortfall.
                id =
                    Hash(p + 3, q)
                    + (Math.Abs(p) > 12 || Math.Abs(p) < 6 ? 0.42f : 0)
                    + MathF.Min(0, -PathDistance(p / 2.1f + 0.24f, q / 2.1f + 0.24f) - 0.4f) * 2;
            }
            else if (e < d2)
                d2 = e;
        }
        if (id <= 0.8f)
            return path;
        // Zero midway between two stones, and negative beyond 0.56 from a stone's point, where the
        // path shows through unchanged. Mortar comes in by 0.08 and stone from 0.1.
        var edge = MathF.Min(d2 - d1, (0.56f - d1) * 1.5f);
        path = Mix(path, path * 0.8f, Smooth(0, 0.08, edge));
        return Mix(path, Mix(Hex(0xBDB0A0), Hex(0xE2D2B0), id * 7 % 1), Smooth(0.1, 0.17, edge));
    }
}

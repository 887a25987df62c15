using Vexmoor.Engine.Rendering;
using static Vexmoor.Content.Arenas.ArenaMath;
using M4 = System.Numerics.Matrix4x4;
using V = System.Numerics.Vector3;
using V2 = System.Numerics.Vector2;

namespace Vexmoor.Content.Arenas;

/// <summary>
/// Builds scenery out of bevelled boxes, lathes, balls, rods, tubes and blades, each piece darkening towards its
/// foot. Besides colour, every vertex carries the baked light: sun visibility, glow (or gloss when negative) and
/// ambient occlusion. Built with the camera's side at +z; <see cref="ToMesh"/> turns it into world space, where
/// the battle camera stands at −z.
/// </summary>
sealed class SceneryMesh(ArenaRandom random)
{
    public readonly List<V> positions = [];
    public readonly List<V> normals = [];
    public readonly List<V> colours = [];

    /// <summary>x: sun visibility, y: glow (negative: gloss), z: ambient occlusion (1 open).</summary>
    public readonly List<V> light = [];
    public readonly List<int> indices = [];
    public List<V2>? uvs;

    public readonly ArenaRandom random = random;
    public M4 placement = M4.Identity;

    /// <summary>Ink outline thickness; 0 draws none.</summary>
    public float outline;

    /// <summary>How much darker a piece is at its foot than at its top.</summary>
    public float gradient = 0.16f;
    float _glow;
    float _roughness;
    bool _faceted;
    readonly List<(int from, int to, float ease)> _eased = [];

    static readonly V Ink = Hex(0x1D1A2B);

    public float R(double a = 0, double b = 1) => random.Range(a, b);

    /// <summary>Runs a build step placed at a point, turned, tilted, rolled and scaled.</summary>
    public void At(
        V at,
        Action build,
        double yaw = 0,
        double pitch = 0,
        double roll = 0,
        double scale = 1,
        V? stretch = null
    )
    {
        var outer = placement;
        placement =
            M4.CreateScale((stretch ?? V.One) * (float)scale)
            * M4.CreateFromYawPitchRoll(Rad(yaw), Rad(pitch), Rad(roll))
            * M4.CreateTranslation(at)
            * outer;
        build();
        placement = outer;
    }

    /// <summary>Marks what the step builds as glowing (1 is fully self-lit) or glossy (negative).</summary>
    public void Glowing(double glow, Action build)
    {
        var outer = _glow;
        _glow = (float)glow;
        build();
        _glow = outer;
    }

    /// <summary>Jitters the step's vertices and gives it flat facets, for stones.</summary>
    public void Rough(double amount, Action build)
    {
        _roughness = (float)amount;
        _faceted = true;
        build();
        _roughness = 0;
        _faceted = false;
    }

    public void WithoutOutline(Action build)
    {
        var o = outline;
        outline = 0;
        build();
        outline = o;
    }

    /// <summary>Eases the baked occlusion of what the step builds: full occlusion blackens leaves and planks.</summary>
    public void Softly(float ease, Action build)
    {
        var from = positions.Count;
        build();
        _eased.Add((from, positions.Count, ease));
    }

    /// <summary>Eases the occlusion of everything built since <paramref name="from"/>.</summary>
    public void EaseFrom(int from, float ease) => _eased.Add((from, positions.Count, ease));

    public void Add(List<V> p, List<V> n, List<int> ix, V colour, V? top = null, Func<int, V>? colourOf = null)
    {
        M4.Invert(placement, out var inverse);
        var normalMatrix = M4.Transpose(inverse);
        if (_roughness > 0)
        {
            var seed = random.Next(999);
            p =
            [
                .. p.Select(q =>
                {
                    int a = (int)Math.Round(q.X * 97) + seed + (int)Math.Round(q.Y * 89) * 31,
                        b = (int)Math.Round(q.Z * 93);
                    return q + v(Hash(a, b) - 0.5, Hash(a + 5, b) - 0.5, Hash(a, b + 9) - 0.5) * _roughness * 2;
                }),
            ];
        }
        var w = p.Select(q => V.Transform(q, placement)).ToList();
        var wn = n.Select(q => V.Normalize(V.TransformNormal(q, normalMatrix))).ToList();
        float lo = w.Min(q => q.Y),
            hi = w.Max(q => q.Y) + 1e-4f;
        V Colour(int i)
        {
            var t = (w[i].Y - lo) / (hi - lo);
            var k = colourOf?.Invoke(i) ?? colour;
            return top is { } tp
                ? Mix(k, tp, t)
                : k * Mix(v(1 - gradient, 1 - gradient * 1.25, 1 - gradient * 0.7), V.One, t * 1.3);
        }
        var tris = new List<int>(ix.Count);
        for (var i = 0; i < ix.Count; i += 3)
        {
            int a = ix[i],
                b = ix[i + 1],
                d = ix[i + 2];
            var f = V.Cross(w[b] - w[a], w[d] - w[a]);
            if (f.LengthSquared() < 1e-14f)
                continue;
            if (V.Dot(f, wn[a] + wn[b] + wn[d]) < 0)
                (b, d) = (d, b);
            tris.AddRange([a, b, d]);
        }
        var start = positions.Count;
        if (_faceted)
            for (var i = 0; i < tris.Count; i += 3)
            {
                var f = V.Normalize(V.Cross(w[tris[i + 1]] - w[tris[i]], w[tris[i + 2]] - w[tris[i]]));
                for (var k = 0; k < 3; k++)
                {
                    var j = tris[i + k];
                    indices.Add(positions.Count);
                    Vertex(w[j], V.Normalize(f * 3 + wn[j]), Colour(j));
                }
            }
        else
        {
            for (var i = 0; i < w.Count; i++)
                Vertex(w[i], wn[i], Colour(i));
            indices.AddRange(tris.Select(i => i + start));
        }
        if (outline <= 0)
            return;
        start = positions.Count;
        var shared = new Dictionary<(int, int, int), V>();
        (int, int, int) Key(V q) =>
            ((int)Math.Round(q.X * 999), (int)Math.Round(q.Y * 999), (int)Math.Round(q.Z * 999));
        for (var i = 0; i < w.Count; i++)
            shared[Key(w[i])] = shared.GetValueOrDefault(Key(w[i])) + wn[i];
        for (var i = 0; i < w.Count; i++)
        {
            positions.Add(w[i] + V.Normalize(shared[Key(w[i])] + wn[i] * 0.01f) * outline);
            normals.Add(wn[i]);
            colours.Add(Mix(Ink, colour * 0.5f, 0.25));
            light.Add(v(1, 1, 1));
            uvs?.Add(default);
        }
        for (var i = 0; i < tris.Count; i += 3)
            indices.AddRange([tris[i] + start, tris[i + 2] + start, tris[i + 1] + start]);
    }

    void Vertex(V p, V n, V c)
    {
        positions.Add(p);
        normals.Add(n);
        colours.Add(c);
        light.Add(v(1, _glow, 1));
        uvs?.Add(default);
    }

    public int Segments(double r) =>
        r < 0.045 ? 5
        : r < 0.125 ? 6
        : r < 0.22 ? 8
        : r < 0.6 ? 10
        : 14;

    /// <summary>Turns a profile of (radius, height) pairs, bottom to top, about the vertical axis.</summary>
    public void Lathe(V at, V colour, double[] profile, int segments = 0, V? top = null, double arc = 360)
    {
        if (segments == 0)
            segments = Segments(profile.Where((_, i) => i % 2 == 0).Max());
        var f = profile;
        List<V> p = [],
            n = [];
        List<int> ix = [];
        var m = f.Length / 2;
        var rows = 0;
        V Edge(int i) => V.Normalize(v(f[2 * i + 3] - f[2 * i + 1], f[2 * i] - f[2 * i + 2], 0));
        void Row(int i, V e, bool join)
        {
            for (var k = 0; k < segments; k++)
            {
                var a = arc < 360 ? (k / (segments - 1.0) - 0.5) * arc : k * 360.0 / segments;
                p.Add(at + v(f[2 * i] * SinD(a), f[2 * i + 1], f[2 * i] * CosD(a)));
                n.Add(v(e.X * SinD(a), e.Y, e.X * CosD(a)));
                if (join && (arc >= 360 || k < segments - 1))
                {
                    int b = rows * segments + k,
                        b2 = rows * segments + (k + 1) % segments;
                    ix.AddRange([b - segments, b2 - segments, b2, b - segments, b2, b]);
                }
            }
            rows++;
        }
        for (var i = 0; i < m; i++)
        {
            V a = Edge(Math.Max(i - 1, 0)),
                b = Edge(Math.Min(i, m - 2));
            if (f[2 * i] < 1e-4 && Math.Abs(a.Y) > 0.75)
                a = b = v(0, Math.Sign(a.Y), 0);
            // Corners sharper than about 60 degrees stay hard.
            if (V.Dot(a, b) > 0.45f)
                Row(i, V.Normalize(a + b), i > 0);
            else
            {
                Row(i, a, true);
                Row(i, b, false);
            }
        }
        Add(p, n, ix, colour, top);
    }

    public void Ball(
        V at,
        double r,
        V colour,
        double sx = 1,
        double sy = 1,
        double sz = 1,
        V? top = null,
        int segments = 0,
        double roll = 0,
        double pitch = 0
    )
    {
        if (segments == 0)
            segments = Segments(r * Math.Cbrt(sx * sy * sz));
        var m = Math.Max(3, (int)Math.Round(segments * 0.6f));
        var f = new List<double>();
        for (var i = 0; i <= m; i++)
            f.AddRange([i % m == 0 ? 0 : r * SinD(180.0 * i / m), -r * CosD(180.0 * i / m)]);
        At(at, () => Lathe(V.Zero, colour, [.. f], segments, top), 0, pitch, roll, stretch: v(sx, sy, sz));
    }

    /// <summary>Runs a step in a frame whose y axis runs from a to b; the step gets the length.</summary>
    public void Along(V a, V b, Action<float> build)
    {
        var y = V.Normalize(b - a);
        var x = V.Normalize(V.Cross(y, Math.Abs(y.Z) < 0.95f ? V.UnitZ : V.UnitX));
        var z = V.Cross(x, y);
        var outer = placement;
        placement = new M4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, a.X, a.Y, a.Z, 1) * outer;
        build((b - a).Length());
        placement = outer;
    }

    public void Rod(V a, V b, double r, double r2, V colour, int segments = 0, V? top = null) =>
        Along(a, b, l => Lathe(V.Zero, colour, r2 == 0 ? [r, 0, 0, l] : [r, 0, r2, l, 0, l], segments, top));

    /// <summary>A tube along a path from t = 0 to 1, its radius running from r to r2.</summary>
    public void Tube(V colour, double r, double r2, int steps, Func<float, V> path)
    {
        var s = Segments(Math.Max(r, r2));
        List<V> p = [],
            n = [];
        List<int> ix = [];
        var x = v(0.31, 0.57, 0.76);
        for (var i = 0; i <= steps; i++)
        {
            var t = i / (float)steps;
            var y = V.Normalize(path(t + 0.01f) - path(t - 0.01f));
            x = V.Normalize(x - y * V.Dot(x, y));
            var z = V.Cross(x, y);
            for (var k = 0; k < s; k++)
            {
                var d = x * CosD(k * 360.0 / s) + z * SinD(k * 360.0 / s);
                p.Add(path(t) + d * (float)(r + (r2 - r) * t));
                n.Add(d);
                if (i > 0)
                {
                    int b = i * s + k,
                        b2 = i * s + (k + 1) % s;
                    ix.AddRange([b - s, b2 - s, b2, b - s, b2, b]);
                }
            }
        }
        Add(p, n, ix, colour);
    }

    /// <summary>A box with bevelled edges of width b.</summary>
    public void Box(
        V at,
        double w,
        double h,
        double d,
        V colour,
        double b = 0.03,
        double yaw = 0,
        double pitch = 0,
        double roll = 0,
        V? top = null
    ) =>
        At(
            at,
            () =>
            {
                List<V> p = [],
                    n = [];
                List<int> ix = [];
                var e = v(w / 2 - b, h / 2 - b, d / 2 - b);
                V[] axes = [V.UnitX, V.UnitY, V.UnitZ];
                for (var k = 0; k < 8; k++)
                {
                    var s = v((k & 1) * 2 - 1, ((k >> 1) & 1) * 2 - 1, (k >> 2) * 2 - 1);
                    for (var a = 0; a < 3; a++)
                    {
                        p.Add(s * (e + axes[a] * (float)b));
                        n.Add(s * axes[a]);
                    }
                    if (b > 0)
                        ix.AddRange([k * 3, k * 3 + 1, k * 3 + 2]);
                }
                void Quad(int q0, int q1, int q2, int q3) => ix.AddRange([q0, q1, q2, q0, q2, q3]);
                for (var a = 0; a < 3; a++)
                {
                    int A = 1 << a,
                        a1 = (a + 1) % 3,
                        a2 = (a + 2) % 3,
                        B = 1 << a1,
                        D = 1 << a2;
                    foreach (var o in (int[])[0, A])
                        Quad(o * 3 + a, (o + B) * 3 + a, (o + B + D) * 3 + a, (o + D) * 3 + a);
                    if (b > 0)
                        foreach (var o in (int[])[0, B, D, B + D])
                            Quad(o * 3 + a1, o * 3 + a2, (o + A) * 3 + a2, (o + A) * 3 + a1);
                }
                Add(p, n, ix, colour, top);
            },
            yaw,
            pitch,
            roll
        );

    /// <summary>One grass blade: a thin triangle from a base to its tip.</summary>
    public void Blade(V a, V tip, double w, V colour, V top)
    {
        var s = v(w, 0, 0);
        foreach (var (q, k) in (ReadOnlySpan<(V, V)>)[(a - s, colour), (a + s, colour), (tip, top)])
        {
            indices.Add(positions.Count);
            Vertex(V.Transform(q, placement), V.Normalize(v(-0.1, 1, 0.25)), k);
        }
    }

    /// <summary>Eases the occlusion of the softened pieces once the bake is done.</summary>
    public void EaseSoftened()
    {
        foreach (var (from, to, k) in _eased)
            for (var i = from; i < to; i++)
                light[i] = v(float.Lerp(light[i].X, 1, k), light[i].Y, float.Lerp(light[i].Z, 1, k));
    }

    /// <summary>
    /// The mesh in world space: built with the camera at +z, so z is negated (and the winding turned) for the battle
    /// camera at −z. Colour alpha carries the occlusion, the second uv channel sun visibility and glow. A mesh made
    /// not <paramref name="readable"/> gives its vertices up once the device holds them: only for one that is drawn
    /// and never read back or changed.
    /// </summary>
    public Mesh ToMesh(string name, bool readable = true)
    {
        var count = positions.Count;
        var verts = new List<Vexmoor.Engine.Vector3>(count);
        var norms = new List<Vexmoor.Engine.Vector3>(count);
        var cols = new List<Vexmoor.Engine.Color32>(count);
        var bake = new List<Vexmoor.Engine.Vector2>(count);
        var uv = new List<Vexmoor.Engine.Vector2>(count);
        static byte B(float x) => (byte)Math.Clamp(x * 255f + 0.5f, 0, 255);
        for (var i = 0; i < count; i++)
        {
            var p = positions[i];
            var n = normals[i];
            verts.Add(new(p.X, p.Y, -p.Z));
            norms.Add(new(n.X, n.Y, -n.Z));
            var c = colours[i];
            cols.Add(new(B(c.X), B(c.Y), B(c.Z), B(light[i].Z)));
            bake.Add(new(light[i].X, light[i].Y));
            uv.Add(uvs is null ? default : new Vexmoor.Engine.Vector2(uvs[i].X, uvs[i].Y));
        }
        var tris = new int[indices.Count];
        for (var i = 0; i < indices.Count; i += 3)
        {
            tris[i] = indices[i];
            tris[i + 1] = indices[i + 2];
            tris[i + 2] = indices[i + 1];
        }
        var mesh = new Mesh { name = name, isReadable = readable };
        mesh.SetVertices(verts);
        mesh.SetNormals(norms);
        mesh.SetColors(cols);
        mesh.SetUVs(0, uv);
        mesh.SetUVs(1, bake);
        mesh.SetTriangles(tris, 0);
        mesh.RecalculateBounds();
        return mesh;
    }
}

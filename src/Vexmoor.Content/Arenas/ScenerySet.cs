/*
 * Adds walls, plants, sheep, buildings and other props to a SceneryMesh that the caller passes in;
 * Sails alone makes and returns its own. Methods work out sizes and colours, then hand primitives
 * such as Ball, Box, Rod and Lathe to the mesh, often inside callbacks to At, Softly, Rough or
 * Glowing that govern what is built within them. Variation comes from the mesh's random draws,
 * m.R, and from Noise at a position. Adding, dropping or reordering a draw therefore changes the
 * look of what is built after it. Cottage and Lamp also append to the caller's list of glows.
 */
using static Vexmoor.Content.Arenas.ArenaMath;
using V = System.Numerics.Vector3;

namespace Vexmoor.Content.Arenas;

/// <summary>The arenas' pieces of scenery, each built into a <see cref="SceneryMesh"/> at its placement.</summary>
static class ScenerySet
{
    public static readonly V Ink = Hex(0x1D1A2B),
        Plum = Hex(0x2E2645),
        Moss = Hex(0x6F9A4A),
        Dry = Hex(0xB5B65C),
        Sand = Hex(0xD9BE86),
        Peat = Hex(0x4A3728),
        Stone = Hex(0x9A9AA6),
        Parch = Hex(0xF4E7C5),
        Gold = Hex(0xF6B93B),
        Blue = Hex(0x3D8BFF),
        Red = Hex(0xF0484A),
        Wood = Hex(0xA86E3C),
        DarkWood = Hex(0x6B4429),
        White = Hex(0xFFF9EE),
        Iron = Hex(0x4A4860);

    static readonly V Origin = V.Zero;
    /// <summary>
    /// Multipliers for mirrored pairs: a part placed at s * 0.72 appears at -0.72 and 0.72. The
    /// array is shared, so it must not be written to.
    /// </summary>
    static readonly int[] Sides = [-1, 1];

    /// <summary>
    /// Takes two random draws, one for the hue and one for the brightness, so two calls give two
    /// different stones. Keep the result in a local where several parts must match.
    /// </summary>
    public static V StoneColour(SceneryMesh m) => Mix(Hex(0x8E909E), Hex(0xC2BEAA), m.R()) * m.R(0.92, 1.05);

    /// <summary>
    /// The ball's centre is only 0.25 r above p while its half-height is 0.65 to 0.85 r, so 0.4 to
    /// 0.6 r of it lies below p and the boulder looks bedded in.
    /// </summary>
    public static void Boulder(SceneryMesh m, V p, double r) =>
        m.Rough(
            r * 0.16,
            () =>
                m.Ball(
                    p + v(0, r * 0.25, 0),
                    r,
                    Hex(0x77748C),
                    m.R(1, 1.3),
                    m.R(0.65, 0.85),
                    1,
                    StoneColour(m) * 1.08f,
                    6
                )
        );

    /// <summary>A dry-stone wall of two courses from a to b, jittered stone by stone, mossy in places.</summary>
    public static void Wall(SceneryMesh m, V a, V b)
    {
        // If a equals b, the direction below is not a number, but neither course enters its loop
        // and no stone is added. A wall of 0.2 or less gets no upper course.
        var length = (b - a).Length();
        var d = (b - a) / length;
        // Converts radians to degrees. The sign is flipped because a positive turn about y carries
        // +x towards -z: a wall running along +z gets -90.
        var yaw = -Math.Atan2(d.Z, d.X) * 57.3;
        // The upper course starts 0.2 along so that the joints don't line up, sits 0.27 higher and
        // is 0.42 deep against 0.6. The inner loop has no step of its own, as k moves on by the
        // width of each stone. The last stone may reach past b.
        for (var course = 0; course < 2; course++)
        for (var k = course * 0.2f; k < length; )
        {
            var w = course == 0 ? m.R(0.4, 0.75) : m.R(0.26, 0.55);
            var p = a + d * (k + w / 2);
            // Must come before the continue below, or a gap would keep retrying the same stretch
            // of wall instead of moving past it.
            k += w;
            // Leaves gaps in the upper course where the noise is low. The test goes by position
            // rather than by a random draw, so neighbouring stones tend to go missing together.
            if (course == 1 && Noise(p.X * 0.8 + 3, p.Z * 0.8) < 0.2f)
                continue;
            var c = StoneColour(m);
            var mossy = course == 1 && m.R() < 0.22f;
            m.Softly(
                0.25f,
                () =>
                    m.Rough(
                        0.035,
                        () =>
                            m.Box(
                                ArenaTerrain.Ground(p.X, p.Z)
                                    + v(m.R(-0.03, 0.03), 0.12 + course * 0.27, m.R(-0.04, 0.04)),
                                w,
                                m.R(0.26, 0.38),
                                0.6 - course * 0.18,
                                c * 0.86f,
                                0.09,
                                yaw + m.R(-12, 12),
                                m.R(-6, 6),
                                m.R(-8, 8),
                                mossy ? Mix(c, Moss, 0.6) : c
                            )
                    )
            );
        }
    }

    /// <summary>A bush of four balls, with flowers when a colour is given.</summary>
    public static void Bush(SceneryMesh m, V p, double r, V c, V top, V? flowers = null)
    {
        for (var i = 0; i < 4; i++)
        {
            // Ball 0 sits raised in the middle and the other three stand 120 degrees apart around
            // it. The p.X * 99 term turns the ring by place without a random draw: at p.X = 2 the
            // balls stand at 318, 78 and 198 degrees.
            var q =
                p
                + (
                    i == 0
                        ? v(0, r * 0.45, 0)
                        : v(SinD(i * 120 + p.X * 99) * r * 0.7, r * 0.22, CosD(i * 120 + p.X * 99) * r * 0.6)
                );
            var k = r * (i == 0 ? 0.8 : m.R(0.5, 0.65));
            m.Ball(q, k, c, 1, 0.85, 1, top, 7);
            if (flowers is not { } f)
                continue;
            for (var j = 0; j < 10; j++)
            {
                // Directions point upwards and lean towards +z, so no flowers are placed on the
                // underside and few at the back.
                var d = V.Normalize(v(m.R(-1, 1), m.R(0.4, 1), m.R(-0.4, 1)));
                var tint = f * m.R(0.88, 1);
                var rr = m.R(0.055, 0.09);
                // Each flower is a small cone rooted at 0.93 of the ball's surface, with the same
                // 0.85 flattening as the ball. The far point, 9 units out, only gives the
                // direction, since the callback ignores the length.
                m.Glowing(
                    0.5,
                    () =>
                        m.Along(
                            q + d * v(k, k * 0.85, k) * 0.93f,
                            q + d * 9,
                            _ => m.Lathe(Origin, tint, [rr, 0, 0, 0.06], 5)
                        )
                );
            }
        }
    }

    /// <summary>A heather dome under pale-tipped diamond florets.</summary>
    public static void Heath(SceneryMesh m, V p, double r)
    {
        var c = Mix(Hex(0x8468A6), Hex(0xB078AC), Noise(p.X * 0.9, p.Z * 0.9) * 0.8 + m.R(0, 0.2));
        m.Ball(p, r, Hex(0x4C5458), 1, 0.62, 1, c, 7);
        // Taken after the dome is added, so that EaseFrom at the end is given the first floret
        // vertex and not the dome's.
        var start = m.positions.Count;
        // The count grows with the area, which keeps the density even: 57 florets at r = 0.5 and
        // 230 at r = 1. Below a radius of about 0.066 it falls to zero and only the dome remains.
        var n = (int)(r * r * 230);
        for (var i = 0; i < n; i++)
        {
            // The square root with a turn of 137.5 degrees per floret spreads them evenly over the
            // disc, without rings or spokes. The half step keeps k below 1, so the root of 1 - k *
            // k in the height stays real; with n = 57, k runs from 0.09 to 0.996.
            var k = MathF.Sqrt((i + 0.5f) / n);
            var d = v(SinD(i * 137.5) * k, 0, CosD(i * 137.5) * k) * (float)r;
            // Follows the dome's curve at 0.58 r where the ball is 0.62 r high, so the florets
            // root just inside it.
            var b = p + d + v(0, r * 0.58 * MathF.Sqrt(1 - k * k), 0);
            var e = d * 0.16f + v(m.R(-0.03, 0.03), m.R(0.17, 0.27), -0.04);
            var cc = c * m.R(0.85, 1.08);
            // Tips pale towards the crown: the blend is 0.28 to 0.88 at the centre but only about
            // 0.13 to 0.4 at the rim.
            var tip = Mix(cc, Hex(0xF4D4E8), m.R(0.25, 0.8) * (1.1 - k * 0.6));
            // All four corners share this normal, which leans outwards with the floret's place, so
            // the florets shade like one rounded dome rather than as separate flat cards.
            var nn = V.Normalize(d / (float)r * 0.8f + v(0, 0.8, 0.1));
            // Index of this floret's first vertex, read before the four are added; the triangles
            // below count from it.
            var q = m.positions.Count;
            foreach (
                var (a, col) in (ReadOnlySpan<(V, V)>)
                    [
                        (b, cc * 0.75f),
                        (b + e * 0.5f + v(0.052, 0, 0), Mix(cc, tip, 0.4)),
                        (b + e, tip),
                        (b + e * 0.5f - v(0.052, 0, 0), Mix(cc, tip, 0.5)),
                    ]
            )
            {
                // These vertices go straight into the mesh's lists, so the placement is applied
                // here by hand. Every list that exists must gain one entry per vertex to stay in
                // step, including uvs when the mesh has it.
                m.positions.Add(V.Transform(a, m.placement));
                m.normals.Add(nn);
                m.colours.Add(col);
                m.light.Add(v(1, 0, 1));
                m.uvs?.Add(default);
            }
            // Corners run base, right, tip, left, and the two triangles meet along the line from
            // base to tip.
            m.indices.AddRange([q, q + 1, q + 2, q, q + 2, q + 3]);
        }
        m.EaseFrom(start, 0.45f);
    }

    /// <summary>
    /// Fans n blades along x. Tips spread wider than roots, and outer blades are shorter: with n =
    /// 5, k runs from -2 to 2 and the outermost are scaled by 0.72. Keep n at 15 or below, because
    /// from 16 the factor for the outer blades turns negative and they point down.
    /// </summary>
    public static void Tuft(SceneryMesh m, V p, double h, V c, V top, int n = 5)
    {
        for (var i = 0; i < n; i++)
        {
            var k = i - (n - 1) / 2f;
            m.Blade(
                p + v(k * 0.045, 0, m.R(-0.04, 0.04)),
                p + v(k * 0.1 + m.R(0, 0.06), h * m.R(0.7, 1.2) * (1 - MathF.Abs(k) * 0.14f), m.R(-0.1, 0.05)),
                0.036,
                c,
                top
            );
        }
    }

    /// <summary>A tree: a fir (kind 0) or a round one in green (1) or autumn gold (2).</summary>
    public static void Tree(SceneryMesh m, V p, double s, int kind) =>
        m.At(
            p,
            () =>
            {
                m.Rod(Origin, v(0.08, 1.4, 0), 0.24, 0.13, DarkWood);
                if (kind == 0)
                {
                    m.Lathe(Origin, Hex(0x1E443E), [0.8, 0.6, 0, 3.1], 7);
                    // Five tiers of 11 down to 7 boughs. Each tier is narrower, from 1.1 to 0.3,
                    // and starts half a step round from the last, so that boughs cover the gaps
                    // beneath them.
                    for (var j = 0; j < 5; j++)
                    for (int i = 0, n = 11 - j; i < n; i++)
                    {
                        double g = (i + j * 0.5) * 360 / n,
                            r = 1.1 - j * 0.2;
                        // Boughs start on the trunk's axis and end lower, dropping about 0.9 in
                        // the bottom tier and 0.7 in the top one, which gives the fir its droop.
                        var a = v(0, 1.45 + j * 0.45, 0);
                        var b = v(SinD(g) * r, 0.55 + j * 0.5 + m.R(-0.06, 0.06), CosD(g) * r);
                        var tint = Hex(0x5C9450) * (0.8f + j * 0.07f) * m.R(0.9, 1.05);
                        // A for loop has one j for all its passes, so the callback captures a copy
                        // that stays fixed for this tier.
                        var jj = j;
                        m.Along(
                            a,
                            b,
                            l => m.Lathe(Origin, tint, [0.03, 0, 0.24 - jj * 0.025, l * 0.72, 0, l], 4, Hex(0x24504A))
                        );
                    }
                    // Leaves only the callback, so At still finishes normally; the rest of the
                    // callback is for round trees.
                    return;
                }
                V a0 = kind == 1 ? Hex(0x2F6044) : Hex(0xB0502E),
                    b0 = kind == 1 ? Hex(0x9CBE50) : Hex(0xFAC048);
                // Ball 0 is the large core, balls 1 to 5 ring it at 72-degree steps, and balls 6
                // to 8 sit higher and closer in, at 72, 144 and 216 degrees.
                for (var i = 0; i < 9; i++)
                {
                    double k =
                        i == 0 ? 0
                        : i < 6 ? 0.75
                        : 0.42;
                    var q = v(
                        SinD(i * 72) * k,
                        i == 0 ? 1.9
                            : i < 6 ? 1.55 + m.R(0, 0.25)
                            : 2.3,
                        CosD(i * 72) * k
                    );
                    double rr = i == 0 ? 0.85 : m.R(0.48, 0.62);
                    // Colour follows height above 1.6, so higher balls are lighter: the upper tint
                    // is a blend of 0.67 for the core at 1.9 and 0.83 for the balls at 2.3.
                    m.Ball(q, rr, Mix(a0, b0, (q.Y - 1.6) * 0.3), 1, 0.85, 1, Mix(a0, b0, 0.55 + (q.Y - 1.6) * 0.4), 8);
                    for (var j = 0; j < 22; j++)
                    {
                        var d = V.Normalize(v(m.R(-1, 1), m.R(-0.2, 1), m.R(-1, 1)));
                        var tint = Mix(a0, b0, 0.35 + d.Y * 0.4 + (q.Y - 1.6) * 0.4 + m.R(-0.1, 0.15));
                        var leaf = m.R(0.13, 0.2);
                        // Leaves are flat cones rooted just inside the ball and tipped upwards by
                        // the added 0.5. As with the bush's flowers, the far point only sets the
                        // direction.
                        m.Along(
                            q + d * v(rr, rr * 0.85, rr) * 0.95f,
                            q + (d + v(m.R(-0.2, 0.2), 0.5, m.R(-0.2, 0.2))) * 9,
                            _ => m.Lathe(Origin, tint, [leaf, 0, 0, 0.07], 5)
                        );
                    }
                }
            },
            m.R(0, 360),
            scale: s
        );

    /// <summary>
    /// Faces +z at yaw 0. The eight wool balls turn 137 degrees at a time and cycle through three
    /// heights, which looks irregular without any random draw here.
    /// </summary>
    public static void Sheep(SceneryMesh m, V p, double yaw) =>
        m.At(
            p,
            () =>
            {
                m.Ball(v(0, 0.42, 0), 0.3, White, 1, 0.9, 1.25);
                for (var i = 0; i < 8; i++)
                    m.Ball(v(SinD(i * 137) * 0.2, 0.46 + i % 3 * 0.07, CosD(i * 137) * 0.27), 0.17, White, segments: 6);
                m.Ball(v(0, 0.48, 0.46), 0.15, Iron * 0.8f, 0.9, 1, 1.2);
                m.Ball(v(0, 0.62, 0.42), 0.1, White);
                foreach (var s in Sides)
                {
                    m.Ball(v(s * 0.17, 0.53, 0.42), 0.08, Iron * 0.8f, 1.2, 0.45, 0.6);
                    m.Ball(v(s * 0.08, 0.54, 0.58), 0.03, White);
                    foreach (var e in Sides)
                        m.Rod(v(s * 0.14, 0, e * 0.2), v(s * 0.14, 0.3, e * 0.2), 0.045, 0.055, Plum);
                }
            },
            yaw
        );

    /// <summary>
    /// A cottage: stone footing, limewashed walls, three ragged strips of thatch, lit windows in the team's
    /// colour trim and a chimney. Adds its windows' glows.
    /// </summary>
    public static void Cottage(
        SceneryMesh m,
        V p,
        double yaw,
        V team,
        float glow,
        List<(V at, float radius, V colour)> glows
    ) =>
        m.At(
            p,
            () =>
            {
                m.Box(v(0, 0, 0), 2.6, 0.7, 1.8, StoneColour(m), 0.06);
                m.Softly(
                    0.4f,
                    () =>
                    {
                        // The second box is turned 45 degrees about x so that one edge points up
                        // as the gable. Half its diagonal is 0.81, so it peaks at 2.11, just under
                        // the thatch's ridge at 2.2.
                        m.Box(v(0, 0.8, 0), 2.5, 1.1, 1.7, Parch, 0.04);
                        m.Box(v(0, 1.3, 0), 2.46, 1.15, 1.15, Parch, 0.03, 0, 45);
                    }
                );
                // The back slope is a single plain slab; the ragged strips that follow cover only
                // the +z side.
                m.Box(v(0, 1.75, -0.5), 2.8, 0.26, 1.4, Hex(0xB08848), 0.1, 0, -41);
                for (var j = 0; j < 3; j++)
                    Thatch(m, p, j);
                foreach (var s in Sides)
                {
                    m.Box(v(s * 1.22, 0.8, 0.83), 0.12, 1.1, 0.12, DarkWood, 0);
                    // Trim, pane and glazing bar are layered outwards, with front faces at 0.89,
                    // 0.91 and 0.925, so each shows in front of the one before. Keep that order
                    // when changing a depth.
                    m.Box(v(s * 0.72, 0.72, 0.86), 0.68, 0.42, 0.06, team * 0.8f, 0);
                    m.Glowing(
                        glow > 0.5f ? 1 : 0.6,
                        () => m.Box(v(s * 0.72, 0.72, 0.88), 0.34, 0.34, 0.06, Hex(0xFFD470), 0)
                    );
                    m.Box(v(s * 0.72, 0.72, 0.91), 0.04, 0.34, 0.03, DarkWood, 0);
                    // At zero glow the panes are still drawn but no light is listed. The point is
                    // transformed here, inside the callback, where m.placement holds the cottage's
                    // own position and turn.
                    if (glow > 0)
                        glows.Add((V.Transform(v(s * 0.72, 0.7, 1.05), m.placement), 0.5f * glow, Hex(0xFFA83C)));
                }
                // The ridge pole rises 0.08 at its ends, close to the curve that Thatch gives its
                // strips, so the two stay together.
                m.Tube(Hex(0x8E6A3A), 0.15, 0.15, 6, k => v((k - 0.5) * 2.85, 2.2 + (k - 0.5) * (k - 0.5) * 0.32, 0));
                m.Box(v(0, 0.55, 0.88), 0.48, 0.9, 0.1, team * 0.8f);
                m.Box(v(0.75, 2.15, 0.05), 0.44, 1, 0.44, StoneColour(m), 0.06);
                m.Box(v(0.75, 2.66, 0.05), 0.26, 0.03, 0.26, Plum, 0);
            },
            yaw
        );

    /// <summary>
    /// Builds strip j as 41 columns of three vertices: top, ragged edge and underside. Each strip
    /// starts 0.3 lower and 0.3 further out than the last, and reaches at least 0.46 outwards, so
    /// it overlaps the top of the next. p only shifts the noise, so raggedness varies with the
    /// cottage's place.
    /// </summary>
    static void Thatch(SceneryMesh m, V p, int j)
    {
        List<V> q = [],
            n = [],
            cs = [];
        List<int> ix = [];
        const int steps = 40;
        for (var i = 0; i <= steps; i++)
        {
            // The strip curves up towards its ends, then the first and last columns drop by 0.12:
            // at x = 1.4 that is 0.08 - 0.12, or about -0.04.
            float x = (i / (float)steps - 0.5f) * (2.8f + j * 0.06f),
                e = m.R(0, 0.06) + Noise(x * 2.5 + p.X, j * 5) * 0.1f,
                sag = x * x * 0.04f - (i % steps == 0 ? 0.12f : 0);
            var c = Mix(Hex(0xB08C4C), Hex(0xD8BC74), m.R() * 0.6 + Noise(x * 3, j) * 0.4);
            var a = v(x, 2.2 - j * 0.3 + sag, j * 0.3);
            var b = a + v(0, -0.24 - e * 0.7, 0.46 + e);
            q.AddRange([a, b, b + v(0, -0.15, -0.03)]);
            n.AddRange([v(0, 0.8, 0.6), v(0, 0.7, 0.7), v(0, -0.2, 1)]);
            // Lower strips are darkened along the top, where the strip above overhangs them.
            cs.AddRange([c * (j == 0 ? 0.9f : 0.62f), c * 1.04f, c * 0.62f]);
            if (i > 0)
                for (var k = 0; k < 2; k++)
                {
                    // Joins this column to the previous one with two quads, top to edge and edge
                    // to underside. For i = 1 and k = 0, o is 3 and the triangles are 0, 3, 4 and
                    // 0, 4, 1. This relies on exactly three vertices per column.
                    var o = i * 3 + k;
                    ix.AddRange([o - 3, o, o + 1, o - 3, o + 1, o - 2]);
                }
        }
        m.Softly(0.7f, () => m.Add(q, n, ix, White, null, i => cs[i]));
    }

    /// <summary>
    /// The glow is listed at p as given, without m.placement, so p has to be in the same space as
    /// the list.
    /// </summary>
    public static void Lamp(SceneryMesh m, V p, List<(V at, float radius, V colour)> glows, float glow = 1f)
    {
        m.Rod(p, p + v(0, 1.05, 0), 0.06, 0.045, DarkWood);
        m.Glowing(1, () => m.Lathe(p, Hex(0xFFF0B0), [0.1, 0.98, 0.16, 1.14, 0.13, 1.32], 6, Hex(0xFFB840)));
        m.Lathe(p, Iron, [0.14, 1.32, 0, 1.46], 6);
        glows.Add((p + v(0, 1.16, 0.2), 0.75f * glow, Hex(0xFFA83C)));
    }

    /// <summary>A low plank bridge over the ford, its deck flush with the field so units cross on the level.</summary>
    public static void Bridge(SceneryMesh m, V at)
    {
        m.At(
            at,
            () =>
            {
                // Nine planks at a spacing of 0.36, each 0.32 wide, leave gaps of about 0.04;
                // their tops lie at 0.01.
                for (var i = -4; i <= 4; i++)
                {
                    var x = i * 0.36;
                    m.Softly(
                        0.85f,
                        () =>
                            m.Box(
                                v(x, -0.04, m.R(-0.07, 0.07)),
                                0.32,
                                0.1,
                                2,
                                Mix(Hex(0x8A6644), Hex(0xC0A070), m.R()),
                                0.025,
                                m.R(-2, 2)
                            )
                    );
                }
                foreach (var e in Sides)
                {
                    m.Tube(DarkWood, 0.1, 0.1, 6, k => v((k - 0.5) * 3.2, -0.14, e * 0.92));
                    m.Tube(Wood, 0.05, 0.05, 6, k => v((k - 0.5) * 3, 0.42 + (k - 0.5) * (k - 0.5) * -0.2, e * 1.02));
                    foreach (var x in (double[])[-1.1, 0, 1.1])
                        m.Rod(v(x, -0.5, e * 1.02), v(x, 0.48, e * 1.02), 0.06, 0.06, DarkWood, 6);
                    foreach (var f in Sides)
                    {
                        m.Box(v(f * 1.65, 0.2, e * 1.05), 0.36, 0.66, 0.36, StoneColour(m), 0.06);
                        m.Box(v(f * 1.65, 0.57, e * 1.05), 0.44, 0.13, 0.44, StoneColour(m) * 1.1f, 0.05);
                        m.Ball(v(f * 1.65, 0.7, e * 1.05), 0.12, StoneColour(m) * 1.1f);
                    }
                }
            }
        );
    }

    public static void StandingStone(SceneryMesh m, V p, double h)
    {
        // The foot starts 0.1 below p, so that the random lean doesn't lift its edge clear of the
        // ground.
        m.At(
            p,
            () =>
                m.Rough(
                    0.06,
                    () =>
                        m.Lathe(
                            Origin,
                            Hex(0x54685C),
                            [0.4, -0.1, 0.44, h * 0.3, 0.39, h * 0.7, 0.26, h * 0.95, 0, h],
                            6,
                            Hex(0xB8BCC8)
                        )
                ),
            m.R(-25, 25),
            m.R(-5, 5),
            m.R(-7, 7),
            stretch: v(1, 1, 0.65)
        );
        // Added outside At, so the grass stays upright whatever the stone's lean.
        Tuft(m, p + v(0.1, 0, 0.35), 0.4, Moss * 0.8f, Hex(0xDAD070), 7);
    }

    /// <summary>A hurdle pen: woven wattle panels on stakes around a square.</summary>
    public static void Pen(SceneryMesh m, V p, double size, double yaw) =>
        m.At(
            p,
            () =>
            {
                var h = size / 2;
                for (var side = 0; side < 4; side++)
                {
                    // Side 0, at +z before the yaw, gets no hurdle, which leaves the pen open
                    // there.
                    if (side == 0)
                        continue;
                    // Each hurdle is built at z = h and swung about the pen's centre by its side
                    // number times 90 degrees, inside the pen's own placement.
                    m.At(
                        Origin,
                        () =>
                        {
                            for (var k = 0; k <= 4; k++)
                            {
                                var x = -h + size * k / 4;
                                m.Rod(v(x, 0, h), v(x, 0.62, h), 0.035, 0.03, DarkWood, 5);
                            }
                            for (var r = 0; r < 4; r++)
                                m.Softly(
                                    0.5f,
                                    () =>
                                        m.Box(
                                            v(0, 0.14 + r * 0.13, h),
                                            size,
                                            0.09,
                                            0.05,
                                            Mix(Hex(0x9A7A4A), Hex(0xC8A468), m.R()),
                                            0.02,
                                            0,
                                            0,
                                            m.R(-1.5, 1.5)
                                        )
                                );
                        },
                        side * 90
                    );
                }
            },
            yaw
        );

    public static void Haystack(SceneryMesh m, V p, double r) =>
        m.Softly(
            0.4f,
            () => m.Lathe(p, Hex(0xC8A050), [r, 0, r * 1.05, r * 0.5, r * 0.8, r * 1.05, 0, r * 1.5], 12, Hex(0xE8CC7A))
        );

    /// <summary>Reeds and cattails along a bank.</summary>
    public static void Reeds(SceneryMesh m, V p)
    {
        Tuft(m, p, 0.8, Hex(0x35683F), Hex(0xB9CC62), 6);
        for (var j = 0; j < 2; j++)
        {
            var e = p + v(m.R(-0.2, 0.2), m.R(0.7, 0.95), m.R(-0.1, 0.1));
            m.Rod(p, e, 0.015, 0.012, Moss, 3);
            m.Rod(e, e + v(0, 0.2, 0), 0.042, 0.038, Hex(0x7A4426), 5);
        }
    }

    /// <summary>A small stone windmill body; its sails turn on their own.</summary>
    public static void MillBody(SceneryMesh m, V p, V roof) =>
        m.At(
            p,
            () =>
            {
                m.Lathe(Origin, StoneColour(m), [1.0, 0, 0.8, 2.6, 0, 2.6], 12);
                m.Lathe(Origin, roof * 0.8f, [0.95, 2.55, 0, 3.6], 10, roof);
                // Tilted by 5 degrees to lie against the tapering wall, which narrows from 1.0 to
                // 0.8 over a height of 2.6, a slope of about 4.4 degrees.
                m.Box(v(0, 0.5, 0.95), 0.5, 1, 0.1, DarkWood, 0.02, 0, -5);
                m.Rod(v(0, 2.4, 0.4), v(0, 2.4, 1.15), 0.14, 0.1, DarkWood);
            }
        );

    /// <summary>Four sails about a hub at the origin, in the plane facing +z.</summary>
    public static SceneryMesh Sails(V team)
    {
        // The fixed seed keeps any random draws the same from one call to the next.
        var m = new SceneryMesh(new ArenaRandom(3)) { outline = 0.028f, gradient = 0.05f };
        m.Glowing(-1, () => m.Ball(v(0, 0, 0.1), 0.21, Gold));
        for (var i = 0; i < 4; i++)
            m.At(
                Origin,
                () =>
                {
                    m.Box(v(0, 1.02, 0), 0.1, 2.1, 0.1, Wood, 0.02);
                    m.Glowing(
                        0.4,
                        () =>
                        {
                            m.Box(v(0.3, 1.28, -0.03), 0.52, 1.4, 0.03, Parch * 1.02f, 0);
                            m.Box(v(0.3, 1.72, -0.01), 0.52, 0.26, 0.03, team, 0);
                        }
                    );
                    m.WithoutOutline(() =>
                    {
                        for (var j = 0; j < 3; j++)
                            m.Box(v(0.28, 0.62 + j * 0.3, 0.01), 0.6, 0.03, 0.03, Wood, 0);
                    });
                },
                0,
                0,
                i * 90
            );
        // Shrinks the finished sails about the hub, so this must come after all parts are added.
        // The scale is uniform, so the normals stay valid; the sail arms end up reaching about
        // 1.66.
        for (var i = 0; i < m.positions.Count; i++)
            m.positions[i] *= 0.8f;
        return m;
    }
}

/*
 * Lays out one arena's scenery from its ArenaStyle, as meshes and lists of placements. Build is
 * the way in: it sets walls, bridges, buildings and trees from fixed tables, then hands the same
 * mesh to FillBorder, DressBanks and ScatterField in turn. Two things travel along that path: the
 * list of used footprints, which must be complete before FillBorder reads it, and the mesh's
 * seeded random stream, where one added or moved draw changes what later steps place. Flag and Pad
 * work on a separate mesh and keep flagCloth in step with its vertices.
 */
using static Vexmoor.Content.Arenas.ArenaMath;
using static Vexmoor.Content.Arenas.ScenerySet;
using V = System.Numerics.Vector3;

namespace Vexmoor.Content.Arenas;

/// <summary>Everything one arena's scenery is made of, in the builder's space (camera side at +z).</summary>
sealed class ArenaDressing
{
    /// <summary>
    /// The fixed pieces in one mesh, cottages and mill bodies included. Flags, sheep and the mills'
    /// hubs are kept apart from it in the members below.
    /// </summary>
    public required SceneryMesh scenery;

    /// <summary>Triangles before this index cast shadows on the ground; the small tufts after it do not.</summary>
    public int casting;
    /// <summary>
    /// Filled by Lamp and Cottage, which are handed this list while they add to the scenery mesh.
    /// </summary>
    public readonly List<(V at, float radius, V colour)> glows = [];
    public readonly List<(SceneryMesh mesh, V at, double yaw)> sheep = [];
    public readonly List<(V hub, bool red, double yaw)> mills = [];
    public SceneryMesh flags = new(new ArenaRandom(7));

    /// <summary>Per flag vertex: how far along the cloth it lies (0 at the pole, 1 at the tip); −1 off the cloth.</summary>
    public readonly List<float> flagCloth = [];

    static readonly int[] Sides = [-1, 1];

    /// <summary>Lays out one arena: walls round the field, bridges on the lanes, cottages, trees, drifts and the ford's banks.</summary>
    public static ArenaDressing Build(ArenaStyle style)
    {
        var m = new SceneryMesh(new ArenaRandom(style.seed));
        var d = new ArenaDressing { scenery = m };
        var used = new List<(V p, float r)>();
        // Gives the ground point at x, z and records a circle of radius r there for FillBorder to
        // keep out of. It records without testing, so the tables below must keep their own pieces
        // apart.
        V Use(double x, double z, double r)
        {
            var p = ArenaTerrain.Ground((float)x, (float)z);
            used.Add((p, (float)r));
            return p;
        }

        foreach (var s in Sides)
        {
            var team = s < 0 ? Blue : Red;
            foreach (var e in Sides)
            {
                // The signs s and e mirror these walls into four corners. The long wall stops at x
                // 7.4 and starts again at 8.6, a gap of 1.2; the third piece cuts the corner from
                // (12.5, 7) to (13.7, 5.4), where the side wall takes over.
                Wall(m, v(s * 2.3, 0, e * 7.3), v(s * 7.4, 0, e * 7.35));
                Wall(m, v(s * 8.6, 0, e * 7.3), v(s * 12.4, 0, e * 7.1));
                Wall(m, v(s * 12.5, 0, e * 7), v(s * 13.7, 0, e * 5.4));
                Lamp(m, ArenaTerrain.Ground(s * 2.05f, e * 7.3f), d.glows, style.windowGlow > 1 ? 1.3f : 1f);
                // Stands 0.35 behind the wall line: at x 4.2 where e is -1, and at x 8, in the
                // wall's gap, where e is 1.
                d.Flag(ArenaTerrain.Ground(s * (e < 0 ? 4.2f : 8f), e * 7.65f), 1.5, team);
            }
            Wall(m, v(s * 13.75, 0, -5.3), v(s * 13.75, 0, 5.3));
            Bridge(m, v(0, 0, s * 3.5));
        }
        // The fen's lanterns light the banks of the ford and the edges of the field.
        for (var i = 0; i < style.extraLamps; i++)
        {
            // Lamps 0 to 3 stand at (1.55, -1.6), (-1.55, 1.6), (-1.65, -5.6) and (1.65, 5.6) by
            // the ford; 4 to 7 at (9.6, -6.6), (10, 6.6), (-9.6, -6.6) and (-9.2, 6.6). From 8 on
            // the last two spots repeat, so eight is the useful limit.
            var z = i < 4 ? (i % 2 == 0 ? -1 : 1) * (i < 2 ? 1.6 : 5.6) : (i % 2 == 0 ? -1 : 1) * 6.6;
            var x = i < 4 ? (i < 2 ? 1.55 : -1.65) * (i % 2 == 0 ? 1 : -1) : (i < 6 ? 9.6 : -9.6) + (i % 2) * 0.4;
            Lamp(m, Use(x, z, 0.4), d.glows, 1.2f);
        }

        // These two calls are made for their footprints alone: they keep FillBorder off the ground
        // in front of the first two cottages.
        Use(-10.3, -8.3, 0.9);
        Use(10.9, -8.3, 0.9);
        (double x, double z, double yaw, bool red)[] cottages =
        [
            (-10.6, -9.6, 14, false),
            (11.2, -9.6, -16, true),
            (-14.6, -8.2, 32, false),
            (15.2, -7.9, -30, true),
        ];
        // A style takes the first so many rows, so the table's order matters: two cottages give
        // one blue and one red.
        for (var i = 0; i < Math.Min(style.cottages, cottages.Length); i++)
        {
            var c = cottages[i];
            Cottage(m, Use(c.x, c.z, 2), c.yaw, c.red ? Red : Blue, style.windowGlow, d.glows);
        }
        // The mills use the spots of the third and fourth cottages, so a style with mills needs to
        // ask for two cottages at most.
        if (style.mill)
            foreach (
                var (x, z, red) in (ReadOnlySpan<(double, double, bool)>)[(-14.6, -8.2, false), (15.2, -7.9, true)]
            )
            {
                var p = Use(x, z, 1.6);
                MillBody(m, p, red ? Hex(0xA82A44) : Hex(0x2850B8));
                // The hub lies 2.4 above the mill's foot and 1.2 towards the camera side. The body
                // goes into the mesh; the hub is listed for the sails.
                d.mills.Add((p + v(0, 2.4, 1.2), red, 0));
            }
        if (style.standingStones)
        {
            // Seven stones 51 degrees apart nearly close the ring (7 × 51 = 357). It is an
            // ellipse, 1.8 by 1.3, about the boulder at its middle.
            for (var i = 0; i < 7; i++)
                StandingStone(m, Use(-5 + SinD(i * 51 + 20) * 1.8, -9.9 + CosD(i * 51 + 20) * 1.3, 0.6), m.R(1.1, 1.8));
            Boulder(m, Use(-5, -9.9, 1.3), 0.45);
        }
        if (style.sheepPens > 0)
        {
            (double x, double z, double size, double yaw)[] pens =
            [
                (-5, -10, 2.6, 8),
                (6.6, -9.6, 2.2, -12),
                (-9.6, 8.8, 2.0, 20),
                (9.8, 8.9, 2.2, -8),
            ];
            for (var i = 0; i < Math.Min(style.sheepPens, pens.Length); i++)
                Pen(m, Use(pens[i].x, pens[i].z, pens[i].size * 0.75), pens[i].size, pens[i].yaw);
        }
        if (style.haystacks)
            foreach (
                var (x, z, r) in (ReadOnlySpan<(double, double, double)>)
                    [(-2.2, -9.4, 0.6), (2.6, -10.2, 0.7), (-13, 8.8, 0.55)]
            )
                Haystack(m, Use(x, z, r + 0.2), r);

        (double x, double z, double yaw)[] flock =
        [
            (5.9, -8.9, 50),
            (6.9, -10, -60),
            (8.3, -8.6, -20),
            (-10.4, 8.5, 70),
            (-8.8, 9, -40),
            (10.4, 8.5, -50),
            (-4.6, -10.4, 30),
            (-5.6, -9.6, -80),
            (-4.2, -9.4, 120),
            (6.2, -9.8, 10),
            (-9.2, 8.2, 150),
            (9.4, 9.4, 60),
            (10.2, 9.6, -120),
            (-10.6, 9.7, 10),
            (-1.2, -10.6, 40),
            (3.6, -10.8, -30),
        ];
        for (var i = 0; i < Math.Min(style.sheep, flock.Length); i++)
        {
            var f = flock[i];
            // Each sheep has its own mesh and seed, modelled at the origin with no turn, because
            // its place and yaw are listed beside it. Its shape takes no draws from the arena's
            // stream.
            var sheep = new SceneryMesh(new ArenaRandom((ulong)(100 + i)));
            Sheep(sheep, V.Zero, 0);
            d.sheep.Add((sheep, Use(f.x, f.z, 0.9), f.yaw));
        }

        (double x, double z, double s, int kind)[] trees =
        [
            (-16.2, -4.4, 1.15, 1),
            (-15.6, -1, 0.9, 0),
            (-15.9, 2.4, 1.1, 2),
            (-14.6, 6.8, 1.1, 0),
            (-13.2, 9.4, 1.1, 1),
            (16.4, -4.2, 1.15, 2),
            (15.7, -0.8, 0.95, 0),
            (15.8, 2.8, 1.1, 1),
            (14.6, 7, 1.05, 0),
            (13, 9.7, 1.0, 2),
            (-8, -11.4, 1.1, 2),
            (-13.2, -11.6, 1.2, 0),
            (-17, -11, 1.3, 1),
            (8.6, -11.8, 1.1, 1),
            (13.8, -11.6, 1.2, 0),
            (17.4, -11, 1.3, 0),
            (4.6, -11.8, 1.0, 0),
            (-1.6, -11.4, 0.95, 1),
        ];
        foreach (var t in trees)
        {
            // The draw comes before the mill test, so a tree uses it up whether or not a mill
            // stands there.
            if (m.R() > style.treeDensity)
                continue;
            // A mill stands where a tree would.
            if (
                d.mills.Any(mill =>
                    MathF.Abs(mill.hub.X - (float)t.x) < 1.6f && MathF.Abs(mill.hub.Z - (float)t.z) < 1.6f
                )
            )
                continue;
            var kind = style.reedBeds && t.kind == 2 ? 0 : t.kind;
            m.Softly(0.25f, () => Tree(m, Use(t.x, t.z, 0.7), t.s, kind));
        }

        // Must follow the last Use call: a footprint recorded later would not be avoided.
        FillBorder(m, style, used);
        // These patches and the bushes after them lie inside the walls, where FillBorder plants
        // nothing, so they need no footprint.
        foreach (
            var (x, z) in (ReadOnlySpan<(double, double)>)
                [
                    (-12.5, -5.9),
                    (-11.7, -6.4),
                    (-4.6, -6.6),
                    (-3.8, -6.7),
                    (12.6, 5.2),
                    (11.9, 6.1),
                    (5.4, -6.6),
                    (12.9, -4.6),
                    (-12.8, 4.8),
                    (-5.4, 6.5),
                    (3.4, 6.6),
                ]
        )
            Heath(m, ArenaTerrain.Ground((float)x, (float)z), m.R(0.34, 0.48));
        foreach (
            var (x, z) in (ReadOnlySpan<(double, double)>)
                [(-12.9, -4.8), (11.8, -6.2), (-11.9, 6.1), (9.5, -6.6), (-9.4, -6.6)]
        )
            Bush(m, ArenaTerrain.Ground((float)x, (float)z), 0.45, Hex(0x2C5440), Hex(0x74A044), Gold);
        DressBanks(m, style);
        // Counts entries of the index list, not triangles. Whatever is added to the mesh above
        // this line casts a shadow, FillBorder's tufts and the banks' reeds included.
        d.casting = m.indices.Count;
        ScatterField(m);
        return d;
    }

    /// <summary>Outside the walls: heather drifts, bushes, tufts and boulders where nothing else stands.</summary>
    static void FillBorder(SceneryMesh m, ArenaStyle style, List<(V p, float r)> used)
    {
        // These are tries, not pieces: a spot that fails a test is dropped, so the number planted
        // depends on the room left.
        for (var i = 0; i < 5000; i++)
        {
            float x = m.R(-18.5, 18.5),
                z = m.R(-13, 10.5);
            // The last test narrows the planted area towards the camera: |x| may reach 17 at z 0
            // but 14.5 at z 10.
            if (
                ArenaTerrain.Outside(x, z) < 0.75f
                || ArenaTerrain.StreamDistance(x, z) < 0.6f
                || MathF.Abs(x) > 17 - z * 0.25f
            )
                continue;
            var r = m.R(0.36, 0.6);
            var p = ArenaTerrain.Ground(x, z);
            if (used.Any(u => (u.p - p).Length() < u.r + r * 0.8f))
                continue;
            // A higher heatherShift lowers n and so gives less heather. Above 0.56 comes heather
            // with a few dark bushes; below 0.3, and at times between 0.5 and 0.56, flowering
            // bushes; the rest gets tufts and a few boulders.
            var n = ArenaTerrain.HeatherMap(x, z) - style.heatherShift;
            if (n > 0.56f && m.R() < 0.12f)
            {
                m.Softly(0.3f, () => Bush(m, p, r, Hex(0x2C5A44), Hex(0x6C9A48)));
                used.Add((p, r * 1.2f));
            }
            else if (n > 0.56f)
            {
                // Heather records less than its size so that it grows into drifts. With r 0.5 at z
                // 0 it is 0.475 wide in radius and records 0.38; a like neighbour is tested with
                // 0.4, so centres may be 0.78 apart and the two overlap.
                r *= z > 6 ? 0.78f : 0.95f;
                Heath(m, p, r);
                used.Add((p, r * 0.8f));
            }
            else if (n < 0.3f || (n > 0.5f && m.R() < 0.3f))
            {
                var flowers = m.R() < 0.8f ? Hex(0xFFD040) : (V?)null;
                m.Softly(0.3f, () => Bush(m, p, r, Hex(0x3C6440), Hex(0x8CB048), flowers));
                used.Add((p, r * 1.5f));
            }
            else
            {
                if (m.R() < 0.08f)
                {
                    Boulder(m, p, r * 0.8);
                    Boulder(m, p + v(r * 0.8, 0, 0.2), r * 0.4);
                }
                else
                    Tuft(m, p, 0.45, Moss * 0.8f, Hex(0xDAD070), 7);
                used.Add((p, r));
            }
        }
    }

    /// <summary>Along the ford: boulders, reeds with cattails, lily pads; the fen's banks are thick with reeds.</summary>
    static void DressBanks(SceneryMesh m, ArenaStyle style)
    {
        var reedShare = style.reedBeds ? 0.6 : 0.55;
        for (var z = -13f; z < 11; z += style.reedBeds ? 0.3f : 0.42f)
            foreach (var s in Sides)
            {
                // Leave the lanes' crossings clear.
                if (MathF.Abs(MathF.Abs(z) - 3.5f) < 1.4f)
                    continue;
                var x = ArenaTerrain.StreamX(z);
                // Walks out from the stream's middle to the bank on side s in steps of 0.03. The
                // loop ends because StreamDistance grows on the way out.
                while (ArenaTerrain.StreamDistance(x, z) < 0.12f)
                    x += s * 0.03f;
                // One draw picks the piece: under 0.3 a boulder, up to reedShare reeds, the next
                // 0.11 a lily pad, and nothing above that. Reed beds gain more from their shorter
                // step along z than from their larger share.
                var k = m.R();
                if (k < 0.3)
                    Boulder(m, ArenaTerrain.Ground(x, z), m.R(0.16, 0.34));
                else if (k < reedShare)
                    Reeds(m, ArenaTerrain.Ground(x, z));
                else if (k < reedShare + 0.11)
                {
                    // Steps back 0.45 from the bank over the water, and takes the water's height
                    // rather than the ground's.
                    var p = v(x - s * 0.45, ArenaTerrain.WaterLevel + 0.02, z);
                    m.Lathe(p, Hex(0x7DB85A), [m.R(0.14, 0.22), 0, 0, 0.01], 7);
                    if (m.R() < 0.5f)
                        m.Ball(p + v(0.03, 0.04, 0), 0.06, Hex(0xFFD0E4));
                }
            }
    }

    /// <summary>Grass tufts, pebbles on the paths and clusters of daisies across the field.</summary>
    static void ScatterField(SceneryMesh m)
    {
        for (var i = 0; i < 1500; i++)
        {
            float x = m.R(-15, 15),
                z = m.R(-9, 9),
                d = ArenaTerrain.PathDistance(x, z);
            if (ArenaTerrain.StreamDistance(x, z) < 0.4f)
                continue;
            var p = ArenaTerrain.Ground(x, z);
            // The order of the cases matters: well inside a path come pebbles, then its edge up to
            // 0.3 gets tufts whatever the noise says, and daisies get what is left. Pebbles stay
            // out of |x| up to 1.9, where the bridges are.
            if (d < -0.1f)
            {
                if (m.R() < 0.25f && MathF.Abs(x) > 1.9f)
                    m.Ball(p, m.R(0.05, 0.11), Mix(Sand, Stone, m.R(0.3, 0.9)), 1.2, 0.5, 1, segments: 5);
            }
            else if (d < 0.3f || Noise(x * 0.6, z * 0.6) > 0.66f)
            {
                var c = ArenaTerrain.Grass(ArenaStyle.Heather, x, z);
                var h = m.R(0.18, 0.32);
                m.Softly(0.6f, () => Tuft(m, p, h, c * 0.86f, Mix(c, Hex(0xE4E680), 0.6)));
            }
            else if (Noise(x * 0.5 + 9, z * 0.5) > 0.72f && m.R() < 0.6f)
            {
                var c = m.R() < 0.6f ? White : Gold;
                for (var j = 0; j < 3; j++)
                {
                    var q = p + v(m.R(-0.25, 0.25), 0.07, m.R(-0.2, 0.2));
                    m.Lathe(q, c, [0.062, 0, 0, 0.01], 5);
                    m.Lathe(q, Hex(0xF09A28), [0.026, 0.015, 0, 0.03], 4);
                }
            }
        }
    }

    /// <summary>A pole with a gilded knob and a four-strip pennant that flutters in the wind.</summary>
    void Flag(V p, double h, V team)
    {
        var f = flags;
        f.Rod(p, p + v(0, h, 0), 0.035, 0.03, DarkWood);
        f.Ball(p + v(0, h, 0), 0.07, Gold);
        // Marks the pole and knob as off the cloth. It has to run before the first strip is added,
        // or their vertices would take the strip's value and flutter.
        Pad(-1);
        for (var i = 0; i < 4; i++)
        {
            // Strips are 0.22 long and set 0.19 apart, so they overlap by 0.03. The sine shifts
            // each one sideways and the cosine turns it along the same wave.
            f.Box(
                p + v(0.11 + i * 0.19, h - 0.25, MathF.Sin(i * 1.6f) * 0.05),
                0.22,
                0.38 - i * 0.085,
                0.03,
                team,
                0,
                0,
                -MathF.Cos(i * 1.6f) * 24
            );
            // One value serves a whole strip: 0.25, 0.5, 0.75 and 1 from pole to tip.
            var along = (i + 1) / 4f;
            Pad(along);
        }
    }

    /// <summary>
    /// Gives this value to the vertices added since the last call, so it must be called after each
    /// part that needs a value of its own.
    /// </summary>
    void Pad(float along)
    {
        while (flagCloth.Count < flags.positions.Count)
            flagCloth.Add(along);
    }
}

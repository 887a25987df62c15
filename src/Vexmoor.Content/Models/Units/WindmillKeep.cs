/*
 * Builds the model of a windmill-shaped keep out of simple solids. Build creates a ModelBuilder,
 * lays down the joints, then adds named parts, each hung on a joint and drawn by a callback
 * through the builder's kit. A part's suffix (#0, #1 or #2) ties it to a damage stage, while Base,
 * Banner and Lanterns carry none. Upper, Cap and Sails run once for each of the first two stages
 * with an argument for the damage, and Ruin adds the last. Shapes are placed in model space, not
 * relative to their joint, so shared heights must agree between the methods.
 */
using Vexmoor.Content.Models.Kit;
using Vexmoor.Engine;
using static Vexmoor.Content.Models.Kit.Geo;
using static Vexmoor.Content.Models.Kit.Palette;

namespace Vexmoor.Content.Models.Units;

/// <summary>
/// A side's keep: a tapering windmill tower 4.8 tall with a team cap, four sails on their own joint
/// ("Sails", turning about z) and a door and windows. Damage stages: whole (#0); cracked with two sails
/// snapped and the cap knocked askew (#1); the top gone, a broken rim over a heap of rubble (#2).
/// </summary>
internal static class WindmillKeep
{
    /// <summary>
    /// Height at which the wall ends and the cap sits. The sail hub's 3.65 is written out
    /// separately as Top plus the 0.45 of the axle in Cap, so changing this value means changing
    /// the hub in Sails and the "Sails" joint as well.
    /// </summary>
    const float Top = 3.2f;

    public static UnitModel Build(string id, ModelDetail detail, ArenaStyle style)
    {
        var b = new ModelBuilder(id, RigKind.Structure, detail);
        var k = b.Kit;
        b.Joint("ROOT", "MAIN", V(0, 0.3f, 0));
        b.Joint("Spine_01", "ROOT", V(0, 1.6f, 0));
        b.Joint("Spine_Top", "Spine_01", V(0, Top, 0));
        // Must equal the hub point in Sails: the sails are drawn round that point and turn about
        // this joint, so a difference would make them wobble off centre.
        b.Joint("Sails", "Spine_Top", V(0, 3.65f, 0.92f));

        b.Part(
            "Base",
            "ROOT",
            ModelRole.Body,
            () =>
            {
                k.Lathe(Vector3.zero, style.Band, [1.15f, 0, 1.18f, 0.08f, 1.1f, 0.3f, 0, 0.3f], 8);
                // Profiles are pairs of radius and height. This one returns to radius 0 at 2.2,
                // which closes the top, so the stump still has a lid in stage #2 when the wall
                // above is gone.
                k.Lathe(Vector3.zero, style.Wall, [0.98f, 0.3f, 0.86f, 2.2f, 0, 2.2f], 8);
                k.Unlined(() =>
                {
                    // The -3.5 degrees lean the door back with the wall, which narrows from 0.98
                    // to 0.86 over 1.9 of height, a slope of about 3.6 degrees.
                    k.Box(V(0, 0.75f, 0.93f), 0.52f, 0.9f, 0.1f, style.Trim, 0.03f, 0, -3.5f);
                    k.Ball(V(0, 1.2f, 0.905f), 0.26f, style.Trim, 1, 1, 0.2f);
                    k.Marked(
                        style.Lanterns ? 0.8f : -0.3f,
                        () => k.Box(V(0.45f, 1.7f, 0.77f), 0.22f, 0.3f, 0.06f, style.Window, 0.02f, 30)
                    );
                    k.Marked(-1, () => k.Ball(V(0.15f, 0.75f, 0.99f), 0.04f, Gold));
                    k.Lathe(Vector3.zero, style.Band, [0.92f, 1.2f, 0.925f, 1.3f]);
                });
            }
        );
        b.Part(
            "Banner",
            "ROOT",
            ModelRole.Team,
            () => k.Box(V(-0.5f, 1.25f, 0.76f), 0.34f, 0.7f, 0.04f, Color.white, 0.015f, -30, -4)
        );
        Upper(b, style, "#0", cracked: false);
        Upper(b, style, "#1", cracked: true);
        Cap(b, "#0", 0);
        Cap(b, "#1", 9);
        Sails(b, "#0", 4);
        Sails(b, "#1", 2);
        Ruin(b, style);
        // The same style switch also changes the mark on the windows, here and in Upper, so lit
        // windows and lanterns come and go together.
        if (style.Lanterns)
            b.Part(
                "Lanterns",
                "ROOT",
                ModelRole.Glow,
                () =>
                    k.Marked(
                        1,
                        () =>
                        {
                            foreach (var s in Sides)
                            {
                                k.Rod(V(s * 0.62f, 0.9f, 0.84f), V(s * 0.62f, 1.0f, 0.84f), 0.08f, 0.08f, Flame, 6);
                                // The iron cone starts at 1.0, exactly where the flame rod ends;
                                // move both together.
                                k.Unlined(() => k.Lathe(V(s * 0.62f, 1.0f, 0.84f), Iron, [0.1f, 0, 0, 0.08f]));
                            }
                        }
                    )
            );
        return b.Build();
    }

    /// <summary>The tower from the string course to the cap: whole, or cracked with stones knocked out.</summary>
    static void Upper(ModelBuilder b, ArenaStyle style, string stage, bool cracked)
    {
        var k = b.Kit;
        b.Part(
            "Upper" + stage,
            "Spine_01",
            ModelRole.Body,
            () =>
            {
                // Starts at radius 0.86 and height 2.2, where the wall of Base stops, so the two
                // read as one tower. The band drawn next runs from 2.18 to 2.3 and covers the
                // seam.
                k.Lathe(Vector3.zero, style.Wall, [0.86f, 2.2f, 0.76f, Top, 0, Top], 8);
                k.Unlined(() =>
                {
                    k.Lathe(Vector3.zero, style.Band, [0.87f, 2.18f, 0.87f, 2.3f]);
                    // The turn follows the wall: x -0.3 over z 0.74 is an angle of about -22
                    // degrees, so the window faces straight outwards. Moving it round the tower
                    // needs a new angle.
                    k.Marked(
                        style.Lanterns ? 0.8f : -0.3f,
                        () => k.Box(V(-0.3f, 2.7f, 0.74f), 0.2f, 0.28f, 0.06f, style.Window, 0.02f, -22)
                    );
                    // The missing stones are dark blocks laid on the wall, not holes cut in it.
                    // They climb round the front at -40, -12, 16 and 44 degrees and heights 2.4 to
                    // 2.91, each rolled 15 degrees less than the one before.
                    if (cracked)
                        for (var i = 0; i < 4; i++)
                            k.Box(
                                V(Sin(-40 + i * 28) * 0.82f, 2.4f + i * 0.17f, Cos(-40 + i * 28) * 0.82f),
                                0.18f,
                                0.1f,
                                0.1f,
                                Ink,
                                0.01f,
                                -40 + i * 28,
                                0,
                                20 - i * 15
                            );
                });
            }
        );
    }

    /// <summary>
    /// Draws the cap and its axle for one stage. The tilt in degrees is applied about the cap's
    /// seat at Top, with -0.6 of it as roll, so 9 gives 9 and -5.4 and the cap slips sideways
    /// without leaving the tower.
    /// </summary>
    static void Cap(ModelBuilder b, string stage, float tilt)
    {
        var k = b.Kit;
        b.Part(
            "Cap" + stage,
            "Spine_Top",
            ModelRole.Team,
            () =>
                k.At(
                    V(0, Top, 0),
                    () =>
                    {
                        k.Lathe(Vector3.zero, TeamDark, [0.9f, -0.02f, 0.95f, 0.1f, 0.9f, 0.14f, 0, 0.14f], 8);
                        k.Lathe(Vector3.zero, Color.white, [0.88f, 0.12f, 0.62f, 0.8f, 0.2f, 1.3f, 0, 1.36f], 8);
                    },
                    0,
                    tilt,
                    -tilt * 0.6f
                )
        );
        // A part of its own because its role is Body, not Team. It repeats the placement of the
        // cap above; change both, or the axle and the gold ball come away from a tilted cap.
        b.Part(
            "Hub" + stage,
            "Spine_Top",
            ModelRole.Body,
            () =>
                k.At(
                    V(0, Top, 0),
                    () =>
                    {
                        // With no tilt the axle ends at height 3.2 + 0.45 = 3.65 and z 0.92, the
                        // centre of the sails.
                        k.Rod(V(0, 0.45f, 0.4f), V(0, 0.45f, 0.92f), 0.09f, 0.1f, DarkWood);
                        k.Marked(-1, () => k.Ball(V(0, 1.4f, 0), 0.09f, Gold));
                    },
                    0,
                    tilt,
                    -tilt * 0.6f
                )
        );
    }

    /// <summary>Four sails, or the stumps of two and two whole ones.</summary>
    static void Sails(ModelBuilder b, string stage, int whole)
    {
        var k = b.Kit;
        var hub = V(0, 3.65f, 0.92f);
        b.Part(
            "Sails" + stage,
            "Sails",
            ModelRole.Body,
            () =>
            {
                k.Lathe(hub + V(0, 0, 0.0f), DarkWood, [0.16f, -0.08f, 0.16f, 0.08f], 8);
                for (var i = 0; i < 4; i++)
                {
                    var angle = 20 + i * 90;
                    // Sails from index "whole" on become stumps. With whole = 2, those at 20 and
                    // 110 degrees keep 1.75 and those at 200 and 290 shrink to 0.55.
                    var length = i < whole ? 1.75f : 0.55f;
                    k.At(
                        hub + V(0, 0, 0.06f),
                        () =>
                        {
                            k.Box(V(0, length / 2, 0), 0.08f, length, 0.06f, DarkWood, 0.015f);
                            // The test on length leaves stumps as bare spars, without cloth or
                            // slats. On a full sail the cloth spans about 0.36 to 1.67 along the
                            // spar.
                            if (length > 1)
                                k.Box(V(0.17f, length * 0.58f, 0.02f), 0.28f, length * 0.75f, 0.03f, Parch, 0.01f);
                            if (length > 1)
                                k.Unlined(() =>
                                {
                                    // Slats sit at 0.3, 0.48, 0.66 and 0.84 of the length, all
                                    // within the cloth and slightly in front of it.
                                    for (var j = 0; j < 4; j++)
                                        k.Box(
                                            V(0.17f, length * (0.3f + j * 0.18f), 0.04f),
                                            0.3f,
                                            0.025f,
                                            0.02f,
                                            DarkWood,
                                            0
                                        );
                                });
                        },
                        0,
                        0,
                        angle
                    );
                }
            }
        );
    }

    /// <summary>
    /// Adds the last stage: a jagged rim on the stump, rubble round its foot and the fallen cap.
    /// Nothing is random, so each build gives the same ruin.
    /// </summary>
    static void Ruin(ModelBuilder b, ArenaStyle style)
    {
        var k = b.Kit;
        b.Part(
            "Ruin#2",
            "Spine_01",
            ModelRole.Body,
            () =>
            {
                for (var i = 0; i < 8; i++)
                {
                    var a = i * 45 + 22.5f;
                    // The remainder scatters the heights without a random source: 0, 2, 4, 1, 3,
                    // 0, 2, 4 for the eight panels, giving tops from 2.3 to 2.78.
                    var high = 2.3f + (i * 37 % 5) * 0.12f;
                    // Centred between 2.2 and its top and made 0.1 taller, so each panel sinks
                    // 0.05 into the stump and leaves no gap when it leans by -6, 0 or 6 degrees.
                    k.Box(
                        V(Sin(a) * 0.8f, (2.2f + high) / 2, Cos(a) * 0.8f),
                        0.62f,
                        high - 2.2f + 0.1f,
                        0.16f,
                        style.Wall,
                        0.03f,
                        a,
                        0,
                        (i % 3 - 1) * 6
                    );
                }
                k.Lathe(Vector3.zero, Ink, [0.72f, 2.2f, 0.72f, 2.24f]);
            }
        );
        b.Part(
            "Rubble#2",
            "ROOT",
            ModelRole.Body,
            () =>
            {
                for (var i = 0; i < 9; i++)
                {
                    // Steps of the golden angle spread the nine stones round the tower without
                    // lining them up in rows.
                    var a = i * 137.5f;
                    // Distances cycle through 1.2, 1.38 and 1.56, starting just outside the foot
                    // of Base, whose widest radius is 1.18.
                    var r = 1.2f + (i % 3) * 0.18f;
                    k.Box(
                        V(Sin(a) * r, 0.12f, Cos(a) * r),
                        0.3f + (i % 2) * 0.1f,
                        0.2f,
                        0.26f,
                        Mix(style.Wall, style.Band, (i % 3) * 0.4f),
                        0.04f,
                        a,
                        i * 9,
                        i * 13
                    );
                }
                k.Box(V(0.6f, 0.1f, -1.3f), 1.2f, 0.08f, 0.12f, DarkWood, 0.02f, 30);
            }
        );
        // The fallen cap hangs on ROOT rather than Spine_Top, since it lies on the ground behind
        // and beside the tower, tipped by 70 degrees.
        b.Part(
            "Cap#2",
            "ROOT",
            ModelRole.Team,
            () =>
                k.At(
                    V(-1.5f, 0.25f, -0.6f),
                    () => k.Lathe(Vector3.zero, Color.white, [0.7f, 0, 0.5f, 0.5f, 0.15f, 0.9f, 0, 0.95f], 8),
                    30,
                    70,
                    10
                )
        );
    }
}

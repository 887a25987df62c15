/*
 * Builds a standing angler on the biped rig. A Figure made on the same builder supplies limbs and
 * head, and this method adds clothing, creel, rod and kite around it, naming joints it does not
 * declare itself. The rod, kite, tail and line are split over parts by role but all hang on
 * "Prop_R", so they move as one. Their meeting points are repeated numbers, apart from the shared
 * rod tip.
 */
using Vexmoor.Content.Models.Kit;
using Vexmoor.Engine;
using static Vexmoor.Content.Models.Kit.Geo;
using static Vexmoor.Content.Models.Kit.Palette;

namespace Vexmoor.Content.Models.Units;

/// <summary>
/// The kite fisher: a grey-bearded angler in a team sou'wester and oilskin, a creel at his hip, his long
/// rod raised with a diamond kite flying from its tip.
/// </summary>
internal static class KiteFisher
{
    public static UnitModel Build(string id, ModelDetail detail)
    {
        var b = new ModelBuilder(id, RigKind.Biped, detail);
        var k = b.Kit;
        var beard = Hex(0xCFCBD8);
        // The second point is where the rod is held: at height 0.6 the rod passes within about
        // 0.05 of it, so a new pose needs a new rod position.
        var f = new Figure(b, new FigurePose(V(-0.3f, 0.5f, 0.26f), V(0.3f, 0.6f, 0.3f)) { Stance = 0.14f });
        f.Legs(Hex(0x3E4A5C), Hex(0x2F3A2E));
        b.Part(
            "Oilskin",
            "Spine_01",
            ModelRole.Team,
            () =>
                k.Lathe(
                    Vector3.zero,
                    Color.white,
                    [0, 0.22f, 0.3f, 0.22f, 0.29f, 0.3f, 0.25f, 0.5f, 0.2f, 0.7f, 0, 0.78f]
                )
        );
        b.Part(
            "Oilskin.Buttons",
            "Spine_01",
            ModelRole.Body,
            () =>
                k.Unlined(() =>
                {
                    // Buttons rise by 0.12 and draw back by 0.035 to follow the coat as it
                    // narrows: z is 0.28, 0.245, then 0.21. The inner callback captures i itself,
                    // so it must run before the loop moves on.
                    for (var i = 0; i < 3; i++)
                        k.Marked(-1, () => k.Ball(V(0, 0.33f + i * 0.12f, 0.28f - i * 0.035f), 0.03f, Gold));
                })
        );
        f.Arm(-1, Paint.Team);
        f.Arm(1, Paint.Team);
        b.Part(
            "Creel",
            "ROOT",
            ModelRole.Body,
            () =>
            {
                k.Box(V(-0.3f, 0.34f, -0.02f), 0.16f, 0.2f, 0.26f, Hex(0xC9A464), 0.04f);
                // The lid overlaps the basket's top at 0.44 by 0.01 and is 0.02 larger in width
                // and depth, giving a small lip.
                k.Unlined(() => k.Box(V(-0.3f, 0.45f, -0.02f), 0.18f, 0.04f, 0.28f, Wood, 0.015f));
            }
        );
        // Shared by the rod's thin end and the kite line, so that they stay joined when it moves.
        var tip = V(0.75f, 1.75f, -0.2f);
        b.Part(
            "Rod",
            "Prop_R",
            ModelRole.Body,
            () =>
            {
                k.Rod(V(0.27f, 0.45f, 0.32f), tip, 0.035f, 0.012f, Wood);
                k.Unlined(() => k.Rod(V(0.3f, 0.62f, 0.3f), V(0.32f, 0.66f, 0.36f), 0.045f, 0.045f, Iron));
            }
        );
        b.Part(
            "Kite",
            "Prop_R",
            ModelRole.Team,
            () =>
                k.At(
                    V(0.45f, 1.62f, 0.05f),
                    () =>
                    {
                        // Squares here become diamonds through the 45 degree roll of the
                        // surrounding frame.
                        k.Box(Vector3.zero, 0.38f, 0.38f, 0.025f, Color.white, 0.01f);
                        // Shifted 0.012 forward, the dark patch stands out of the front face while
                        // its back stays buried in the kite.
                        k.Box(V(0.0f, 0, 0.012f), 0.2f, 0.2f, 0.025f, TeamDark, 0.008f);
                    },
                    20,
                    0,
                    45
                )
        );
        b.Part(
            "Kite.Tail",
            "Prop_R",
            ModelRole.Body,
            () =>
            {
                // The tail starts at height 1.36, just inside the kite's lowest corner, since 1.62
                // less the half diagonal of 0.27 is 1.35. MathF.Sin takes radians, so t * 7 gives
                // slightly more than one wave.
                k.Unlined(() =>
                    k.Tube(
                        Parch,
                        0.008f,
                        0.008f,
                        6,
                        t => V(0.45f - t * 0.25f, 1.36f - t * 0.45f, 0.05f + MathF.Sin(t * 7) * 0.06f)
                    )
                );
                // Bows step down 0.15 and sideways 0.08, about a third of the tail's whole run of
                // 0.45 and 0.25.
                for (var i = 0; i < 3; i++)
                    k.Ball(
                        V(0.4f - i * 0.08f, 1.28f - i * 0.15f, 0.05f + MathF.Sin((i + 1) * 2.3f) * 0.06f),
                        0.04f,
                        Gold,
                        1.4f,
                        0.6f,
                        0.5f
                    );
                k.Unlined(() => k.Rod(tip, V(0.45f, 1.62f, 0.05f), 0.006f, 0.006f, Parch, 4));
            }
        );
        f.Head(beard, 0.02f, 0, 0.075f);
        f.HeadPart("Beard", "Neck_Top", beard, c => k.Ball(V(0, -0.2f, 0.1f), 0.21f, c, 1.2f, 0.8f, 0.8f));
        f.HeadPart(
            "Hat",
            "Hat",
            Paint.Team,
            c =>
                k.At(
                    V(0, 0.14f, -0.03f),
                    () =>
                    {
                        k.Lathe(Vector3.zero, c, [0.28f, 0, 0.27f, 0.14f, 0.2f, 0.24f, 0, 0.27f]);
                        // The brim is tilted 14 degrees on top of the hat's own 10, so it drops
                        // further over the neck at the back and lifts in front.
                        k.At(
                            V(0, 0.01f, -0.06f),
                            () => k.Lathe(Vector3.zero, TeamDark, [0.44f, -0.03f, 0.4f, 0.02f, 0.28f, 0.04f, 0, 0.05f]),
                            0,
                            -14
                        );
                    },
                    0,
                    -10,
                    6
                )
        );
        return b.Build();
    }
}

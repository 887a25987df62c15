/*
 * Builds the pea slinger's UnitModel in code, with one ModelBuilder, its Kit of drawing calls and
 * one Figure working on the same model. Figure supplies the limbs, torso, head and hair, while
 * b.Part and f.HeadPart add costume and props through draw callbacks. Prop coordinates are
 * literals chosen to suit the pose, so a change of pose does not carry them along. The last call
 * turns the filled builder into the model that Build returns.
 */
using Vexmoor.Content.Models.Kit;
using Vexmoor.Engine;
using static Vexmoor.Content.Models.Kit.Geo;
using static Vexmoor.Content.Models.Kit.Palette;

namespace Vexmoor.Content.Models.Units;

/// <summary>The pea slinger: a ginger lad with pigtails, a pointed team hood with a leaf, a forked sling held high.</summary>
internal static class PeaSlinger
{
    public static UnitModel Build(string id, ModelDetail detail)
    {
        var b = new ModelBuilder(id, RigKind.Biped, detail);
        var k = b.Kit;
        // The held pea at (-0.17, 0.73, 0.31) sits just above the first point, and the sling's
        // handle passes the second. Neither prop reads the pose, so move them together.
        var f = new Figure(
            b,
            new FigurePose(V(-0.16f, 0.6f, 0.27f), V(0.46f, 0.57f, 0.3f)) { ShoulderWidth = 0.18f, HipWidth = 0.1f }
        );
        var ginger = Ginger;
        f.Legs(DarkWood);
        f.Torso(Paint.Team, 0.21f);
        b.Part("Collar", "Spine_Top", ModelRole.Body, () => k.Ring(V(0, 0.73f, 0), 0.15f, 0.05f, Gold));
        f.Arm(1, Paint.Team);
        f.Arm(-1, Paint.Team);
        b.Part(
            "PeaPouch",
            "ROOT",
            ModelRole.Body,
            () => k.Capsule(V(-0.24f, 0.42f, -0.02f), V(-0.36f, 0.26f, 0.02f), 0.075f, 0.04f, Hex(0x3F9442))
        );
        b.Part(
            "HeldPea",
            "Prop_L",
            ModelRole.Body,
            () => k.Marked(-0.8f, () => k.Ball(V(-0.17f, 0.73f, 0.31f), 0.07f, Pea))
        );
        b.Part(
            "Sling",
            "Prop_R",
            ModelRole.Body,
            () =>
                k.At(
                    V(0.11f, -0.03f, -0.06f),
                    () =>
                    {
                        // With the enclosing offset added, the handle runs from (0.47, 0.43, 0.3)
                        // to (0.49, 0.75, 0.32), which takes it past the second pose point.
                        k.Capsule(V(0.36f, 0.46f, 0.36f), V(0.38f, 0.78f, 0.38f), 0.04f, 0.045f, Wood);
                        foreach (var s in Sides)
                        {
                            // The prong's curve must arrive here. At t = 1 its height is 0.76 +
                            // 0.204 + 0.136 = 1.1, and MathF.Sin(1.57), in radians, is about 1,
                            // giving x = 0.4 + s * 0.17. Change the tip and the curve together.
                            var tip = V(0.4f + s * 0.17f, 1.1f, 0.4f - s * 0.03f);
                            k.Tube(
                                Wood,
                                0.045f,
                                0.04f,
                                3,
                                t =>
                                    V(
                                        0.38f + 0.02f * t + s * 0.17f * MathF.Sin(t * 1.57f),
                                        0.76f + 0.34f * t * t * 0.6f + 0.136f * t,
                                        0.38f - s * 0.03f * t
                                    )
                            );
                            k.Ball(tip, 0.05f, Parch);
                            // Both bands end at the same point, so they form a V that closes
                            // behind the pea at z 0.3.
                            k.Unlined(() => k.Rod(tip, V(0.4f, 0.98f, 0.2f), 0.014f, 0.014f, Peat));
                        }
                        k.Marked(-0.8f, () => k.Ball(V(0.41f, 1, 0.3f), 0.09f, Pea));
                    }
                )
        );
        f.Head(ginger, 0.025f, 1, 0.045f);
        f.Hair(ginger);
        f.HeadPart(
            "Pigtails",
            "Neck_Top",
            ginger,
            c =>
            {
                // The lathe list holds radius and height pairs, and its last height is l from the
                // callback. Keep the two points more than 0.26 apart (here about 0.35), or the
                // profile folds back on itself.
                foreach (var s in Sides)
                    k.Along(
                        V(s * 0.27f, 0.02f, -0.06f),
                        V(s * 0.5f, -0.24f, -0.06f),
                        l => k.Lathe(Vector3.zero, c, [0, 0, 0.05f, 0.05f, 0.1f, 0.16f, 0.07f, 0.26f, 0, l])
                    );
                k.Unlined(() =>
                {
                    // Three overlapping tufts make the fringe: x is -0.1, 0 and 0.1, and the outer
                    // two sit 0.015 lower than the middle one.
                    for (var i = 0; i < 3; i++)
                        k.Ball(
                            V(-0.1f + i * 0.1f, 0.205f - MathF.Abs(i - 1) * 0.015f, 0.175f),
                            0.07f,
                            c,
                            1.1f,
                            0.7f,
                            0.7f,
                            roll: -25
                        );
                });
            }
        );
        // Hood and leaf are separate parts because their colours differ. Drawing both through this
        // one transform keeps the leaf fixed to the hood when the tilt changes.
        void OnHood(Action draw) => k.At(V(0, 0.17f, -0.03f), draw, 0, -16, -6);
        f.HeadPart(
            "Hat",
            "Hat",
            Paint.Team,
            c =>
                OnHood(() =>
                    k.Lathe(
                        Vector3.zero,
                        c,
                        [0, 0, 0.34f, 0, 0.35f, 0.03f, 0.26f, 0.07f, 0.18f, 0.2f, 0.07f, 0.33f, 0, 0.37f]
                    )
                )
        );
        // The position is in the hood's own space. The leaf's base lies about 0.2 from the axis,
        // inside the hood's radius of about 0.25 at that height, so no gap shows. The 0.3 stretch
        // flattens the round lathe into a blade.
        f.HeadPart(
            "Leaf",
            "Hat",
            Pea,
            c =>
                OnHood(() =>
                    k.At(
                        V(-0.17f, 0.08f, 0.1f),
                        () => k.Lathe(Vector3.zero, c, [0, 0, 0.06f, 0.1f, 0.08f, 0.25f, 0, 0.46f]),
                        0,
                        0,
                        32,
                        1,
                        V(1, 1, 0.3f)
                    )
                )
        );
        return b.Build();
    }
}

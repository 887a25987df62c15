/*
 * Builds the sweep's model: `Build` sets a slim biped pose, has `Figure` draw body and head, and
 * adds scarf, brush and hat as parts of their own. Colours start from one `soot` tone, which is
 * mixed for the coat and brightened for the hat. The brush goes with "Prop_L", and its pole is
 * laid through the hand point given in the pose. Both hat parts are drawn through `OnHat`, so they
 * keep one tilt.
 */
using Vexmoor.Content.Models.Kit;
using Vexmoor.Engine;
using static Vexmoor.Content.Models.Kit.Geo;
using static Vexmoor.Content.Models.Kit.Palette;

namespace Vexmoor.Content.Models.Units;

/// <summary>The chimney sweep: sooty coat, a tall top hat with a team band, a team scarf, and a spiky brush on a long pole.</summary>
internal static class ChimneySweep
{
    public static UnitModel Build(string id, ModelDetail detail)
    {
        var b = new ModelBuilder(id, RigKind.Biped, detail);
        var k = b.Kit;
        var soot = Hex(0x3A3550);
        var coat = Mix(soot, Hex(0x5A4A7A), 0.5f);
        var f = new Figure(
            b,
            new FigurePose(V(-0.42f, 0.6f, 0.2f), V(0.36f, 0.44f, 0.1f))
            {
                ShoulderWidth = 0.18f,
                HipWidth = 0.1f,
                Stance = 0.15f,
            }
        )
        {
            Skin = Hex(0xF0BC9A),
        };
        f.Legs(soot);
        f.Torso(coat, 0.21f);
        // A ring round the neck with two tails: one hangs down the chest, the other, in the darker
        // team colour, streams back and to the side.
        b.Part(
            "Scarf",
            "Spine_Top",
            ModelRole.Team,
            () =>
            {
                k.Ring(V(0, 0.73f, 0), 0.16f, 0.075f, Color.white);
                k.Capsule(V(0.1f, 0.7f, 0.15f), V(0.14f, 0.44f, 0.22f), 0.06f, 0.075f, Color.white);
                k.Capsule(V(0.1f, 0.74f, -0.1f), V(0.45f, 0.78f, -0.3f), 0.05f, 0.08f, TeamDark);
            }
        );
        f.Arm(-1, coat);
        f.Arm(1, coat);
        // The pole passes the hand point (-0.42, 0.6, 0.2) within about 0.01: at height 0.6 it is
        // at (-0.427, 0.6, 0.209). Change the pose and the pole's ends together.
        b.Part(
            "Brush",
            "Prop_L",
            ModelRole.Body,
            () =>
            {
                Vector3 foot = V(-0.34f, 0.1f, 0.28f),
                    head = V(-0.56f, 1.36f, 0.1f);
                k.Rod(foot, head, 0.028f, 0.028f, Wood);
                k.At(
                    head,
                    () =>
                    {
                        // Fourteen bristles at 25.7 degrees make 359.8, one full circle, so a new
                        // count needs a new step. Even ones lean to z -0.05 and odd ones to 0.05,
                        // which gives the brush two staggered layers.
                        for (var i = 0; i < 14; i++)
                            k.Rod(
                                Vector3.zero,
                                V(Sin(i * 25.7f) * 0.3f, Cos(i * 25.7f) * 0.3f, i % 2 * 0.1f - 0.05f),
                                0.06f,
                                0,
                                Hex(0x4C4668),
                                4
                            );
                        k.Marked(-1, () => k.Ball(Vector3.zero, 0.08f, Gold));
                    },
                    0,
                    -25
                );
            }
        );
        f.Head(Ink, -0.012f, 1, 0.05f);
        f.Hair(soot);
        if (k.Fine)
            f.HeadPart(
                "Smudge",
                "Neck_Top",
                Hex(0x8C7078),
                c =>
                    k.Unlined(() =>
                        k.At(
                            V(0.19f, -0.07f, 0.2f),
                            () => k.Ball(Vector3.zero, 0.055f, c, 1.2f, 0.7f, 0.3f),
                            40,
                            15,
                            20
                        )
                    )
            );
        // Crown and band must share this frame, or the band would cut into the crown.
        void OnHat(Action draw) => k.At(V(0, 0.18f, -0.03f), draw, 0, -14, -10);
        // The profile runs from the brim at radius 0.37 into a waist of 0.215 and widens to 0.26
        // at the top, with radius 0 closing both ends.
        f.HeadPart(
            "TopHat",
            "Hat",
            soot * 1.2f,
            c =>
                OnHat(() =>
                    k.Marked(
                        -0.4f,
                        () =>
                            k.Lathe(
                                Vector3.zero,
                                c,
                                [0, 0, 0.36f, 0, 0.37f, 0.035f, 0.22f, 0.05f, 0.215f, 0.2f, 0.26f, 0.44f, 0, 0.45f]
                            )
                    )
                )
        );
        // This "Hat" part is just the team band. It stands about 0.02 outside the crown, and its
        // last pair turns in to 0.2, inside the crown, to close the upper edge.
        f.HeadPart(
            "Hat",
            "Hat",
            Paint.Team,
            c => OnHat(() => k.Lathe(Vector3.zero, c, [0.24f, 0.05f, 0.245f, 0.22f, 0.2f, 0.22f]))
        );
        return b.Build();
    }
}

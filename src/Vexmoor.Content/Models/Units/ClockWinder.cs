/*
 * Builds the clockmaker's model: `Build` poses a biped `Figure` with a low head, dresses it in a
 * lathed smock where a torso would go, and adds key, watch, beard and nightcap. The key and watch
 * hang from "Prop_R" and "Prop_L", so each follows its own hand. Their positions repeat or closely
 * match the hand points of the pose and must be changed with them. One `beard` colour serves head,
 * beard and moustache.
 */
using Vexmoor.Content.Models.Kit;
using Vexmoor.Engine;
using static Vexmoor.Content.Models.Kit.Geo;
using static Vexmoor.Content.Models.Kit.Palette;

namespace Vexmoor.Content.Models.Units;

/// <summary>
/// The clock winder: a stooped old clockmaker with a long white beard, a team nightcap and smock, a great
/// brass winding key over his shoulder and a pocket watch held out on its chain.
/// </summary>
internal static class ClockWinder
{
    public static UnitModel Build(string id, ModelDetail detail)
    {
        var b = new ModelBuilder(id, RigKind.Biped, detail);
        var k = b.Kit;
        var beard = White;
        var f = new Figure(
            b,
            new FigurePose(V(-0.38f, 0.66f, 0.32f), V(0.3f, 0.8f, 0.1f)) { HipWidth = 0.11f, HeadY = 0.95f }
        );
        f.Legs(Hex(0x4A4060));
        // The smock stands in for `f.Torso`, which is not called here. Its profile has radius 0 at
        // 0.2 and 0.76, closing it below and above.
        b.Part(
            "Smock",
            "Spine_01",
            ModelRole.Team,
            () =>
                k.Lathe(
                    Vector3.zero,
                    Color.white,
                    [0, 0.2f, 0.32f, 0.2f, 0.3f, 0.3f, 0.24f, 0.52f, 0.2f, 0.68f, 0, 0.76f]
                )
        );
        b.Part(
            "Smock.Hem",
            "Spine_01",
            ModelRole.Body,
            () => k.Unlined(() => k.Ring(V(0, 0.22f, 0), 0.31f, 0.022f, Parch))
        );
        f.Arm(-1, Paint.Team);
        f.Arm(1, Paint.Team);
        // `grip` repeats the pose's second hand point. The bow and the bit are placed along the
        // grip-to-bit line, so they follow if either end moves.
        b.Part(
            "Key",
            "Prop_R",
            ModelRole.Body,
            () =>
                k.Marked(
                    -1,
                    () =>
                    {
                        Vector3 grip = V(0.3f, 0.8f, 0.1f),
                            bit = V(-0.05f, 1.45f, -0.25f);
                        k.Rod(grip, bit, 0.035f, 0.035f, Gold);
                        // The bow's centre lies 0.15 beyond the hand, away from the bit, at about
                        // (0.36, 0.68, 0.16). Two rings of radius 0.1, shifted 0.1 each way, meet
                        // there as a figure of eight.
                        k.At(
                            grip + (grip - bit).normalized * 0.15f,
                            () =>
                            {
                                k.Ring(V(0.1f, 0, 0), 0.1f, 0.03f, Gold);
                                k.Ring(V(-0.1f, 0, 0), 0.1f, 0.03f, Gold);
                            },
                            0,
                            70,
                            30
                        );
                        // The second point sets the direction here. The box is offset by half its
                        // width, so it sticks out on one side of the shaft like a key's tooth.
                        k.Along(
                            bit,
                            bit + (bit - grip).normalized * 0.08f,
                            _ => k.Box(V(0.05f, 0, 0), 0.1f, 0.12f, 0.04f, Gold, 0.01f)
                        );
                    }
                )
        );
        b.Part(
            "Watch",
            "Prop_L",
            ModelRole.Body,
            () =>
            {
                var watch = V(-0.4f, 0.52f, 0.36f);
                k.Marked(
                    -1,
                    () =>
                        k.At(
                            watch,
                            () => k.Lathe(Vector3.zero, Gold, [0.09f, -0.02f, 0.1f, 0, 0.1f, 0.02f, 0.09f, 0.03f]),
                            0,
                            80
                        )
                );
                k.Unlined(() =>
                {
                    // The dial shares the case's 80 degree tilt but sits 0.025 forward, so its
                    // front passes the case's 0.03 edge by about 0.005 and stays visible.
                    k.At(
                        watch + V(0, 0, 0.025f),
                        () => k.Lathe(Vector3.zero, White, [0.082f, 0, 0.082f, 0.01f]),
                        0,
                        80
                    );
                    // The chain starts at y 0.62, the top of the case (0.52 + 0.1), and rises to
                    // 0.68, past the hand's height of 0.66.
                    k.Marked(-1, () => k.Tube(Gold, 0.008f, 0.008f, 4, t => V(-0.4f, 0.62f + t * 0.06f, 0.36f)));
                });
            }
        );
        f.Head(beard, -0.02f, 0, 0.07f);
        f.HeadPart(
            "Beard",
            "Neck_Top",
            beard,
            c => k.Lathe(V(0, -0.46f, 0.14f), c, [0, 0, 0.1f, 0.1f, 0.2f, 0.32f, 0.18f, 0.4f, 0, 0.42f])
        );
        f.Moustache(beard, 1);
        f.Spectacles(Gold, 0.075f);
        void OnCap(Action draw) => k.At(V(0, 0.14f, -0.03f), draw, 0, -18, 10);
        // The cap narrows from 0.28 to 0.03 as it climbs. The sideways bend is scaled by t, so it
        // begins at nothing and ends near x -0.295.
        f.HeadPart(
            "Hat",
            "Hat",
            Paint.Team,
            c => OnCap(() => k.Tube(c, 0.28f, 0.03f, 6, t => V(-Sin(t * 100) * 0.3f * t, t * 0.42f, -t * 0.12f)))
        );
        // This is the cap curve's end point at t = 1, written out by hand; change both together or
        // the tassel comes off the tip.
        f.HeadPart("Hat.Tassel", "Hat", White, c => OnCap(() => k.Ball(V(-0.3f * Sin(100), 0.42f, -0.12f), 0.07f, c)));
        return b.Build();
    }
}

/*
 * Builds the auctioneer as a biped from simple solids. A Figure set up on the ModelBuilder
 * supplies the body, arms and head, while the clothes and props are added as named parts, each
 * tied to a joint and a role. Body and prop parts are placed in the whole model's rest space, but
 * the HeadPart callbacks use small offsets around the head. The role applies to a whole part, so
 * anything the team colour tints has to be a part of its own. The last step turns the builder's
 * contents into the UnitModel.
 */
using Vexmoor.Content.Models.Kit;
using Vexmoor.Engine;
using static Vexmoor.Content.Models.Kit.Geo;
using static Vexmoor.Content.Models.Kit.Palette;

namespace Vexmoor.Content.Models.Units;

/// <summary>
/// The auctioneer: a portly, bald, loud man in a team tailcoat, bow tie and watch chain, a gavel raised
/// high in one hand and a lot ticket in the other, mid-chant.
/// </summary>
internal static class Auctioneer
{
    public static UnitModel Build(string id, ModelDetail detail)
    {
        var b = new ModelBuilder(id, RigKind.Biped, detail, 1.04f);
        var k = b.Kit;
        var hair = Hex(0xC8C0D0);
        // The two vectors place the left and right hands. The gavel and ticket below repeat nearby
        // coordinates as plain numbers, so moving a hand means moving its prop too.
        var f = new Figure(
            b,
            new FigurePose(V(-0.42f, 0.6f, 0.28f), V(0.38f, 1.16f, 0.14f)) { ShoulderWidth = 0.28f, HipWidth = 0.14f }
        );
        f.Legs(Hex(0x3A3550));
        f.Torso(Hex(0xF0E4CC), 0.33f, 0.3f, belt: false);
        b.Part(
            "Tailcoat",
            "Spine_01",
            ModelRole.Team,
            () =>
            {
                // The profile lists radius and height in pairs: 0.35 at height 0.3, narrowing to
                // 0.22 at 0.74. An arc of 250 degrees leaves 110 open, so the shirt shows through.
                k.Lathe(
                    Vector3.zero,
                    Color.white,
                    [0.35f, 0.3f, 0.355f, 0.45f, 0.31f, 0.62f, 0.22f, 0.74f],
                    0,
                    arc: 250
                );
                // The tails hang behind, at negative z. TeamDark is multiplied by the team colour
                // like the white above, which gives a darker shade of it: a red of 61 comes out
                // near 40.
                k.At(V(0, 0.36f, -0.2f), () => k.Box(Vector3.zero, 0.4f, 0.34f, 0.04f, TeamDark, 0.015f), 0, 12);
            }
        );
        b.Part(
            "BowTie",
            "Spine_Top",
            ModelRole.Body,
            () =>
            {
                // Each rod widens from 0.015 at the knot to 0.055 at its outer end, making the two
                // wings; the ball covers where the narrow ends meet.
                foreach (var s in Sides)
                    k.Rod(V(0, 0.73f, 0.22f), V(s * 0.12f, 0.73f, 0.2f), 0.015f, 0.055f, Hex(0xC0303A), 5);
                k.Ball(V(0, 0.73f, 0.225f), 0.035f, Hex(0xC0303A));
                // The watch chain. The sine term lets it sag from height 0.46 at both ends to 0.40
                // in the middle, and the mark of -1 makes it shine.
                k.Unlined(() =>
                    k.Marked(
                        -1,
                        () =>
                            k.Tube(Gold, 0.01f, 0.01f, 5, t => V(-0.2f + t * 0.3f, 0.46f - Sin(t * 180) * 0.06f, 0.33f))
                    )
                );
            }
        );
        f.Arm(-1, Paint.Team);
        f.Arm(1, Paint.Team);
        // The handle starts 0.1 below the raised hand's height of 1.16, so it runs through the
        // grip.
        b.Part(
            "Gavel",
            "Prop_R",
            ModelRole.Body,
            () =>
            {
                k.Rod(V(0.38f, 1.06f, 0.14f), V(0.36f, 1.5f, 0.1f), 0.025f, 0.025f, DarkWood);
                // Along passes the distance between its two points as l, here about 0.251, so the
                // bevelled ends stay 0.03 long if the points move.
                k.Along(
                    V(0.25f, 1.5f, 0.1f),
                    V(0.5f, 1.52f, 0.1f),
                    l => k.Lathe(Vector3.zero, Wood, [0.06f, 0, 0.075f, 0.03f, 0.075f, l - 0.03f, 0.06f, l])
                );
                // Repeats the head's end points so the bands share its axis; change both calls
                // together. Their radius of 0.078 stands 0.003 proud of the wood, which keeps the
                // surfaces from coinciding.
                k.Along(
                    V(0.25f, 1.5f, 0.1f),
                    V(0.5f, 1.52f, 0.1f),
                    l =>
                        k.Unlined(() =>
                            k.Marked(
                                -1,
                                () =>
                                {
                                    k.Lathe(Vector3.zero, Gold, [0.078f, 0.05f, 0.078f, 0.075f]);
                                    // Measured back from l to mirror the first band at the far
                                    // end.
                                    k.Lathe(Vector3.zero, Gold, [0.078f, l - 0.075f, 0.078f, l - 0.05f]);
                                }
                            )
                        )
                );
            }
        );
        b.Part(
            "Ticket",
            "Prop_L",
            ModelRole.Body,
            () =>
                k.At(
                    V(-0.44f, 0.72f, 0.34f),
                    () => k.Box(Vector3.zero, 0.16f, 0.22f, 0.015f, Parch, 0.005f),
                    20,
                    -10,
                    10
                )
        );
        // The same hair colour goes to the fringe below, so the two match.
        f.Head(hair, 0.045f, 2, 0.085f);
        f.HeadPart(
            "Fringe",
            "Neck_Top",
            hair,
            c =>
            {
                foreach (var s in Sides)
                    k.Ball(V(s * 0.25f, 0.02f, -0.06f), 0.12f, c, 0.7f, 1, 1.2f);
            }
        );
        // Extra triangles spent only when the kit is Fine. The mark of 1 makes the spot glow,
        // where the gold's -1 makes it shine.
        if (k.Fine)
            f.HeadPart(
                "Shine",
                "Neck_Top",
                White,
                c =>
                    k.Unlined(() =>
                        k.Marked(
                            1,
                            () =>
                                k.At(
                                    V(-0.08f, 0.26f, 0.1f),
                                    () => k.Ball(Vector3.zero, 0.04f, c, 1.4f, 0.5f, 0.8f),
                                    0,
                                    -30
                                )
                        )
                    )
            );
        // A straw boater with a broad team band, tipped back as he calls the bids.
        void OnBoater(Action draw) => k.At(V(0, 0.2f, -0.05f), draw, 0, -16, 8);
        // Brim and crown are straw, and a plain colour converts to Body paint, so the team colour
        // leaves them alone.
        f.HeadPart(
            "Hat",
            "Hat",
            Hex(0xE8C878),
            c =>
                OnBoater(() =>
                {
                    k.Lathe(Vector3.zero, c, [0.42f, 0, 0.43f, 0.025f, 0.3f, 0.04f, 0, 0.04f]);
                    k.Lathe(Vector3.zero, c, [0.25f, 0.03f, 0.25f, 0.17f, 0, 0.18f]);
                })
        );
        // A separate part because it needs the Team role. It goes through OnBoater to tilt with
        // the hat, and its radius of 0.257 clears the crown's 0.25.
        f.HeadPart(
            "Hat.Band",
            "Hat",
            Paint.Team,
            c => OnBoater(() => k.Unlined(() => k.Lathe(Vector3.zero, c, [0.257f, 0.04f, 0.257f, 0.12f])))
        );
        return b.Build();
    }
}

/*
 * Builds the tea lady and her trolley as one UnitModel on a biped rig. A Figure supplies her limbs
 * and head, while the trolley's frame, cloth and tea things hang from an extra joint under MAIN,
 * apart from the body's joints. Geometry is written in model coordinates even for parts on that
 * joint, so the joint, the trolley parts and the hands' pose have to be moved together. Fine
 * detail adds the spots on the teapot.
 */
using Vexmoor.Content.Models.Kit;
using Vexmoor.Engine;
using static Vexmoor.Content.Models.Kit.Geo;
using static Vexmoor.Content.Models.Kit.Palette;

namespace Vexmoor.Content.Models.Units;

/// <summary>
/// The tea trolley: a brisk tea lady with a grey bun, a team dress and a frilled apron, pushing a
/// two-shelf trolley with a big spotted teapot and cups. The trolley rides its own joint.
/// </summary>
internal static class TeaTrolley
{
    public static UnitModel Build(string id, ModelDetail detail)
    {
        var b = new ModelBuilder(id, RigKind.Biped, detail, 0.95f);
        var k = b.Kit;
        var hair = Hex(0xB8B0C8);
        // Both hands reach forward to z 0.4 at height 0.6, close to the trolley's push bar at z
        // 0.48 and height 0.66.
        var f = new Figure(
            b,
            new FigurePose(V(-0.2f, 0.6f, 0.4f), V(0.2f, 0.6f, 0.4f)) { HipWidth = 0.1f, Stance = 0.12f }
        );
        f.Legs(Plum);
        // The dress is the whole body, with no f.Torso beneath it, so the profile closes to radius
        // 0 at both ends.
        b.Part(
            "Dress",
            "Spine_01",
            ModelRole.Team,
            () =>
                k.Lathe(
                    Vector3.zero,
                    Color.white,
                    [0, 0.18f, 0.33f, 0.18f, 0.31f, 0.28f, 0.24f, 0.5f, 0.2f, 0.7f, 0, 0.78f]
                )
        );
        b.Part(
            "Apron",
            "Spine_01",
            ModelRole.Body,
            () =>
                k.Unlined(() =>
                {
                    // The arc draws only part of the turn, so the apron covers just one side of
                    // the dress. This skirt panel stays outside the dress, 0.34 against about 0.32
                    // at the hem, and meets the narrower bib at height 0.46.
                    k.Lathe(Vector3.zero, White, [0.34f, 0.22f, 0.3f, 0.34f, 0.26f, 0.46f], k.Fine ? 0 : 6, arc: 110);
                    k.Lathe(Vector3.zero, White, [0.255f, 0.46f, 0.225f, 0.56f, 0.2f, 0.66f], k.Fine ? 0 : 4, arc: 70);
                })
        );
        f.Arm(-1, Paint.Team);
        f.Arm(1, Paint.Team);
        // This must name the same joint as the three trolley parts below. Its z of 0.72 is also
        // the centre of the shelves.
        b.Joint("Trolley", "MAIN", V(0, 0.3f, 0.72f));
        b.Part(
            "Trolley",
            "Trolley",
            ModelRole.Body,
            () =>
            {
                var frame = Hex(0xC9A464);
                // The two nested loops visit the four corners: s picks the side and e the near or
                // far end, so e = -1 gives z 0.5 and e = 1 gives z 0.94.
                foreach (var s in Sides)
                foreach (var e in Sides)
                {
                    k.Unlined(() =>
                        k.Rod(
                            V(s * 0.3f, 0.08f, 0.72f + e * 0.22f),
                            V(s * 0.3f, 0.62f, 0.72f + e * 0.22f),
                            0.02f,
                            0.02f,
                            frame,
                            5
                        )
                    );
                    // The wheel's centre height equals its radius, 0.06, so it just touches the
                    // ground at zero. The 0.5 scale in x narrows the ball into a wheel.
                    k.At(
                        V(s * 0.3f, 0.06f, 0.72f + e * 0.22f),
                        () => k.Ball(Vector3.zero, 0.06f, Ink, 0.5f, 1, 1, segments: 6)
                    );
                }
                k.Box(V(0, 0.26f, 0.72f), 0.66f, 0.04f, 0.5f, Wood, 0.015f);
                k.Box(V(0, 0.6f, 0.72f), 0.66f, 0.04f, 0.5f, Wood, 0.015f);
                k.Capsule(V(-0.3f, 0.66f, 0.48f), V(0.3f, 0.66f, 0.48f), 0.025f, 0.025f, frame);
            }
        );
        // The cloth is separate from the trolley because it takes the Team role. It spans 0.615 to
        // 0.645 and so dips slightly into the top shelf, leaving no gap.
        b.Part(
            "Trolley.Cloth",
            "Trolley",
            ModelRole.Team,
            () => k.Box(V(0, 0.63f, 0.72f), 0.6f, 0.03f, 0.46f, Color.white, 0.01f)
        );
        b.Part(
            "Teapot",
            "Trolley",
            ModelRole.Body,
            () =>
                k.Marked(
                    -0.6f,
                    () =>
                    {
                        // The pot's pieces are offsets from this base point, level with the top of
                        // the cloth, so the whole pot moves by changing it alone.
                        var pot = V(0.08f, 0.65f, 0.76f);
                        k.Ball(pot + V(0, 0.15f, 0), 0.17f, White, 1.15f, 0.9f, 1.15f);
                        k.Ball(pot + V(0, 0.3f, 0), 0.05f, Gold);
                        k.Rod(pot + V(0.14f, 0.12f, 0), pot + V(0.3f, 0.26f, 0), 0.045f, 0.02f, White);
                        // The handle's ends share x -0.16, where the sine is 0 at t = 0 and t = 1.
                        // It bows out to -0.26 at t = 0.5 while climbing from 0.06 to 0.24.
                        k.Tube(
                            White,
                            0.025f,
                            0.025f,
                            5,
                            t => pot + V(-0.16f - Sin(t * 180) * 0.1f, 0.06f + t * 0.18f, 0)
                        );
                        if (k.Fine)
                            k.Unlined(() =>
                            {
                                // The spots go round in 60 degree steps, alternating between
                                // heights 0.15 and 0.21. Their distance of 0.19 is close to the
                                // pot's widest radius, about 0.196, so they show on its surface.
                                for (var i = 0; i < 6; i++)
                                    k.Ball(
                                        pot + V(Sin(i * 60) * 0.19f, 0.15f + (i % 2) * 0.06f, Cos(i * 60) * 0.19f),
                                        0.03f,
                                        Blush,
                                        1,
                                        1,
                                        0.4f
                                    );
                            });
                        foreach (var s in Sides)
                            k.Lathe(V(-0.18f + s * 0.06f, 0.62f, 0.62f + s * 0.05f), Parch, [0.04f, 0, 0.06f, 0.08f]);
                        // This piece belongs to the lower shelf, whose top is at 0.26 + 0.02 =
                        // 0.28.
                        k.Lathe(V(-0.1f, 0.28f, 0.7f), Hex(0xE0B070), [0.16f, 0, 0.17f, 0.06f, 0.12f, 0.1f, 0, 0.1f]);
                    }
                )
        );
        f.Head(hair, 0.015f, 1, 0.055f);
        f.Hair(hair);
        // Despite the part's name this is the bun: a ball in the hair colour, attached to the Hat
        // joint.
        f.HeadPart("Hat", "Hat", hair, c => k.Ball(V(0, 0.24f, -0.1f), 0.15f, c, 1, 0.85f, 1));
        // The ring sits 0.04 below the bun's centre. Its 0.12 radius plus 0.03 thickness reaches
        // 0.15, just past the bun's width of about 0.14 there, so a larger bun would hide it.
        f.HeadPart(
            "Hat.Ribbon",
            "Hat",
            Paint.Team,
            c => k.At(V(0, 0.2f, -0.1f), () => k.Ring(Vector3.zero, 0.12f, 0.03f, c), 0, 0, 0)
        );
        return b.Build();
    }
}

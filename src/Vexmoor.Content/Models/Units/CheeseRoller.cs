/*
 * Builds a lad and his cheese wheel as one biped model. `Build` first has `Figure` make the body,
 * with both hands reaching forward, then adds a cap drawn through the local `OnCap` frame. The
 * wheel gets a "Wheel" joint of its own, and its rind, holes and team band all hang from that
 * joint. The axle point (0, 0.41, 0.6) is written out for the joint and again for the three parts;
 * they must agree or the wheel would turn off centre.
 */
using Vexmoor.Content.Models.Kit;
using Vexmoor.Engine;
using static Vexmoor.Content.Models.Kit.Geo;
using static Vexmoor.Content.Models.Kit.Palette;

namespace Vexmoor.Content.Models.Units;

/// <summary>The cheese roller: a fair-haired lad in a team cap leaning on a wheel of cheese as tall as his chest.</summary>
internal static class CheeseRoller
{
    public static UnitModel Build(string id, ModelDetail detail)
    {
        var b = new ModelBuilder(id, RigKind.Biped, detail);
        var k = b.Kit;
        var hair = Hex(0xF0C860);
        // The hands at y 0.72 and z 0.27 are about 0.45 from the axle, just beyond the wheel's
        // 0.41 rim, so they appear to rest on it. Moving or resizing the wheel means moving these
        // points.
        var f = new Figure(
            b,
            new FigurePose(V(-0.2f, 0.72f, 0.27f), V(0.2f, 0.72f, 0.27f)) { HeadY = 1.03f, Stance = 0.17f }
        );
        f.Legs(DarkWood);
        f.Torso(Paint.Team, 0.25f);
        f.Arm(-1, Paint.Team);
        f.Arm(1, Paint.Team);
        f.Head(Hex(0xB9793A), -0.008f, 1, 0.065f);
        f.Hair(hair);
        // Crown and peak share this tilted frame so the cap leans as one piece.
        void OnCap(Action draw) => k.At(V(0, 0.19f, 0), draw, 0, -16, -6);
        f.HeadPart(
            "Hat",
            "Hat",
            Paint.Team,
            c =>
                OnCap(() =>
                {
                    // The crown reaches forward to z 0.32 and the peak to about 0.40, which leaves
                    // a brim showing in front.
                    k.Ball(V(0, 0.03f, -0.02f), 0.32f, c, 1, 0.45f, 1.05f);
                    k.Ball(V(0, 0, 0.24f), 0.18f, TeamDark, 1.2f, 0.16f, 0.9f);
                })
        );
        // The wheel rides on its own joint in front of him, so a roll can spin it.
        b.Joint("Wheel", "MAIN", V(0, 0.41f, 0.6f));
        // The profile is radius and height pairs, closed at radius 0 on both faces. The 90 degree
        // turn sets the disc on its rim with the axle running sideways; its radius equals the axle
        // height of 0.41, so it touches the ground at y 0. With eight pairs, ring indexes 0, 1, 6
        // and 7 take the pale colour and 2 to 5 the orange of the rim.
        b.Part(
            "Cheese",
            "Wheel",
            ModelRole.Body,
            () =>
                k.At(
                    V(0, 0.41f, 0.6f),
                    () =>
                        k.Marked(
                            0.35f,
                            () =>
                                k.Lathe(
                                    Vector3.zero,
                                    Gold,
                                    [
                                        0,
                                        -0.17f,
                                        0.31f,
                                        -0.17f,
                                        0.37f,
                                        -0.15f,
                                        0.41f,
                                        -0.07f,
                                        0.41f,
                                        0.07f,
                                        0.37f,
                                        0.15f,
                                        0.31f,
                                        0.17f,
                                        0,
                                        0.17f,
                                    ],
                                    (int)(14 * k.Segments),
                                    ring: i => i < 2 || i > 5 ? Hex(0xFFE27A) : Hex(0xF6A82B)
                                )
                        ),
                    0,
                    0,
                    90
                )
        );
        // The same placement and turn as the cheese, so local y here is the wheel's axle and 0.17
        // is the surface of a face.
        b.Part(
            "Cheese.Holes",
            "Wheel",
            ModelRole.Body,
            () =>
                k.At(
                    V(0, 0.41f, 0.6f),
                    () =>
                        k.Unlined(() =>
                        {
                            // The holes spiral out by 137 degree steps at distances 0.08 to 0.24.
                            // The outermost has radius 0.054 and so ends at 0.294, inside the flat
                            // face's 0.31. Sizes cycle through 0.04, 0.054 and 0.068, and the 0.15
                            // squash makes them shallow spots.
                            foreach (var s in Sides)
                                for (var i = 0; i < 5; i++)
                                    k.Ball(
                                        V(
                                            Sin(i * 137) * (0.08f + i * 0.04f),
                                            s * 0.17f,
                                            Cos(i * 137) * (0.08f + i * 0.04f)
                                        ),
                                        0.04f + i % 3 * 0.014f,
                                        Hex(0xD9922A),
                                        1,
                                        0.15f,
                                        1
                                    );
                        }),
                    0,
                    0,
                    90
                )
        );
        // The band clears the rim by only 0.008, so it uses the same segment count as the cheese.
        // With 14 sides the middle of a flat lies at about 0.4075 for radius 0.418, and misaligned
        // corners of the rim at 0.41 would poke through.
        b.Part(
            "Cheese.Band",
            "Wheel",
            ModelRole.Team,
            () =>
                k.At(
                    V(0, 0.41f, 0.6f),
                    () =>
                        k.Unlined(() =>
                            k.Lathe(
                                Vector3.zero,
                                Color.white,
                                [0.418f, -0.035f, 0.418f, 0.035f],
                                (int)(14 * k.Segments)
                            )
                        ),
                    0,
                    0,
                    90
                )
        );
        return b.Build();
    }
}

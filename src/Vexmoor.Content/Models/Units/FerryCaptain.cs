/*
 * Builds the ferry captain as a biped figure in a single-piece coat, with the right hand raised to
 * a spyglass. Build adds the coat and its trimmings, the arms, the spyglass on the right-hand prop
 * joint, and finally the head with braid and cap. The trimmings are separate Body parts laid over
 * the Team coat, and their positions are worked out from the coat's profile.
 */
using Vexmoor.Content.Models.Kit;
using Vexmoor.Engine;
using static Vexmoor.Content.Models.Kit.Geo;
using static Vexmoor.Content.Models.Kit.Palette;

namespace Vexmoor.Content.Models.Units;

/// <summary>
/// The ferry captain: a commanding skipper with a long braid, a white-topped captain's cap with a team
/// band, a team greatcoat with gold buttons and epaulettes, a spyglass pointed ahead.
/// </summary>
internal static class FerryCaptain
{
    public static UnitModel Build(string id, ModelDetail detail)
    {
        var b = new ModelBuilder(id, RigKind.Biped, detail, 1.05f);
        var k = b.Kit;
        var hair = Hex(0x5A2E20);
        var f = new Figure(
            b,
            new FigurePose(V(-0.36f, 0.5f, 0.12f), V(0.3f, 0.84f, 0.42f)) { HipWidth = 0.11f, Stance = 0.15f }
        )
        {
            Skin = Hex(0xE8A878),
        };
        f.Legs(Plum, Ink);
        // Radius and height pairs from hem to collar: the coat is widest at the hem, 0.32 at 0.14,
        // and narrows to 0.21 at 0.7. Radius 0 at both ends closes it.
        b.Part(
            "Greatcoat",
            "Spine_01",
            ModelRole.Team,
            () =>
                k.Lathe(
                    Vector3.zero,
                    Color.white,
                    [0, 0.14f, 0.32f, 0.14f, 0.3f, 0.28f, 0.25f, 0.5f, 0.21f, 0.7f, 0, 0.78f]
                )
        );
        b.Part(
            "Greatcoat.Buttons",
            "Spine_01",
            ModelRole.Body,
            () =>
                k.Unlined(() =>
                    k.Marked(
                        -1,
                        () =>
                        {
                            // The buttons follow the coat as it narrows. At x 0.08 its front lies
                            // at about 0.275, 0.249 and 0.224 for heights 0.34, 0.45 and 0.56, and
                            // the z values are 0.28, 0.25 and 0.22. A new coat profile needs a new
                            // slope here.
                            foreach (var s in Sides)
                                for (var i = 0; i < 3; i++)
                                    k.Ball(V(s * 0.08f, 0.34f + i * 0.11f, 0.28f - i * 0.03f), 0.026f, Gold);
                            k.Ring(V(0, 0.16f, 0), 0.31f, 0.018f, Gold);
                        }
                    )
                )
        );
        f.Belt(0.27f, 0.3f);
        f.Arm(-1, Paint.Team, cuff: Gold);
        f.Arm(1, Paint.Team, cuff: Gold);
        b.Part(
            "Epaulettes",
            "Spine_Top",
            ModelRole.Body,
            () =>
                k.Marked(
                    -1,
                    () =>
                    {
                        foreach (var s in Sides)
                            k.Ball(V(s * 0.22f, 0.72f, 0), 0.1f, Gold, 1.1f, 0.4f, 1);
                    }
                )
        );
        // The near end shares x 0.3 and height 0.84 with the right hand's pose point, which lies
        // 0.12 further forward, so the hand holds the tube part-way along. Move both together.
        b.Part(
            "Spyglass",
            "Prop_R",
            ModelRole.Body,
            () =>
                k.Along(
                    V(0.3f, 0.84f, 0.3f),
                    V(0.36f, 0.98f, 0.86f),
                    l =>
                        k.Marked(
                            -1,
                            () =>
                            {
                                // Heights are fractions of the length l, about 0.58 between these
                                // two points, so the sections stretch with the spyglass. Giving
                                // one height twice with different radii makes a sharp step, as at
                                // 0.45 where 0.045 jumps to 0.055.
                                k.Lathe(
                                    Vector3.zero,
                                    Hex(0x8A5A2E),
                                    [
                                        0.04f,
                                        0,
                                        0.045f,
                                        l * 0.45f,
                                        0.055f,
                                        l * 0.45f,
                                        0.055f,
                                        l * 0.8f,
                                        0.065f,
                                        l * 0.8f,
                                        0.065f,
                                        l,
                                    ]
                                );
                                // A band 0.003 outside the widest section, whose radius is 0.065,
                                // so it is not buried in the tube.
                                k.Unlined(() => k.Lathe(Vector3.zero, Gold, [0.068f, l * 0.86f, 0.068f, l * 0.94f]));
                            }
                        )
                )
        );
        f.Head(hair, 0.035f, 1, 0.055f);
        f.Hair(hair);
        f.HeadPart(
            "Braid",
            "Neck_Top",
            hair,
            c =>
            {
                // Radii fall from 0.07 to 0.046 while the balls drop 0.1 apart. Stretched by 1.2,
                // even the last two reach 0.065 + 0.055 = 0.12 towards each other, so the braid
                // has no gaps.
                for (var i = 0; i < 4; i++)
                    k.Ball(V(0.02f, -0.1f - i * 0.1f, -0.28f - i * 0.02f), 0.07f - i * 0.008f, c, 1, 1.2f, 1);
            }
        );
        void OnCap(Action draw) => k.At(V(0, 0.18f, -0.02f), draw, 0, -14, -6);
        f.HeadPart(
            "Hat",
            "Hat",
            Paint.Team,
            c => OnCap(() => k.Lathe(Vector3.zero, c, [0.26f, 0, 0.27f, 0.09f, 0.25f, 0.09f]))
        );
        f.HeadPart(
            "Hat.Crown",
            "Hat",
            White,
            c =>
                OnCap(() =>
                {
                    // The first pair repeats the band's last one, radius 0.25 at height 0.09, so
                    // the white crown joins the team band without a gap. Change both together.
                    k.Lathe(Vector3.zero, c, [0.25f, 0.09f, 0.33f, 0.17f, 0.31f, 0.22f, 0, 0.23f]);
                    k.Marked(-0.8f, () => k.Ball(V(0, 0.0f, 0.22f), 0.2f, Ink, 1.1f, 0.12f, 0.8f));
                    k.Unlined(() => k.Marked(-1, () => k.Ball(V(0, 0.05f, 0.27f), 0.05f, Gold, 1, 1, 0.4f)));
                })
        );
        return b.Build();
    }
}

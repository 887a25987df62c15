/*
 * Builds a stout baker on the biped rig in two skins. The Figure draws body, arms and head; this
 * code layers the apron, collar and hat over it and puts a prop on "Prop_L". The pastryChef flag
 * is read twice, once to choose between Loaf and RollingPin and again inside the toque's callback,
 * so a further skin must handle both places. Both props are placed to suit the left hand's point
 * in the pose.
 */
using Vexmoor.Content.Models.Kit;
using Vexmoor.Engine;
using static Vexmoor.Content.Models.Kit.Geo;
using static Vexmoor.Content.Models.Kit.Palette;

namespace Vexmoor.Content.Models.Units;

/// <summary>
/// The master baker: a big moustachioed baker in a team smock and white apron under a puffed chef's hat,
/// a long loaf over his shoulder. The pastry-chef skin swaps the loaf for a rolling pin and the puff
/// for a tall pleated toque.
/// </summary>
internal static class MasterBaker
{
    public static UnitModel Build(string id, ModelDetail detail, bool pastryChef)
    {
        var b = new ModelBuilder(id, RigKind.Biped, detail, 1.1f);
        var k = b.Kit;
        // The first point is the left hand's and is written out again as LoafGrip; keep them
        // equal, and check that the rolling pin still passes through the fist.
        var f = new Figure(
            b,
            new FigurePose(V(-0.53f, 0.66f, 0.27f), V(0.47f, 0.56f, 0.24f))
            {
                ShoulderWidth = 0.3f,
                HipWidth = 0.15f,
                HeadY = 1.02f,
            }
        );
        f.Legs(Plum);
        // No belt is asked for, as the apron's own ring marks the waist.
        f.Torso(Paint.Team, 0.34f, 0.31f, belt: false);
        b.Part(
            "Apron",
            "Spine_01",
            ModelRole.Body,
            () =>
                k.Unlined(() =>
                    k.At(
                        Vector3.zero,
                        () =>
                        {
                            // Skirt of the apron, covering 130 degrees. Its radii stay above the
                            // 0.34 given to the torso so that the cloth lies outside the smock.
                            // The cast cuts the scaled segment count down to a whole number.
                            k.Lathe(
                                Vector3.zero,
                                White,
                                [0.365f, 0.24f, 0.375f, 0.32f, 0.372f, 0.46f],
                                (int)(6 * k.Segments),
                                arc: 130
                            );
                            // The narrower bib starts at the very radius and height where the
                            // skirt ends, 0.372 at 0.46, so change those two pairs together.
                            k.Lathe(
                                Vector3.zero,
                                White,
                                [0.372f, 0.46f, 0.352f, 0.58f, 0.3f, 0.69f],
                                (int)(5 * k.Segments),
                                arc: 70
                            );
                            // The ring's outer edge, 0.382, passes the cloth's 0.372 and covers
                            // the join between skirt and bib.
                            k.Ring(V(0, 0.46f, 0), 0.36f, 0.022f, Parch);
                            if (k.Fine)
                                foreach (var s in Sides)
                                    k.Ball(V(s * 0.13f, 0.63f, 0.305f), 0.026f, Gold);
                        },
                        stretch: V(1, 1, 0.9f)
                    )
                )
        );
        b.Part(
            "Collar",
            "Spine_Top",
            ModelRole.Team,
            () => k.Unlined(() => k.Ring(V(0, 0.73f, 0), 0.2f, 0.05f, TeamDark))
        );
        f.Arm(-1, Paint.Team, 0.125f);
        f.Arm(1, Paint.Team, 0.125f);
        if (pastryChef)
            RollingPin(b);
        else
            Loaf(b);
        f.Head(DarkWood, 0.028f, 0, 0.08f);
        // The 1.15 factor lifts the moustache above the plain DarkWood of the hair.
        f.Moustache(DarkWood * 1.15f, 1.2f);
        f.Hair(DarkWood);
        // Fine detail only: at coarse detail the mouth part is not created at all, so nothing may
        // count on finding it by name.
        if (k.Fine)
            f.HeadPart(
                "Mouth",
                "Neck_Top",
                Mouth,
                c =>
                    k.Unlined(() =>
                        k.At(
                            V(0, -0.19f, 0.21f),
                            () =>
                            {
                                k.Ball(Vector3.zero, 0.06f, c, 1.4f, 0.75f, 0.5f);
                                // Pushed forward by 0.018, the tongue ends at 0.033 against the
                                // mouth's 0.03, so it just breaks the surface.
                                k.Ball(V(0, -0.018f, 0.018f), 0.03f, Tongue, 1.5f, 0.6f, 0.5f);
                            },
                            0,
                            35
                        )
                    )
            );
        // Frame shared by the team band and the white toque. They are separate parts because their
        // paints differ, and this keeps them at one tilt.
        void OnHat(Action draw) => k.At(V(0, 0.17f, -0.04f), draw, 0, -12, -7);
        f.HeadPart(
            "Hat",
            "Hat",
            Paint.Team,
            c => OnHat(() => k.Lathe(Vector3.zero, c, [0.2f, 0, 0.28f, 0, 0.275f, 0.11f, 0.24f, 0.11f]))
        );
        // The toque starts at height 0.1 and radius 0.245, just under the band's top at 0.11 and
        // outside its inner edge at 0.24, so no gap shows between them.
        f.HeadPart(
            "Toque",
            "Hat",
            White,
            c =>
                OnHat(() =>
                    k.Marked(
                        0.35f,
                        () =>
                        {
                            if (pastryChef)
                            {
                                k.Lathe(Vector3.zero, c, [0.245f, 0.1f, 0.25f, 0.3f, 0.29f, 0.62f, 0, 0.66f]);
                                if (k.Fine)
                                    k.Unlined(() =>
                                    {
                                        // Ten pleats, 36 degrees apart, lean outward from 0.255 to
                                        // 0.28 to follow the widening wall, half sunk in it.
                                        for (var i = 0; i < 10; i++)
                                            k.Capsule(
                                                V(Sin(i * 36) * 0.255f, 0.14f, Cos(i * 36) * 0.255f),
                                                V(Sin(i * 36) * 0.28f, 0.6f, Cos(i * 36) * 0.28f),
                                                0.035f,
                                                0.035f,
                                                c
                                            );
                                    });
                                // Leaves only this drawing callback, which keeps the puffed crown
                                // below from being drawn over the pleated one.
                                return;
                            }
                            // This column is left open at 0.3; the balls that follow close it.
                            k.Lathe(Vector3.zero, c, [0.245f, 0.1f, 0.25f, 0.3f]);
                            var puff = k.Fine ? 0 : 7;
                            // Five balls, 72 degrees apart, form a ring around the column's top,
                            // and the higher one in the middle fills the hole between them. Coarse
                            // detail limits them to 7 segments.
                            for (var i = 0; i < 5; i++)
                                k.Ball(V(Sin(i * 72) * 0.18f, 0.35f, Cos(i * 72) * 0.18f), 0.17f, c, segments: puff);
                            k.Ball(V(0, 0.43f, 0), 0.18f, c, segments: puff);
                        }
                    )
                )
        );
        return b.Build();
    }

    // The loaf rides on the left wrist. The stance he holds most (fists raised: shoulder and elbow turned back by
    // some 110 degrees about the side axis) would lay a loaf drawn upright flat behind his fist, where it reads as a
    // stub; so it is drawn leaning forward and down, and the stance stands it up beside his head, a little outward,
    // the fist around its lower third and its scored side to the front.
    static readonly Vector3 LoafGrip = V(-0.53f, 0.66f, 0.27f);
    /// <summary>
    /// Normalized so that the 0.3 and 0.78 used along it are true distances, as the written
    /// components are only close to unit length.
    /// </summary>
    static readonly Vector3 LoafAxis = V(-0.3f, -0.372f, 0.876f).normalized;

    /// <summary>
    /// Draws the loaf 1.08 long, with 0.3 of it behind the grip. Inside Along the shapes are laid
    /// out along y from 0 to l, so the fist sits at about 0.3 and the axis alone decides the slant.
    /// </summary>
    static void Loaf(ModelBuilder b)
    {
        var k = b.Kit;
        b.Part(
            "Loaf",
            "Prop_L",
            ModelRole.Body,
            () =>
                k.Along(
                    LoafGrip - LoafAxis * 0.3f,
                    LoafGrip + LoafAxis * 0.78f,
                    l =>
                    {
                        k.Capsule(Vector3.zero, V(0, l, 0), 0.1f, 0.115f, Hex(0xE8A048), Hex(0xFFD070));
                        k.Unlined(() =>
                        {
                            // Cuts lie at 0.42, 0.57, 0.72 and 0.87, all above the fist. The
                            // offset (-0.06, -0.08) is 0.1 long, the crust's radius at the lower
                            // end, so they sit on the surface.
                            for (var i = 0; i < 4; i++)
                                k.Ball(
                                    V(-0.06f, 0.42f + i * 0.15f, -0.08f),
                                    0.085f,
                                    Hex(0xFFE9B5),
                                    1,
                                    0.3f,
                                    0.4f,
                                    roll: 28
                                );
                        });
                    }
                )
        );
    }

    /// <summary>
    /// Draws the pin between two fixed points rather than from LoafGrip, so a new hand position
    /// needs new values for a and e. At the hand's height of 0.66 the line passes within 0.04 of
    /// the pose point.
    /// </summary>
    static void RollingPin(ModelBuilder b)
    {
        var k = b.Kit;
        b.Part(
            "RollingPin",
            "Prop_L",
            ModelRole.Body,
            () =>
            {
                Vector3 a = V(-0.5f, 0.52f, 0.26f),
                    e = V(-0.72f, 1.36f, 0.1f);
                // Positions are fractions of the line from a to e: the barrel takes 0.12 to 0.88,
                // and the handles run on from its ends to -0.1 and 1.1. Moving a or e therefore
                // rescales all three lengths together.
                k.Rod(Vector3.Lerp(a, e, 0.12f), Vector3.Lerp(a, e, 0.88f), 0.1f, 0.1f, Hex(0xE0B070));
                k.Capsule(a - (e - a) * 0.1f, Vector3.Lerp(a, e, 0.12f), 0.04f, 0.04f, DarkWood);
                k.Capsule(Vector3.Lerp(a, e, 0.88f), e + (e - a) * 0.1f, 0.04f, 0.04f, DarkWood);
                // The centre is about 0.09 off the axis, inside the barrel's 0.1 radius, so only
                // the outer part of the white patch shows.
                k.Unlined(() => k.Ball(Vector3.Lerp(a, e, 0.55f) + V(0.04f, 0, 0.08f), 0.06f, White, 1.2f, 0.4f, 1));
            }
        );
    }
}

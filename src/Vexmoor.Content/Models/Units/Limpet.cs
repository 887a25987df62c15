/*
 * Builds a small shelled creature on the bird rig. It declares its own joints, a body chain up to
 * the head and a mirrored leg chain on either side, then hangs the foot, shell, eyes and flippers
 * on them. The two loops over Sides must form the same "l_" and "r_" prefixes, since the flippers
 * find their joints by name. One grey colour is shared by foot, eye stalks and flippers.
 */
using Vexmoor.Content.Models.Kit;
using Vexmoor.Engine;
using static Vexmoor.Content.Models.Kit.Geo;
using static Vexmoor.Content.Models.Kit.Palette;

namespace Vexmoor.Content.Models.Units;

/// <summary>
/// The limpet: a ribbed cone shell in team stripes over a soft grey foot, two eyes on stalks peeping out
/// and little flippers to scuttle on. Small, so that it can ride another unit.
/// </summary>
internal static class Limpet
{
    public static UnitModel Build(string id, ModelDetail detail)
    {
        var b = new ModelBuilder(id, RigKind.Bird, detail, 0.9f);
        var k = b.Kit;
        b.Joint("ROOT", "MAIN", V(0, 0.12f, 0));
        b.Joint("Spine_Top", "ROOT", V(0, 0.3f, 0));
        b.Joint("Neck_Top", "Spine_Top", V(0, 0.2f, 0.22f));
        b.Joint("Head_Top", "Neck_Top", V(0, 0.52f, 0.26f));
        foreach (var s in Sides)
        {
            // A negative s is the left side. The joints below run from hip to ball, with parents
            // declared before the children that name them.
            var side = s < 0 ? "l_" : "r_";
            b.Joint(side + "Leg_Hip", "ROOT", V(s * 0.26f, 0.06f, 0.08f));
            b.Joint(side + "Leg_Knee", side + "Leg_Hip", V(s * 0.32f, 0.04f, 0.12f));
            b.Joint(side + "Leg_Ankle", side + "Leg_Knee", V(s * 0.36f, 0.02f, 0.14f));
            b.Joint(side + "Leg_Ball", side + "Leg_Ankle", V(s * 0.38f, 0.01f, 0.18f));
        }
        var foot = Hex(0x9A8FA8);
        // Half the height is 0.3 * 0.3 = 0.09, the same as the centre's height, so the foot just
        // touches the ground.
        b.Part("Foot", "ROOT", ModelRole.Body, () => k.Ball(V(0, 0.09f, 0.02f), 0.3f, foot, 1.05f, 0.3f, 1.1f));
        // Rings alternate by index, even ones white and odd ones TeamDark. Only coarse detail
        // names a segment count, 12. The rim's 0.38 radius overhangs the foot.
        b.Part(
            "Shell",
            "Spine_Top",
            ModelRole.Team,
            () =>
                k.Lathe(
                    Vector3.zero,
                    Color.white,
                    [0.38f, 0.08f, 0.37f, 0.14f, 0.27f, 0.32f, 0.15f, 0.52f, 0.05f, 0.68f, 0, 0.7f],
                    k.Fine ? 0 : 12,
                    ring: i => i % 2 == 0 ? Color.white : TeamDark
                )
        );
        b.Part(
            "Shell.Ribs",
            "Spine_Top",
            ModelRole.Body,
            () =>
                k.Unlined(() =>
                {
                    // Ribs stand 60 degrees apart and taper upward. They start at radius 0.36,
                    // just inside the shell's 0.375 at that height, so their outer side shows.
                    for (var i = 0; i < 6; i++)
                        k.Rod(
                            V(Sin(i * 60) * 0.36f, 0.11f, Cos(i * 60) * 0.36f),
                            V(Sin(i * 60) * 0.06f, 0.66f, Cos(i * 60) * 0.06f),
                            0.025f,
                            0.012f,
                            Parch,
                            4
                        );
                })
        );
        b.Part(
            "Eyes",
            "Neck_Top",
            ModelRole.Body,
            () =>
            {
                foreach (var s in Sides)
                {
                    // The stalk begins inside the shell and comes out through it; the eye's
                    // underside, at about 0.355, overlaps the stalk's end at 0.38.
                    k.Rod(V(s * 0.08f, 0.12f, 0.28f), V(s * 0.12f, 0.38f, 0.32f), 0.03f, 0.025f, foot, 5);
                    Faces.Eye(k, V(s * 0.12f, 0.42f, 0.34f), 0.065f, s);
                }
            }
        );
        foreach (var s in Sides)
        {
            var side = s < 0 ? "l_" : "r_";
            // A colour is passed in place of a role and comes back to the callback as c. The
            // flipper is centred on the knee's position but rides the hip, so it swings as one
            // piece.
            b.Part(
                side + "Flipper",
                side + "Leg_Hip",
                foot,
                c => k.Ball(V(s * 0.32f, 0.04f, 0.12f), 0.1f, c, 1.1f, 0.35f, 0.7f, roll: -s * 10)
            );
        }
        return b.Build();
    }
}

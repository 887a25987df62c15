/*
 * Builds the fencing tutor as a narrow biped figure dressed in layers, with a rapier in the right
 * hand. Build poses the figure, puts tabard and ruff over the torso, then adds the arms, the
 * weapon and the head parts. Clothing and weapon are placed with fixed model coordinates, so they
 * have to be kept in step with the pose and the body by hand.
 */
using Vexmoor.Content.Models.Kit;
using Vexmoor.Engine;
using static Vexmoor.Content.Models.Kit.Geo;
using static Vexmoor.Content.Models.Kit.Palette;

namespace Vexmoor.Content.Models.Units;

/// <summary>
/// The fencing tutor: a lean, haughty master in a team tabard with a white ruff, a plumed wide-brimmed
/// hat and a thin curled moustache, his long rapier levelled, the other hand on his hip.
/// </summary>
internal static class FencingTutor
{
    public static UnitModel Build(string id, ModelDetail detail)
    {
        var b = new ModelBuilder(id, RigKind.Biped, detail);
        var k = b.Kit;
        var hair = Hex(0x2E2A3A);
        var f = new Figure(
            b,
            new FigurePose(V(-0.3f, 0.44f, -0.05f), V(0.3f, 0.66f, 0.4f))
            {
                ShoulderWidth = 0.19f,
                HipWidth = 0.1f,
                Stance = 0.2f,
                HeadY = 1.02f,
            }
        );
        f.Legs(White, Hex(0x2E2645));
        f.Torso(Hex(0x3A3550), 0.2f, 0.28f, belt: false);
        // With the depth stretched to 0.95, the tabard's front at height 0.5 lies about 0.206 from
        // the axis. The lozenge is set by hand at 0.214 and is 0.02 thick, so it rests on that
        // surface and must move if this profile changes.
        b.Part(
            "Tabard",
            "Spine_01",
            ModelRole.Team,
            () =>
                k.At(
                    Vector3.zero,
                    () => k.Lathe(Vector3.zero, Color.white, [0.25f, 0.26f, 0.226f, 0.4f, 0.212f, 0.56f, 0.16f, 0.7f]),
                    stretch: V(1.02f, 1, 0.95f)
                )
        );
        // A gold lozenge on the tabard: the mark of a fencing school.
        b.Part(
            "Tabard.Lozenge",
            "Spine_01",
            ModelRole.Body,
            () =>
                k.Unlined(() =>
                    k.Marked(-1, () => k.Box(V(0, 0.5f, 0.214f), 0.11f, 0.11f, 0.02f, Gold, 0.008f, 0, -10, 45))
                )
        );
        // The ball is squashed to 0.06 above and below 0.75, and its radius of 0.2 overhangs the
        // tabard's open top, which is 0.16 wide at height 0.7.
        b.Part(
            "Ruff",
            "Spine_Top",
            ModelRole.Body,
            () => k.At(V(0, 0.75f, 0), () => k.Ball(Vector3.zero, 0.2f, White, 1, 0.3f, 1))
        );
        f.Arm(-1, Hex(0x3A3550));
        f.Arm(1, Hex(0x3A3550), 0.1f);
        b.Part(
            "Rapier",
            "Prop_R",
            ModelRole.Body,
            () =>
                k.Marked(
                    -1,
                    () =>
                    {
                        // The blade starts by the right hand's pose point (0.3, 0.66, 0.4), and
                        // the grip below runs from z 0.3 to 0.46 through it, so a new pose needs
                        // new numbers here.
                        k.Rod(V(0.3f, 0.66f, 0.42f), V(0.34f, 0.76f, 1.32f), 0.014f, 0.004f, Hex(0xDCDDE8), 4);
                        // The guard's tilt of -6 matches the blade, which rises 0.1 over 0.9 of
                        // length, or about 6 degrees.
                        k.At(V(0.3f, 0.665f, 0.47f), () => k.Ball(Vector3.zero, 0.09f, Gold, 1, 1, 0.35f), 0, -6);
                        k.Rod(V(0.3f, 0.66f, 0.3f), V(0.3f, 0.66f, 0.46f), 0.022f, 0.022f, Leather, 5);
                    }
                )
        );
        f.Head(hair, 0.05f, 1, 0.065f);
        f.Hair(hair);
        f.Moustache(hair, 1.05f);
        f.HeadPart(
            "Goatee",
            "Neck_Top",
            hair,
            c => k.Capsule(V(0, -0.2f, 0.24f), V(0, -0.3f, 0.22f), 0.04f, 0.012f, c)
        );
        void OnHat(Action draw) => k.At(V(0, 0.17f, -0.03f), draw, 0, -12, 14);
        f.HeadPart(
            "Hat",
            "Hat",
            Paint.Team,
            c =>
                OnHat(() =>
                {
                    k.Lathe(Vector3.zero, TeamDark, [0.46f, 0, 0.47f, 0.025f, 0.36f, 0.05f, 0, 0.05f]);
                    // The crown starts at 0.03, below the brim's upper face at 0.05, so no gap
                    // opens between them.
                    k.Lathe(Vector3.zero, c, [0.24f, 0.03f, 0.23f, 0.2f, 0, 0.22f]);
                })
        );
        // The plume leaves the crown at x -0.15 and height 0.16, peaks at 0.38 when t is 0.6 (sine
        // of 90), and droops to 0.27 at x -0.5, beyond the brim's edge.
        f.HeadPart(
            "Plume",
            "Hat",
            White,
            c =>
                OnHat(() =>
                    k.Tube(
                        c,
                        0.05f,
                        0.01f,
                        6,
                        t => V(-0.15f - t * 0.35f, 0.16f + Sin(t * 150) * 0.22f, -0.08f - t * 0.1f),
                        Parch
                    )
                )
        );
        return b.Build();
    }
}

/*
 * Builds a walking lamplighter on the biped rig. The Figure draws limbs, belt, head and hair from
 * one pose, and the coat, pole, lantern and cap are added as parts on its joints. The pole,
 * lantern and flame all ride "Prop_R", so the whole tool follows one joint, while separate parts
 * let them carry different roles. The lamp point ties the lantern to its flame, but the crook's
 * position is written out separately.
 */
using Vexmoor.Content.Models.Kit;
using Vexmoor.Engine;
using static Vexmoor.Content.Models.Kit.Geo;
using static Vexmoor.Content.Models.Kit.Palette;

namespace Vexmoor.Content.Models.Units;

/// <summary>
/// The lamp swinger: a lamplighter in a long team coat and a flat cap, swinging a glowing lantern on a
/// crook pole. The flame is its own glowing part so a flare can brighten it alone.
/// </summary>
internal static class LampSwinger
{
    public static UnitModel Build(string id, ModelDetail detail)
    {
        var b = new ModelBuilder(id, RigKind.Biped, detail);
        var k = b.Kit;
        var hair = Hex(0x8A4A2A);
        // The second point lies within 0.04 of the pole at height 0.86, so changing it means
        // shifting the pole and lantern as well.
        var f = new Figure(
            b,
            new FigurePose(V(-0.28f, 0.54f, 0.3f), V(0.34f, 0.86f, 0.18f)) { HipWidth = 0.11f, Stance = 0.13f }
        )
        {
            // Set in the initializer so that it is in place before the first limb is drawn.
            Skin = Hex(0xF3C09A),
        };
        f.Legs(Plum);
        b.Part(
            "Coat",
            "Spine_01",
            ModelRole.Team,
            () =>
                k.Lathe(
                    Vector3.zero,
                    Color.white,
                    [0, 0.16f, 0.33f, 0.16f, 0.3f, 0.3f, 0.25f, 0.5f, 0.2f, 0.7f, 0, 0.78f]
                )
        );
        b.Part(
            "Coat.Trim",
            "Spine_01",
            ModelRole.Body,
            () =>
                k.Unlined(() =>
                {
                    // Coat radius at this height is about 0.326, so a ring of radius 0.32 and
                    // thickness 0.02 bulges out as a hem.
                    k.Ring(V(0, 0.18f, 0), 0.32f, 0.02f, Gold);
                    for (var i = 0; i < 3; i++)
                        k.Marked(-1, () => k.Ball(V(0.05f, 0.34f + i * 0.12f, 0.28f - i * 0.035f), 0.028f, Gold));
                })
        );
        f.Belt(0.27f, 0.44f);
        f.Arm(-1, Paint.Team);
        f.Arm(1, Paint.Team);
        b.Part(
            "Pole",
            "Prop_R",
            ModelRole.Body,
            () =>
            {
                k.Rod(V(0.25f, 0.35f, 0.2f), V(0.55f, 1.55f, 0.14f), 0.026f, 0.024f, DarkWood);
                // The curve starts exactly at the pole's top for t = 0. Sin takes degrees here:
                // the x term peaks at t = 0.45, where the crook reaches x 0.65, then swings back
                // past the pole.
                k.Tube(
                    Iron,
                    0.02f,
                    0.018f,
                    5,
                    t => V(0.55f + Sin(t * 200) * 0.1f, 1.55f + Sin(t * 110) * 0.1f, 0.14f - t * 0.02f)
                );
            }
        );
        // Origin of the lantern, at the underside of its base; the base, cap, posts, wire and
        // flame are offsets from it.
        var lamp = V(0.76f, 1.3f, 0.12f);
        b.Part(
            "Lantern",
            "Prop_R",
            ModelRole.Body,
            () =>
            {
                k.Marked(
                    -0.8f,
                    () =>
                    {
                        k.Lathe(lamp, Iron, [0.13f, 0, 0.12f, 0.03f, 0.1f, 0.03f]);
                        k.Lathe(lamp, Iron, [0.14f, 0.24f, 0.12f, 0.28f, 0.05f, 0.34f, 0.02f, 0.38f, 0, 0.39f]);
                        // Posts stand at 45, 135, 225 and 315 degrees. They run from 0.02 to 0.25,
                        // so their ends sink into the base (top 0.03) and the cap (from 0.24).
                        for (var i = 0; i < 4; i++)
                            k.Rod(
                                lamp + V(Sin(45 + i * 90) * 0.11f, 0.02f, Cos(45 + i * 90) * 0.11f),
                                lamp + V(Sin(45 + i * 90) * 0.12f, 0.25f, Cos(45 + i * 90) * 0.12f),
                                0.014f,
                                0.014f,
                                Iron,
                                4
                            );
                    }
                );
                // Joins the lantern's peak to the crook near its outermost bend; the far end is a
                // fixed point and does not follow lamp.
                k.Unlined(() => k.Rod(lamp + V(0, 0.38f, 0), V(0.66f, 1.62f, 0.12f), 0.008f, 0.008f, Iron, 4));
            }
        );
        // The flame fills the space from 0.03 to 0.25 and is at most 0.11 in radius, which keeps
        // it inside the posts.
        b.Part(
            "Flame",
            "Prop_R",
            ModelRole.Glow,
            () =>
                k.Unlined(() =>
                    k.Marked(
                        1,
                        () =>
                            k.Lathe(
                                lamp,
                                Flame,
                                [0.1f, 0.03f, 0.11f, 0.14f, 0.08f, 0.22f, 0, 0.25f],
                                top: Hex(0xFFF4C0)
                            )
                    )
                )
        );
        f.Head(hair, 0.03f, 1, 0.06f);
        f.Hair(hair);
        // Puts crown and peak in one tilted frame, so the cap can be re-angled without parting
        // them.
        void OnCap(Action draw) => k.At(V(0, 0.17f, 0), draw, 0, -14, -8);
        f.HeadPart(
            "Hat",
            "Hat",
            Paint.Team,
            c =>
                OnCap(() =>
                {
                    k.Ball(V(0, 0.02f, -0.02f), 0.31f, c, 1.04f, 0.34f, 1.04f);
                    // Reaches z 0.39 against the crown's 0.30, so about 0.09 shows as the peak.
                    k.Ball(V(0, -0.02f, 0.25f), 0.18f, TeamDark, 1.3f, 0.14f, 0.8f);
                })
        );
        return b.Build();
    }
}

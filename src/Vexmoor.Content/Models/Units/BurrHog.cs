/*
 * Builds the hog's model: `Build` rigs a quadruped, wraps a flattened ball in tapering burrs, then
 * adds blanket, legs, head and tail. The body's centre (0, 0.46, -0.04) is repeated by the burrs
 * and the blanket, so the three must move together. Head pieces are written as offsets added to
 * the shared `head` point, which the rig also receives. Burr placement is computed rather than
 * random, so the same detail level gives the same coat.
 */
using Vexmoor.Content.Models.Kit;
using Vexmoor.Engine;
using static Vexmoor.Content.Models.Kit.Geo;
using static Vexmoor.Content.Models.Kit.Palette;

namespace Vexmoor.Content.Models.Units;

/// <summary>
/// The burr hog: a low, round boar bristling with burrs, tusks and a pink snout under a scowl, a team
/// blanket strapped over its back.
/// </summary>
internal static class BurrHog
{
    public static UnitModel Build(string id, ModelDetail detail)
    {
        var b = new ModelBuilder(id, RigKind.Quadruped, detail, 1.05f);
        var k = b.Kit;
        var hide = Hex(0x7A5A48);
        var burr = Hex(0x8A7A3A);
        var head = V(0, 0.5f, 0.42f);
        Quadruped.Rig(b, 0.45f, -0.22f, 0.16f, 0.17f, head);
        // The half-axes come to about 0.36, 0.32 and 0.44; the burrs and blanket below are sized
        // against them.
        b.Part("Body", "Spine_01", hide, c => k.Ball(V(0, 0.46f, -0.04f), 0.36f, c, 1, 0.88f, 1.22f));
        b.Part(
            "Burrs",
            "Spine_01",
            ModelRole.Body,
            () =>
            {
                var count = k.Fine ? 70 : 56;
                for (var i = 0; i < count; i++)
                {
                    // Spread over the back by the golden angle, clear of the blanket's middle band.
                    var up = 1 - (i + 0.5f) / count * 0.9f;
                    // `up` falls from about 0.99 to just above 0.1, so the root stays real and no
                    // burr grows below the body's middle. `round` is the unit sphere's radius at
                    // that height.
                    var round = MathF.Sqrt(1 - up * up);
                    var a = i * 137.5f;
                    // The 1.1 stretch along z breaks the unit length, so the direction is
                    // normalized again before it sets the burr's position and its 0.16 length.
                    var dir = V(round * Sin(a), up, round * Cos(a) * 1.1f).normalized;
                    // Only the upper middle is kept clear; a burr low on the flank stays. The
                    // first one points almost straight up with z about 0.12, so it is skipped and
                    // fewer than `count` burrs are drawn.
                    if (MathF.Abs(dir.z) < 0.22f && dir.y > 0.5f)
                        continue;
                    // These half-axes are slightly smaller than the body's, which buries the roots
                    // in the hide.
                    var at = V(0, 0.46f, -0.04f) + Vector3.Scale(dir, V(0.34f, 0.3f, 0.42f));
                    k.Rod(at, at + dir * 0.16f, 0.045f, 0, i % 3 == 0 ? burr * 1.2f : burr, 4);
                }
            }
        );
        // The 90 degree turn lays the lathe's axis across the body, making a strap 0.28 wide that
        // runs over the back. Its 0.37 radius clears the body's 0.32 height but not its 0.44
        // length, so it sinks into the hide towards front and rear.
        b.Part(
            "Blanket",
            "Spine_01",
            ModelRole.Team,
            () =>
                k.At(
                    V(0, 0.46f, -0.04f),
                    () =>
                        k.Lathe(Vector3.zero, Color.white, [0.33f, -0.14f, 0.37f, -0.08f, 0.37f, 0.08f, 0.33f, 0.14f]),
                    0,
                    0,
                    90,
                    1,
                    V(1, 1, 1)
                )
        );
        foreach (var s in Sides)
        foreach (var e in Sides)
        {
            // Left or right comes from the sign of `s`, fore or hind from `e`: s = 1 with e = 1
            // gives "r_Arm_Shoulder".
            var joint = (s < 0 ? "l_" : "r_") + (e > 0 ? "Arm_Shoulder" : "Leg_Hip");
            var hoof = V(s * 0.18f, 0.06f, e * 0.24f - 0.04f);
            b.Part(
                joint + ".Leg",
                joint,
                ModelRole.Body,
                () =>
                {
                    k.Capsule(V(s * 0.17f, 0.3f, e * 0.22f - 0.04f), hoof, 0.08f, 0.06f, hide);
                    k.Unlined(() => k.Ball(hoof, 0.07f, Peat, 1, 0.8f, 1.2f));
                }
            );
        }
        b.Part(
            "Head",
            "Neck_Top",
            ModelRole.Body,
            () =>
            {
                k.Ball(head, 0.22f, hide, 1.05f, 0.92f, 1);
                k.Lathe(head + V(0, -0.04f, 0.12f), Hex(0xE89A98), [0.08f, 0, 0.1f, 0.1f, 0.09f, 0.14f, 0, 0.15f], 0);
                foreach (var s in Sides)
                {
                    Faces.Eye(k, head + V(s * 0.1f, 0.08f, 0.18f), 0.05f, s);
                    k.Unlined(() =>
                    {
                        k.Capsule(
                            head + V(s * 0.03f, 0.14f, 0.2f),
                            head + V(s * 0.15f, 0.1f, 0.17f),
                            0.024f,
                            0.02f,
                            Ink
                        );
                        // The tusk tapers to a point as it rises 0.12 and leans outwards, with `s`
                        // mirroring it.
                        k.Marked(
                            -1,
                            () =>
                                k.Rod(
                                    head + V(s * 0.09f, -0.1f, 0.22f),
                                    head + V(s * 0.16f, 0.02f, 0.28f),
                                    0.03f,
                                    0,
                                    Parch,
                                    5
                                )
                        );
                    });
                    k.Ball(head + V(s * 0.17f, 0.16f, -0.02f), 0.09f, hide, 0.5f, 1.1f, 0.6f, roll: -s * 30);
                }
            }
        );
        // The pink muzzle belongs to the head part; this one adds just the two small balls on its
        // front.
        b.Part(
            "Snout",
            "Neck_Top",
            ModelRole.Body,
            () =>
                k.Unlined(() =>
                {
                    foreach (var s in Sides)
                        k.Ball(head + V(s * 0.035f, -0.04f, 0.275f), 0.025f, Mouth);
                })
        );
        // The tail coils through 400 degrees, a full turn and a little more, while climbing from y
        // 0.56 to 0.64. It starts at z -0.43, just inside the body, so no gap shows at the root.
        b.Part(
            "Tail",
            "ROOT",
            hide,
            c =>
                k.Tube(
                    c,
                    0.03f,
                    0.015f,
                    5,
                    t => V(Sin(t * 400) * 0.05f, 0.56f + t * 0.08f, -0.46f - t * 0.06f + Cos(t * 400) * 0.03f)
                )
        );
        return b.Build();
    }
}

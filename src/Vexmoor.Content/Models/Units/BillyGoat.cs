/*
 * Builds the goat's model: `Build` sets up a quadruped rig, then registers body, legs, cloth,
 * bell, head and horns under the rig's joint names. The `head` point is shared by the rig and by
 * the local `OnHead`, which draws both the head and the horns in one tilted frame, so moving that
 * point carries them together. Mirrored pieces come from loops over `Sides`, whose sign flips x
 * and picks the left or right joint. `k.Fine` adds small details that the plainer model leaves
 * out.
 */
using Vexmoor.Content.Models.Kit;
using Vexmoor.Engine;
using static Vexmoor.Content.Models.Kit.Geo;
using static Vexmoor.Content.Models.Kit.Palette;

namespace Vexmoor.Content.Models.Units;

/// <summary>The billy goat: a cream goat with great curled horns, a team saddle cloth and collar, and a gold bell.</summary>
internal static class BillyGoat
{
    public static UnitModel Build(string id, ModelDetail detail)
    {
        var b = new ModelBuilder(id, RigKind.Quadruped, detail);
        var k = b.Kit;
        var fleece = Hex(0xF5EBDA);
        var head = V(0, 0.9f, 0.36f);
        // The rig is set up before the parts, which refer to its joints by name.
        Quadruped.Rig(b, 0.52f, -0.3f, 0.1f, 0.15f, head);
        b.Part("Body", "Spine_01", fleece, c => k.Capsule(V(0, 0.5f, -0.3f), V(0, 0.54f, 0.1f), 0.23f, 0.26f, c));
        b.Part("Tail", "ROOT", fleece, c => k.Capsule(V(0, 0.65f, -0.48f), V(0, 0.82f, -0.6f), 0.07f, 0.03f, c));
        foreach (var s in Sides)
        foreach (var e in Sides)
        {
            // The signs spell the joint: s = -1 with e = 1 gives "l_Arm_Shoulder", and s = 1 with
            // e = -1 gives "r_Leg_Hip". Both are fresh in each pass, as are `joint` and `hoof`, so
            // a callback kept for later still draws its own leg.
            var joint = (s < 0 ? "l_" : "r_") + (e > 0 ? "Arm_Shoulder" : "Leg_Hip");
            // The right fore hoof is lifted to 0.2 while the others stay at 0.07. The s * e term
            // staggers the stride: the fore hooves land at z 0.32 right and 0.18 left, the hind
            // ones at -0.48 right and -0.34 left.
            var hoof = V(s * 0.16f, e > 0 && s > 0 ? 0.2f : 0.07f, e * 0.33f - 0.08f + s * e * 0.07f);
            b.Part(
                joint + ".Leg",
                joint,
                ModelRole.Body,
                () =>
                {
                    k.Capsule(V(s * 0.15f, 0.42f, e * 0.22f - 0.1f), hoof, 0.085f, 0.05f, fleece);
                    k.Unlined(() => k.Ball(hoof, 0.075f, Peat, 1, 0.9f, 1.2f));
                }
            );
        }
        // `l` is the distance between the two points, about 0.38, so the profile fits the cloth's
        // length if they move. The end radii 0.22 and 0.24 tuck the edges under the fleece.
        b.Part(
            "Saddle",
            "Spine_01",
            ModelRole.Team,
            () =>
                k.Along(
                    V(0, 0.51f, -0.34f),
                    V(0, 0.535f, 0.04f),
                    l => k.Lathe(Vector3.zero, Color.white, [0.22f, 0, 0.262f, 0.01f, 0.285f, l - 0.01f, 0.24f, l])
                )
        );
        // The end points must match the saddle's. The ring sits 0.02 in from the rear edge, where
        // the cloth is about 0.263 wide, and its 0.022 thickness carries it to 0.282.
        b.Part(
            "Saddle.Trim",
            "Spine_01",
            ModelRole.Body,
            () =>
                k.Along(
                    V(0, 0.51f, -0.34f),
                    V(0, 0.535f, 0.04f),
                    _ => k.Unlined(() => k.Ring(V(0, 0.02f, 0), 0.26f, 0.022f, Gold))
                )
        );
        b.Part(
            "Collar",
            "Spine_Top",
            ModelRole.Team,
            () => k.At(V(0, 0.68f, 0.22f), () => k.Ring(Vector3.zero, 0.19f, 0.05f, Color.white), 0, 45)
        );
        b.Part(
            "Bell",
            "Spine_Top",
            ModelRole.Body,
            () =>
                k.Marked(
                    -1,
                    () => k.Lathe(V(0, 0.38f, 0.42f), Gold, [0, 0, 0.09f, 0, 0.065f, 0.06f, 0.05f, 0.13f, 0, 0.16f])
                )
        );
        // Coordinates inside this frame are relative to `head`, so head and horn pieces use small
        // offsets.
        void OnHead(Action draw) => k.At(head, draw, 0, 4);
        b.Part(
            "Head",
            "Neck_Top",
            ModelRole.Body,
            () =>
                OnHead(() =>
                {
                    k.Ball(Vector3.zero, 0.24f, fleece, 1, 0.95f, 1);
                    // Three tufts fan from the brow: i = -1, 0 and 1 put the tips at x -0.07, 0
                    // and 0.07, the middle one 0.03 higher.
                    if (k.Fine)
                        for (var i = -1; i < 2; i++)
                            k.Capsule(
                                V(i * 0.03f, 0.21f, 0.08f),
                                V(i * 0.07f, 0.27f - MathF.Abs(i) * 0.03f, 0.17f),
                                0.045f,
                                0.012f,
                                fleece
                            );
                    k.Ball(V(0, -0.09f, 0.2f), 0.15f, Mix(fleece, Skin, 0.45f), 1, 0.8f, 1.1f);
                    k.Unlined(() =>
                    {
                        k.Ball(V(0, -0.035f, 0.345f), 0.045f, Hex(0xD9707A), 1.3f, 0.7f, 0.7f);
                        if (k.Fine)
                            k.Box(V(0, -0.185f, 0.3f), 0.09f, 0.06f, 0.025f, White, 0.01f);
                    });
                    k.Capsule(V(0, -0.22f, 0.19f), V(0, -0.38f, 0.24f), 0.065f, 0.015f, Hex(0xCFC2B0));
                    foreach (var s in Sides)
                    {
                        Faces.Eye(k, V(s * 0.115f, 0.06f, 0.19f), 0.062f, s);
                        k.Unlined(() =>
                            k.Capsule(V(s * 0.045f, 0.105f, 0.225f), V(s * 0.17f, 0.165f, 0.16f), 0.022f, 0.018f, Peat)
                        );
                        k.Ball(V(s * 0.3f, -0.04f, 0), 0.12f, fleece, 1.1f, 0.42f, 0.6f, roll: -s * 22);
                    }
                })
        );
        // The horns are drawn in the head's frame but hang from "Hat", while the head itself hangs
        // from "Neck_Top".
        b.Part(
            "Horns",
            "Hat",
            ModelRole.Body,
            () =>
                OnHead(() =>
                {
                    foreach (var s in Sides)
                    {
                        // Angles are in degrees. As t goes from 0 to 1 the horn sweeps 275 degrees
                        // round a shrinking loop and drifts outwards: it starts at (0.11, 0.15,
                        // 0.05), peaks near t = 0.33 at about y 0.37, and ends near (0.49, -0.02,
                        // -0.14), with x mirrored by `s`.
                        Vector3 Horn(float t) =>
                            V(
                                s * (0.11f + t * 0.38f),
                                0.15f + Sin(t * 275) * (0.25f - t * 0.08f),
                                -0.15f + Cos(t * 275) * (0.2f - t * 0.05f)
                            );
                        k.Tube(Hex(0xA8743E), 0.1f, 0.004f, 10, Horn, Hex(0xF4DCA0));
                        if (k.Fine)
                            k.Unlined(() =>
                            {
                                // Eight ridges run from t = 0.075 to 0.6, leaving the thin tip
                                // bare.
                                for (var i = 1; i < 9; i++)
                                {
                                    var t = i * 0.075f;
                                    // The second point, a hundredth further on, serves to give the
                                    // horn's direction, so the ring lies square across it. The
                                    // ring radius falls by 0.096 per unit of t, the same as the
                                    // horn's 0.1 to 0.004, and its thickness makes it stand out.
                                    k.Along(
                                        Horn(t),
                                        Horn(t + 0.01f),
                                        _ =>
                                            k.Ring(
                                                Vector3.zero,
                                                0.094f - t * 0.096f,
                                                0.013f,
                                                Mix(Hex(0x8E5C30), Hex(0xD8B878), t)
                                            )
                                    );
                                }
                            });
                    }
                })
        );
        return b.Build();
    }
}

/*
 * Builds a hen on a bird rig and also offers its drawing code for use on another rig. Build lays
 * out the joints, then calls Draw with an identity mapping and an empty prefix, and returns the
 * model. Draw adds the parts to whatever builder it is given, asking jointFor where each one
 * belongs. Joint positions and part shapes are written separately in the same coordinates, so they
 * must be changed together.
 */
using Vexmoor.Content.Models.Kit;
using Vexmoor.Engine;
using static Vexmoor.Content.Models.Kit.Geo;
using static Vexmoor.Content.Models.Kit.Palette;

namespace Vexmoor.Content.Models.Units;

/// <summary>The hen: a plump white hen with a team comb, neck ruff and tail.</summary>
internal static class Hen
{
    public static UnitModel Build(string id, ModelDetail detail)
    {
        var b = new ModelBuilder(id, RigKind.Bird, detail);
        // Joints are declared parent first, starting from MAIN, so a parent named here has been
        // added by an earlier call.
        b.Joint("ROOT", "MAIN", V(0, 0.3f, 0));
        b.Joint("Spine_Top", "ROOT", V(0, 0.44f, 0.12f));
        b.Joint("Neck_Top", "Spine_Top", V(0, 0.5f, 0.15f));
        b.Joint("Head_Top", "Neck_Top", V(0, 0.76f, 0.2f));
        b.Joint("Hat", "Neck_Top", V(0, 0.7f, 0.2f));
        foreach (var s in Sides)
        {
            var side = s < 0 ? "l_" : "r_";
            b.Joint(side + "Arm_Shoulder", "ROOT", V(s * 0.2f, 0.38f, 0));
            b.Joint(side + "Arm_Elbow", side + "Arm_Shoulder", V(s * 0.24f, 0.34f, -0.08f));
            b.Joint(side + "Arm_Wrist", side + "Arm_Elbow", V(s * 0.25f, 0.3f, -0.14f));
            b.Joint(side + "Leg_Hip", "ROOT", V(s * 0.07f, 0.16f, 0));
            // Multiplying z by s staggers the legs: the right foot ends at z 0.06 and the left at
            // -0.06. The feet in Draw use the same offsets.
            b.Joint(side + "Leg_Knee", side + "Leg_Hip", V(s * 0.075f, 0.08f, s * 0.03f));
            b.Joint(side + "Leg_Ankle", side + "Leg_Knee", V(s * 0.08f, 0.02f, s * 0.06f));
            b.Joint(side + "Leg_Ball", side + "Leg_Ankle", V(s * 0.08f, 0.01f, s * 0.06f + 0.06f));
        }
        Draw(b, joint => joint, "");
        return b.Build();
    }

    /// <summary>Draws a hen's parts; <paramref name="jointFor"/> maps the hen's own joints onto the rig it stands on.</summary>
    public static void Draw(
        ModelBuilder b,
        Func<string, string> jointFor,
        string prefix,
        Vector3? at = null,
        float scale = 1
    )
    {
        var k = b.Kit;
        // Offset and scale act on the drawn shapes and not on joints, and a null offset means
        // none. jointFor is asked for ROOT, Spine_Top and, with l_ and r_ in front, Arm_Shoulder
        // and Leg_Hip, so a mapping must cover those names.
        void Part(string name, string joint, ModelRole role, Action draw) =>
            b.Part(prefix + name, jointFor(joint), role, () => k.At(at ?? Vector3.zero, draw, scale: scale));
        Part(
            "Body",
            "ROOT",
            ModelRole.Body,
            () =>
            {
                k.Ball(V(0, 0.3f, 0), 0.21f, White, 1, 0.95f, 1.2f);
                k.Ball(V(0, 0.55f, 0.15f), 0.14f, White);
                k.Rod(V(0, 0.53f, 0.26f), V(0, 0.5f, 0.39f), 0.055f, 0, Gold);
                k.Unlined(() =>
                {
                    foreach (var s in Sides)
                        k.Marked(-1, () => k.Ball(V(s * 0.08f, 0.585f, 0.255f), 0.026f, Ink));
                });
            }
        );
        Part(
            "Ruff",
            "Spine_Top",
            ModelRole.Team,
            () =>
            {
                k.At(V(0, 0.44f, 0.12f), () => k.Ring(Vector3.zero, 0.125f, 0.04f, Color.white), 0, 25);
                // The comb shares the ruff's part and joint. Its middle ball sits highest, at 0.71
                // against 0.69 for its neighbours, and the three run from front to back.
                for (var i = 0; i < 3; i++)
                    k.Ball(
                        V(0, 0.71f - MathF.Abs(i - 1) * 0.02f, 0.22f - i * 0.07f),
                        0.06f,
                        Color.white,
                        0.6f,
                        1.2f,
                        1
                    );
            }
        );
        Part(
            "Tail",
            "ROOT",
            ModelRole.Team,
            () =>
            {
                // The feathers share one root and fan out to x -0.09, 0 and 0.09; the middle one
                // is 0.05 taller and lighter than the outer two.
                for (var i = 0; i < 3; i++)
                    k.Capsule(
                        V(0, 0.36f, -0.17f),
                        V((i - 1) * 0.09f, 0.58f - MathF.Abs(i - 1) * 0.05f, -0.33f),
                        0.06f,
                        0.05f,
                        i == 1 ? Color.white : TeamDark
                    );
            }
        );
        foreach (var s in Sides)
        {
            // Must give the same prefixes as in Build, negative for left, or the names would not
            // match the joints declared there.
            var side = s < 0 ? "l_" : "r_";
            Part(
                side + "Wing",
                side + "Arm_Shoulder",
                ModelRole.Body,
                () => k.Ball(V(s * 0.23f, 0.36f, -0.02f), 0.14f, Parch, 0.35f, 0.75f, 1.1f, roll: -s * 40)
            );
            Part(
                side + "Foot",
                side + "Leg_Hip",
                ModelRole.Body,
                () =>
                    k.Unlined(() =>
                    {
                        // The leg runs from the ground under the ankle joint up to the hip joint
                        // at (0.07, 0.16, 0), so it meets the rig at both ends.
                        k.Rod(V(s * 0.08f, 0, s * 0.06f), V(s * 0.07f, 0.16f, 0), 0.02f, 0.02f, Gold);
                        k.Ball(V(s * 0.08f, 0.02f, s * 0.06f + 0.04f), 0.05f, Gold, 1, 0.4f, 1.4f);
                    })
            );
        }
    }
}

using Vexmoor.Engine;
using static Vexmoor.Content.Models.Kit.Geo;

namespace Vexmoor.Content.Models.Kit;

/// <summary>
/// The four-legged rig: hips at the back, chest at the front, the front legs on the arm joints and the
/// hind legs on the leg joints, and the head on the neck.
/// </summary>
public static class Quadruped
{
    /// <summary>Adds the joints. Feet stand at y 0.07 under their hip or shoulder; <paramref name="head"/> is the head's centre.</summary>
    public static void Rig(ModelBuilder b, float backHeight, float hipZ, float chestZ, float legSpread, Vector3 head)
    {
        b.Joint("ROOT", "MAIN", V(0, backHeight, hipZ));
        b.Joint("Spine_01", "ROOT", V(0, backHeight, (hipZ + chestZ) / 2));
        b.Joint("Spine_Top", "Spine_01", V(0, backHeight, chestZ));
        b.Joint("Neck_Top", "Spine_Top", Vector3.Lerp(V(0, backHeight, chestZ), head, 0.6f));
        b.Joint("Head_Top", "Neck_Top", head + V(0, 0.25f, 0));
        b.Joint("Hat", "Neck_Top", head + V(0, 0.2f, 0));
        foreach (var s in Sides)
        {
            var side = s < 0 ? "l_" : "r_";
            Leg(
                b,
                side + "Arm_",
                "Spine_Top",
                V(s * legSpread, backHeight - 0.08f, chestZ),
                ["Shoulder", "Elbow", "Wrist"]
            );
            Leg(b, side + "Leg_", "ROOT", V(s * legSpread, backHeight - 0.08f, hipZ), ["Hip", "Knee", "Ankle"]);
            b.Joint(side + "Leg_Ball", side + "Leg_Ankle", V(s * legSpread, 0.02f, hipZ + 0.05f));
        }
    }

    static void Leg(ModelBuilder b, string prefix, string parent, Vector3 top, string[] names)
    {
        var foot = V(top.x, 0.07f, top.z);
        b.Joint(prefix + names[0], parent, top);
        b.Joint(prefix + names[1], prefix + names[0], Vector3.Lerp(top, foot, 0.5f));
        b.Joint(prefix + names[2], prefix + names[1], foot);
    }
}

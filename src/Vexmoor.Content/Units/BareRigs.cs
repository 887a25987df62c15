/*
 * Supplies models that have joints but no parts, chosen by rig kind. For picks one of three joint
 * trees, Biped, Quadruped or Column, and pairs it with fixed dimensions. Each joint names its
 * parent and gives an offset from it, and parents are listed before their children. The names are
 * the ones the clips look up, and a clip track whose joint is missing is skipped, so a renamed
 * joint would simply stop moving.
 */
using Vexmoor.Content.Models;
using Vexmoor.Engine;

namespace Vexmoor.Content.Units;

/// <summary>
/// The joints of each rig kind at a typical size, with no parts: what a unit stands on while its model is still to
/// be made, so it spawns, moves and fights with its body locations in place.
/// </summary>
static class BareRigs
{
    /// <summary>
    /// The height given to Biped or Column is repeated as the model's own number, so change the two
    /// together. A kind not listed gets the biped at 1.27.
    /// </summary>
    public static UnitModel For(string id, RigKind rig) =>
        rig switch
        {
            RigKind.Quadruped => new UnitModel(id, rig, Quadruped(), [], 1.0f, 0.45f),
            RigKind.Bird => new UnitModel(id, rig, Biped(0.45f), [], 0.45f, 0.2f),
            RigKind.Building => new UnitModel(id, rig, Column(1.4f), [], 1.4f, 0.8f),
            RigKind.Structure => new UnitModel(id, rig, Column(4f), [], 4f, 1.2f),
            RigKind.Prop => new UnitModel(id, rig, Column(0.8f), [], 0.8f, 0.4f),
            _ => new UnitModel(id, rig, Biped(1.27f), [], 1.27f, 0.35f),
        };

    static IReadOnlyList<ModelJoint> Biped(float height)
    {
        // The offsets below are written for a height of 1.27 and scaled from there: a bird at 0.45
        // gets about 0.354, which puts its ROOT near 0.13.
        var s = height / 1.27f;
        var joints = new List<ModelJoint>
        {
            new("MAIN", null, Vector3.zero),
            new("ROOT", "MAIN", new Vector3(0, 0.36f * s, 0)),
            new("Spine_01", "ROOT", new Vector3(0, 0.1f * s, 0)),
            new("Spine_Top", "Spine_01", new Vector3(0, 0.16f * s, 0)),
            new("Neck_Top", "Spine_Top", new Vector3(0, 0.1f * s, 0)),
            new("Head_Top", "Neck_Top", new Vector3(0, 0.45f * s, 0)),
            new("Hat", "Neck_Top", new Vector3(0, 0.4f * s, 0)),
        };
        // The sign of x mirrors the two sides, and the prefixes must stay "l_" and "r_" because
        // the clips build joint names from them.
        foreach (var (side, x) in new[] { ("l_", -1f), ("r_", 1f) })
        {
            joints.Add(new(side + "Arm_Shoulder", "Spine_Top", new Vector3(x * 0.22f * s, 0, 0)));
            joints.Add(new(side + "Arm_Elbow", side + "Arm_Shoulder", new Vector3(x * 0.05f * s, -0.14f * s, 0)));
            joints.Add(new(side + "Arm_Wrist", side + "Arm_Elbow", new Vector3(0, -0.13f * s, 0.02f * s)));
            joints.Add(new(side + "Leg_Hip", "ROOT", new Vector3(x * 0.1f * s, -0.02f * s, 0)));
            joints.Add(new(side + "Leg_Knee", side + "Leg_Hip", new Vector3(0, -0.16f * s, 0.02f * s)));
            joints.Add(new(side + "Leg_Ankle", side + "Leg_Knee", new Vector3(0, -0.16f * s, -0.02f * s)));
            joints.Add(new(side + "Leg_Ball", side + "Leg_Ankle", new Vector3(0, -0.05f * s, 0.1f * s)));
        }
        joints.Add(new("Prop_R", "r_Arm_Wrist", Vector3.zero));
        joints.Add(new("Prop_L", "l_Arm_Wrist", Vector3.zero));
        return joints;
    }

    static IReadOnlyList<ModelJoint> Quadruped()
    {
        var joints = new List<ModelJoint>
        {
            new("MAIN", null, Vector3.zero),
            new("ROOT", "MAIN", new Vector3(0, 0.55f, -0.25f)),
            new("Spine_01", "ROOT", new Vector3(0, 0.02f, 0.25f)),
            new("Spine_Top", "Spine_01", new Vector3(0, 0.02f, 0.25f)),
            new("Neck_Top", "Spine_Top", new Vector3(0, 0.15f, 0.1f)),
            new("Head_Top", "Neck_Top", new Vector3(0, 0.25f, 0.1f)),
        };
        foreach (var (side, x) in new[] { ("l_", -1f), ("r_", 1f) })
        {
            // The front legs take the arm names and hang from the chest, the hind legs the leg
            // names from ROOT, so a clip can address each pair.
            joints.Add(new(side + "Arm_Shoulder", "Spine_Top", new Vector3(x * 0.15f, -0.05f, 0)));
            joints.Add(new(side + "Arm_Elbow", side + "Arm_Shoulder", new Vector3(0, -0.25f, 0)));
            joints.Add(new(side + "Arm_Wrist", side + "Arm_Elbow", new Vector3(0, -0.22f, 0)));
            joints.Add(new(side + "Leg_Hip", "ROOT", new Vector3(x * 0.15f, -0.05f, 0)));
            joints.Add(new(side + "Leg_Knee", side + "Leg_Hip", new Vector3(0, -0.25f, 0)));
            joints.Add(new(side + "Leg_Ankle", side + "Leg_Knee", new Vector3(0, -0.22f, 0)));
        }
        return joints;
    }

    /// <summary>
    /// The shares 0.1, 0.4, 0.4, 0.05 and 0.05 add up to one, so Head_Top lands at the full height:
    /// for 4 the joints stand at 0.4, 2, 3.6, 3.8 and 4.
    /// </summary>
    static IReadOnlyList<ModelJoint> Column(float height) =>
        [
            new("MAIN", null, Vector3.zero),
            new("ROOT", "MAIN", new Vector3(0, height * 0.1f, 0)),
            new("Spine_01", "ROOT", new Vector3(0, height * 0.4f, 0)),
            new("Spine_Top", "Spine_01", new Vector3(0, height * 0.4f, 0)),
            new("Neck_Top", "Spine_Top", new Vector3(0, height * 0.05f, 0)),
            new("Head_Top", "Neck_Top", new Vector3(0, height * 0.05f, 0)),
        ];
}

/*
 * Turns an id into a scene tree ready to use as a template. Both public methods pick a model,
 * either the id's own or a bare rig, then run BuildJoints, BuildSkin and the animator set-up in
 * that order. The joint dictionary from the first step feeds the skin's bones, while the paths and
 * summed positions feed the animator. Unit goes on to add the character view and damage stages,
 * whereas Model applies the base look to the materials instead. The class holds no state, so each
 * call builds a separate tree.
 */
using Vexmoor.Content.Models;
using Vexmoor.Engine;
using Vexmoor.Engine.Animation;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Combat;
using Vexmoor.Game.Presentation;

namespace Vexmoor.Content.Units;

/// <summary>
/// Makes a unit's template from its model: the simulated unit, its view and animator on the root, the model's
/// joints under it, one skinned renderer over all the parts, the body locations found by bone name, and the looks
/// of each side.
/// </summary>
static class UnitTemplateBuilder
{
    public static SceneObject Unit<T>(string id, RigKind rigWithoutModel)
        where T : CharacterInstance
    {
        // The caller's rig counts only when the id has no model; otherwise the rig comes from the
        // model itself.
        var model = UnitModels.Has(id) ? UnitModels.Build(id, ModelDetail.Battle) : BareRigs.For(id, rigWithoutModel);
        var root = new SceneObject(id);
        root.AddComponent<T>();
        var joints = BuildJoints(root, model, out var paths, out var world);
        var skin = BuildSkin(root, model, joints);
        var animator = root.AddComponent<Animator>()!;
        // The last argument gives a joint's side: -1 when its summed x is below zero, and 1 for
        // the centre line, the other side or an unknown name.
        animator.runtimeAnimatorController = UnitAnimators.Build(
            id,
            model.Rig,
            UnitScripts.AttackOf(id),
            paths,
            joint => world.TryGetValue(joint, out var at) && at.x < 0 ? -1f : 1f
        );
        var view = root.AddComponent<CharacterView>()!;
        view.rootJoint = Joint(joints, "ROOT");
        // Falls back from the prop joint to the right wrist and then to the root joint, which is
        // itself null if the model has no "ROOT".
        view.firingPart = Joint(joints, "Prop_R") ?? Joint(joints, "r_Arm_Wrist") ?? view.rootJoint;
        view.lookTransform = Joint(joints, "Head_Top") ?? view.rootJoint;
        view.stagingRadius = model.Radius;
        view.templateLooks = UnitLooks.For(id);
        view.ProcessDefaultBodyMappings();
        // Three stages, for example, give the meshes 0, 1 and 2, with stage 0 taken from the skin;
        // a model with one stage gets no component.
        if (model.DamageStages > 1)
        {
            var stages = root.AddComponent<DamageStageView>()!;
            stages.skin = skin;
            // The whole stage is the skin's own mesh, not a second copy of it.
            stages.stageMeshes =
            [
                skin.sharedMesh!,
                .. Enumerable.Range(1, model.DamageStages - 1).Select(s => UnitSkin.BuildMesh(model, s)),
            ];
        }
        return root;
    }

    /// <summary>
    /// A model that stands and animates on its own, with no unit behind it: the arena's keeps and towers as the
    /// menus preview them, in the base look.
    /// </summary>
    public static SceneObject Model(string name, string modelId, RigKind rigWithoutModel)
    {
        var model = UnitModels.Has(modelId)
            ? UnitModels.Build(modelId, ModelDetail.Battle)
            : BareRigs.For(modelId, rigWithoutModel);
        var root = new SceneObject(name);
        var joints = BuildJoints(root, model, out var paths, out var world);
        var skin = BuildSkin(root, model, joints);
        var looks = UnitLooks.For(modelId).baseVisData;
        var materials = skin.sharedMaterials;
        // Stops at the shorter of the two lists and skips empty material slots; only the main
        // skin's materials are visited here, not those of the separate pieces.
        for (var i = 0; i < materials.Length && i < looks.Count; i++)
            if (materials[i] is { } material)
                looks[i].Apply(material);
        var animator = root.AddComponent<Animator>()!;
        animator.runtimeAnimatorController = UnitAnimators.Build(
            modelId,
            model.Rig,
            AttackTiming.Default,
            paths,
            joint => world.TryGetValue(joint, out var at) && at.x < 0 ? -1f : 1f
        );
        return root;
    }

    /// <summary>
    /// Gives null for a missing joint instead of throwing, which the fallback chains in Unit rely
    /// on.
    /// </summary>
    static Transform? Joint(Dictionary<string, Transform> joints, string name) => joints.GetValueOrDefault(name);

    /// <summary>
    /// Works in one pass, so a parent must be listed before its children: a joint whose parent is
    /// not yet known hangs from the root, and its path and position start afresh there.
    /// </summary>
    static Dictionary<string, Transform> BuildJoints(
        SceneObject root,
        UnitModel model,
        out Dictionary<string, string> paths,
        out Dictionary<string, Vector3> world
    )
    {
        var joints = new Dictionary<string, Transform>(StringComparer.Ordinal);
        paths = new Dictionary<string, string>(StringComparer.Ordinal);
        world = new Dictionary<string, Vector3>(StringComparer.Ordinal);
        foreach (var joint in model.Joints)
        {
            var node = new SceneObject(joint.Name).transform;
            var parent =
                joint.Parent is { } p && joints.TryGetValue(p, out var parentJoint) ? parentJoint : root.transform;
            node.SetParent(parent, false);
            node.localPosition = joint.LocalPosition;
            joints[joint.Name] = node;
            // Paths leave out the root's own name: a joint B under a top joint A gets "A/B".
            var parentPath = joint.Parent is { } pp && paths.TryGetValue(pp, out var found) ? found + "/" : "";
            paths[joint.Name] = parentPath + joint.Name;
            // Adds offsets only, with no rotation or scale: a parent at x 0.5 and a child offset
            // of -0.75 give -0.25, so the child counts as side -1.
            world[joint.Name] =
                (joint.Parent is { } wp && world.TryGetValue(wp, out var at) ? at : Vector3.zero) + joint.LocalPosition;
        }
        return joints;
    }

    static SkinRenderer BuildSkin(SceneObject root, UnitModel model, Dictionary<string, Transform> joints)
    {
        var holder = new SceneObject(model.Id + "_Skin");
        holder.transform.SetParent(root.transform, false);
        var skin = holder.AddComponent<SkinRenderer>()!;
        skin.sharedMesh = UnitSkin.BuildMesh(model, 0);
        // Bones follow the order of model.Joints, and the lookup cannot miss because BuildJoints
        // stored each of those names.
        skin.bones = [.. model.Joints.Select(j => (Transform?)joints[j.Name])];
        skin.rootBone = Joint(joints, "MAIN");
        skin.sharedMaterials = UnitSkin.BuildMaterials(model.Id);
        // Parts without a piece name drop out as nulls, and parts sharing a name yield one
        // renderer between them.
        foreach (var piece in model.Parts.Select(p => UnitSkin.PieceOf(p.Name)).OfType<string>().Distinct())
        {
            var pieceHolder = new SceneObject(piece);
            pieceHolder.transform.SetParent(root.transform, false);
            var pieceSkin = pieceHolder.AddComponent<SkinRenderer>()!;
            pieceSkin.sharedMesh = UnitSkin.BuildMesh(model, 0, piece);
            pieceSkin.bones = skin.bones;
            pieceSkin.rootBone = skin.rootBone;
            pieceSkin.sharedMaterials = UnitSkin.BuildMaterials(model.Id + "." + piece);
        }
        return skin;
    }
}

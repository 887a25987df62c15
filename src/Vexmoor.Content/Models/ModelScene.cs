using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Content.Models;

/// <summary>
/// Puts a model into the scene as it rests: one object per joint, named after it, and one mesh renderer
/// per part under its joint. Team parts take the team colour, the rest share one plain material.
/// Gallery sheets, portraits and menu stages show models this way.
/// </summary>
public static class ModelScene
{
    public static SceneObject Spawn(UnitModel model, Color team, int damageStage = 0)
    {
        var body = new Material(Shader.Find(BuiltInShaders.Character)!) { color = Color.white, name = model.Id };
        var tinted = new Material(body) { color = team, name = model.Id + " team" };
        var joints = new Dictionary<string, Transform>(StringComparer.Ordinal);
        SceneObject? root = null;
        foreach (var joint in model.Joints)
        {
            var o = new SceneObject(joint.Name);
            if (joint.Parent is not null)
                o.transform.SetParent(joints[joint.Parent], false);
            o.transform.localPosition = joint.LocalPosition;
            joints[joint.Name] = o.transform;
            root ??= o;
        }
        root!.name = model.Id;
        foreach (var part in model.PartsAtStage(damageStage))
        {
            var o = new SceneObject(part.Name);
            o.transform.SetParent(joints[part.Joint], false);
            o.AddComponent<MeshFilter>()!.sharedMesh = part.Mesh;
            o.AddComponent<MeshRenderer>()!.sharedMaterial = part.Role == ModelRole.Team ? tinted : body;
        }
        return root;
    }
}

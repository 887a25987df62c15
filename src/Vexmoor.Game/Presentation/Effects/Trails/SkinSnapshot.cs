using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Game.Presentation;

/// <summary>
/// Bakes skins in their current pose into one mesh laid out in a target's frame without the target's own placement,
/// for afterimages and soul copies.
/// </summary>
internal static class SkinSnapshot
{
    public static void Capture(SkinRenderer?[] skins, Transform target, Mesh into)
    {
        var entries = new List<CombineInstance>(skins.Length);
        var inverse = Quaternion.Inverse(target.rotation);
        foreach (var skin in skins)
        {
            if (!skin || skin!.sharedMesh == null)
                continue;
            var baked = new Mesh { name = "Baked Pose" };
            skin.BakeMesh(baked);
            var t = skin.transform;
            var placement = Matrix4x4.TRS(target.InverseTransformPoint(t.position), inverse * t.rotation, t.lossyScale);
            entries.Add(
                new CombineInstance
                {
                    mesh = baked,
                    subMeshIndex = baked.subMeshCount - 1,
                    transform = placement,
                }
            );
        }
        into.CombineMeshes([.. entries], true, true);
        foreach (var entry in entries)
            EngineObject.Destroy(entry.mesh);
    }
}

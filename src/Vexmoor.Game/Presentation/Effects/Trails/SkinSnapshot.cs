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
        var inverse = Quaternion.Inverse(target.rotation);
        if (CapturePlainly(skins, target, into, inverse))
            return;
        var entries = new List<CombineInstance>(skins.Length);
        foreach (var skin in skins)
        {
            if (!skin || skin!.sharedMesh == null)
                continue;
            var baked = new Mesh { name = "Baked Pose" };
            skin.BakeMesh(baked);
            var placement = Placement(skin, target, inverse);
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

    // What a bake writes of the channels it leaves out: written, never read, never handed to a mesh.
    static Vector3[] _scratchNormals = [];
    static Vector2[] _scratchUv = [];
    static Vector2[] _scratchUv2 = [];
    static Color32[] _scratchColors = [];

    static T[] Sized<T>(T[] held, int length) => held.Length == length ? held : new T[length];

    static T[] Scratch<T>(ref T[] scratch, int length)
    {
        if (scratch.Length < length)
            scratch = new T[length];
        return scratch;
    }

    static Matrix4x4 Placement(SkinRenderer skin, Transform target, Quaternion inverse)
    {
        var t = skin.transform;
        return Matrix4x4.TRS(target.InverseTransformPoint(t.position), inverse * t.rotation, t.lossyScale);
    }

    /// <summary>
    /// The same mesh as baking each skin and combining the bakes, written straight into arrays sized for it, with no
    /// baked mesh or grown list between: an afterimage bakes a figure every few frames. False, with nothing done,
    /// when a skin's mesh is one that baking would refuse; the bakes then go the long way and refuse it.
    /// </summary>
    static bool CapturePlainly(SkinRenderer?[] skins, Transform target, Mesh into, Quaternion inverse)
    {
        int vertexTotal = 0,
            indexTotal = 0;
        bool anyNormals = false,
            anyUv = false,
            anyUv2 = false,
            anyColors = false;
        foreach (var skin in skins)
        {
            if (!skin || skin!.sharedMesh == null)
                continue;
            if (!skin.BakesPlainly())
                return false;
            var mesh = skin.sharedMesh;
            vertexTotal += mesh.vertexCount;
            indexTotal += mesh.IndexCount(mesh.subMeshCount - 1);
            anyNormals |= mesh.normalSpan.Length > 0;
            anyUv |= mesh.uvSpan.Length > 0;
            anyUv2 |= mesh.uv2Span.Length > 0;
            anyColors |= mesh.colorSpan.Length > 0;
        }
        // An afterimage's mesh is baked again and again, mostly of the same figure: what it holds of the same size is
        // written over rather than left for the collector, which would otherwise find each bake still alive a few
        // seconds on and carry it into the older generations. A channel the bake leaves out is written into scratch.
        into.CombinedArrays(
            out var heldVertices,
            out var heldNormals,
            out var heldUv,
            out var heldUv2,
            out var heldColors,
            out var heldIndices
        );
        var vertices = Sized(heldVertices, vertexTotal);
        var normals = anyNormals ? Sized(heldNormals, vertexTotal) : Scratch(ref _scratchNormals, vertexTotal);
        var uv = anyUv ? Sized(heldUv, vertexTotal) : Scratch(ref _scratchUv, vertexTotal);
        var uv2 = anyUv2 ? Sized(heldUv2, vertexTotal) : Scratch(ref _scratchUv2, vertexTotal);
        var colors = anyColors ? Sized(heldColors, vertexTotal) : Scratch(ref _scratchColors, vertexTotal);
        var indices = Sized(heldIndices, indexTotal);
        int start = 0,
            indexAt = 0;
        var box = new VertexBox();
        foreach (var skin in skins)
        {
            if (!skin || skin!.sharedMesh == null)
                continue;
            skin.BakePlaced(
                Placement(skin, target, inverse),
                start,
                vertices,
                normals,
                uv,
                uv2,
                colors,
                indices,
                ref indexAt,
                ref box
            );
            start += skin.sharedMesh.vertexCount;
        }
        into.TakeCombined(
            vertices,
            anyNormals ? normals : [],
            anyUv ? uv : [],
            anyUv2 ? uv2 : [],
            anyColors ? colors : [],
            indices,
            in box
        );
        return true;
    }
}

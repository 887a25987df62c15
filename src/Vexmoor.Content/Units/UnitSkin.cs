using Vexmoor.Content.Models;
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;

namespace Vexmoor.Content.Units;

/// <summary>
/// A model made into one skinned mesh: every part's vertices ride rigidly on its joint, and the parts go into
/// three submeshes by how they are drawn, so a unit costs one renderer and at most three draws.
/// </summary>
static class UnitSkin
{
    /// <summary>The material slots of every unit, in submesh order; each gets one visual data record per side.</summary>
    public enum Slot
    {
        /// <summary>Vertex-coloured body and its ink outline.</summary>
        Body = 0,

        /// <summary>Parts tinted by the side's colour.</summary>
        Team = 1,

        /// <summary>Parts lit from within.</summary>
        Glow = 2,
    }

    public const int SlotCount = 3;

    /// <summary>
    /// Parts that a unit's scripts fade on their own (the door carrier's door, dropped mid-fight): each is drawn by
    /// a renderer of its own, named as the part, with the parts named after it ("Door.Brace").
    /// </summary>
    public static readonly IReadOnlyList<string> Pieces = ["Door"];

    /// <summary>The piece a part belongs to, or null for the body.</summary>
    public static string? PieceOf(string partName)
    {
        foreach (var piece in Pieces)
            if (partName == piece || partName.StartsWith(piece + ".", StringComparison.Ordinal))
                return piece;
        return null;
    }

    static Slot SlotOf(ModelRole role) =>
        role switch
        {
            ModelRole.Team => Slot.Team,
            ModelRole.Glow => Slot.Glow,
            _ => Slot.Body,
        };

    /// <summary>
    /// The mesh of the parts shown at a damage stage. Vertices stay in their joint's rest space, so the joints' own
    /// placement is the bind pose and no bind matrices are needed.
    /// </summary>
    public static Mesh BuildMesh(UnitModel model, int damageStage, string? piece = null)
    {
        var jointIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < model.Joints.Count; i++)
            jointIndex[model.Joints[i].Name] = i;
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color32>();
        var uv = new List<Vector2>();
        var uv2 = new List<Vector2>();
        var joints = new List<int>();
        var indices = new List<int>[SlotCount];
        for (var s = 0; s < SlotCount; s++)
            indices[s] = [];
        foreach (var part in model.PartsAtStage(damageStage))
        {
            if (PieceOf(part.Name) != piece)
                continue;
            if (!jointIndex.TryGetValue(part.Joint, out var joint))
                throw new InvalidOperationException(
                    $"{model.Id}: part {part.Name} rides on a missing joint {part.Joint}."
                );
            var mesh = part.Mesh;
            var first = vertices.Count;
            var count = mesh.vertexCount;
            vertices.AddRange(mesh.vertexSpan.ToArray());
            AppendOrFill(normals, mesh.normalSpan, count, Vector3.up);
            AppendOrFill(colors, mesh.colorSpan, count, new Color32(255, 255, 255, 255));
            AppendOrFill(uv, mesh.uvSpan, count, Vector2.zero);
            AppendOrFill(uv2, mesh.uv2Span, count, new Vector2(1, 0));
            for (var v = 0; v < count; v++)
                joints.Add(joint);
            var target = indices[(int)SlotOf(part.Role)];
            for (var s = 0; s < mesh.subMeshCount; s++)
                foreach (var index in mesh.IndexSpan(s))
                    target.Add(first + index);
        }
        var skin = new Mesh
        {
            name =
                model.Id
                + (piece != null ? "." + piece : "")
                + (
                    damageStage > 0 ? "#" + damageStage.ToString(System.Globalization.CultureInfo.InvariantCulture) : ""
                ),
        };
        skin.vertices = [.. vertices];
        skin.normals = [.. normals];
        skin.colors32 = [.. colors];
        skin.uv = [.. uv];
        skin.uv2 = [.. uv2];
        skin.jointIndices = [.. joints];
        skin.subMeshCount = SlotCount;
        for (var s = 0; s < SlotCount; s++)
            skin.SetTriangles(indices[s].ToArray(), s);
        skin.RecalculateBounds();
        return skin;
    }

    static void AppendOrFill<T>(List<T> into, ReadOnlySpan<T> source, int count, T fill)
    {
        for (var i = 0; i < count; i++)
            into.Add(i < source.Length ? source[i] : fill);
    }

    /// <summary>The three materials of a unit, in slot order; the looks of each side are written over them.</summary>
    public static Material[] BuildMaterials(string id)
    {
        var shader = Shader.Find(BuiltInShaders.Character)!;
        return
        [
            new Material(shader) { name = id + " body" },
            new Material(shader) { name = id + " team" },
            new Material(shader) { name = id + " glow" },
        ];
    }
}

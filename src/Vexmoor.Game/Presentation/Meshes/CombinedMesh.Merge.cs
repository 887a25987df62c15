/*
 * Merges many static meshes into a few larger ones, so that sources sharing a material are drawn
 * together. CombineMeshes sorts every submesh into a group by material and into instances bounded
 * by a vertex limit, disabling the source renderers as it goes. It then creates one child object
 * per instance under the combined root and calls Fill, which bakes the sources into world space
 * and packs their lightmap coordinates into a grid. The instance's entry list and renderer index
 * list run in parallel, and Fill relies on that.
 */
using System.Globalization;
using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using Vexmoor.Game.Core;

namespace Vexmoor.Game.Presentation;

// The merge itself: sources grouped by material, then each group's instances filled vertex by vertex.
public partial class CombinedMesh
{
    public void CombineMeshes()
    {
        // An existing merge is undone first, because the loop below only appends to groups and
        // originalRenderers.
        if (IsCombined())
            Uncombine();
        var byMaterial = new Dictionary<int, CombinedMeshGroup>();
        var root = GetCombinedRoot(true)!;
        foreach (var filter in CollectMeshes())
        {
            var renderer = filter.sceneObject.GetComponent<MeshRenderer>();
            // A skipped source never reaches the end of the loop, so its renderer is neither
            // recorded nor disabled.
            if (renderer == null)
            {
                EngineLog.Warning("Attempting to combine a MeshFilter without a MeshRenderer", filter.sceneObject);
                continue;
            }
            var mesh = filter.sharedMesh;
            if (mesh == null)
            {
                EngineLog.Warning("Attempting to combine MeshFilter with null Mesh", filter.sceneObject);
                continue;
            }
            var materials = renderer.sharedMaterials;
            var v = mesh.vertexCount;
            for (var s = 0; s < mesh.subMeshCount; s++)
            {
                // A submesh without a material goes into the group with key 0, whose merged
                // renderers get a null material.
                var material = s < materials.Length ? materials[s] : null;
                var key = material != null ? material.GetInstanceID() : 0;
                if (!byMaterial.TryGetValue(key, out var group))
                {
                    group = new CombinedMeshGroup { key = key, material = material };
                    byMaterial[key] = group;
                    groups.Add(group);
                }
                var instance = group.instances.Count > 0 ? group.instances[^1] : null;
                // Only the newest instance is considered for more entries. A mesh that exceeds the
                // limit by itself is not split: it opens a fresh instance and goes in whole.
                if (instance == null || instance.currentVertexCount + v > MAX_VERTEX_COUNT)
                {
                    instance = new CombinedMeshInstance(group);
                    group.instances.Add(instance);
                }
                instance.combineInstances.Add(
                    new CombineInstance
                    {
                        mesh = mesh,
                        subMeshIndex = s,
                        transform = filter.transform.localToWorldMatrix,
                    }
                );
                // Fill copies the mesh's full vertex array for each entry, so each submesh counts
                // in full: a 1000-vertex mesh with three submeshes of one material adds 3000.
                instance.currentVertexCount += v;
                // A renderer is listed once per instance, so its submeshes there share one index
                // and therefore one lightmap cell. One index is added per combine entry to keep
                // both lists in step.
                var rendererIndex = instance.meshRenderers.IndexOf(renderer);
                if (rendererIndex < 0)
                {
                    instance.meshRenderers.Add(renderer);
                    rendererIndex = instance.meshRenderers.Count - 1;
                }
                instance.meshRendererIndexes.Add(rendererIndex);
            }
            originalRenderers.Add(renderer);
            renderer.enabled = false;
        }
        BrennixUtils.RemoveAllChildren(root.transform);
        foreach (var group in groups)
        {
            for (var i = 0; i < group.instances.Count; i++)
            {
                var instance = group.instances[i];
                var name =
                    "Combined Mesh ("
                    + group.key.ToString(CultureInfo.InvariantCulture)
                    + "-"
                    + i.ToString(CultureInfo.InvariantCulture)
                    + " : "
                    + (group.material?.ToString() ?? "")
                    + ")";
                var merged = new SceneObject(name) { layer = root.layer };
                // The vertices already hold world positions, so this object adds no offset,
                // rotation or scale. The result matches the sources only while the root itself has
                // an identity world transform.
                merged.transform.SetParent(root.transform, false);
                merged.transform.localPosition = Vector3.zero;
                merged.transform.localRotation = Quaternion.identity;
                merged.transform.localScale = Vector3.one;
                instance.sceneObject = merged;
                var mesh = new Mesh { name = name };
                Fill(mesh, instance);
                merged.AddComponent<MeshFilter>()!.sharedMesh = mesh;
                merged.AddComponent<MeshRenderer>()!.sharedMaterial = group.material;
            }
        }
    }

    /// <summary>
    /// Works in two passes: the first sizes the arrays, the second fills them. Both must skip the
    /// same entries, or the sizes and offsets no longer agree.
    /// </summary>
    static void Fill(Mesh into, CombinedMeshInstance instance)
    {
        var entries = instance.combineInstances;
        var vertexTotal = 0;
        var indexTotal = 0;
        foreach (var entry in entries)
        {
            if (entry.mesh == null)
                continue;
            vertexTotal += entry.mesh.vertexCount;
            indexTotal += entry.mesh.IndexSpan(entry.subMeshIndex).Length;
        }
        // The smallest square grid with a cell for each renderer: 6 renderers have a root of about
        // 2.45, giving a 3 by 3 grid. The minimum of 1 keeps the divisions below valid for an
        // empty list.
        var grid = (int)MathF.Ceiling(MathF.Sqrt(instance.meshRenderers.Count));
        if (grid < 1)
            grid = 1;
        var positions = new Vector3[vertexTotal];
        var normals = new Vector3[vertexTotal];
        var tangents = new Vector4[vertexTotal];
        var colours = new Color32[vertexTotal];
        var uv = new Vector2[vertexTotal];
        var lightmap = new Vector2[vertexTotal];
        var indices = new int[indexTotal];
        // Running offsets of the current entry: o into the vertex arrays, k into the indices.
        int o = 0,
            k = 0;
        for (var e = 0; e < entries.Count; e++)
        {
            var entry = entries[e];
            var mesh = entry.mesh;
            if (mesh == null)
                continue;
            var r = instance.meshRendererIndexes[e];
            var column = r % grid;
            var row = r / grid;
            var m = entry.transform;
            var scale = instance.meshRenderers[r].transform.lossyScale;
            // A negative product means an odd number of mirrored axes, which reverses the winding
            // of the triangles.
            var mirrored = scale.x * scale.y * scale.z < 0;
            var sourceNormals = mesh.normalSpan;
            var sourceTangents = mesh.tangentSpan;
            var sourceColours = mesh.colorSpan;
            var sourceUv = mesh.uvSpan;
            var sourceUv2 = mesh.uv2Span;
            var warned = false;
            var vertices = mesh.vertexSpan;
            for (var j = 0; j < vertices.Length; j++)
            {
                positions[o + j] = m.MultiplyPoint3x4(vertices[j]);
                // Source channels may be shorter than the vertex list. Missing normals, tangents
                // and texture coordinates stay zero, while missing colours become opaque white.
                if (j < sourceNormals.Length)
                    normals[o + j] = m.MultiplyVector(sourceNormals[j]);
                if (j < sourceTangents.Length)
                {
                    var t = sourceTangents[j];
                    var d = m.MultiplyVector(new Vector3(t.x, t.y, t.z)).normalized;
                    tangents[o + j] = new Vector4(d.x, d.y, d.z, t.w);
                }
                colours[o + j] = j < sourceColours.Length ? sourceColours[j] : new Color32(255, 255, 255, 255);
                if (j < sourceUv.Length)
                    uv[o + j] = sourceUv[j];
                var st = Vector2.zero;
                if (j < sourceUv2.Length)
                    st = sourceUv2[j];
                else if (!warned)
                {
                    EngineLog.Warning("Insufficient lightmap UVs found on source mesh for combine: " + mesh.name);
                    warned = true;
                }
                // Shrinks the source coordinates into the renderer's cell. With a grid of 3,
                // renderer 5 has column 2 and row 1, so (0.5, 0.5) lands at about (0.83, 0.5).
                // Sources must keep within 0 to 1 or they reach into a neighbouring cell.
                lightmap[o + j] = new Vector2((column + st.x) / grid, (row + st.y) / grid);
            }
            var source = mesh.IndexSpan(entry.subMeshIndex);
            // Source indices count from the start of their own mesh, so they are shifted by the
            // vertices already written.
            for (var i = 0; i < source.Length; i++)
                indices[k + i] = source[i] + o;
            // Swapping two corners of each triangle restores the facing that the mirrored
            // transform turned round.
            if (mirrored)
                for (var i = 0; i + 2 < source.Length; i += 3)
                    (indices[k + i], indices[k + i + 1]) = (indices[k + i + 1], indices[k + i]);
            k += source.Length;
            o += vertices.Length;
        }
        // Vertex data goes in before the indices that refer to it, and the bounds are computed
        // last from the finished positions.
        into.vertices = positions;
        into.normals = normals;
        into.tangents = tangents;
        into.uv = uv;
        into.uv2 = lightmap;
        into.colors32 = colours;
        into.SetTriangles(indices, 0);
        into.RecalculateBounds();
    }
}

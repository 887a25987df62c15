using Vexmoor.Engine.Rendering;

namespace Vexmoor.Engine.UI;

public sealed partial class Canvas
{
    static Material? defaultUiMaterial;
    static Material? maskShapeUiMaterial;

    [NotCopied]
    readonly List<CanvasBatch> renderBatches = new(8);

    [NotCopied]
    readonly List<Mesh> batchMeshes = new(8);

    [NotCopied]
    readonly List<MaterialPropertyBlock> batchBlocks = new(8);

    [NotCopied]
    Material? textMaterial;

    /// <summary>
    /// Frames a canvas keeps the batch meshes it drew with lately and needs no longer, before it gives them back: a
    /// pop-up that comes and goes finds them again, a screen drawn once in many batches does not keep them for good.
    /// </summary>
    internal const int SpareBatchFrames = 300;

    // For each batch mesh, the frame it fell out of use (stale while it is in use), and how many batches the canvas
    // drew with when last looked at. Past the batches drawn now those frames never rise from one mesh to the next
    // up, so the spare meshes go from the last down.
    [NotCopied]
    readonly List<int> batchMeshLastDrawn = new(8);

    [NotCopied]
    int batchesInUse;

    static readonly int outlineWidthId = Shader.PropertyToID("_OutlineWidth");
    static readonly int underlayOffsetYId = Shader.PropertyToID("_UnderlayOffsetY");
    static readonly int gradientScaleId = Shader.PropertyToID("_GradientScale");

    /// <summary>What images draw with when they name no material: the canvas shader.</summary>
    public static Material defaultMaterial => defaultUiMaterial ??= Material.Of(BuiltInShaders.UI);

    /// <summary>
    /// What a mask's shape draws with: the canvas shader, keeping only the pixels where the texture itself is more than
    /// half opaque, so the stencil takes the sprite's outline and not its colour.
    /// </summary>
    public static Material maskShapeMaterial
    {
        get
        {
            if (maskShapeUiMaterial is null)
            {
                maskShapeUiMaterial = Material.Of(BuiltInShaders.UI);
                maskShapeUiMaterial.name = "Canvas Mask Shape";
                maskShapeUiMaterial.SetFloat("_StencilShape", 1f);
            }
            return maskShapeUiMaterial;
        }
    }

    /// <summary>
    /// What text draws with when it names no material: the text shader in this canvas's ink, taking each glyph's
    /// outline width and drop from its vertices, so that labels of any style share their batches.
    /// </summary>
    public Material defaultTextMaterial => textMaterial ??= MakeTextMaterial();

    Material MakeTextMaterial()
    {
        var m = Material.Of(BuiltInShaders.Text);
        m.name = "Canvas Text";
        m.SetColor("_FaceColor", Color.white);
        m.SetColor("_OutlineColor", textOutlineColor);
        m.SetColor("_UnderlayColor", textShadowColor);
        m.SetFloat("_UnderlaySoftness", 0);
        // No glow unless a label's own material asks for one.
        m.SetColor("_GlowColor", new Color(0, 0, 0, 0));
        // Widths come in texels of the glyph atlas, which is drawn at the size shown.
        m.SetFloat(gradientScaleId, 1);
        m.EnableKeyword("VERTEX_STYLE");
        return m;
    }

    void RefreshTextMaterials()
    {
        if (textMaterial == null)
            return;
        textMaterial.SetColor("_OutlineColor", textOutlineColor);
        textMaterial.SetColor("_UnderlayColor", textShadowColor);
    }

    /// <summary>Turns this canvas's batches into the renderer's, one mesh each; runs only when the canvas rebatched.</summary>
    void BuildRenderBatches()
    {
        renderBatches.Clear();
        for (int i = 0; i < batchList.Count; i++)
        {
            var b = batchList[i];
            var mesh = MeshFor(i, b);
            MaterialPropertyBlock? block = null;
            Material material;
            if (b.shading == UiShading.Text && b.material is null)
                material = defaultTextMaterial;
            else if (b.shading == UiShading.Text && b.material is { } own)
            {
                // A label's own material keeps its style in the batch's values.
                material = own;
                block = BlockFor(i);
                block.SetFloat(outlineWidthId, b.textStyle.x);
                block.SetFloat(underlayOffsetYId, -b.textStyle.y);
                block.SetFloat(gradientScaleId, 1);
            }
            else if (b.stencil is StencilStep.Push or StencilStep.Pop)
                material = maskShapeMaterial;
            else
                material = b.material ?? defaultMaterial;
            renderBatches.Add(
                new CanvasBatch
                {
                    mesh = mesh,
                    material = material,
                    texture = b.texture ?? Texture2D.whiteTexture,
                    clip = b.clipped,
                    clipRect = b.clip,
                    block = block,
                    stencil = b.stencil,
                    stencilRef = b.stencilRef,
                    hideColor = b.hideColor,
                }
            );
        }
    }

    MaterialPropertyBlock BlockFor(int index)
    {
        while (batchBlocks.Count <= index)
            batchBlocks.Add(new MaterialPropertyBlock());
        var block = batchBlocks[index];
        block.Clear();
        return block;
    }

    Mesh MeshFor(int index, in UiBatch b)
    {
        while (batchMeshes.Count <= index)
        {
            // Named after its canvas, so that what the device holds says which screen drew it.
            var fresh = new Mesh { name = "Canvas Batch " + sceneObject.name };
            fresh.MarkDynamic();
            batchMeshes.Add(fresh);
            batchMeshLastDrawn.Add(Time.frameCount);
        }
        var mesh = batchMeshes[index];
        var source = b.buffer;
        int low = int.MaxValue,
            high = -1;
        for (int k = 0; k < b.indexCount; k++)
        {
            int v = source.indices[b.firstIndex + k];
            low = Math.Min(low, v);
            high = Math.Max(high, v);
        }
        int count = high < low ? 0 : high - low + 1;
        // Written in place: a canvas that changes every frame (a ticking counter) reuses its batches' arrays and
        // allocates only while a batch grows.
        mesh.ReserveStream(count, b.indexCount, withUV2: true);
        var positions = mesh.streamVertices;
        var colors = mesh.streamColors;
        var uv0 = mesh.streamUV;
        var uv1 = mesh.streamUV2;
        var normals = mesh.streamNormals;
        var min = new Vector3(float.MaxValue, float.MaxValue, float.MaxValue);
        var max = new Vector3(float.MinValue, float.MinValue, float.MinValue);
        for (int v = 0; v < count; v++)
        {
            var vertex = source.vertices[low + v];
            positions[v] = vertex.position;
            colors[v] = vertex.color;
            uv0[v] = vertex.uv0;
            uv1[v] = vertex.uv1;
            normals[v] = Vector3.back;
            min = Vector3.Min(min, vertex.position);
            max = Vector3.Max(max, vertex.position);
        }
        var triangles = mesh.streamIndices;
        for (int k = 0; k < b.indexCount; k++)
            triangles[k] = source.indices[b.firstIndex + k] - low;
        mesh.CommitStream(b.indexCount, count == 0 ? default : new Bounds((min + max) * 0.5f, max - min));
        return mesh;
    }

    /// <summary>
    /// The batch meshes this canvas keeps and has drawn with in none of the last <paramref name="frames"/> frames:
    /// they go at their time unless the canvas needs them again. A mesh a screen draws with now and then (a pulse
    /// that merges two batches at times) is not among them.
    /// </summary>
    internal int BatchMeshesUnusedFor(int frames)
    {
        int unused = 0;
        for (int i = renderBatches.Count; i < batchMeshes.Count; i++)
            if (Time.frameCount - batchMeshLastDrawn[i] >= frames)
                unused++;
        return unused;
    }

    /// <summary>
    /// Gives back the batch meshes past the most this canvas drew with over the last <see cref="SpareBatchFrames"/>
    /// frames; runs every frame the canvas is drawn. Each mesh goes that long after the last frame that drew with
    /// it, however the batches fell away: a busy screen that closes in steps leaves nothing for longer.
    /// </summary>
    void ReleaseSpareBatches()
    {
        int need = renderBatches.Count;
        int now = Time.frameCount;
        for (int i = need; i < batchesInUse && i < batchMeshLastDrawn.Count; i++)
            batchMeshLastDrawn[i] = now;
        batchesInUse = need;
        int count = batchMeshes.Count;
        while (count > need && now - batchMeshLastDrawn[count - 1] >= SpareBatchFrames)
        {
            count--;
            Destroy(batchMeshes[count]);
            batchMeshes.RemoveAt(count);
            batchMeshLastDrawn.RemoveAt(count);
        }
    }

    public override void OnDestroyed()
    {
        // The batches' meshes are this canvas's alone: they go with it, or the device keeps a copy of every canvas
        // ever made.
        foreach (var mesh in batchMeshes)
            Destroy(mesh);
        batchMeshes.Clear();
        batchMeshLastDrawn.Clear();
        renderBatches.Clear();
        base.OnDestroyed();
    }

    /// <summary>Hands this frame's batches to the renderer's draw list.</summary>
    internal void AddRenderBatches(DrawList list)
    {
        for (int i = 0; i < renderBatches.Count; i++)
            list.AddCanvasBatch(renderBatches[i]);
    }
}

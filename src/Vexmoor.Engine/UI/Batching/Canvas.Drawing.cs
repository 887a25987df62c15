using Vexmoor.Engine.Rendering;

namespace Vexmoor.Engine.UI;

public sealed partial class Canvas
{
    /// <summary>One run of a graphic's triangles that shares a texture, as the batcher sees it.</summary>
    struct Piece
    {
        public Graphic graphic;
        public int firstIndex;
        public int indexCount;
        public Texture? texture;
        public Vector2 textStyle;
        public Material? material;
        public UiShading shading;
        public bool clipped;
        public Rect clip;
        public int key;
        public int level;
        public int order;
        public StencilStep stencil;
        public int stencilRef;
        public bool hideColor;
    }

    /// <summary>
    /// One step of the canvas's drawing in hierarchy order: a graphic, or a mask's shape going on before its contents
    /// and coming off after them.
    /// </summary>
    readonly record struct DrawStep(Graphic graphic, StencilStep stencil, int stencilRef, bool hideColor);

    /// <summary>Masks inside masks beyond this depth clip to their rectangle only: the stencil holds 8 bits.</summary>
    const int MaxMaskDepth = 255;

    [NotCopied]
    readonly List<Graphic> drawn = new(64);

    [NotCopied]
    readonly List<Graphic> previous = new(64);

    [NotCopied]
    readonly List<DrawStep> steps = new(64);

    [NotCopied]
    readonly List<DrawStep> previousSteps = new(64);

    [NotCopied]
    readonly List<Piece> pieces = new(64);

    [NotCopied]
    readonly List<(
        Texture? texture,
        Material? material,
        UiShading shading,
        Vector2 style,
        bool clipped,
        Rect clip,
        StencilStep stencil,
        int stencilRef,
        bool hideColor
    )> keys = new(8);

    [NotCopied]
    readonly UiMeshBuffer buffer = new();

    [NotCopied]
    bool changedThisPass;
    static int stamp;

    /// <summary>The graphics drawn last frame, in order; the event system hit-tests them from the last.</summary>
    internal List<Graphic> drawnGraphics => drawn;

    internal IReadOnlyList<UiBatch> batches => batchList;

    /// <summary>Walks the canvas, brings each graphic's screen mesh up to date and rebatches when anything changed.</summary>
    internal bool UpdateDrawing()
    {
        changedThisPass = false;
        previous.Clear();
        previous.AddRange(drawn);
        drawn.Clear();
        previousSteps.Clear();
        previousSteps.AddRange(steps);
        steps.Clear();
        var root = rectTransform;
        root.Place();
        // A nested canvas drawn on its own still fades with the groups around it.
        Walk(root, isRootCanvas ? 1 : CanvasGroup.AlphaOver(root.parent as RectTransform), default, true, 0);
        if (drawn.Count != previous.Count || steps.Count != previousSteps.Count)
            changedThisPass = true;
        else
        {
            for (int i = 0; i < drawn.Count && !changedThisPass; i++)
                changedThisPass = !ReferenceEquals(drawn[i], previous[i]);
            for (int i = 0; i < steps.Count && !changedThisPass; i++)
                changedThisPass = !StepEquals(steps[i], previousSteps[i]);
        }
        if (changedThisPass)
            Rebatch();
        ReleaseSpareBatches();
        return changedThisPass;
    }

    static bool StepEquals(in DrawStep a, in DrawStep b) =>
        ReferenceEquals(a.graphic, b.graphic)
        && a.stencil == b.stencil
        && a.stencilRef == b.stencilRef
        && a.hideColor == b.hideColor;

    /// <summary>
    /// The clips over a node: the rectangle that culls (every clipper's), and the scissor the batches carry, which
    /// leaves out the rectangles of shaped masks, as the stencil already cuts to them. Rows of masked cards then
    /// share their batches.
    /// </summary>
    readonly record struct Clips(bool culls, Rect cull, bool scissored, Rect scissor)
    {
        public Clips Within(Rect r, bool scissor) =>
            new(
                true,
                culls ? RectMask2D.Intersect(cull, r) : r,
                scissored || scissor,
                !scissor ? this.scissor
                    : scissored ? RectMask2D.Intersect(this.scissor, r)
                    : r
            );
    }

    void Walk(RectTransform node, float alpha, Clips clips, bool isRoot, int masks)
    {
        if (!node.sceneObject.activeInHierarchy)
            return;
        if (!isRoot && node.canvasHere != null && node.canvasHere.drawsAlone)
            return;
        // Every rectangle is placed, with or without a graphic: widgets follow empty anchor rectangles by position.
        node.PlaceSelf();
        var group = node.group;
        if (group != null && group.isActiveAndEnabled)
            alpha = group.ignoreParentGroups ? group.alpha : alpha * group.alpha;

        var graphic = node.graphic;
        var clipper = node.clipper;
        // A mask with a graphic cuts its contents to that graphic's shape (rounded corners, a circle) through the
        // stencil, on top of the rectangle clip that also culls what lies outside it.
        var shaped =
            clipper is Mask mask
            && mask.clipping
            && graphic != null
            && graphic.isActiveAndEnabled
            && ReferenceEquals(mask.graphic, graphic)
            && masks < MaxMaskDepth;
        if (graphic != null && graphic.isActiveAndEnabled)
            Visit(graphic, node, alpha, clips, masks, shaped);
        var pushed = shaped && graphic!.visible;
        var inner = pushed ? masks + 1 : masks;

        if (clipper != null && clipper.clipping)
            clips = clips.Within(clipper.ClipRect(), scissor: !pushed);
        for (int i = 0; i < node.childCount; i++)
        {
            if (node.GetChild(i) is RectTransform child)
                Walk(child, alpha, clips, false, inner);
        }
        if (pushed)
            steps.Add(new DrawStep(graphic!, StencilStep.Pop, inner, true));
    }

    void Visit(Graphic graphic, RectTransform node, float alpha, in Clips clips, int masks, bool shaped)
    {
        if (graphic.verticesDirty || graphic.builtSize != node.Size() || graphic.StaleFor(scaleFactor))
            graphic.Rebuild();
        if (graphic.materialDirty)
        {
            graphic.ResolveMaterial();
            changedThisPass = true;
        }
        if (graphic.UpdateWorld(node.localToWorldMatrix, alpha))
            changedThisPass = true;
        if (graphic.clippedBy != clips.scissored || (clips.scissored && graphic.clipRect != clips.scissor))
        {
            graphic.clippedBy = clips.scissored;
            graphic.clipRect = clips.scissor;
            changedThisPass = true;
        }
        graphic.depth = drawn.Count;
        bool hidden = node.clipper is Mask { showMaskGraphic: false };
        bool culled = clips.culls && !graphic.worldBounds.Overlaps(clips.cull);
        // A mask's shape is its texture's outline whatever its colour, so a see-through mask graphic still masks.
        bool faded = alpha <= 0 && graphic.cullWhenTransparent && !shaped;
        if ((hidden && !shaped) || culled || graphic.worldVertexCount == 0 || faded)
        {
            graphic.visible = false;
            drawn.Add(graphic);
            return;
        }
        graphic.visible = true;
        drawn.Add(graphic);
        steps.Add(
            shaped ? new DrawStep(graphic, StencilStep.Push, masks + 1, hidden)
            : masks > 0 ? new DrawStep(graphic, StencilStep.Test, masks, false)
            : new DrawStep(graphic, StencilStep.None, 0, false)
        );
    }

    void Rebatch()
    {
        pieces.Clear();
        keys.Clear();
        for (int g = 0; g < steps.Count; g++)
        {
            var step = steps[g];
            var graphic = step.graphic;
            // A mask's shape is drawn plainly: the shape comes from its texture, and a custom look would change it.
            var shape = step.stencil is StencilStep.Push or StencilStep.Pop;
            var runs = graphic.mesh.textureRuns;
            int indexTotal = graphic.mesh.indices.Count;
            for (int r = 0; r < runs.Count; r++)
            {
                int first = runs[r].firstIndex;
                int end = r + 1 < runs.Count ? runs[r + 1].firstIndex : indexTotal;
                if (end <= first)
                    continue;
                var piece = new Piece
                {
                    graphic = graphic,
                    firstIndex = first,
                    indexCount = end - first,
                    texture = runs[r].texture,
                    // Labels in the canvas's own text material read their style from their vertices; one of its own
                    // material takes it as values of its batch.
                    textStyle =
                        graphic.shading == UiShading.Text && !shape && graphic.effectiveMaterial is not null
                            ? runs[r].style
                            : default,
                    material = shape ? null : graphic.effectiveMaterial,
                    shading = shape ? UiShading.Image : graphic.shading,
                    clipped = graphic.clippedBy,
                    clip = graphic.clipRect,
                    order = pieces.Count,
                    stencil = step.stencil,
                    stencilRef = step.stencilRef,
                    hideColor = step.hideColor,
                };
                piece.key = KeyOf(piece);
                piece.level = LevelOf(piece);
                pieces.Add(piece);
            }
        }
        SortPieces();
        FillBuffer();
    }

    int KeyOf(in Piece p)
    {
        for (int i = 0; i < keys.Count; i++)
        {
            var k = keys[i];
            if (
                ReferenceEquals(k.texture, p.texture)
                && ReferenceEquals(k.material, p.material)
                && k.shading == p.shading
                && k.style == p.textStyle
                && k.clipped == p.clipped
                && (!p.clipped || k.clip == p.clip)
                && k.stencil == p.stencil
                && k.stencilRef == p.stencilRef
                && k.hideColor == p.hideColor
            )
                return i;
        }
        keys.Add(
            (p.texture, p.material, p.shading, p.textStyle, p.clipped, p.clip, p.stencil, p.stencilRef, p.hideColor)
        );
        return keys.Count - 1;
    }

    /// <summary>
    /// How many batch changes must come before this piece: one more than any earlier piece it overlaps that draws
    /// differently. Pieces that overlap nothing of another kind may then be drawn together, whatever their hierarchy order.
    /// </summary>
    int LevelOf(in Piece p)
    {
        int level = 0;
        var bounds = p.graphic.worldBounds;
        for (int i = 0; i < pieces.Count; i++)
        {
            var q = pieces[i];
            int candidate = q.level + (q.key == p.key ? 0 : 1);
            if (candidate > level && q.graphic.worldBounds.Overlaps(bounds))
                level = candidate;
        }
        return level;
    }

    void SortPieces()
    {
        // Insertion sort on (level, key, order): stable, allocation-free, and nearly sorted already in a typical screen.
        for (int i = 1; i < pieces.Count; i++)
        {
            var p = pieces[i];
            int j = i - 1;
            while (j >= 0 && Before(p, pieces[j]))
            {
                pieces[j + 1] = pieces[j];
                j--;
            }
            pieces[j + 1] = p;
        }
    }

    static bool Before(in Piece a, in Piece b)
    {
        if (a.level != b.level)
            return a.level < b.level;
        if (a.key != b.key)
            return a.key < b.key;
        return a.order < b.order;
    }

    void FillBuffer()
    {
        buffer.Clear();
        batchList.Clear();
        int currentStamp = ++stamp;
        for (int i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i];
            var g = p.graphic;
            if (g.bufferStamp != currentStamp)
            {
                buffer.EnsureRoom(g.worldVertexCount, 0);
                g.bufferBase = buffer.vertexCount;
                g.bufferStamp = currentStamp;
                Array.Copy(g.worldVertices, 0, buffer.vertices, buffer.vertexCount, g.worldVertexCount);
                buffer.vertexCount += g.worldVertexCount;
            }
            buffer.EnsureRoom(0, p.indexCount);
            int start = buffer.indexCount;
            var source = g.mesh.indices;
            for (int k = 0; k < p.indexCount; k++)
                buffer.indices[start + k] = source[p.firstIndex + k] + g.bufferBase;
            buffer.indexCount += p.indexCount;

            if (batchList.Count > 0 && i > 0 && pieces[i - 1].key == p.key)
            {
                var last = batchList[^1];
                last.indexCount += p.indexCount;
                batchList[^1] = last;
                continue;
            }
            batchList.Add(
                new UiBatch
                {
                    buffer = buffer,
                    firstIndex = start,
                    indexCount = p.indexCount,
                    texture = p.texture,
                    material = p.material,
                    shading = p.shading,
                    textStyle = p.textStyle,
                    clip = p.clip,
                    clipped = p.clipped,
                    canvas = this,
                    stencil = p.stencil,
                    stencilRef = p.stencilRef,
                    hideColor = p.hideColor,
                }
            );
        }
        buffer.version++;
        BuildRenderBatches();
    }
}

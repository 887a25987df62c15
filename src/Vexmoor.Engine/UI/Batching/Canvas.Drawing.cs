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
    }

    [NotCopied]
    readonly List<Graphic> drawn = new(64);

    [NotCopied]
    readonly List<Graphic> previous = new(64);

    [NotCopied]
    readonly List<Piece> pieces = new(64);

    [NotCopied]
    readonly List<(
        Texture? texture,
        Material? material,
        UiShading shading,
        Vector2 style,
        bool clipped,
        Rect clip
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
        var root = rectTransform;
        root.Place();
        // A nested canvas drawn on its own still fades with the groups around it.
        Walk(root, isRootCanvas ? 1 : CanvasGroup.AlphaOver(root.parent as RectTransform), false, default, true);
        if (drawn.Count != previous.Count)
            changedThisPass = true;
        else
        {
            for (int i = 0; i < drawn.Count && !changedThisPass; i++)
                changedThisPass = !ReferenceEquals(drawn[i], previous[i]);
        }
        if (changedThisPass)
            Rebatch();
        return changedThisPass;
    }

    void Walk(RectTransform node, float alpha, bool clipped, Rect clip, bool isRoot)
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
        if (graphic != null && graphic.isActiveAndEnabled)
            Visit(graphic, node, alpha, clipped, clip);

        var clipper = node.clipper;
        if (clipper != null && clipper.clipping)
        {
            var r = clipper.ClipRect();
            clip = clipped ? RectMask2D.Intersect(clip, r) : r;
            clipped = true;
        }
        for (int i = 0; i < node.childCount; i++)
        {
            if (node.GetChild(i) is RectTransform child)
                Walk(child, alpha, clipped, clip, false);
        }
    }

    void Visit(Graphic graphic, RectTransform node, float alpha, bool clipped, Rect clip)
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
        if (graphic.clippedBy != clipped || (clipped && graphic.clipRect != clip))
        {
            graphic.clippedBy = clipped;
            graphic.clipRect = clip;
            changedThisPass = true;
        }
        graphic.depth = drawn.Count;
        bool hidden = node.clipper is Mask { showMaskGraphic: false };
        bool culled = clipped && !graphic.worldBounds.Overlaps(clip);
        if (hidden || culled || graphic.worldVertexCount == 0 || alpha <= 0 && graphic.cullWhenTransparent)
        {
            graphic.visible = false;
            drawn.Add(graphic);
            return;
        }
        graphic.visible = true;
        drawn.Add(graphic);
    }

    void Rebatch()
    {
        pieces.Clear();
        keys.Clear();
        for (int g = 0; g < drawn.Count; g++)
        {
            var graphic = drawn[g];
            if (!graphic.visible)
                continue;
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
                    textStyle = graphic.shading == UiShading.Text ? runs[r].style : default,
                    material = graphic.effectiveMaterial,
                    shading = graphic.shading,
                    clipped = graphic.clippedBy,
                    clip = graphic.clipRect,
                    order = pieces.Count,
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
            )
                return i;
        }
        keys.Add((p.texture, p.material, p.shading, p.textStyle, p.clipped, p.clip));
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
                }
            );
        }
        buffer.version++;
        BuildRenderBatches();
    }
}

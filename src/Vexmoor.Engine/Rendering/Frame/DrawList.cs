namespace Vexmoor.Engine.Rendering;

/// <summary>
/// Everything one frame draws, in order, with no reference to the GPU: the shadow map's casters, the
/// cameras in depth order each with its culled and sorted items, the canvases' batches, and lines.
/// The engine rebuilds it at the end of every step into the same arrays, so a steady frame allocates nothing.
/// </summary>
public sealed class DrawList
{
    internal CameraPass[] cameraArray = new CameraPass[4];
    internal DrawItem[] itemArray = new DrawItem[256];
    internal CanvasBatch[] canvasArray = new CanvasBatch[64];
    internal LineVertex[] lineVertexArray = new LineVertex[256];
    internal LineBatch[] lineBatchArray = new LineBatch[8];

    public int cameraCount { get; internal set; }
    public int itemCount { get; internal set; }
    public int canvasBatchCount { get; internal set; }
    public int lineVertexCount { get; internal set; }
    public int lineBatchCount { get; internal set; }

    /// <summary>The engine frame this list was built in.</summary>
    public int frame { get; internal set; }

    public ShadowPass shadow;

    /// <summary>
    /// Meshes and materials to make ready on the GPU this frame without drawing them (programs built, buffers and
    /// pictures uploaded): what a pool holds before its first copy shows, so that the first showing costs no more
    /// than the next.
    /// </summary>
    public readonly List<(Mesh? mesh, Material material)> prewarm = [];

    /// <summary>Cleared to when no camera draws into the window.</summary>
    public Color emptyColor = new(0.114f, 0.102f, 0.169f, 1f);

    public ReadOnlySpan<CameraPass> cameras => cameraArray.AsSpan(0, cameraCount);
    public ReadOnlySpan<DrawItem> items => itemArray.AsSpan(0, itemCount);
    public ReadOnlySpan<CanvasBatch> canvasBatches => canvasArray.AsSpan(0, canvasBatchCount);
    public ReadOnlySpan<LineVertex> lineVertices => lineVertexArray.AsSpan(0, lineVertexCount);
    public ReadOnlySpan<LineBatch> lineBatches => lineBatchArray.AsSpan(0, lineBatchCount);

    public ReadOnlySpan<DrawItem> ItemsOf(in CameraPass pass) => itemArray.AsSpan(pass.firstItem, pass.itemCount);

    /// <summary>Adds a UI batch; canvases call it while the list is built, in their drawing order.</summary>
    public void AddCanvasBatch(in CanvasBatch batch)
    {
        if (canvasBatchCount == canvasArray.Length)
            Array.Resize(ref canvasArray, canvasArray.Length * 2);
        canvasArray[canvasBatchCount++] = batch;
    }

    // How many items from the first may still name last frame's meshes and materials: each new item writes every field
    // of its place, so only the places a frame leaves unused are cleared, once it is built (ReleaseUnused).
    int _itemsHeld;

    internal void Clear()
    {
        // Clear references so that destroyed meshes and materials can be collected.
        Array.Clear(canvasArray, 0, canvasBatchCount);
        Array.Clear(cameraArray, 0, cameraCount);
        cameraCount = 0;
        itemCount = 0;
        canvasBatchCount = 0;
        lineVertexCount = 0;
        lineBatchCount = 0;
        shadow = default;
    }

    /// <summary>A place for the next item; the caller writes every one of its fields.</summary>
    internal ref DrawItem NewItem()
    {
        if (itemCount == itemArray.Length)
            Array.Resize(ref itemArray, itemArray.Length * 2);
        if (itemCount == _itemsHeld)
            _itemsHeld++;
        return ref itemArray[itemCount++];
    }

    /// <summary>
    /// Clears the places past this frame's items that earlier frames left holding items (a frame that draws less), so
    /// that nothing drawn before keeps destroyed meshes and materials from being collected.
    /// </summary>
    internal void ReleaseUnused()
    {
        if (_itemsHeld > itemCount)
            Array.Clear(itemArray, itemCount, _itemsHeld - itemCount);
        _itemsHeld = itemCount;
    }

    internal ref CameraPass NewCamera()
    {
        if (cameraCount == cameraArray.Length)
            Array.Resize(ref cameraArray, cameraArray.Length * 2);
        return ref cameraArray[cameraCount++];
    }

    internal void AddLine(Vector3 a, Vector3 b, Color32 color)
    {
        if (lineVertexCount + 2 > lineVertexArray.Length)
            Array.Resize(ref lineVertexArray, lineVertexArray.Length * 2);
        lineVertexArray[lineVertexCount++] = new LineVertex { position = a, color = color };
        lineVertexArray[lineVertexCount++] = new LineVertex { position = b, color = color };
    }

    internal void AddLineBatch(in LineBatch batch)
    {
        if (batch.vertexCount == 0)
            return;
        if (lineBatchCount == lineBatchArray.Length)
            Array.Resize(ref lineBatchArray, lineBatchArray.Length * 2);
        lineBatchArray[lineBatchCount++] = batch;
    }
}

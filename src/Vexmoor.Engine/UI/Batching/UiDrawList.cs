namespace Vexmoor.Engine.UI;

/// <summary>
/// Everything the canvases draw this frame, in order: the renderer draws <see cref="batches"/> one after another over the
/// scene. It is rebuilt only when a canvas changed; <see cref="version"/> tells the renderer when.
/// </summary>
public static class UiDrawList
{
    static readonly List<UiBatch> batchList = new(64);

    public static IReadOnlyList<UiBatch> batches => batchList;
    public static int version { get; private set; }

    internal static void Rebuild(List<Canvas> sortedCanvases)
    {
        batchList.Clear();
        for (int c = 0; c < sortedCanvases.Count; c++)
        {
            var batchesOfCanvas = sortedCanvases[c].batchList;
            for (int b = 0; b < batchesOfCanvas.Count; b++)
                batchList.Add(batchesOfCanvas[b]);
        }
        version++;
    }

    internal static void Reset()
    {
        batchList.Clear();
        version++;
    }
}

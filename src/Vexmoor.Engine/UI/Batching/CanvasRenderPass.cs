using Vexmoor.Engine.Rendering;

namespace Vexmoor.Engine.UI;

/// <summary>Puts the canvases' batches into the renderer's draw list, in canvas order, every frame.</summary>
internal static class CanvasRenderPass
{
    static readonly Action<DrawList> handler = AddBatches;

    /// <summary>Hooks in once; safe to call again after an engine reset, which the renderer needs to hear about.</summary>
    internal static void Hook()
    {
        DrawListBuilder.canvasPass -= handler;
        DrawListBuilder.canvasPass += handler;
    }

    static void AddBatches(DrawList list)
    {
        var canvases = CanvasUpdate.sortedCanvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].isActiveAndEnabled)
                canvases[i].AddRenderBatches(list);
        }
    }
}

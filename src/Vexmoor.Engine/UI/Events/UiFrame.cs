using Vexmoor.Engine.Input;

namespace Vexmoor.Engine.UI;

/// <summary>
/// Hooks the canvases into the engine's frame: input and pointer events before the ticks, layout and batching after the
/// late ticks. Installed by the first canvas (or by the host at start) and again after an engine reset.
/// </summary>
public static class UiFrame
{
    static bool installed;
    static readonly Action input = RunInput;
    static readonly Action layout = CanvasUpdate.Run;

    public static void Install()
    {
        if (installed)
            return;
        installed = true;
        Engine.AddResetHandler(ResetAll);
        Engine.AddPhaseHandler(FramePhase.Input, input, -100);
        Engine.AddPhaseHandler(FramePhase.Layout, layout, 100);
        CanvasRenderPass.Hook();
    }

    static void RunInput()
    {
        RawInput.Update();
        EventSystem.current.Process();
    }

    static void ResetAll()
    {
        installed = false;
        CanvasUpdate.Reset();
        LayoutRebuilder.Reset();
        SortingLayers.Reset();
        EventSystem.Reset();
        Selectable.ResetAll();
        RawInput.Reset();
    }
}

using Vexmoor.Engine.Input;

namespace Vexmoor.Engine.Rendering;

/// <summary>
/// Hooks the draw list into the engine's frame, and clears the renderer's statics when the engine is
/// reset. Installs itself the first time a camera, renderer or canvas appears, so that a frame with
/// nothing to draw costs nothing.
/// </summary>
public static class RenderingSystem
{
    static bool _installed;

    static RenderingSystem() => Engine.AddResetHandler(OnReset);

    public static void EnsureInstalled()
    {
        if (_installed)
            return;
        _installed = true;
        Engine.AddPhaseHandler(FramePhase.DrawList, BuildDrawList, 1000);
    }

    static void BuildDrawList() => DrawListBuilder.Build();

    static void OnReset()
    {
        _installed = false;
        Renderer.all.Clear();
        Camera.all.Clear();
        Light.all.Clear();
        Graphics.pending.Clear();
        DebugDraw.Clear();
        Shader.ResetGlobals();
        RenderSettings.Reset();
        QualitySettings.Reset();
        LightmapSettings.lightmaps = [];
        Screen.Reset();
    }
}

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
    static readonly List<(Mesh? mesh, Material material)> _prewarm = [];

    static RenderingSystem() => Engine.AddResetHandler(OnReset);

    public static void EnsureInstalled()
    {
        if (_installed)
            return;
        _installed = true;
        Engine.AddPhaseHandler(FramePhase.DrawList, BuildDrawList, 1000);
    }

    static void BuildDrawList()
    {
        DrawListBuilder.Build();
        var list = DrawListBuilder.current;
        list.prewarm.Clear();
        list.prewarm.AddRange(_prewarm);
        _prewarm.Clear();
    }

    /// <summary>
    /// Asks the next drawn frame to make every mesh and material under the object ready on the GPU, shown or not:
    /// for templates that pools fill before they are seen.
    /// </summary>
    public static void Prewarm(SceneObject root)
    {
        EnsureInstalled();
        foreach (var renderer in root.GetComponentsInChildren<Renderer>(true))
        {
            var mesh = renderer switch
            {
                MeshRenderer m => m.mesh,
                SkinRenderer s => s.sharedMesh,
                _ => null,
            };
            foreach (var material in renderer.sharedMaterials)
                if (material != null)
                    _prewarm.Add((mesh, material));
        }
    }

    static void OnReset()
    {
        _installed = false;
        _prewarm.Clear();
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

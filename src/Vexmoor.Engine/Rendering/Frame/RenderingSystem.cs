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
    static readonly List<Material> _variants = [];
    static readonly List<Material> _variantsDrawn = [];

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
        // The variants handed over a frame ago have been drawn by now: the renderer keeps their programs, not them.
        foreach (var material in _variantsDrawn)
            EngineObject.DestroyImmediate(material);
        _variantsDrawn.Clear();
        _variantsDrawn.AddRange(_variants);
        _variants.Clear();
    }

    /// <summary>
    /// Asks the next drawn frame to make a look of a mesh ready that no template holds as it is, such as a copy of a
    /// unit's material with the keywords its side's colours switch on; the copy is destroyed once it has been drawn.
    /// </summary>
    public static void PrewarmVariant(Mesh? mesh, Material variant)
    {
        EnsureInstalled();
        _prewarm.Add((mesh, variant));
        _variants.Add(variant);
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

    /// <summary>
    /// Asks the next drawn frame to make one mesh ready with one material: for meshes that a component swaps in
    /// later, such as a structure's damaged stages, which no renderer holds until then.
    /// </summary>
    public static void Prewarm(Mesh mesh, Material material)
    {
        EnsureInstalled();
        _prewarm.Add((mesh, material));
    }

    /// <summary>
    /// How many times a scene has said it stands whole (<see cref="SceneStands"/>); a reset does not count it back,
    /// so that a renderer compares it with the count it saw last.
    /// </summary>
    public static int scenesStood => Volatile.Read(ref _scenesStood);

    static int _scenesStood;

    /// <summary>
    /// Said by a scene once what it shows is built and being drawn (a battle once its arena is up): the renderer may
    /// then, a few frames on, give up what earlier scenes left on the device and this one has not drawn, rather than
    /// wait for it to go unused a while.
    /// </summary>
    public static void SceneStands() => Interlocked.Increment(ref _scenesStood);

    static void OnReset()
    {
        _installed = false;
        _prewarm.Clear();
        _variants.Clear();
        _variantsDrawn.Clear();
        Renderer.ForgetAll();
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

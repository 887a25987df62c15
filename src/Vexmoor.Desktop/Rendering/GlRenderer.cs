using Vexmoor.Engine;
using Vexmoor.Engine.Rendering;
using SN = System.Numerics;

namespace Vexmoor.Desktop.Rendering;

/// <summary>
/// Draws a frame's <see cref="DrawList"/> with OpenGL 3.3: the sun's shadow map, each camera into the
/// window or its render texture, the canvases on top, then lines. Keeps GPU copies of meshes, textures,
/// targets and compiled shader variants, and re-sends only what changed.
/// </summary>
internal sealed partial class GlRenderer : IDisposable
{
    static readonly int SrcBlendId = Shader.PropertyToID("_SrcBlend");
    static readonly int DstBlendId = Shader.PropertyToID("_DstBlend");
    static readonly int ZWriteId = Shader.PropertyToID("_ZWrite");
    static readonly int ZTestId = Shader.PropertyToID("_ZTest");
    static readonly int CullId = Shader.PropertyToID("_Cull");
    static readonly int MainTexId = Shader.PropertyToID("_MainTex");

    static readonly Dictionary<string, ProgramSource> _sources = new(StringComparer.Ordinal)
    {
        ["lit"] = LitProgram.Source,
        ["unlit"] = UnlitProgram.Source,
        ["colored"] = ColoredProgram.Source,
        ["depth"] = DepthProgram.Source,
        ["sky"] = SkyProgram.Source,
        ["ui"] = UIProgram.Source,
        ["text"] = TextProgram.Source,
        ["uieffect"] = UIEffectProgram.Source,
    };

    readonly Dictionary<Mesh, GpuMesh> _meshes = [];
    readonly Dictionary<Texture2D, GpuTexture> _textures = [];
    readonly Dictionary<RenderTexture, GpuTarget> _targets = [];
    readonly Dictionary<(Shader, KeywordSet), GpuProgram> _programs = [];

    /// <summary>What the device holds for the game: meshes, textures, render targets and programs.</summary>
    internal int residentCount => _meshes.Count + _textures.Count + _targets.Count + _programs.Count;
    readonly SN.Matrix4x4[] _jointScratch = new SN.Matrix4x4[SkinRenderer.MaxJoints];
    readonly List<string> _defineScratch = [];
    readonly Shader _depthShader;
    readonly Shader _skyShader;
    readonly Material _defaultSky;

    /// <summary>Frames between looks for destroyed assets whose GPU copies can go.</summary>
    internal const int SweepInterval = 300;

    readonly List<EngineObject> _dead = [];
    readonly List<(Shader, KeywordSet)> _idlePrograms = [];
    readonly List<Texture2D> _idleTextures = [];
    int _framesSinceSweep;

    /// <summary>Frames the renderer has been given, drawn or only made ready: the clock programs go idle by.</summary>
    int _framesGiven;
    uint _emptyVao;
    uint _windowFramebuffer;
    bool _windowStencil;
    int _defaultStencilBits = -1;
    ShadowMap? _shadowMap;
    int _frameStamp;
    int _passStamp;

    public GlRenderer()
    {
        Gl.Init();
        _depthShader = Shader.Find(BuiltInShaders.ShadowDepth)!;
        _skyShader = Shader.Find(BuiltInShaders.Sky)!;
        _defaultSky = new Material(_skyShader) { name = "Default Sky" };
    }

    /// <summary>Tells the engine's device facts what the current context's GPU and driver are.</summary>
    public static void DescribeDevice()
    {
        var version = Gl.GetText(Gl.VERSION);
        SystemInfo.SetGraphicsDevice(
            GraphicsDeviceType.OpenGLCore,
            DeviceName,
            Gl.GetText(Gl.VENDOR),
            "OpenGL " + version,
            ShaderLevel(version)
        );
    }

    /// <summary>"4.5 (Core Profile) Mesa 24.0" gives 45; a text without a version gives 0.</summary>
    internal static int ShaderLevel(string version)
    {
        var dot = version.IndexOf('.');
        if (
            dot < 1
            || dot + 1 >= version.Length
            || !char.IsAsciiDigit(version[dot - 1])
            || !char.IsAsciiDigit(version[dot + 1])
        )
            return 0;
        var start = dot - 1;
        while (start > 0 && char.IsAsciiDigit(version[start - 1]))
            start--;
        var major = int.Parse(version.AsSpan(start, dot - start), System.Globalization.CultureInfo.InvariantCulture);
        return major * 10 + (version[dot + 1] - '0');
    }

    /// <summary>What the GPU says it is, for the log and for choosing multisampling.</summary>
    public static string DeviceName => Gl.GetText(Gl.RENDERER);

    /// <summary>True on software rasterisers, where multisampling nearly doubles the cost.</summary>
    public static bool IsSoftware
    {
        get
        {
            var name = DeviceName.ToLowerInvariant();
            return name.Contains("llvmpipe", StringComparison.Ordinal)
                || name.Contains("softpipe", StringComparison.Ordinal)
                || name.Contains("software", StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Draws the list; the window's frame buffer is <paramref name="windowWidth"/> by <paramref name="windowHeight"/>
    /// pixels. With <paramref name="window"/> set, what would go to the window goes into that texture instead.
    /// </summary>
    public void Draw(DrawList list, int windowWidth, int windowHeight, RenderTexture? window = null)
    {
        _framesGiven++;
        drawCalls = 0;
        _windowFramebuffer = window is null ? 0 : Target(window).framebuffer;
        _windowStencil = window is null ? DefaultFramebufferHasStencil() : Target(window).hasStencil;
        Rlgl.DrawRenderBatchActive();
        _frameStamp++;
        if (_emptyVao == 0)
            _emptyVao = Rlgl.LoadVertexArray();
        Gl.FrontFace(Gl.CW);
        Prewarm(list);

        if (list.shadow.enabled)
            DrawShadowMap(list);

        var windowCleared = false;
        for (var c = 0; c < list.cameraCount; c++)
        {
            var pass = list.cameras[c];
            _passStamp++;
            BeginPassTarget(pass, list.frame, windowWidth, windowHeight, ref windowCleared);
            foreach (ref readonly var item in list.ItemsOf(pass))
                DrawItem(item, pass.view, pass.projection, pass.position, list.shadow, pass.fog);
            DrawLines(list, c, pass);
            Rlgl.DisableScissorTest();
        }
        if (!windowCleared)
        {
            BindWindow();
            Rlgl.Viewport(0, 0, windowWidth, windowHeight);
            Clear(list.emptyColor, true, true);
        }
        DrawCanvases(list, windowWidth, windowHeight);
        RestoreWindowState(windowWidth, windowHeight);
        if (++_framesSinceSweep >= SweepInterval)
        {
            _framesSinceSweep = 0;
            FreeDestroyed();
        }
        GiveUpWhatTheSceneLeft();
    }

    /// <summary>
    /// Builds the programs and uploads the meshes and pictures the list asks to have ready, then draws each pair once
    /// into one pixel of the frame's first target, which its camera clears before drawing. A software rasteriser
    /// compiles the code for a program's blend, depth and cull state, and for the target's format, on the first draw
    /// that uses them: drawn here, that happens while a match loads and not at a card's first play.
    /// </summary>
    void Prewarm(DrawList list)
    {
        if (list.prewarm.Count == 0)
            return;
        foreach (var (mesh, material) in list.prewarm)
        {
            if (mesh)
                Mesh(mesh!);
            if (!material || material.shader is null)
                continue;
            var program = Program(material);
            foreach (var slot in program.slots)
                if (slot.spec.kind == UniformKind.Texture && material.properties.GetTexture(slot.propertyId) is { } t)
                    TextureId(t);
        }
        if (list.cameraCount == 0)
            return;
        // Into the window's frame when a camera draws there, as the battle camera does; else the first camera's target.
        var pass = list.cameras[0];
        foreach (ref readonly var p in list.cameras)
            if (p.target is null)
            {
                pass = p;
                break;
            }
        if (pass.target is { } target)
            Rlgl.EnableFramebuffer(Target(target).framebuffer);
        else
            BindWindow();
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(pass.x, pass.y, 1, 1);
        var counted = drawCalls;
        _passStamp++;
        foreach (var (mesh, material) in list.prewarm)
        {
            if (!mesh || !material || material.shader is null || material.shader.program == "sky")
                continue;
            for (var s = 0; s < mesh!.subMeshCount; s++)
                DrawItem(
                    new DrawItem
                    {
                        mesh = mesh,
                        submesh = s,
                        material = material,
                        matrix = Matrix4x4.identity,
                    },
                    Matrix4x4.identity,
                    Matrix4x4.identity,
                    Vector3.zero,
                    list.shadow,
                    pass.fog
                );
        }
        drawCalls = counted;
    }

    /// <summary>
    /// Told, when set, of every program built, mesh and texture first sent, and draw state first used with a program:
    /// what a frame spends on first uses, for the draw benchmark.
    /// </summary>
    internal Action<string>? firstUses;

    readonly HashSet<(uint program, int src, int dst, int zwrite, int ztest, int cull, uint target)> _statesSeen = [];

    /// <summary>Draw calls the last <see cref="Draw"/> made: shadow casters, scene items, sky and canvas batches.</summary>
    public int drawCalls { get; private set; }

    /// <summary>How many meshes, textures and targets have copies on the GPU.</summary>
    internal int cachedResourceCount => _meshes.Count + _textures.Count + _targets.Count;

    /// <summary>What the device holds, one entry per copy: its kind, the asset's name and whether it still lives.</summary>
    internal IEnumerable<(string kind, string name, bool alive)> Resident()
    {
        foreach (var mesh in _meshes.Keys)
            yield return ("mesh", mesh.name, mesh);
        foreach (var texture in _textures.Keys)
            yield return ("texture", texture.name, texture);
        foreach (var target in _targets.Keys)
            yield return ("target", target.name, target);
        foreach (var (shader, _) in _programs.Keys)
            yield return ("program", shader.name, true);
    }

    /// <summary>The textures on the device, each with its bytes there and whether its pixels are also kept on the CPU.</summary>
    internal IEnumerable<(string name, int width, int height, long bytes, bool cpuPixels)> ResidentTextures()
    {
        foreach (var (texture, gpu) in _textures)
            yield return (texture.name, texture.width, texture.height, gpu.bytes, texture.hasPixels);
    }

    /// <summary>The render textures on the device, each with its size and its bytes there.</summary>
    internal IEnumerable<(string name, int width, int height, long bytes)> ResidentTargets()
    {
        foreach (var (target, gpu) in _targets)
            yield return (target.name, gpu.width, gpu.height, gpu.bytes);
    }

    /// <summary>The meshes on the device, each with its bytes there and what its own arrays still take on the heap.</summary>
    internal IEnumerable<(Mesh mesh, long bytes)> ResidentMeshes()
    {
        foreach (var (mesh, gpu) in _meshes)
            yield return (mesh, gpu.bytes);
    }

    /// <summary>What the meshes, textures and render textures on the device take there, in bytes, by kind.</summary>
    internal (long meshes, long textures, long targets) ResidentBytes() =>
        (_meshes.Values.Sum(m => m.bytes), _textures.Values.Sum(t => t.bytes), _targets.Values.Sum(t => t.bytes));

    /// <summary>
    /// Frames a program may go unused before it is given up, when neither the active scene nor the one before it has
    /// used it either: ten seconds at 60 frames a second.
    /// </summary>
    internal int programIdleFrames { get; set; } = 600;

    /// <summary>
    /// Frames a texture that can be written again may go undrawn before its copy here is let go, when neither the active
    /// scene nor the one before it has drawn from it either: ten seconds at 60 frames a second, so that a screen that
    /// comes up through two changes of scene (the start's logo, the loader, the home) draws its pages before they go.
    /// </summary>
    internal int textureIdleFrames { get; set; } = 600;

    /// <summary>
    /// Frames after a scene says it stands whole (<see cref="RenderingSystem.SceneStands"/>) at which the textures and
    /// programs that it has not used, and no frame since then has, are given up at once, when earlier scenes last
    /// used them: a second at 60 frames a second, for what comes up with the scene (a battle's cards in hand) to be
    /// drawn first.
    /// </summary>
    internal int sceneSettleFrames { get; set; } = 60;

    int _scenesStoodSeen = RenderingSystem.scenesStood;
    int _settleAtFrame = -1;
    int _settleScene;

    /// <summary>Textures whose copies were let go for going undrawn, and those written again when drawn once more.</summary>
    internal int texturesGivenUp { get; private set; }

    internal int texturesWrittenAgain { get; private set; }

    /// <summary>Lets the copy here of a texture that can be written again go now, as going undrawn a while would.</summary>
    internal bool LetGo(Texture2D texture)
    {
        if (!_textures.TryGetValue(texture, out var gpu) || !texture.GivenUp(this))
            return false;
        gpu.Dispose();
        _textures.Remove(texture);
        texturesGivenUp++;
        return true;
    }

    /// <summary>Has the texture on the device, as a frame that draws it would (written again if its copy went).</summary>
    internal void Ready(Texture2D texture) => TextureId(texture);

    /// <summary>Programs given up so far for going unused; one needed again is built again.</summary>
    internal int programsGivenUp { get; private set; }

    /// <summary>How many compiled programs the device holds.</summary>
    internal int programCount => _programs.Count;

    /// <summary>
    /// Frees the GPU copies of meshes, textures and render textures that the game has destroyed, and the programs
    /// that no frame has used for <see cref="programIdleFrames"/> and no scene since the one before last.
    /// </summary>
    internal void FreeDestroyed()
    {
        Sweep(_meshes);
        Sweep(_textures);
        Sweep(_targets);
        GiveUpIdlePrograms(programIdleFrames, 2);
        GiveUpIdleTextures(textureIdleFrames, 2);
    }

    /// <summary>
    /// The screens' pages and programs would stay into a battle until they have gone unused for
    /// <see cref="textureIdleFrames"/>, ten seconds in which the battle's own arena and looks are on the device beside
    /// them. Once the scene says it stands, <see cref="sceneSettleFrames"/> frames later, what earlier scenes used and
    /// neither it nor those frames have goes at once, with destroyed assets' copies. When the scene changes in between,
    /// nothing goes for that word: the next scene says so itself.
    /// </summary>
    void GiveUpWhatTheSceneLeft()
    {
        var stood = RenderingSystem.scenesStood;
        if (stood != _scenesStoodSeen)
        {
            _scenesStoodSeen = stood;
            _settleAtFrame = _framesGiven + sceneSettleFrames;
            _settleScene = SceneManager.activeSceneChanges;
        }
        if (_settleAtFrame < 0 || _framesGiven < _settleAtFrame)
            return;
        _settleAtFrame = -1;
        if (_settleScene != SceneManager.activeSceneChanges)
            return;
        Sweep(_meshes);
        Sweep(_textures);
        Sweep(_targets);
        GiveUpIdlePrograms(sceneSettleFrames, 1);
        GiveUpIdleTextures(sceneSettleFrames, 1);
        ReleaseRasteriserHolds();
    }

    /// <summary>
    /// Times the rasteriser's scenes have been passed over for what they held (<see cref="ReleaseRasteriserHolds"/>),
    /// the time that took in all, and the longest.
    /// </summary>
    internal int rasteriserHoldsReleased { get; private set; }

    internal TimeSpan rasteriserHoldsTime { get; private set; }

    internal TimeSpan longestRasteriserHoldsRelease { get; private set; }

    /// <summary>
    /// Scenes handed to the rasteriser at once: more than a frame of the screens keeps in flight (their stages, the
    /// frame and the window; four were enough after the memory benchmark's screens), and few enough that the first,
    /// the scratch target's clear, is still being rasterised when the last is handed over.
    /// </summary>
    internal const int RasteriserScenes = 24;

    /// <summary>The scratch target's side: its clear keeps the rasteriser busy while the rest are handed over.</summary>
    internal const int RasteriserScratchSide = 1024;

    uint _holdFramebuffer;
    uint _holdColor;

    /// <summary>
    /// The software rasteriser records what is drawn between two flushes into one of a pool of scenes, and a scene
    /// keeps the textures and targets it drew with and into until it is taken again. It takes the first free scene, so
    /// the scenes that only a busy stretch needed (the screens' stages drawn beside the frame) keep the last pictures
    /// they drew long after the game has deleted them: after the screens, the home's background, bar and banner, a
    /// sprite page and the screens' frame, some 30 MB through every battle. Once a scene has given up what earlier
    /// scenes left, a clear of a scratch target keeps the first scene busy while each of the others is handed a clear
    /// of a target of four texels that stays, so each lets go of what it held; the scratch target is held by the first
    /// scene only, which the next frame takes again. A device whose scenes hold nothing is the same afterwards.
    /// </summary>
    internal unsafe void ReleaseRasteriserHolds()
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        Rlgl.DrawRenderBatchActive();
        // The frame's state as it was: the window's buffer bound, its viewport.
        var viewport = stackalloc int[4];
        Gl.GetInteger(Gl.VIEWPORT, viewport);
        if (_holdFramebuffer == 0)
        {
            _holdFramebuffer = Rlgl.LoadFramebuffer();
            _holdColor = Rlgl.LoadTexture(null, 2, 2, PixelFormat.UncompressedR8G8B8A8, 1);
            Rlgl.FramebufferAttach(
                _holdFramebuffer,
                _holdColor,
                FramebufferAttachType.ColorChannel0,
                FramebufferAttachTextureType.Texture2D,
                0
            );
        }
        var scratch = Rlgl.LoadFramebuffer();
        var scratchColor = Rlgl.LoadTexture(
            null,
            RasteriserScratchSide,
            RasteriserScratchSide,
            PixelFormat.UncompressedR8G8B8A8,
            1
        );
        Rlgl.FramebufferAttach(
            scratch,
            scratchColor,
            FramebufferAttachType.ColorChannel0,
            FramebufferAttachTextureType.Texture2D,
            0
        );
        Rlgl.DisableScissorTest();
        Rlgl.EnableFramebuffer(scratch);
        Rlgl.Viewport(0, 0, RasteriserScratchSide, RasteriserScratchSide);
        Gl.Clear(Gl.COLOR_BUFFER_BIT);
        Gl.Flush();
        Rlgl.EnableFramebuffer(_holdFramebuffer);
        Rlgl.Viewport(0, 0, 2, 2);
        for (var i = 1; i < RasteriserScenes; i++)
        {
            Gl.Clear(Gl.COLOR_BUFFER_BIT);
            Gl.Flush();
        }
        Gl.Finish();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(viewport[0], viewport[1], viewport[2], viewport[3]);
        Rlgl.UnloadFramebuffer(scratch);
        Rlgl.UnloadTexture(scratchColor);
        rasteriserHoldsReleased++;
        rasteriserHoldsTime += clock.Elapsed;
        if (clock.Elapsed > longestRasteriserHoldsRelease)
            longestRasteriserHoldsRelease = clock.Elapsed;
    }

    /// <summary>
    /// The screens' sprite pages and large pictures, some tens of megabytes that a software rasteriser keeps in the
    /// process, go undrawn through a battle, and the battle's through the screens. A texture whose pixels what wrote
    /// them can write again (the sprite pages, from the drawn sprites' cache) lets its copy here go once two scenes
    /// have passed it by and no frame has drawn it for a while, as programs do; the next frame to draw it has it written
    /// again. What the active scene or the one before it drew stays.
    /// </summary>
    void GiveUpIdleTextures(int idleFrames, int scenesBehind)
    {
        var scene = SceneManager.activeSceneChanges;
        foreach (var (texture, gpu) in _textures)
            if (
                texture.canBeGivenUp
                && _framesGiven - gpu.lastUsedFrame >= idleFrames
                && scene - gpu.lastUsedScene >= scenesBehind
                && texture.GivenUp(this)
            )
                _idleTextures.Add(texture);
        foreach (var texture in _idleTextures)
        {
            _textures[texture].Dispose();
            _textures.Remove(texture);
            texturesGivenUp++;
        }
        _idleTextures.Clear();
    }

    /// <summary>
    /// A software rasteriser keeps the machine code it made for a program and each of its draw states, some megabytes,
    /// while the program lives. The screens build programs that a battle never draws, and a battle some that the
    /// screens never do: those go once their scene is two changes behind and they have gone unused a while. What the
    /// active scene or the one before it used stays, however long unused, so a battle's own programs, made ready at
    /// its loading, are there at a card's first play.
    /// </summary>
    void GiveUpIdlePrograms(int idleFrames, int scenesBehind)
    {
        var scene = SceneManager.activeSceneChanges;
        foreach (var (key, program) in _programs)
            if (_framesGiven - program.lastUsedFrame >= idleFrames && scene - program.lastUsedScene >= scenesBehind)
                _idlePrograms.Add(key);
        foreach (var key in _idlePrograms)
        {
            var program = _programs[key];
            _programs.Remove(key);
            // The device may hand the number out again: a new program there compiles its states afresh.
            _statesSeen.RemoveWhere(s => s.program == program.id);
            program.Dispose();
            programsGivenUp++;
        }
        _idlePrograms.Clear();
    }

    void Sweep<TKey, TGpu>(Dictionary<TKey, TGpu> cache)
        where TKey : EngineObject
        where TGpu : IDisposable
    {
        foreach (var key in cache.Keys)
            if (!key)
                _dead.Add(key);
        foreach (var key in _dead)
        {
            cache[(TKey)key].Dispose();
            cache.Remove((TKey)key);
        }
        _dead.Clear();
    }

    void BeginPassTarget(in CameraPass pass, int frame, int windowWidth, int windowHeight, ref bool windowCleared)
    {
        var flags = pass.clearFlags;
        if (pass.target is { } target)
        {
            var gpu = Target(target);
            Rlgl.EnableFramebuffer(gpu.framebuffer);
            Rlgl.Viewport(pass.x, pass.y, pass.width, pass.height);
            var first = gpu.clearedFrame != frame;
            gpu.clearedFrame = frame;
            // A render texture starts each frame transparent, so that the UI shows only what was drawn.
            if (first && flags is CameraClearFlags.Depth or CameraClearFlags.Nothing)
                ClearScissored(pass, new Color(0, 0, 0, 0), true, true);
            else if (flags == CameraClearFlags.SolidColor)
                ClearScissored(pass, pass.background, true, true);
            else if (flags == CameraClearFlags.Skybox)
                ClearScissored(pass, new Color(0, 0, 0, 0), true, true);
            else if (flags == CameraClearFlags.Depth)
                ClearScissored(pass, default, false, true);
        }
        else
        {
            BindWindow();
            Rlgl.Viewport(pass.x, pass.y, pass.width, pass.height);
            if (!windowCleared && flags is CameraClearFlags.Depth or CameraClearFlags.Nothing)
                ClearScissored(
                    new CameraPass
                    {
                        x = 0,
                        y = 0,
                        width = windowWidth,
                        height = windowHeight,
                    },
                    new Color(0, 0, 0, 1),
                    true,
                    true
                );
            windowCleared = true;
            switch (flags)
            {
                case CameraClearFlags.SolidColor:
                    ClearScissored(
                        pass,
                        new Color(pass.background.r, pass.background.g, pass.background.b, 1f),
                        true,
                        true
                    );
                    break;
                case CameraClearFlags.Skybox:
                    ClearScissored(pass, pass.background, true, true);
                    DrawSky(pass);
                    break;
                case CameraClearFlags.Depth:
                    ClearScissored(pass, default, false, true);
                    break;
            }
        }
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(pass.x, pass.y, pass.width, pass.height);
    }

    /// <summary>Draws a whole frame into a texture instead of the window, for pictures and tests.</summary>
    public void DrawInto(DrawList list, RenderTexture frame)
    {
        Raylib.BeginDrawing();
        Draw(list, frame.width, frame.height, frame);
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Makes ready what a frame's list asks to have ready, without drawing the frame: for a caller that draws only
    /// some frames, so that what the others ask for is not lost, as a game drawing every frame never loses it.
    /// </summary>
    public void PrewarmInto(DrawList list, RenderTexture frame)
    {
        _framesGiven++;
        GiveUpWhatTheSceneLeft();
        if (list.prewarm.Count == 0)
            return;
        _windowFramebuffer = Target(frame).framebuffer;
        _windowStencil = Target(frame).hasStencil;
        Rlgl.DrawRenderBatchActive();
        Gl.FrontFace(Gl.CW);
        Prewarm(list);
        RestoreWindowState(frame.width, frame.height);
    }

    /// <summary>Waits until the GPU has drawn everything asked of it, for honest timings.</summary>
    public static void Finish() => Gl.Finish();

    bool WindowHasStencil() => _windowStencil;

    /// <summary>Whether the window's own frame buffer came with stencil bits; asked once, it does not change.</summary>
    unsafe bool DefaultFramebufferHasStencil()
    {
        if (_defaultStencilBits < 0)
        {
            var bits = 0;
            Rlgl.DisableFramebuffer();
            for (var i = 0; i < 16 && Gl.GetError() != 0; i++) { }
            try
            {
                Gl.GetFramebufferAttachmentParameter(
                    Gl.FRAMEBUFFER,
                    Gl.STENCIL,
                    Gl.FRAMEBUFFER_ATTACHMENT_STENCIL_SIZE,
                    &bits
                );
            }
            catch (EntryPointNotFoundException)
            {
                // An old system library without the call: the older question below answers instead.
            }
            if (Gl.GetError() != 0 || bits == 0)
            {
                // Some drivers refuse to describe the window's own buffers that way, but still answer the old query.
                bits = 0;
                Gl.GetInteger(Gl.STENCIL_BITS, &bits);
                if (Gl.GetError() != 0)
                    bits = 0;
            }
            _defaultStencilBits = bits;
        }
        return _defaultStencilBits >= 8;
    }

    void BindWindow()
    {
        if (_windowFramebuffer == 0)
            Rlgl.DisableFramebuffer();
        else
            Rlgl.EnableFramebuffer(_windowFramebuffer);
    }

    static void ClearScissored(in CameraPass pass, Color color, bool clearColor, bool clearDepth)
    {
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(pass.x, pass.y, pass.width, pass.height);
        Clear(color, clearColor, clearDepth);
        Rlgl.DisableScissorTest();
    }

    static void Clear(Color color, bool clearColor, bool clearDepth)
    {
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.EnableDepthMask();
        Rlgl.ClearColor(ToByte(color.r), ToByte(color.g), ToByte(color.b), ToByte(color.a));
        Gl.Clear((clearColor ? Gl.COLOR_BUFFER_BIT : 0) | (clearDepth ? Gl.DEPTH_BUFFER_BIT : 0));
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    void RestoreWindowState(int width, int height)
    {
        _windowFramebuffer = 0;
        Rlgl.DisableFramebuffer();
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, width, height);
        Gl.FrontFace(Gl.CCW);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableShader();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    // ---- resources ----

    GpuMesh Mesh(Mesh mesh)
    {
        if (!_meshes.TryGetValue(mesh, out var gpu))
        {
            _meshes[mesh] = gpu = new GpuMesh();
            firstUses?.Invoke("mesh " + mesh.name + " (" + mesh.vertexCount + " vertices)");
        }
        gpu.Sync(mesh, this);
        return gpu;
    }

    GpuTarget Target(RenderTexture texture)
    {
        if (!_targets.TryGetValue(texture, out var gpu))
            _targets[texture] = gpu = new GpuTarget();
        gpu.Sync(texture);
        return gpu;
    }

    uint TextureId(Texture texture)
    {
        switch (texture)
        {
            case Texture2D t2:
                if (!_textures.TryGetValue(t2, out var gpu))
                {
                    _textures[t2] = gpu = new GpuTexture();
                    firstUses?.Invoke("texture " + t2.name + " " + t2.width + "x" + t2.height);
                }
                if (gpu.lastUsedFrame != _framesGiven)
                {
                    gpu.lastUsedFrame = _framesGiven;
                    gpu.lastUsedScene = SceneManager.activeSceneChanges;
                }
                gpu.Sync(t2, this);
                if (gpu.rewritten)
                    texturesWrittenAgain++;
                return gpu.id;
            case RenderTexture rt:
                return Target(rt).color;
            default:
                return TextureId(Texture2D.whiteTexture);
        }
    }

    GpuProgram Program(Material material)
    {
        var shader = material.shader;
        var keywords = material.keywords.Union(Shader.globalKeywords).Intersect(shader.keywordMask);
        if (_programs.TryGetValue((shader, keywords), out var program))
        {
            program.lastUsedFrame = _framesGiven;
            program.lastUsedScene = SceneManager.activeSceneChanges;
            return program;
        }
        if (!_sources.TryGetValue(shader.program, out var source))
            throw new InvalidOperationException(
                $"Shader \"{shader.name}\" asks for program \"{shader.program}\", which the renderer lacks."
            );
        _defineScratch.Clear();
        _defineScratch.AddRange(shader.defines);
        _defineScratch.AddRange(keywords.ToNames());
        program = new GpuProgram(source, _defineScratch)
        {
            lastUsedFrame = _framesGiven,
            lastUsedScene = SceneManager.activeSceneChanges,
        };
        _programs[(shader, keywords)] = program;
        firstUses?.Invoke("program " + shader.name + " [" + string.Join(' ', _defineScratch) + "]");
        return program;
    }

    /// <summary>Reads back a render texture, bottom row first.</summary>
    public unsafe Color32[] ReadPixels(RenderTexture texture)
    {
        var gpu = Target(texture);
        var data = Rlgl.ReadTexturePixels(gpu.color, gpu.width, gpu.height, PixelFormat.UncompressedR8G8B8A8);
        var result = new Color32[gpu.width * gpu.height];
        fixed (Color32* dst = result)
            Buffer.MemoryCopy(data, dst, result.Length * 4, result.Length * 4);
        Raylib.MemFree(data);
        return result;
    }

    /// <summary>Reads back the window's picture, bottom row first.</summary>
    public static unsafe Color32[] ReadWindow(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        var data = (byte*)Rlgl.ReadScreenPixels(width, height);
        var result = new Color32[width * height];
        // The GL layer hands the screen back top row first.
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
        {
            var o = ((height - 1 - y) * width + x) * 4;
            result[y * width + x] = new Color32(data[o], data[o + 1], data[o + 2], data[o + 3]);
        }
        Raylib.MemFree(data);
        return result;
    }

    public void Dispose()
    {
        foreach (var m in _meshes.Values)
            m.Dispose();
        foreach (var t in _textures.Values)
            t.Dispose();
        foreach (var t in _targets.Values)
            t.Dispose();
        foreach (var p in _programs.Values)
            p.Dispose();
        _shadowMap?.Dispose();
        if (_holdFramebuffer != 0)
            Rlgl.UnloadFramebuffer(_holdFramebuffer);
        if (_holdColor != 0)
            Rlgl.UnloadTexture(_holdColor);
        _holdFramebuffer = _holdColor = 0;
        _meshes.Clear();
        _textures.Clear();
        _targets.Clear();
        _programs.Clear();
    }

    /// <summary>Our matrices count rows first with columns as vectors; the GL layer wants the same fields in that order.</summary>
    internal static SN.Matrix4x4 ToGl(in Matrix4x4 m) =>
        new(
            m.m00,
            m.m01,
            m.m02,
            m.m03,
            m.m10,
            m.m11,
            m.m12,
            m.m13,
            m.m20,
            m.m21,
            m.m22,
            m.m23,
            m.m30,
            m.m31,
            m.m32,
            m.m33
        );
}
